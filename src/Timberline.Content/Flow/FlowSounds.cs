using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The sounds of the level flow: the player's pain grunt, the bear's hurt yelp and the two hunting themes.</summary>
public static class FlowSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<SoundClip> pain = new(() => Grunt("player pain", 190f, 105f, 0.5f, 11));
    private static readonly Lazy<SoundClip> bearHurt = new(() => Grunt("bear hurt", 150f, 70f, 0.7f, 23));
    private static readonly Lazy<SoundClip> themeOne = new(() => Theme("hunting theme one", 62f, new[] { 0, 3, 7, 10, 7, 3, 5, 2 }, 92f, 5));
    private static readonly Lazy<SoundClip> themeTwo = new(() => Theme("hunting theme two", 55f, new[] { 0, 7, 5, 3, 0, -2, 3, 5 }, 76f, 9));

    public static SoundClip PlayerPain => pain.Value;
    public static SoundClip BearHurt => bearHurt.Value;
    public static SoundClip GamePlayOne => themeOne.Value;
    public static SoundClip GamePlaySecond => themeTwo.Value;

    /// <summary>A voiced grunt: a falling buzz through two vocal resonances, with breath noise.</summary>
    private static SoundClip Grunt(string name, float fStart, float fEnd, float seconds, int seed)
    {
        var rng = new Random(seed);
        int n = (int)(seconds * Rate);
        var s = new float[n];
        float phase = 0, lp1 = 0, lp2 = 0, bp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = t / seconds;
            float f = fStart + (fEnd - fStart) * MathF.Pow(u, 0.6f) + 6f * MathF.Sin(t * 31f);
            phase += f / Rate;
            phase -= MathF.Floor(phase);
            float buzz = 2f * phase - 1f;
            float noise = (float)rng.NextDouble() * 2 - 1;
            float src = buzz * 0.8f + noise * 0.25f * (1 - u);
            // Two resonances, a throaty low one and a mouth-like higher one.
            lp1 += 0.18f * (src - lp1);
            lp2 += 0.06f * (lp1 - lp2);
            bp += 0.35f * (src - bp);
            float voice = lp2 * 1.6f + (bp - lp1) * 0.5f;
            float env = MathF.Min(1f, t / 0.02f) * MathF.Pow(1 - u, 1.4f);
            s[i] = Math.Clamp(voice * env * 1.3f, -1f, 1f);
        }
        return new SoundClip(name, s, Rate);
    }

    /// <summary>
    /// A tense loop-free theme: a low drone, a pulsing bass on the root, a plucked minor line over it and
    /// a soft drum. Root frequency, the melody's semitone steps and the tempo make the two pieces differ.
    /// </summary>
    private static SoundClip Theme(string name, float root, int[] line, float bpm, int seed)
    {
        const float seconds = 48f;
        var rng = new Random(seed);
        int n = (int)(seconds * Rate);
        var s = new float[n];
        float beat = 60f / bpm;

        // Drone: two detuned saws through a slow low-pass.
        float d1 = 0, d2 = 0, lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            d1 += root / Rate; d1 -= MathF.Floor(d1);
            d2 += root * 1.503f / Rate; d2 -= MathF.Floor(d2);
            float saw = (2 * d1 - 1) + 0.6f * (2 * d2 - 1);
            float cutoff = 0.02f + 0.015f * MathF.Sin(t * 0.4f);
            lp += cutoff * (saw - lp);
            float fade = MathF.Min(1f, t / 3f) * MathF.Min(1f, (seconds - t) / 4f);
            s[i] += lp * 0.22f * fade;
        }

        int beats = (int)(seconds / beat);
        for (int b = 0; b < beats; b++)
        {
            float start = b * beat;
            float fade = MathF.Min(1f, start / 4f) * MathF.Min(1f, (seconds - start) / 5f);
            // Bass pulse on every beat, the fifth on every fourth.
            float bassF = root * (b % 4 == 3 ? 1.5f : 1f);
            AddTone(s, start, beat * 0.8f, bassF, 0.22f * fade, 6f, sine: true);
            // The plucked line from the second bar on, two notes per beat.
            if (b >= 4)
                for (int half = 0; half < 2; half++)
                {
                    int step = line[(b * 2 + half) % line.Length];
                    if ((b * 2 + half) % 7 == 6) continue;   // a rest now and then keeps it from droning
                    float f = root * 4f * MathF.Pow(2f, step / 12f);
                    AddTone(s, start + half * beat / 2, beat * 0.9f, f, 0.11f * fade, 7f, sine: false);
                }
            // A low drum on beats one and three, a brush of noise on the off-beats.
            if (b % 2 == 0) AddDrum(s, start, 0.35f * fade);
            AddNoise(s, start + beat / 2, 0.06f, 0.04f * fade, rng);
        }

        float peak = 0;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0.95f) for (int i = 0; i < n; i++) s[i] *= 0.95f / peak;
        return new SoundClip(name, s, Rate);
    }

    private static void AddTone(float[] s, float start, float length, float freq, float amp, float decay, bool sine)
    {
        int i0 = (int)(start * Rate), n = (int)(length * Rate);
        float phase = 0;
        for (int k = 0; k < n && i0 + k < s.Length; k++)
        {
            float t = k / (float)Rate;
            phase += freq / Rate; phase -= MathF.Floor(phase);
            float w = sine ? MathF.Sin(phase * MathF.Tau) : MathF.Sin(phase * MathF.Tau) + 0.35f * MathF.Sin(phase * 2 * MathF.Tau) + 0.15f * MathF.Sin(phase * 3 * MathF.Tau);
            float env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * decay);
            s[i0 + k] += w * env * amp;
        }
    }

    private static void AddDrum(float[] s, float start, float amp)
    {
        int i0 = (int)(start * Rate), n = (int)(0.4f * Rate);
        float phase = 0;
        for (int k = 0; k < n && i0 + k < s.Length; k++)
        {
            float t = k / (float)Rate;
            phase += (48f + 70f * MathF.Exp(-t * 25f)) / Rate;
            s[i0 + k] += MathF.Sin(phase * MathF.Tau) * MathF.Exp(-t * 9f) * amp;
        }
    }

    private static void AddNoise(float[] s, float start, float length, float amp, Random rng)
    {
        int i0 = (int)(start * Rate), n = (int)(length * Rate);
        float prev = 0;
        for (int k = 0; k < n && i0 + k < s.Length; k++)
        {
            float v = (float)rng.NextDouble() * 2 - 1;
            float hp = v - prev; prev = v;
            s[i0 + k] += hp * amp * (1 - k / (float)n);
        }
    }
}
