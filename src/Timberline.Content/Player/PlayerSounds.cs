using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The player's sounds, synthesised once: a footstep on forest ground and a grunt of pain.</summary>
public static class PlayerSounds
{
    private const int Rate = 22050;
    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows (synthesis only).</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<SoundClip> Footstep = assets.Add("footstep", MakeFootstep);
    public static readonly Asset<SoundClip> Pain = assets.Add("player pain grunt", MakePain);
    /// <summary>The rush of air of a heavy blade sweeping past.</summary>
    public static readonly Asset<SoundClip> AxeSwish = assets.Add("axe swish", MakeSwish);

    /// <summary>Noise through a band that sweeps up and down as the blade passes, loudest in the middle, with a low hum of the haft.</summary>
    private static SoundClip MakeSwish()
    {
        var random = new Random(73);
        const float length = 0.5f;
        int n = (int)(length * Rate);
        var s = new float[n];
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, x = t / length;
            float noise = (float)(random.NextDouble() * 2 - 1);
            float cut = 0.04f + 0.22f * MathF.Sin(MathF.PI * x);
            low += (noise - low) * cut;
            band += (low - band) * 0.02f;
            float env = MathF.Pow(MathF.Sin(MathF.PI * x), 2.2f);
            float hum = MathF.Sin(MathF.Tau * (70f + 40f * MathF.Sin(MathF.PI * x)) * t) * 0.25f;
            s[i] = ((low - band) * 1.8f + hum) * env * 0.85f;
        }
        return new SoundClip("axe swish", s, Rate);
    }

    /// <summary>A soft thud with a crunch of leaves: low-passed noise over a short falling tone.</summary>
    private static SoundClip MakeFootstep()
    {
        var random = new Random(71);
        int n = (int)(0.16f * Rate);
        var s = new float[n];
        float low = 0, crunch = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            low += (noise - low) * 0.08f;
            crunch += (noise - crunch) * 0.45f;
            float thud = MathF.Sin(MathF.Tau * (95f - 260f * t) * t) * MathF.Exp(-t * 38f);
            float leaves = (crunch - low) * MathF.Exp(-t * 22f) * 0.35f;
            float attack = Math.Min(1f, t * 400f);
            s[i] = (thud * 0.7f + low * 1.6f * MathF.Exp(-t * 30f) + leaves) * attack * 0.8f;
        }
        return new SoundClip("footstep", s, Rate);
    }

    /// <summary>A short voiced grunt: a buzzy falling pitch through a vowel-like resonance.</summary>
    private static SoundClip MakePain()
    {
        var random = new Random(72);
        int n = (int)(0.42f * Rate);
        var s = new float[n];
        double phase = 0;
        float band = 0, band2 = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float pitch = 175f - 70f * t / 0.42f;
            phase += pitch / Rate;
            float saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            float breath = (float)(random.NextDouble() * 2 - 1) * 0.15f;
            float src = saw + breath;
            // Two one-pole bands stand in for the mouth's formants.
            band += (src - band) * 0.18f;
            band2 += (band - band2) * 0.35f;
            float env = Math.Min(1f, t * 60f) * MathF.Exp(-MathF.Max(0f, t - 0.12f) * 9f);
            s[i] = (band * 0.9f - band2 * 0.4f) * env * 0.9f;
        }
        return new SoundClip("player pain", s, Rate);
    }
}
