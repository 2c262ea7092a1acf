using System.Runtime.CompilerServices;
using Timberline.Platform;

namespace Timberline.Content.Toolkit;

public enum Wave { Sine, Square, Saw, Triangle }

/// <summary>
/// Sound synthesis on mono float sample arrays. Generators return new arrays; processors
/// (Envelope, Decay, LowPass, HighPass, Gain, Distort, Normalize) change the array in place and
/// return it, so they chain: <c>Synth.Normalize(Synth.LowPass(Synth.Noise(0.3f, 1), 900))</c>.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public static int Samples(float seconds, int rate = Rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    public static float[] Silence(float seconds, int rate = Rate) => new float[Samples(seconds, rate)];

    /// <summary>White noise in [-amp, amp].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(float seconds, int seed, float amp = 1f, int rate = Rate)
    {
        var rng = new Rng(seed);
        var s = new float[Samples(seconds, rate)];
        for (int i = 0; i < s.Length; i++) s[i] = rng.Signed * amp;
        return s;
    }

    /// <summary>An oscillator; the frequency glides exponentially to <paramref name="endFrequency"/> when one is given.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tone(float frequency, float seconds, Wave wave = Wave.Sine, float amp = 1f, float endFrequency = -1f, int rate = Rate)
    {
        var s = new float[Samples(seconds, rate)];
        double phase = 0;
        // A glide multiplies the frequency by the same ratio every sample.
        double f = frequency;
        double ratio = endFrequency > 0 && s.Length > 1 ? Math.Pow(endFrequency / frequency, 1.0 / (s.Length - 1)) : 1.0;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = Oscillator(wave, (float)phase) * amp;
            phase += f / rate;
            phase -= Math.Floor(phase);
            f *= ratio;
        }
        return s;
    }

    /// <summary>An oscillator whose frequency follows a curve over the sound's time in seconds (vibrato, falling voices, drum thumps).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Sweep(Func<float, float> frequencyAt, float seconds, Wave wave = Wave.Sine, float amp = 1f, int rate = Rate)
    {
        var s = new float[Samples(seconds, rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = Oscillator(wave, (float)phase) * amp;
            phase += frequencyAt(i / (float)rate) / rate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>One cycle of a waveform at a phase in [0, 1), in [-1, 1].</summary>
    public static float Oscillator(Wave wave, float phase) => wave switch
    {
        Wave.Square => phase < 0.5f ? 1f : -1f,
        Wave.Saw => phase * 2f - 1f,
        Wave.Triangle => phase < 0.5f ? phase * 4f - 1f : 3f - phase * 4f,
        _ => MathF.Sin(phase * MathF.Tau),
    };

    /// <summary>Attack, decay to a sustain level, hold, and release at the end of the sound (seconds).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release, int rate = Rate)
    {
        int n = s.Length;
        int a = Samples(attack, rate), d = Samples(decay, rate), r = Math.Min(n, Samples(release, rate));
        for (int i = 0; i < n; i++)
        {
            float g;
            if (i < a) g = i / (float)a;
            else if (i < a + d) g = 1f - (1f - sustain) * (i - a) / d;
            else g = sustain;
            int fromEnd = n - 1 - i;
            if (fromEnd < r) g *= fromEnd / (float)r;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>A linear attack, then a fall to silence at the end along (1 - t)^power over the whole sound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fade(float[] s, float attack, float power, int rate = Rate)
    {
        int a = Samples(attack, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float g = MathF.Pow(1f - i / (float)s.Length, power);
            if (i < a) g *= i / (float)a;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>Exponential fade: the level falls to 1/e every <paramref name="timeConstant"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Decay(float[] s, float timeConstant, int rate = Rate)
    {
        float k = MathF.Exp(-1f / MathF.Max(1e-5f, timeConstant * rate)), g = 1f;
        for (int i = 0; i < s.Length; i++) { s[i] *= g; g *= k; }
        return s;
    }

    /// <summary>A two-pole low-pass (two one-pole stages) at a cutoff in Hz; the cutoff may glide to an end value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LowPass(float[] s, float cutoff, float endCutoff = -1f, int rate = Rate)
    {
        float y1 = 0, y2 = 0, a = 0;
        bool glide = endCutoff > 0;
        for (int i = 0; i < s.Length; i++)
        {
            // The coefficient follows a glide in steps of 32 samples: finer steps are inaudible.
            if (i == 0 || (glide && (i & 31) == 0))
            {
                float c = glide ? cutoff + (endCutoff - cutoff) * i / MathF.Max(1, s.Length - 1) : cutoff;
                a = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(c, 1f, rate * 0.45f) / rate);
            }
            y1 += a * (s[i] - y1);
            y2 += a * (y1 - y2);
            s[i] = y2;
        }
        return s;
    }

    /// <summary>
    /// A gentle one-pole low-pass (6 dB an octave), its cutoff in Hz following a curve over the
    /// sound's time in seconds (a slowly breathing drone, a voice's resonance).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] OnePole(float[] s, Func<float, float> cutoffAt, int rate = Rate)
    {
        float y = 0, a = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Steps of 32 samples are fine enough for any cutoff that moves at a listener's pace.
            if ((i & 31) == 0) a = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoffAt(i / (float)rate), 1f, rate * 0.45f) / rate);
            y += a * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    /// <summary>A one-pole high-pass at a cutoff in Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] HighPass(float[] s, float cutoff, int rate = Rate)
    {
        float a = MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, rate * 0.45f) / rate);
        float prevIn = 0, prevOut = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            prevOut = a * (prevOut + x - prevIn);
            prevIn = x;
            s[i] = prevOut;
        }
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Soft saturation (tanh) for grit: gunshots, roars.</summary>
    public static float[] Distort(float[] s, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) / norm;
        return s;
    }

    /// <summary>Scales so the loudest sample reaches the peak (silence stays silent).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return s;
        return Gain(s, peak / max);
    }

    /// <summary>Sums the parts into a new array as long as the longest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts) for (int i = 0; i < p.Length; i++) s[i] += p[i];
        return s;
    }

    /// <summary>Adds a sound into another at a start time with a gain (in place; what falls past the end is cut).</summary>
    public static float[] MixInto(float[] target, float[] source, float startSeconds, float gain = 1f, int rate = Rate)
    {
        int start = Samples(startSeconds, rate);
        for (int i = 0; i < source.Length && start + i < target.Length; i++)
            if (start + i >= 0) target[start + i] += source[i] * gain;
        return target;
    }

    public static float[] Concat(params float[][] parts)
    {
        var s = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(s, at); at += p.Length; }
        return s;
    }

    /// <summary>A plucked string (Karplus-Strong): bright attack, natural decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(float frequency, float seconds, int seed, float damping = 0.996f, int rate = Rate)
    {
        var s = new float[Samples(seconds, rate)];
        int period = Math.Max(2, (int)(rate / MathF.Max(20f, frequency)));
        var buf = Noise(period / (float)rate + 1f / rate, seed, 1f, rate);
        int p = Math.Min(period, buf.Length);
        for (int i = 0; i < s.Length; i++)
        {
            int j = i % p, k = (i + 1) % p;
            float v = buf[j];
            s[i] = v;
            buf[j] = (v + buf[k]) * 0.5f * damping;
        }
        return s;
    }

    /// <summary>Fades the first and last few milliseconds so a clip starts and ends without a click.</summary>
    public static float[] Declick(float[] s, float seconds = 0.004f, int rate = Rate)
    {
        int n = Math.Min(s.Length / 2, Samples(seconds, rate));
        for (int i = 0; i < n; i++) { float g = i / (float)n; s[i] *= g; s[s.Length - 1 - i] *= g; }
        return s;
    }

    /// <summary>Hands samples over as a clip, clamped to [-1, 1] and with any non-finite sample silenced.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SoundClip Clip(string name, float[] s, int rate = Rate, bool music = false)
    {
        for (int i = 0; i < s.Length; i++) s[i] = float.IsFinite(s[i]) ? Math.Clamp(s[i], -1f, 1f) : 0f;
        return new SoundClip(name, s, rate) { IsMusic = music };
    }
}
