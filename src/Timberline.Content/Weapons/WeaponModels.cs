using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// Low-poly first-person weapon meshes, +z along the barrel, +y up, in metres. Each gun is a body
/// (stock, receiver, barrel, grips, sights) and a separate magazine that the reload clips move.
/// </summary>
public static class WeaponModels
{
    public static readonly Colour Gunmetal = new(0.16f, 0.17f, 0.19f);
    public static readonly Colour Steel = new(0.32f, 0.34f, 0.37f);
    public static readonly Colour Walnut = new(0.45f, 0.25f, 0.12f);
    public static readonly Colour Olive = new(0.3f, 0.34f, 0.2f);
    public static readonly Colour Sand = new(0.62f, 0.55f, 0.4f);
    public static readonly Colour Glass = new(0.25f, 0.45f, 0.6f);

    /// <summary>A gun's shape, from which body and magazine meshes are built.</summary>
    public sealed record GunShape(
        string Name, Colour Furniture, Colour Metal, float ReceiverLength, float BarrelLength, float BarrelRadius,
        bool Scope, bool CurvedMagazine, float MagazineLength, bool WoodStock);

    public static readonly GunShape Ak = new("AK47", Walnut, Gunmetal, 0.32f, 0.36f, 0.012f, false, true, 0.2f, true);
    public static readonly GunShape Carbine = new("Carbine", Olive, Gunmetal, 0.28f, 0.3f, 0.011f, false, false, 0.16f, false);
    public static readonly GunShape Sniper = new("Sniper", Sand, Steel, 0.36f, 0.62f, 0.014f, true, false, 0.1f, false);

    private static Matrix4x4 AlongZ(Vector3 at) => Matrix4x4.CreateFromQuaternion(Angles.FromEuler(90, 0, 0)) * Matrix4x4.CreateTranslation(at);

    /// <summary>Where the barrel ends (the muzzle), in the model's space.</summary>
    public static Vector3 Muzzle(GunShape g) => new(0, 0.03f, g.ReceiverLength * 0.5f + g.BarrelLength + 0.02f);

    /// <summary>Where the magazine hangs from the receiver.</summary>
    public static Vector3 MagazineWell(GunShape g) => new(0, -0.03f, g.ReceiverLength * 0.12f);

