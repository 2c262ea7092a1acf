using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.World;

/// <summary>Low-poly trees and rocks: a few variants of each, made once and merged into the forest.</summary>
public static class NatureKit
{
    public const int PineVariants = 3, BroadleafVariants = 3, RockVariants = 4;

    private static readonly AssetList assets = new();

    /// <summary>Made with the first ridge, which merges them into its forest.</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<Mesh[]> Pines = assets.Add("pines", () => Enumerable.Range(0, PineVariants).Select(v => Pine(v, far: false)).ToArray());
    public static readonly Asset<Mesh[]> Broadleaves = assets.Add("broadleaf trees", () => Enumerable.Range(0, BroadleafVariants).Select(v => Broadleaf(v, far: false)).ToArray());
    public static readonly Asset<Mesh[]> Rocks = assets.Add("rocks", () => Enumerable.Range(0, RockVariants).Select(v => Rock(v, far: false)).ToArray());

    /// <summary>The same trees and rocks seen from afar: the same outline in fewer, larger facets.</summary>
    public static readonly Asset<Mesh[]> FarPines = assets.Add("far pines", () => Enumerable.Range(0, PineVariants).Select(v => Pine(v, far: true)).ToArray());
    public static readonly Asset<Mesh[]> FarBroadleaves = assets.Add("far broadleaf trees", () => Enumerable.Range(0, BroadleafVariants).Select(v => Broadleaf(v, far: true)).ToArray());
    public static readonly Asset<Mesh[]> FarRocks = assets.Add("far rocks", () => Enumerable.Range(0, RockVariants).Select(v => Rock(v, far: true)).ToArray());

    /// <summary>
    /// Broadleaf trees at range: the crowns as one faceted lump round them all. Pines and rocks keep their
    /// far shapes at range (a far pine is already a trunk and three four-sided cones).
    /// </summary>
    public static readonly Asset<Mesh[]> DistantBroadleaves = assets.Add("distant broadleaf trees", () => Enumerable.Range(0, BroadleafVariants).Select(DistantBroadleaf).ToArray());

    /// <summary>Rocks smaller than this are left out of the distant forest: a few pixels at that range.</summary>
    public const float DistantRockScale = 1.1f;

    /// <summary>Trunk height and radius of the unscaled trees, for their colliders.</summary>
    public const float PineTrunkHeight = 3f, BroadleafTrunkHeight = 3.2f, TrunkRadius = 0.28f;

    private static readonly Colour Bark = new(0.36f, 0.25f, 0.17f);

    /// <summary>A pine about 9 units tall: a tapered trunk and three stacked, slightly twisted cones.</summary>
    private static Mesh Pine(int variant, bool far)
    {
        var rng = new Rng(100 + variant);
        var b = new MeshBuilder();
        Meshes.AddCylinder(b, Matrix4x4.Identity, TrunkRadius, 0.12f, PineTrunkHeight + 1f, far ? 3 : 5, Bark, Painter.Shade(Bark, 0.85f), false, false);
        var dark = new Colour(0.12f + 0.03f * variant, 0.3f + 0.02f * variant, 0.16f);
        var light = new Colour(0.22f, 0.45f, 0.22f);
        float y = 1.6f, radius = 2.5f + 0.3f * rng.Value;
        for (int tier = 0; tier < 3; tier++)
        {
            float h = 3.6f - tier * 0.5f;
            // Only the lowest tier shows its underside.
            Meshes.AddCone(b, new Vector3(0, y, 0), radius, h, far ? 4 : 6, dark, light, rng.Value * MathF.Tau, tier == 0 && !far);
            y += h * 0.55f; radius *= 0.72f;
        }
        return b.ToMesh($"{(far ? "FarPine" : "Pine")}{variant}");
    }

    /// <summary>A broadleaf tree about 8 units tall: a trunk and two or three lumpy, faceted crowns.</summary>
    private static Mesh Broadleaf(int variant, bool far)
    {
        var b = new MeshBuilder();
        Meshes.AddCylinder(b, Matrix4x4.Identity, TrunkRadius * 1.1f, 0.16f, BroadleafTrunkHeight + 1.5f, far ? 3 : 5, Bark, Painter.Shade(Bark, 0.9f), false, false);
        var leaf = Leaf(variant);
        var crowns = Crowns(variant);
        for (int i = 0; i < crowns.Length; i++)
        {
            int s = 200 + variant * 10 + i;
            Meshes.AddEllipsoid(b, crowns[i].Centre, crowns[i].Radii, far ? 4 : 5, far ? 3 : 4, Painter.Shade(leaf, 0.9f + 0.15f * i), false,
                (seg, ring) => 0.82f + 0.36f * ValueNoise.Hash(seg, ring, s));
        }
        return b.ToMesh($"{(far ? "FarBroadleaf" : "Broadleaf")}{variant}");
    }

    private static Mesh DistantBroadleaf(int variant)
    {
        var b = new MeshBuilder();
        Meshes.AddCylinder(b, Matrix4x4.Identity, TrunkRadius * 1.1f, 0.16f, BroadleafTrunkHeight + 1.5f, 3, Bark, Painter.Shade(Bark, 0.9f), false, false);
        // One lump where the near tree's crowns stand.
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var (centre, radii) in Crowns(variant)) { low = Vector3.Min(low, centre - radii); high = Vector3.Max(high, centre + radii); }
        int s = 260 + variant;
        Meshes.AddEllipsoid(b, (low + high) * 0.5f, (high - low) * 0.47f, 5, 3, Painter.Shade(Leaf(variant), 0.95f), false,
            (seg, ring) => 0.85f + 0.3f * ValueNoise.Hash(seg, ring, s));
        return b.ToMesh($"DistantBroadleaf{variant}");
    }

    /// <summary>Where a broadleaf variant's crowns sit and how big they are, the same at every level of detail.</summary>
    private static (Vector3 Centre, Vector3 Radii)[] Crowns(int variant)
    {
        var rng = new Rng(200 + variant);
        var crowns = new (Vector3, Vector3)[2 + variant % 2];
        for (int i = 0; i < crowns.Length; i++)
        {
            var centre = new Vector3(rng.Signed * 0.9f, BroadleafTrunkHeight + 1.4f + i * 1.1f, rng.Signed * 0.9f);
            crowns[i] = (centre, new Vector3(2.1f, 1.7f, 2.1f) * (1f - 0.18f * i) * (0.9f + 0.2f * rng.Value));
        }
        return crowns;
    }

    private static Colour Leaf(int variant) => variant switch
    {
        0 => new Colour(0.3f, 0.52f, 0.2f),
        1 => new Colour(0.38f, 0.55f, 0.18f),
        _ => new Colour(0.27f, 0.47f, 0.22f),
    };

    /// <summary>A boulder of unit radius: a jittered, faceted ellipsoid sunk a little into the ground.</summary>
    private static Mesh Rock(int variant, bool far)
    {
        var b = new MeshBuilder();
        var c = new Colour(0.55f + 0.04f * variant, 0.53f + 0.03f * variant, 0.5f);
        int s = 300 + variant;
        Meshes.AddEllipsoid(b, new Vector3(0, 0.35f, 0), new Vector3(1f, 0.75f, 0.85f), far ? 5 : 7, far ? 3 : 5, c, false,
            (seg, ring) => 0.75f + 0.45f * ValueNoise.Hash(seg, ring, s));
        return b.ToMesh($"{(far ? "FarRock" : "Rock")}{variant}");
    }
}
