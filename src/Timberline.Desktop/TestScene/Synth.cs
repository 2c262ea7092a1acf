using Timberline.Platform;

namespace Timberline.Desktop.TestScene;

/// <summary>Sounds for the test ridge.</summary>
public static class Synth
{
    /// <summary>A rifle crack: a burst of noise with a fast decay and a low thump.</summary>
    public static SoundClip Shot()
    {
        const int rate = 44100;
        var s = new float[rate * 6 / 10];
        var rng = new Random(1);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float noise = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 18f);
            float thump = MathF.Sin(t * MathF.Tau * 70f) * MathF.Exp(-t * 9f);
            s[i] = 0.6f * noise + 0.5f * thump;
        }
        return new SoundClip("test shot", s, rate);
    }
}