    public static Mesh Body(GunShape g)
    {
        var b = new MeshBuilder();
        float rl = g.ReceiverLength, half = rl * 0.5f;
        // Receiver with a darker top cover and a charging handle.
        Meshes.AddBox(b, new Vector3(0, 0.0f, 0), new Vector3(0.05f, 0.07f, rl), g.Metal);
        Meshes.AddBox(b, new Vector3(0, 0.04f, -0.01f), new Vector3(0.044f, 0.018f, rl * 0.9f), Painter.Shade(g.Metal, 0.8f));
        Meshes.AddBox(b, new Vector3(0.033f, 0.02f, half * 0.3f), new Vector3(0.02f, 0.01f, 0.02f), Steel);
        // Barrel, with a muzzle brake.
        Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0.03f, half - 0.02f)), g.BarrelRadius, g.BarrelRadius, g.BarrelLength + 0.02f, 8, Steel, Steel, true, true);
        Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0.03f, half + g.BarrelLength - 0.04f)), g.BarrelRadius * 1.7f, g.BarrelRadius * 1.7f, 0.06f, 8, g.Metal, g.Metal, false, true);
        // Handguard over the first part of the barrel.
        Meshes.AddBox(b, new Vector3(0, 0.015f, half + 0.09f), new Vector3(0.052f, 0.06f, 0.18f), g.Furniture);
        // Pistol grip and trigger guard.
        AddSlanted(b, new Vector3(0, -0.075f, -half * 0.45f), new Vector3(0.036f, 0.11f, 0.045f), 18f, g.Furniture);
        Meshes.AddBox(b, new Vector3(0, -0.045f, -half * 0.12f), new Vector3(0.012f, 0.012f, 0.07f), g.Metal);
        // Stock: a wooden butt or a skeleton stock.
        if (g.WoodStock)
        {
            AddSlanted(b, new Vector3(0, -0.025f, -half - 0.12f), new Vector3(0.042f, 0.07f, 0.26f), -6f, g.Furniture);
            Meshes.AddBox(b, new Vector3(0, -0.04f, -half - 0.255f), new Vector3(0.046f, 0.11f, 0.02f), Painter.Shade(g.Furniture, 0.6f));
        }
        else
        {
            Meshes.AddBox(b, new Vector3(0, 0.005f, -half - 0.1f), new Vector3(0.03f, 0.03f, 0.22f), g.Metal);
            Meshes.AddBox(b, new Vector3(0, -0.03f, -half - 0.2f), new Vector3(0.044f, 0.1f, 0.05f), g.Furniture);
        }
        // Sights: a scope on rings, or iron sights front and back.
        if (g.Scope)
        {
            Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0.095f, -0.13f)), 0.022f, 0.022f, 0.26f, 10, Gunmetal, Gunmetal, true, false);
            Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0.095f, -0.17f)), 0.028f, 0.022f, 0.05f, 10, Gunmetal, Gunmetal, true, true);
            Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0.095f, 0.13f)), 0.022f, 0.032f, 0.07f, 10, Gunmetal, Gunmetal, true, true);
            Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0.095f, 0.2f)), 0.03f, 0.03f, 0.002f, 10, Glass, Glass, false, true);
            foreach (float z in new[] { -0.07f, 0.08f })
                Meshes.AddBox(b, new Vector3(0, 0.06f, z), new Vector3(0.02f, 0.04f, 0.02f), Steel);
        }
        else
        {
            Meshes.AddBox(b, new Vector3(0, 0.065f, half + g.BarrelLength - 0.06f), new Vector3(0.006f, 0.035f, 0.008f), g.Metal);
            Meshes.AddBox(b, new Vector3(0, 0.058f, -half * 0.5f), new Vector3(0.03f, 0.016f, 0.012f), g.Metal);
        }
        return b.ToMesh(g.Name + " body");
    }

    public static Mesh Magazine(GunShape g)
    {
        var b = new MeshBuilder();
        if (g.CurvedMagazine)
        {
            // Three slanted segments make the banana curve.
            for (int i = 0; i < 3; i++)
                AddSlanted(b, new Vector3(0, -0.03f - i * 0.06f, 0.012f * i * i), new Vector3(0.026f, 0.065f, 0.06f), -12f * i, Painter.Shade(Walnut, 0.55f));
        }
        else
        {
            Meshes.AddBox(b, new Vector3(0, -g.MagazineLength * 0.5f, 0), new Vector3(0.024f, g.MagazineLength, 0.055f), Painter.Shade(g.Metal, 1.2f));
            Meshes.AddBox(b, new Vector3(0, -g.MagazineLength - 0.006f, 0), new Vector3(0.03f, 0.012f, 0.06f), g.Metal);
        }
        return b.ToMesh(g.Name + " magazine");
    }

    /// <summary>The launcher tube with its grips, sight and flared exhaust.</summary>
    public static Mesh LauncherBody()
    {
        var b = new MeshBuilder();
        var tube = new Colour(0.28f, 0.33f, 0.2f);
        Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0, -0.45f)), 0.042f, 0.042f, 0.95f, 12, tube, tube, true, false);
        Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0, -0.6f)), 0.07f, 0.045f, 0.16f, 12, Gunmetal, Gunmetal, true, false);
        Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0, 0.48f)), 0.05f, 0.05f, 0.04f, 12, Gunmetal, Gunmetal, true, false);
        foreach (float z in new[] { -0.2f, 0.1f })
            Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0, z)), 0.048f, 0.048f, 0.05f, 12, Walnut, Walnut, true, false);
        AddSlanted(b, new Vector3(0, -0.09f, -0.05f), new Vector3(0.035f, 0.11f, 0.045f), 15f, Walnut);
        AddSlanted(b, new Vector3(0, -0.085f, 0.18f), new Vector3(0.03f, 0.09f, 0.04f), 5f, Walnut);
        Meshes.AddBox(b, new Vector3(-0.05f, 0.05f, 0.02f), new Vector3(0.02f, 0.05f, 0.08f), Gunmetal);
        Meshes.AddCylinder(b, AlongZ(new Vector3(-0.05f, 0.075f, -0.02f)), 0.012f, 0.014f, 0.1f, 8, Gunmetal, Gunmetal, true, true);
        return b.ToMesh("launcher body");
    }

    /// <summary>The rocket: warhead cone, body and fins; the same mesh sits on the launcher and flies.</summary>
    public static Mesh Rocket()
    {
        var b = new MeshBuilder();
        var warhead = new Colour(0.33f, 0.38f, 0.24f);
        Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0, -0.05f)), 0.05f, 0.07f, 0.14f, 10, warhead, warhead, true, true);
        Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0, 0.09f)), 0.07f, 0.0f, 0.2f, 10, warhead, Painter.Shade(warhead, 0.7f), false, false);
        Meshes.AddCylinder(b, AlongZ(new Vector3(0, 0, -0.3f)), 0.02f, 0.03f, 0.25f, 8, Steel, Steel, true, true);
        for (int i = 0; i < 4; i++)
        {
            var fin = Matrix4x4.CreateTranslation(0.035f, 0, 0) * Matrix4x4.CreateRotationZ(i * MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.27f);
            var part = new MeshBuilder();
            Meshes.AddBox(part, Vector3.Zero, new Vector3(0.04f, 0.004f, 0.07f), Gunmetal);
            b.Append(part.ToMesh("fin"), fin, Colour.White);
        }
        return b.ToMesh("rocket");
    }

    /// <summary>A star of crossed quads, seen from any side: the muzzle flash.</summary>
    public static Mesh Flash(float size)
    {
        var b = new MeshBuilder();
        var hot = new Colour(1f, 0.92f, 0.6f, 0.95f);
        var tip = new Colour(1f, 0.55f, 0.15f, 0.0f);
        for (int i = 0; i < 3; i++)
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3);
            Vector3 R(Vector3 v) => Vector3.Transform(v, rot);
            int c0 = b.AddVertex(Vector3.Zero, R(Vector3.UnitY), hot, new Vector2(0.5f, 0.5f));
            int a = b.AddVertex(R(new Vector3(-size * 0.35f, 0, 0)), R(Vector3.UnitY), tip, Vector2.Zero);
            int f = b.AddVertex(new Vector3(0, 0, size * 1.4f), R(Vector3.UnitY), tip, Vector2.One);
            int d = b.AddVertex(R(new Vector3(size * 0.35f, 0, 0)), R(Vector3.UnitY), tip, Vector2.UnitX);
            b.AddTriangle(c0, a, f); b.AddTriangle(c0, f, d);
            b.AddTriangle(c0, f, a); b.AddTriangle(c0, d, f);
        }
        Meshes.AddEllipsoid(b, Vector3.Zero, new Vector3(size * 0.3f, size * 0.3f, size * 0.45f), 6, 4, hot, true, null);
        return b.ToMesh("muzzle flash");
    }

    /// <summary>A box tilted about x by the given degrees (grips, stocks, curved magazines).</summary>
    private static void AddSlanted(MeshBuilder b, Vector3 centre, Vector3 size, float degrees, Colour colour)
    {
        var part = new MeshBuilder();
        Meshes.AddBox(part, Vector3.Zero, size, colour);
        b.Append(part.ToMesh("part"), Matrix4x4.CreateFromQuaternion(Angles.FromEuler(degrees, 0, 0)) * Matrix4x4.CreateTranslation(centre), Colour.White);
    }
}
