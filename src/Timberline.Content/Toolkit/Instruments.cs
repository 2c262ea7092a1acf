namespace Timberline.Content.Toolkit;

/// <summary>The sequencer's instruments, each a recipe of the synth's parts.</summary>
public static class Instruments
{
    /// <summary>A round, slightly gritty bass: saw and square under a closing low-pass.</summary>
    public static float[] Bass(float f, float seconds, float velocity, int rate)
    {
        var s = Synth.Mix(Synth.Tone(f, seconds, Wave.Saw, 0.6f, -1, rate), Synth.Tone(f * 0.5f, seconds, Wave.Square, 0.35f, -1, rate));
        Synth.LowPass(s, 900f * velocity + 200f, 260f, rate);
        return Synth.Envelope(s, 0.005f, 0.12f, 0.7f, 0.05f, rate);
    }

    /// <summary>A plucked string.</summary>
    public static float[] Pluck(float f, float seconds, float velocity, int rate)
    {
        var s = Synth.Pluck(f, seconds, (int)(f * 7), 0.994f, rate);
        Synth.LowPass(s, 2500f + 2500f * velocity, -1, rate);
        return Synth.Gain(Synth.Declick(s, 0.003f, rate), velocity);
    }

    /// <summary>A warm pad of three detuned saws, slow to swell.</summary>
    public static float[] Pad(float f, float seconds, float velocity, int rate)
    {
        var s = Synth.Mix(Synth.Tone(f, seconds, Wave.Saw, 0.33f, -1, rate), Synth.Tone(f * 1.006f, seconds, Wave.Saw, 0.33f, -1, rate),
            Synth.Tone(f * 0.497f, seconds, Wave.Triangle, 0.4f, -1, rate));
        Synth.LowPass(s, 700f, 1100f, rate);
        return Synth.Gain(Synth.Envelope(s, MathF.Min(0.6f, seconds * 0.3f), 0.3f, 0.85f, MathF.Min(0.5f, seconds * 0.3f), rate), velocity);
    }

    /// <summary>A bell: a sine with an inharmonic partial, ringing out.</summary>
    public static float[] Bell(float f, float seconds, float velocity, int rate)
    {
        var s = Synth.Mix(Synth.Tone(f, seconds, Wave.Sine, 0.7f, -1, rate), Synth.Decay(Synth.Tone(f * 2.76f, seconds, Wave.Sine, 0.3f, -1, rate), 0.25f, rate));
        return Synth.Gain(Synth.Declick(Synth.Decay(s, 0.7f, rate), 0.002f, rate), velocity);
    }

    /// <summary>A soft square lead for melodies.</summary>
    public static float[] Lead(float f, float seconds, float velocity, int rate)
    {
        var s = Synth.Mix(Synth.Tone(f, seconds, Wave.Square, 0.35f, -1, rate), Synth.Tone(f * 1.003f, seconds, Wave.Triangle, 0.5f, -1, rate));
        Synth.LowPass(s, 1800f, 1200f, rate);
        return Synth.Gain(Synth.Envelope(s, 0.02f, 0.15f, 0.6f, 0.12f, rate), velocity);
    }

    /// <summary>A kick drum: a sine falling from a click to a thump. The pitch is ignored.</summary>
    public static float[] Kick(float _, float seconds, float velocity, int rate)
    {
        var s = Synth.Tone(140f, 0.35f, Wave.Sine, 1f, 42f, rate);
        return Synth.Gain(Synth.Declick(Synth.Decay(s, 0.12f, rate), 0.001f, rate), velocity);
    }

    /// <summary>A snare: a noise burst over a short tone.</summary>
    public static float[] Snare(float _, float seconds, float velocity, int rate)
    {
        var noise = Synth.Decay(Synth.HighPass(Synth.Noise(0.25f, 71, 0.8f, rate), 1200f, rate), 0.06f, rate);
        var body = Synth.Decay(Synth.Tone(190f, 0.25f, Wave.Triangle, 0.6f, 150f, rate), 0.04f, rate);
        return Synth.Gain(Synth.Declick(Synth.Mix(noise, body), 0.001f, rate), velocity);
    }

    /// <summary>A closed hi-hat.</summary>
    public static float[] Hat(float _, float seconds, float velocity, int rate)
    {
        var s = Synth.Decay(Synth.HighPass(Synth.Noise(0.09f, 13, 0.5f, rate), 6000f, rate), 0.018f, rate);
        return Synth.Gain(Synth.Declick(s, 0.0005f, rate), velocity);
    }

    /// <summary>A deep tom or frame drum, tuned by the pitch.</summary>
    public static float[] Tom(float f, float seconds, float velocity, int rate)
    {
        var s = Synth.Tone(f * 1.5f, 0.5f, Wave.Sine, 1f, f, rate);
        return Synth.Gain(Synth.Declick(Synth.Decay(s, 0.18f, rate), 0.001f, rate), velocity);
    }
}
