using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The bear's low-poly body, shared by every bear: one part per bone, each in its bone's own space,
/// merged into one mesh that follows the bones as it is drawn, with coarser ones for far away and the map.
/// Fur is faceted with a little jitter and a colour that varies from facet to facet,
/// darker underneath.
/// </summary>
public static class BearMeshes
{
    public static readonly Colour Fur = new(0.24f, 0.15f, 0.085f);
    public static readonly Colour DarkFur = new(0.15f, 0.095f, 0.055f);
    public static readonly Colour Muzzle = new(0.58f, 0.44f, 0.3f);
    public static readonly Colour Nose = new(0.04f, 0.035f, 0.035f);
    public static readonly Colour Eye = new(0.02f, 0.015f, 0.01f);
    public static readonly Colour Claw = new(0.78f, 0.74f, 0.64f);
    public static readonly Colour Mouth = new(0.45f, 0.12f, 0.12f);
    public static readonly Colour Tooth = new(0.92f, 0.9f, 0.8f);

    /// <summary>From this distance on a bear is drawn with its far body: under fifty pixels tall, the facets of the near one are lost.</summary>
    public const float FarDistance = 20f;
    /// <summary>From this distance on, and on the minimap, a bear is a couple of dozen pixels: its distant body is a few blocks of fur.</summary>
    public const float DistantDistance = 55f;

    private enum Detail { Near, Far, Distant }

    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows (meshing only).</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    /// <summary>The near body's part on each bone, by bone path, in the bone's own space.</summary>
    public static readonly Asset<IReadOnlyDictionary<string, Mesh>> Parts = assets.Add<IReadOnlyDictionary<string, Mesh>>("bear parts", () => BuildAll(Detail.Near));

    /// <summary>Every part in one mesh, each vertex on its bone (see <see cref="BearBody"/>).</summary>
    public static readonly Asset<Mesh> Body = assets.Add("bear meshes", () => BearBody.Merge("bear body", Parts.Value));

    /// <summary>The body seen from afar: coarser fur and none of the small pieces (claws, fangs, eyes, ears, nose).</summary>
    public static readonly Asset<Mesh> FarBody = assets.Add("bear far body", () => BearBody.Merge("bear far body", BuildAll(Detail.Far)));

    /// <summary>The body at range and on the map: the trunk, head and legs as plain blocks of fur.</summary>
    public static readonly Asset<Mesh> DistantBody = assets.Add("bear distant body", () => BearBody.Merge("bear distant body", BuildAll(Detail.Distant)));

    private static Dictionary<string, Mesh> BuildAll(Detail detail) => new()
    {
        [BearSkeleton.Hips] = BuildHips(detail),
        [BearSkeleton.Chest] = BuildChest(detail),
        [BearSkeleton.Head] = BuildHead(detail),
        [BearSkeleton.Jaw] = BuildJaw(detail),
        [BearSkeleton.ArmL] = BuildUpperLeg("arm L", front: true, seed: 11, detail),
        [BearSkeleton.ArmR] = BuildUpperLeg("arm R", front: true, seed: 12, detail),
        [BearSkeleton.ForearmL] = BuildLowerLeg("forearm L", front: true, seed: 13, detail),
        [BearSkeleton.ForearmR] = BuildLowerLeg("forearm R", front: true, seed: 14, detail),
        [BearSkeleton.ThighL] = BuildUpperLeg("thigh L", front: false, seed: 15, detail),
        [BearSkeleton.ThighR] = BuildUpperLeg("thigh R", front: false, seed: 16, detail),
        [BearSkeleton.ShinL] = BuildLowerLeg("shin L", front: false, seed: 17, detail),
        [BearSkeleton.ShinR] = BuildLowerLeg("shin R", front: false, seed: 18, detail),
    };

    /// <summary>
    /// Fur at the detail of the body being made: the far body has about half the facets each way, the
    /// distant one four round and three down, and leaves out the small pieces (<paramref name="small"/>).
    /// </summary>
    private static void FurAt(Detail detail, MeshBuilder b, Vector3 centre, Vector3 radii, int segments, int rings, Colour colour, int seed, float jitter = 0.07f, bool small = false)
    {
        switch (detail)
        {
            case Detail.Near: AddFur(b, centre, radii, segments, rings, colour, seed, jitter); break;
            case Detail.Far: AddFur(b, centre, radii, Math.Max(5, segments * 3 / 5), Math.Max(3, rings * 3 / 5), colour, seed, jitter); break;
            default: if (!small) AddFur(b, centre, radii, 4, 3, colour, seed, 0f); break;
        }
    }

