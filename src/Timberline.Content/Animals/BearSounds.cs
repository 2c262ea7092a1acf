using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The bear's voice, synthesised once: growls are low detuned saws with a wavering pitch, breathy
/// noise and a throat's resonances (band-passes at vowel-like formants), driven into a little grit.
/// </summary>
public static class BearSounds
{
    /// <summary>Bears roar at full volume from far off and often two at once: leave headroom for the mix.</summary>
    private const float Peak = 0.6f;

    private const int Rate = 22050;

    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows (synthesis only).</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    /// <summary>The roar before the charge.</summary>
    public static readonly Asset<SoundClip> ChargeRoar = assets.Add("bear roar", () => Growl("bear roar", 2.3f, 95f, 140f, 70f, 0.55f, seed: 1));
    /// <summary>The four-legged family's roar: a deep rolling growl.</summary>
    public static readonly Asset<SoundClip> Roar4Legs = assets.Add("bear growl", () => Growl("bear growl", 1.7f, 78f, 100f, 62f, 0.45f, seed: 2));
    /// <summary>The upright family's roar: higher, longer, opening up.</summary>
    public static readonly Asset<SoundClip> Roar2Legs = assets.Add("bear roar upright", () => Growl("bear roar upright", 2.1f, 110f, 165f, 80f, 0.6f, seed: 3));
    /// <summary>The strike: a swipe through the air, a thud and a snarl.</summary>
    public static readonly Asset<SoundClip> Attack = assets.Add("bear attack", MakeAttack);
    /// <summary>A hit: a yelp breaking into a growl.</summary>
    public static readonly Asset<SoundClip> Hurt = assets.Add("bear hurt", MakeHurt);

    /// <summary>
    /// A growl whose pitch rises from <paramref name="start"/> to <paramref name="peak"/> at
    /// <paramref name="peakAt"/> of its length and falls to <paramref name="end"/>.
    /// </summary>
    private static SoundClip Growl(string name, float seconds, float start, float peak, float end, float peakAt, int seed)
    {
        var pitch = Contour(seconds, start, peak, end, peakAt, seed);
        var voice = Voice(pitch, seed, 1.0f);
        var breath = Synth.LowPass(Synth.Noise(seconds, seed + 100, 0.5f, Rate), 1400f, 700f, Rate);
        var s = Synth.Mix(voice, Synth.Gain(breath, 0.35f));
        s = Formants(s, new[] { (420f, 1.0f), (950f, 0.7f), (2300f, 0.25f) }, 3.5f);
        Synth.Distort(Synth.Normalize(s, 1f), 2.2f);
        Synth.Envelope(s, 0.12f, 0.3f, 0.85f, MathF.Min(0.6f, seconds * 0.3f), Rate);
        return Synth.Clip(name, Synth.Declick(Synth.Normalize(s, Peak), 0.005f, Rate), Rate);
    }

    private static SoundClip MakeAttack()
    {
        const float seconds = 0.9f;
        // Whoosh: noise through a band sweeping down as the paw passes.
        var whoosh = Synth.Noise(seconds, 31, 1f, Rate);
        whoosh = BandSweep(whoosh, 2600f, 500f, 2.5f);
        Synth.Envelope(whoosh, 0.12f, 0.15f, 0.0f, 0.05f, Rate);
        // Thud: a falling sine with a burst of low noise.
        var thud = Synth.Decay(Synth.Tone(120f, 0.4f, Wave.Sine, 1f, 40f, Rate), 0.09f, Rate);
        var dirt = Synth.Decay(Synth.LowPass(Synth.Noise(0.3f, 32, 1f, Rate), 400f, -1, Rate), 0.05f, Rate);
        var hit = Synth.Mix(thud, Synth.Gain(dirt, 0.8f));
        var snarl = Voice(Contour(0.5f, 130f, 150f, 90f, 0.3f, 33), 33, 1f);
        snarl = Formants(snarl, new[] { (500f, 1f), (1100f, 0.6f) }, 3f);
        Synth.Envelope(Synth.Normalize(snarl, 1f), 0.03f, 0.1f, 0.6f, 0.2f, Rate);
        var s = Synth.Silence(seconds, Rate);
        Synth.MixInto(s, Synth.Normalize(whoosh, 0.7f), 0f, 1f, Rate);
        Synth.MixInto(s, Synth.Normalize(hit, 1f), 0.2f, 1f, Rate);
        Synth.MixInto(s, snarl, 0.15f, 0.55f, Rate);
        return Synth.Clip("bear strike", Synth.Declick(Synth.Normalize(Synth.Distort(s, 1.4f), Peak), 0.003f, Rate), Rate);
    }

