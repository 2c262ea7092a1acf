using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// Low-poly first-person weapon meshes, +z along the barrel, +y up, in metres, the bore on y = 0. Each
/// gun is a body and the parts its clips move on their own: the magazine and the bolt (charging handle).
/// </summary>
public static partial class WeaponModels
{
    public static readonly Colour Gunmetal = new(0.25f, 0.26f, 0.28f);
    public static readonly Colour Blued = new(0.22f, 0.24f, 0.29f);
    public static readonly Colour Steel = new(0.5f, 0.51f, 0.53f);
    public static readonly Colour Matte = new(0.15f, 0.155f, 0.16f);
    public static readonly Colour Walnut = new(0.5f, 0.26f, 0.11f);
    public static readonly Colour DarkWalnut = new(0.34f, 0.16f, 0.07f);
    public static readonly Colour Olive = new(0.32f, 0.35f, 0.2f);
    public static readonly Colour Sand = new(0.66f, 0.57f, 0.4f);
    public static readonly Colour Rubber = new(0.07f, 0.07f, 0.07f);
    public static readonly Colour Glass = new(0.3f, 0.55f, 0.75f);

    public enum GunKind { Ak, Carbine, Sniper }

    /// <summary>
    /// A gun's anchors: where the magazine and bolt sit, where the barrel ends, and the line of its sights
    /// (its height above the bore and the z of the rear sight or eyepiece), from which aim poses are made.
    /// </summary>
    public sealed record GunShape(string Name, GunKind Kind, Vector3 MagazineWell, Vector3 BoltRest, Vector3 MuzzleEnd,
        float SightHeight, float RearSightZ, float BoltTravel, float BoltLift);

    public static readonly GunShape Ak = new("AK47", GunKind.Ak, new Vector3(0, -0.048f, 0.07f), new Vector3(0.019f, 0.004f, 0.13f), new Vector3(0, 0, 0.665f), 0.046f, 0.23f, 0.085f, 0f);
    public static readonly GunShape Carbine = new("Carbine", GunKind.Carbine, new Vector3(0, -0.05f, 0.055f), new Vector3(0, 0.021f, -0.095f), new Vector3(0, 0, 0.575f), 0.068f, 0.005f, 0.06f, 0f);
    public static readonly GunShape Sniper = new("Sniper", GunKind.Sniper, new Vector3(0, -0.05f, 0.01f), new Vector3(0.018f, 0.012f, -0.075f), new Vector3(0, 0, 0.845f), 0.068f, -0.165f, 0.075f, 60f);

    /// <summary>Where the barrel ends (the muzzle), in the model's space.</summary>
    public static Vector3 Muzzle(GunShape g) => g.MuzzleEnd;

    /// <summary>Where the magazine hangs from the receiver.</summary>
    public static Vector3 MagazineWell(GunShape g) => g.MagazineWell;

    /// <summary>
    /// Where the weapon sits when aimed: centred, the sight line on the eye, the rear sight (or eyepiece)
    /// the given distance in front of it.
    /// </summary>
    public static Vector3 AimPose(GunShape g, float eyeRelief) => new(0, -g.SightHeight, eyeRelief - g.RearSightZ);

    public static Mesh Body(GunShape g) => g.Kind switch
    {
        GunKind.Ak => AkBody(),
        GunKind.Carbine => CarbineBody(),
        _ => SniperBody(),
    };

    public static Mesh Magazine(GunShape g) => g.Kind switch
    {
        GunKind.Ak => AkMagazine(),
        GunKind.Carbine => CarbineMagazine(),
        _ => SniperMagazine(),
    };

    /// <summary>The charging handle or bolt handle, built about its rest point.</summary>
    public static Mesh Bolt(GunShape g) => g.Kind switch
    {
        GunKind.Ak => AkBolt(),
        GunKind.Carbine => CarbineBolt(),
        _ => SniperBolt(),
    };

    /// <summary>
    /// The finished mesh of a gun part. Normals are bent towards the sky: the sides the player sees are
    /// usually turned from the sun, and a held gun must read in any light, so they take some of the top's light.
    /// </summary>
    private static Mesh Finish(MeshBuilder b, string name)
    {
        var mesh = b.ToMesh(name);
        var normals = mesh.Normals;
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Normalize(normals[i] + new Vector3(0, SkyBend, 0));
        mesh.MarkChanged();
        return mesh;
    }

    private const float SkyBend = 0.55f;

    /// <summary>A body seen from afar (a pickup across the clearing): its outline kept to the nearest few centimetres.</summary>
    public static Mesh FarCopy(Mesh near)
    {
        var far = MeshSimplifier.Cluster(near, FarDetail, "far " + near.Name);
        var normals = far.Normals;
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Normalize(normals[i] + new Vector3(0, SkyBend, 0));
        far.MarkChanged();
        return far;
    }

    private const float FarDetail = 0.05f;

    /// <summary>
    /// The muzzle flash: a hot core, a star of petals facing the player and crossed flame tongues along
    /// the barrel, all fading to clear at the tips. Drawn unlit and additive-looking.
    /// </summary>
    public static Mesh Flash(float size)
    {
        var b = new MeshBuilder();
        var white = new Colour(1f, 0.98f, 0.85f, 1f);
        var hot = new Colour(1f, 0.82f, 0.35f, 0.9f);
        var tip = new Colour(1f, 0.45f, 0.08f, 0f);
        // The star: petals of uneven length round the bore, seen end on.
        const int petals = 7;
        for (int i = 0; i < petals; i++)
        {
            float a = i * MathF.Tau / petals + 0.3f;
            float len = size * (i % 2 == 0 ? 0.75f : 0.5f);
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            var side = new Vector3(-dir.Y, dir.X, 0) * size * 0.14f;
            var front = new Vector3(0, 0, size * 0.12f);
            TwoSided(b, new Vector3(0, 0, size * 0.05f), side + front * 0.5f, dir * len + front, -side + front * 0.5f, white, hot, tip);
        }
        // Flame tongues along the shot, crossed so they read from the side as well.
        for (int i = 0; i < 3; i++)
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3 + 0.2f);
            Vector3 R(Vector3 v) => Vector3.Transform(v, rot);
            TwoSided(b, Vector3.Zero, R(new Vector3(size * 0.22f, 0, size * 0.35f)), new Vector3(0, 0, size * 1.6f), R(new Vector3(-size * 0.22f, 0, size * 0.35f)), white, hot, tip);
        }
        Meshes.AddEllipsoid(b, new Vector3(0, 0, size * 0.12f), new Vector3(size * 0.16f, size * 0.16f, size * 0.26f), 8, 5, white, true, null);
        return b.ToMesh("muzzle flash");
    }

    /// <summary>A kite from a hot root through a warm middle to a clear tip, with faces both ways.</summary>
    private static void TwoSided(MeshBuilder b, Vector3 root, Vector3 left, Vector3 tipPoint, Vector3 right, Colour rootColour, Colour middle, Colour tip)
    {
        var n = MeshBuilder.FaceNormal(root, left, tipPoint);
        if (n == Vector3.Zero) n = Vector3.UnitZ;
        foreach (var face in new[] { n, -n })
        {
            int r = b.AddVertex(root, face, rootColour, new Vector2(0.5f, 0));
            int l = b.AddVertex(left, face, middle, new Vector2(0, 0.5f));
            int t = b.AddVertex(tipPoint, face, tip, new Vector2(0.5f, 1));
            int g = b.AddVertex(right, face, middle, new Vector2(1, 0.5f));
            b.AddTriangleByNormals(r, l, t);
            b.AddTriangleByNormals(r, t, g);
        }
    }
}
