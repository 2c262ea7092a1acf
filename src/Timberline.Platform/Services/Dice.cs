namespace Timberline.Platform;

/// <summary>Uniform random numbers from one seedable source.</summary>
public sealed class Dice
{
    private Random random;

    public Dice(int seed) { random = new Random(seed); }
    public Dice() { random = new Random(); }

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An integer in [min, max) (max excluded); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
