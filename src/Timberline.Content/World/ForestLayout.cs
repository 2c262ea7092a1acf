using System.Numerics;
using Timberline.Content.Toolkit;

namespace Timberline.Content.World;

public readonly record struct TreeSpot(Vector3 Position, float Yaw, float Scale, bool Pine, int Variant);
public readonly record struct RockSpot(Vector3 Position, Quaternion Rotation, Vector3 Scale, int Variant);

/// <summary>
/// Where the trees and rocks of a ridge grow: a jittered grid thinned by a forest-density noise,
/// kept off steep slopes, the clearing and the level groups' ground.
/// </summary>
public sealed class ForestLayout
{
    public const float Cell = 7.5f;

    public ForestLayout(RidgeShape shape, int seed)
    {
        var rng = new Rng(seed * 7919 + 1);
        var trees = new List<TreeSpot>();
        var rocks = new List<RockSpot>();
        float h = RidgeShape.HalfSize - 4f;
        for (float z = -h; z < h; z += Cell)
            for (float x = -h; x < h; x += Cell)
            {
                float px = x + rng.Range(0.1f, 0.9f) * Cell, pz = z + rng.Range(0.1f, 0.9f) * Cell;
                float density = ValueNoise.Fractal(px / 70f, pz / 70f, seed + 40, 3);
                float pick = rng.Value, kind = rng.Value, size = rng.Value, yaw = rng.Range(0f, 360f);
                int variant = rng.Range(0, 3);
                if (RidgePlaces.IsKeptClear(px, pz)) continue;
                float slope = shape.Slope(px, pz);
                // Thicker forest away from the clearing, thinning where the noise says glade.
                float d = MathF.Sqrt(px * px + pz * pz);
                float want = Math.Clamp((density - 0.3f) * 2.2f, 0.08f, 0.95f) * RidgeShape.SmoothStep(RidgeShape.ClearingRadius, RidgeShape.ClearingRadius + 30f, d);
                if (slope > 0.32f || pick > want) continue;
                // Pines higher up and on the ridge, broadleaves in the lower ground.
                float height = shape.Height(px, pz);
                bool pine = kind < 0.45f + (height - 20f) / 40f;
                trees.Add(new TreeSpot(new Vector3(px, height - 0.15f, pz), yaw, 0.8f + 0.55f * size, pine, variant));
            }
        for (int i = 0; i < 260; i++)
        {
            float px = rng.Range(-h, h), pz = rng.Range(-h, h);
            float s = rng.Range(0.5f, 2.2f);
            var rot = Quaternion.CreateFromYawPitchRoll(rng.Range(0, MathF.Tau), rng.Signed * 0.2f, rng.Signed * 0.2f);
            var scale = new Vector3(s * rng.Range(0.8f, 1.3f), s * rng.Range(0.6f, 1f), s * rng.Range(0.8f, 1.3f));
            int variant = rng.Range(0, NatureKit.RockVariants);
            if (RidgePlaces.IsKeptClear(px, pz, -10f)) continue;
            rocks.Add(new RockSpot(shape.OnGround(px, pz, -0.25f * scale.Y), rot, scale, variant));
        }
        // A few boulders at the clearing's edge, for cover and for the look.
        foreach (var (ax, az, s) in new[] { (-22f, -14f, 1.8f), (25f, -6f, 1.4f), (-6f, 27f, 1.2f), (-28f, 4f, 1.1f), (20f, -22f, 2.2f) })
            rocks.Add(new RockSpot(shape.OnGround(ax, az, -0.3f), Quaternion.CreateFromYawPitchRoll(ax, 0, 0), new Vector3(s * 1.2f, s, s), (int)MathF.Abs(ax) % NatureKit.RockVariants));
        Trees = trees;
        Rocks = rocks;
    }

    public IReadOnlyList<TreeSpot> Trees { get; }
    public IReadOnlyList<RockSpot> Rocks { get; }

    /// <summary>Whether a spot is in reach of the player, so its tree or rock needs a collider.</summary>
    public static bool InReach(Vector3 p) => MathF.Abs(p.X) < RidgeShape.PlayableHalfSize + 8f && MathF.Abs(p.Z) < RidgeShape.PlayableHalfSize + 8f;
}