    private static SoundClip MakeHurt()
    {
        const float seconds = 1.0f;
        // The yelp jumps up high and drops into a low growl.
        var pitch = new float[Synth.Samples(seconds, Rate)];
        for (int i = 0; i < pitch.Length; i++)
        {
            float t = i / (float)Rate;
            pitch[i] = t < 0.06f ? 180f + 4000f * t : t < 0.25f ? 420f - (t - 0.06f) * 1500f : 135f - (t - 0.25f) * 60f;
        }
        var voice = Voice(pitch, 41, 0.6f);
        var s = Formants(voice, new[] { (600f, 1f), (1300f, 0.8f), (2600f, 0.3f) }, 3f);
        Synth.Distort(Synth.Normalize(s, 1f), 1.8f);
        Synth.Envelope(s, 0.01f, 0.3f, 0.6f, 0.35f, Rate);
        return Synth.Clip("bear hurt", Synth.Declick(Synth.Normalize(s, Peak), 0.003f, Rate), Rate);
    }

    /// <summary>A pitch curve in Hz per sample: rise, fall, a slow wobble and a little jitter.</summary>
    private static float[] Contour(float seconds, float start, float peak, float end, float peakAt, int seed)
    {
        var rng = new Rng(seed);
        var f = new float[Synth.Samples(seconds, Rate)];
        float jitter = 0f;
        for (int i = 0; i < f.Length; i++)
        {
            float u = i / (float)Math.Max(1, f.Length - 1);
            float basePitch = u < peakAt ? start + (peak - start) * MathF.Sin(MathF.PI * 0.5f * u / peakAt)
                : peak + (end - peak) * ((u - peakAt) / (1f - peakAt));
            if (i % 200 == 0) jitter = rng.Signed * 0.05f;
            f[i] = basePitch * (1f + jitter);
        }
        return f;
    }

    /// <summary>Three detuned saws and a sub-octave square following the pitch curve, with a 5-7 Hz vibrato.</summary>
    private static float[] Voice(float[] pitch, int seed, float vibratoDepth)
    {
        var s = new float[pitch.Length];
        double p1 = 0, p2 = 0.3, p3 = 0.6, sub = 0;
        float vib = 5.5f + new Rng(seed).Value * 1.5f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = pitch[i] * (1f + 0.035f * vibratoDepth * MathF.Sin(MathF.Tau * vib * t));
            p1 += f / Rate; p2 += f * 1.012 / Rate; p3 += f * 0.991 / Rate; sub += f * 0.5 / Rate;
            p1 -= Math.Floor(p1); p2 -= Math.Floor(p2); p3 -= Math.Floor(p3); sub -= Math.Floor(sub);
            s[i] = 0.35f * (Synth.Oscillator(Wave.Saw, (float)p1) + Synth.Oscillator(Wave.Saw, (float)p2) + Synth.Oscillator(Wave.Saw, (float)p3))
                + 0.25f * Synth.Oscillator(Wave.Square, (float)sub);
        }
        return s;
    }

    /// <summary>The sum of resonant band-passes at the formant frequencies, each with its gain, plus a little of the dry sound.</summary>
    private static float[] Formants(float[] s, (float frequency, float gain)[] formants, float q)
    {
        var output = new float[s.Length];
        foreach (var (frequency, gain) in formants)
        {
            var band = BandPass((float[])s.Clone(), frequency, q);
            for (int i = 0; i < s.Length; i++) output[i] += band[i] * gain;
        }
        for (int i = 0; i < s.Length; i++) output[i] += s[i] * 0.15f;
        return output;
    }

    /// <summary>A two-pole resonant band-pass (constant peak gain), in place.</summary>
    private static float[] BandPass(float[] s, float frequency, float q)
    {
        var (b0, b2, a1, a2) = BandCoefficients(frequency, q);
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            s[i] = y;
        }
        return s;
    }

    /// <summary>A band-pass whose centre glides exponentially from one frequency to another.</summary>
    private static float[] BandSweep(float[] s, float from, float to, float q)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)Math.Max(1, s.Length - 1);
            var (b0, b2, a1, a2) = BandCoefficients(from * MathF.Pow(to / from, u), q);
            float x = s[i];
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            s[i] = y;
        }
        return s;
    }

    private static (float b0, float b2, float a1, float a2) BandCoefficients(float frequency, float q)
    {
        float w = MathF.Tau * Math.Clamp(frequency, 20f, Rate * 0.45f) / Rate;
        float alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        return (alpha / a0, -alpha / a0, -2f * MathF.Cos(w) / a0, (1f - alpha) / a0);
    }
}