    /// <summary>The rear of the body: haunches and a stub of a tail.</summary>
    private static Mesh BuildHips(Detail detail)
    {
        var b = new MeshBuilder();
        FurAt(detail, b, new Vector3(0f, 0f, 0.1f), new Vector3(0.43f, 0.43f, 0.56f), 10, 7, Fur, 1);
        FurAt(detail, b, new Vector3(0f, 0.08f, -0.42f), new Vector3(0.08f, 0.07f, 0.08f), 5, 3, DarkFur, 2, small: true);
        return b.ToMesh("bear hips");
    }

    /// <summary>The front of the body with the shoulder hump and the ruff of the neck.</summary>
    private static Mesh BuildChest(Detail detail)
    {
        var b = new MeshBuilder();
        FurAt(detail, b, new Vector3(0f, 0.02f, 0.05f), new Vector3(0.46f, 0.48f, 0.56f), 10, 7, Fur, 3);
        FurAt(detail, b, new Vector3(0f, 0.36f, -0.05f), new Vector3(0.32f, 0.2f, 0.36f), 8, 5, Fur, 4);
        FurAt(detail, b, new Vector3(0f, 0.05f, 0.45f), new Vector3(0.32f, 0.34f, 0.3f), 8, 5, Fur, 5, small: true);
        return b.ToMesh("bear chest");
    }

    /// <summary>Skull, lighter muzzle, black nose, round ears, eyes, the roof of the mouth and the upper fangs.</summary>
    private static Mesh BuildHead(Detail detail)
    {
        var b = new MeshBuilder();
        FurAt(detail, b, new Vector3(0f, 0.05f, 0.12f), new Vector3(0.28f, 0.25f, 0.27f), 9, 6, Fur, 6);
        FurAt(detail, b, new Vector3(0f, -0.03f, 0.36f), new Vector3(0.14f, 0.115f, 0.2f), 8, 5, Muzzle, 7, jitter: 0.03f);
        FurAt(detail, b, new Vector3(0f, 0.1f, 0.3f), new Vector3(0.12f, 0.06f, 0.14f), 6, 3, Fur, 8, jitter: 0.03f, small: true); // brow over the muzzle
        if (detail == Detail.Near) AddBlob(b, new Vector3(0f, 0.01f, 0.555f), new Vector3(0.065f, 0.05f, 0.04f), 6, 4, Nose);
        foreach (float side in detail != Detail.Near ? Array.Empty<float>() : new[] { -1f, 1f })
        {
            AddBlob(b, new Vector3(side * 0.17f, 0.25f, 0.03f), new Vector3(0.075f, 0.075f, 0.035f), 6, 4, DarkFur);
            AddBlob(b, new Vector3(side * 0.17f, 0.245f, 0.055f), new Vector3(0.045f, 0.045f, 0.012f), 5, 3, Muzzle * new Colour(0.6f, 0.5f, 0.5f));
            AddBlob(b, new Vector3(side * 0.115f, 0.11f, 0.31f), new Vector3(0.028f, 0.028f, 0.022f), 5, 3, Eye);
            AddFang(b, new Vector3(side * 0.06f, -0.11f, 0.47f), down: true);
        }
        if (detail == Detail.Near) AddBlob(b, new Vector3(0f, -0.1f, 0.34f), new Vector3(0.1f, 0.03f, 0.16f), 6, 3, Mouth);
        return b.ToMesh("bear head");
    }

    /// <summary>The lower jaw, lighter like the muzzle, with a red mouth and lower fangs: seen when the bear roars.</summary>
    private static Mesh BuildJaw(Detail detail)
    {
        var b = new MeshBuilder();
        FurAt(detail, b, new Vector3(0f, -0.035f, 0.19f), new Vector3(0.115f, 0.055f, 0.19f), 7, 4, Muzzle * new Colour(0.85f, 0.85f, 0.85f), 9, jitter: 0.02f, small: true);
        if (detail == Detail.Near) AddBlob(b, new Vector3(0f, 0.012f, 0.2f), new Vector3(0.09f, 0.02f, 0.15f), 6, 3, Mouth);
        if (detail == Detail.Near) foreach (float side in new[] { -1f, 1f }) AddFang(b, new Vector3(side * 0.055f, 0.01f, 0.32f), down: false);
        return b.ToMesh("bear jaw");
    }

    /// <summary>Shoulder or haunch muscle over a tapering upper leg, hanging down -y from the joint.</summary>
    private static Mesh BuildUpperLeg(string name, bool front, int seed, Detail detail)
    {
        var b = new MeshBuilder();
        float top = front ? 0.23f : 0.25f;
        FurAt(detail, b, new Vector3(0f, -0.12f, front ? 0f : -0.04f), new Vector3(top + 0.02f, 0.3f, top + 0.08f), 8, 5, Fur, seed);
        AddLimb(b, detail, BearSkeleton.UpperLeg + 0.04f, top - 0.02f, 0.16f, DarkFur * new Colour(1.25f, 1.25f, 1.25f), Fur);
        return b.ToMesh("bear " + name);
    }

