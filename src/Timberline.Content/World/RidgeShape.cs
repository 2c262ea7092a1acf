using System.Numerics;
using Timberline.Content.Toolkit;

namespace Timberline.Content.World;

/// <summary>
/// The lie of the land: rolling hills under a long ridge to the north, a flat clearing in the
/// middle and a rim of high ground at the edge, so the world ends in hills rather than a cliff.
/// World coordinates, centred on the clearing.
/// </summary>
public sealed class RidgeShape
{
    public const float Size = 440f;
    public const int Resolution = 97;
    public const float HalfSize = Size / 2f;
    public const float ClearingRadius = 26f;
    /// <summary>The walkable part of the world; beyond it the rim climbs.</summary>
    public const float PlayableHalfSize = 165f;

    private readonly int seed;
    private readonly float clearingHeight;
    private readonly float inclineLow, inclineHigh;

    /// <summary>
    /// The way up to the first level's bears: from the clearing's edge (z 20, fading in over 10) to beyond them (z 128), along
    /// x = 8, the ground is one even incline, so a bear running down it is in sight all the way, not hidden
    /// behind a knee of the slope until close.
    /// </summary>
    public const float InclineX = 8f, InclineStartZ = 20f, InclineEndZ = 128f, InclineHalfWidth = 24f, InclineFade = 22f;

    public RidgeShape(int seed)
    {
        this.seed = seed;
        clearingHeight = Raw(0, 0);
        inclineLow = Cleared(InclineX, InclineStartZ);
        inclineHigh = Cleared(InclineX, InclineEndZ);
    }

    public static Vector2 ClearingCentre => Vector2.Zero;

    /// <summary>The ground height at a world point.</summary>
    public float Height(float x, float z)
    {
        float h = Cleared(x, z);
        float across = 1f - SmoothStep(InclineHalfWidth, InclineHalfWidth + InclineFade, MathF.Abs(x - InclineX));
        float along = SmoothStep(InclineStartZ, InclineStartZ + 10f, z) * (1f - SmoothStep(InclineEndZ, InclineEndZ + InclineFade, z));
        float w = across * along;
        if (w <= 0f) return h;
        float t = Math.Clamp((z - InclineStartZ) / (InclineEndZ - InclineStartZ), 0f, 1f);
        return h + (inclineLow + (inclineHigh - inclineLow) * t - h) * w;
    }

    /// <summary>The hills with the clearing flattened in the middle.</summary>
    private float Cleared(float x, float z)
    {
        float h = Raw(x, z);
        float d = MathF.Sqrt(x * x + z * z);
        float flat = 1f - SmoothStep(ClearingRadius * 0.7f, ClearingRadius * 1.7f, d);
        return h + (clearingHeight - h) * flat;
    }

    private float Raw(float x, float z)
    {
        float hills = (ValueNoise.Fractal(x / 95f + 10f, z / 95f + 3f, seed, 4) - 0.5f) * 30f;
        float ridge = 16f * MathF.Exp(-MathF.Pow((z - 105f) / 55f, 2)) * (0.75f + 0.5f * ValueNoise.Sample(x / 60f, 1.5f, seed + 5));
        float r = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / HalfSize;
        float rim = SmoothStep(0.74f, 1f, r) * (28f + 18f * ValueNoise.Sample(x / 40f, z / 40f, seed + 9));
        return 20f + hills + ridge + rim;
    }

    /// <summary>The height grid for a <see cref="Timberline.Platform.Terrain"/> whose corner is at (-HalfSize, 0, -HalfSize).</summary>
    public float[,] Grid()
    {
        var g = new float[Resolution, Resolution];
        float step = Size / (Resolution - 1);
        for (int z = 0; z < Resolution; z++)
            for (int x = 0; x < Resolution; x++)
                g[z, x] = Height(-HalfSize + x * step, -HalfSize + z * step);
        return g;
    }

    /// <summary>The ground's slope at a point: 0 flat, 1 vertical.</summary>
    public float Slope(float x, float z)
    {
        const float e = 1.5f;
        float dx = (Height(x + e, z) - Height(x - e, z)) / (2 * e);
        float dz = (Height(x, z + e) - Height(x, z - e)) / (2 * e);
        return 1f - 1f / MathF.Sqrt(1 + dx * dx + dz * dz);
    }

    public Vector3 Normal(float x, float z)
    {
        const float e = 1.5f;
        float dx = (Height(x + e, z) - Height(x - e, z)) / (2 * e);
        float dz = (Height(x, z + e) - Height(x, z - e)) / (2 * e);
        return Vector3.Normalize(new Vector3(-dx, 1, -dz));
    }

    public Vector3 OnGround(float x, float z, float lift = 0f) => new(x, Height(x, z) + lift, z);

    internal static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
