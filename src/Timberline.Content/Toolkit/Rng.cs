namespace Timberline.Content.Toolkit;

/// <summary>
/// A small seeded random source (SplitMix64) of our own, so every generated asset comes out the
/// same on every machine and runtime.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(int seed) { state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL; }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max) (min when the range is empty).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>A float in [-1, 1).</summary>
    public float Signed => Value * 2f - 1f;

    public bool Chance(float p) => Value < p;
}