    /// <summary>The lower leg down to a broad paw with claws; the front claws are the long ones.</summary>
    private static Mesh BuildLowerLeg(string name, bool front, int seed, Detail detail)
    {
        var b = new MeshBuilder();
        float pawY = -(BearSkeleton.LowerLeg - 0.065f);
        FurAt(detail, b, new Vector3(0f, -0.03f, 0f), new Vector3(0.165f, 0.12f, 0.165f), 6, 4, Fur, seed, small: true);
        AddLimb(b, detail, BearSkeleton.LowerLeg - 0.08f, 0.16f, 0.14f, DarkFur, DarkFur * new Colour(1.2f, 1.2f, 1.2f));
        FurAt(detail, b, new Vector3(0f, pawY, 0.05f), new Vector3(0.15f, 0.065f, 0.18f), 7, 4, DarkFur, seed + 50, jitter: 0.03f, small: true);
        float clawLength = front ? 0.11f : 0.07f;
        for (int i = 0; i < (detail == Detail.Near ? 5 : 0); i++)
        {
            float x = (i - 2) * 0.048f;
            var at = new Vector3(x, pawY - 0.02f, 0.19f - MathF.Abs(i - 2) * 0.02f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 100f * Angles.Deg2Rad); // tip forward and a little down
            b.Append(ClawMesh(clawLength), MeshMerger.Place(at, turn, Vector3.One), Colour.White);
        }
        return b.ToMesh("bear " + name);
    }

    private static readonly Dictionary<float, Mesh> claws = new();

    private static Mesh ClawMesh(float length)
    {
        lock (claws)
        {
            if (!claws.TryGetValue(length, out var m)) claws[length] = m = Meshes.Cone(0.018f, length, 4, Claw, "claw");
            return m;
        }
    }

    /// <summary>A tapered limb hanging from the origin down to -length.</summary>
    private static void AddLimb(MeshBuilder b, Detail detail, float length, float topRadius, float bottomRadius, Colour bottom, Colour top)
    {
        // The cylinder stands on its base: turn it upside down so its base is the joint.
        var place = Matrix4x4.CreateRotationX(MathF.PI);
        Meshes.AddCylinder(b, place, topRadius, bottomRadius, length, detail switch { Detail.Near => 7, Detail.Far => 5, _ => 4 }, top, bottom, smooth: false, caps: false);
    }

    private static void AddFang(MeshBuilder b, Vector3 at, bool down)
    {
        var cone = Meshes.Cone(0.016f, 0.055f, 4, Tooth, "fang");
        var turn = down ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity;
        b.Append(cone, MeshMerger.Place(at, turn, Vector3.One), Colour.White);
    }

    /// <summary>A plain faceted blob of one colour (nose, eyes, ears).</summary>
    private static void AddBlob(MeshBuilder b, Vector3 centre, Vector3 radii, int segments, int rings, Colour colour) =>
        Meshes.AddEllipsoid(b, centre, radii, segments, rings, colour, smooth: false, jitter: null);

    /// <summary>
    /// A shaggy ellipsoid: vertices pushed in and out a little, each facet's colour varied and
    /// shaded darker towards the belly, so the fur reads without a texture.
    /// </summary>
    public static void AddFur(MeshBuilder b, Vector3 centre, Vector3 radii, int segments, int rings, Colour colour, int seed, float jitter = 0.07f)
    {
        var grid = new Vector3[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                int ss = s == segments ? 0 : s;
                bool pole = r == 0 || r == rings;
                float theta = MathF.Tau * ss / segments;
                float k = 1f + (ValueNoise.Hash(pole ? 0 : ss, r, seed) * 2f - 1f) * jitter;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                grid[r, s] = centre + d * radii * k;
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = grid[r, s], bb = grid[r, s + 1], c = grid[r + 1, s + 1], d = grid[r + 1, s];
                var mid = (a + bb + c + d) * 0.25f;
                var outward = mid - centre;
                float up = Math.Clamp(outward.Y / radii.Y, -1f, 1f);
                float shade = 0.86f + 0.14f * up;
                if (r != 0) b.AddFlatTriangleFacing(a, bb, c, outward, Vary(colour, shade, seed, r * 64 + s * 2));
                if (r != rings - 1) b.AddFlatTriangleFacing(a, c, d, outward, Vary(colour, shade, seed, r * 64 + s * 2 + 1));
            }
    }

    private static Colour Vary(Colour c, float shade, int seed, int facet)
    {
        float v = shade * (0.88f + 0.24f * ValueNoise.Hash(facet, 7, seed));
        // Some facets catch a warmer, sun-bleached tip.
        float warm = ValueNoise.Hash(facet, 13, seed) > 0.8f ? 1.12f : 1f;
        return new Colour(Math.Clamp(c.R * v * warm, 0, 1), Math.Clamp(c.G * v * (warm * 0.5f + 0.5f), 0, 1), Math.Clamp(c.B * v, 0, 1), c.A);
    }
}
