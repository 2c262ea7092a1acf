using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>Pictures and meshes of the player's controls and props, painted once in code.</summary>
public static class PlayerArt
{
    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows (painting and meshing only).</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<Texture> MovePad = assets.Add("move pad", () => PaintPad("move pad", arrows: 4));
    public static readonly Asset<Texture> TurnPad = assets.Add("turn pad", () => PaintPad("turn pad", arrows: 2));
    public static readonly Asset<Texture> LightButton = assets.Add("light button", () => PaintLightButton("light button", 1f));
    public static readonly Asset<Texture> LightButtonPressed = assets.Add("light button pressed", () => PaintLightButton("light button pressed", 0.7f));
    public static readonly Asset<Mesh> HealthKit = assets.Add("health kit", BuildHealthKit);
    /// <summary>An axe hanging from its pivot at the origin: the handle runs down -y, the blade at the bottom.</summary>
    public static readonly Asset<Mesh> Axe = assets.Add("axe", BuildAxe);
    public static readonly Asset<Mesh> AxeBeam = assets.Add("double axe beam", BuildAxeBeam);
    /// <summary>Two posts and a cross beam, 5 units high, the beam along x.</summary>
    public static readonly Asset<Mesh> TrapFrame = assets.Add("trap frame", BuildTrapFrame);
    public static readonly Asset<Mesh> Rifle = assets.Add("menu rifle", BuildRifle);

    /// <summary>A white ring with a soft centre and arrow marks; the joystick's alpha shows through it.</summary>
    private static Texture PaintPad(string name, int arrows)
    {
        const int n = 128;
        const float c = n / 2f, outer = n / 2f - 2, inner = outer - 7;
        var white = new Colour(1f, 1f, 1f);
        var p = new Painter(name, n, n);
        p.Circle(c, c, inner, (u, v) => white.WithAlpha(0.35f * (1 - MathF.Min(1f, MathF.Sqrt(u * u + v * v)))));
        p.Ring(c, c, (inner + outer + 1) / 2, outer + 1 - inner, white);
        p.Circle(c, c, 18, white);
        // Arrows pointing out of the ring: left and right, and up and down on the move pad.
        foreach (var dir in arrows == 4 ? new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY } : new[] { Vector2.UnitX, -Vector2.UnitX })
        {
            var side = new Vector2(-dir.Y, dir.X);
            var centre = new Vector2(c, c);
            p.Polygon(new[] { centre + dir * 34 + side * 11.2f, centre + dir * 48, centre + dir * 34 - side * 11.2f }, white);
        }
        return p.Done();
    }

    /// <summary>A round dark button with a torch and its beam.</summary>
    private static Texture PaintLightButton(string name, float shade)
    {
        const int n = 96;
        const float c = n / 2f, r = n / 2f - 2;
        Colour Lit(float red, float green, float blue, float alpha = 1f) => new(red * shade, green * shade, blue * shade, alpha);
        var p = new Painter(name, n, n);
        p.Circle(c, c, r, Lit(0.12f, 0.14f, 0.12f, 0.7f));
        p.Ring(c, c, r - 2, 4, Lit(0.85f, 0.85f, 0.8f));
        // The torch body on the left, its beam widening and fading to the right.
        p.RoundedRect(new RectF(c - 30, c - 7, 22, 14), 2, Lit(0.8f, 0.8f, 0.75f));
        p.RoundedRect(new RectF(c - 8, c - 11, 6, 22), 1, Lit(0.95f, 0.9f, 0.6f));
        var beam = Lit(1f, 0.95f, 0.55f);
        p.Polygon(new Vector2[] { new(c, c - 6), new(c + 30, c - 22.5f), new(c + 30, c + 22.5f), new(c, c + 6) },
            (x, _) => beam.WithAlpha(0.75f * (1 - Math.Clamp(x - c, 0f, 34f) / 34f)));
        return p.Done();
    }

    private static readonly Colour White = new(0.92f, 0.92f, 0.9f);
    private static readonly Colour Red = new(0.82f, 0.1f, 0.08f);
    private static readonly Colour Wood = new(0.45f, 0.3f, 0.16f);
    private static readonly Colour DarkWood = new(0.3f, 0.2f, 0.1f);
    private static readonly Colour Steel = new(0.62f, 0.64f, 0.66f);
    private static readonly Colour DarkSteel = new(0.18f, 0.19f, 0.2f);

    /// <summary>A white first-aid case with red crosses on top and both faces, 0.6 x 0.4 x 0.3, standing on the ground.</summary>
    private static Mesh BuildHealthKit()
    {
        var b = new PlayerMeshBuilder();
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.4f, 0.3f), White);
        b.Box(new Vector3(0, 0.42f, 0), new Vector3(0.2f, 0.05f, 0.06f), DarkSteel);
        foreach (float z in new[] { -0.155f, 0.155f })
        {
            b.Box(new Vector3(0, 0.2f, z), new Vector3(0.24f, 0.07f, 0.012f), Red);
            b.Box(new Vector3(0, 0.2f, z), new Vector3(0.07f, 0.24f, 0.012f), Red);
        }
        b.Box(new Vector3(0, 0.405f, 0.08f), new Vector3(0.16f, 0.012f, 0.05f), Red);
        return b.Build("health kit");
    }

    private static Mesh BuildAxe()
    {
        var b = new PlayerMeshBuilder();
        b.Box(new Vector3(0, -1.6f, 0), new Vector3(0.12f, 3.2f, 0.12f), Wood);
        b.Box(new Vector3(0, -0.05f, 0), new Vector3(0.2f, 0.2f, 0.2f), DarkSteel);
        // A broad blade on both sides of the handle's end, thin along z.
        b.Plate(new Vector3(0, -2.9f, 0), new[]
        {
            new Vector2(-0.12f, 0.35f), new Vector2(0.12f, 0.35f), new Vector2(0.75f, 0.6f),
            new Vector2(0.85f, -0.55f), new Vector2(0.12f, -0.3f), new Vector2(-0.12f, -0.3f),
            new Vector2(-0.85f, -0.55f), new Vector2(-0.75f, 0.6f),
        }, 0.08f, Steel);
        b.Box(new Vector3(0, -2.9f, 0), new Vector3(0.22f, 0.7f, 0.14f), DarkSteel);
        // Red bands on the haft, so the swinging axe stands out against grass and trees.
        foreach (float y in new[] { -0.7f, -1.4f, -2.1f })
            b.Box(new Vector3(0, y, 0), new Vector3(0.15f, 0.28f, 0.15f), Red);
        return b.Build("axe");
    }

    private static Mesh BuildAxeBeam()
    {
        var b = new PlayerMeshBuilder();
        b.Box(new Vector3(0, -1.0f, 0), new Vector3(0.18f, 2.0f, 0.18f), DarkWood);
        b.Box(new Vector3(0, -2.0f, 0), new Vector3(2.6f, 0.2f, 0.2f), DarkWood);
        return b.Build("double axe beam");
    }

    private static Mesh BuildTrapFrame()
    {
        var b = new PlayerMeshBuilder();
        b.Box(new Vector3(-2.2f, 2.5f, 0), new Vector3(0.3f, 5f, 0.3f), DarkWood);
        b.Box(new Vector3(2.2f, 2.5f, 0), new Vector3(0.3f, 5f, 0.3f), DarkWood);
        b.Box(new Vector3(0, 5f, 0), new Vector3(4.8f, 0.3f, 0.3f), DarkWood);
        // Red and white warning bands around both posts at eye height: a trap is seen from afar.
        foreach (float x in new[] { -2.2f, 2.2f })
            for (int i = 0; i < 4; i++)
                b.Box(new Vector3(x, 1.1f + i * 0.4f, 0), new Vector3(0.34f, 0.2f, 0.34f), i % 2 == 0 ? Red : White);
        return b.Build("trap frame");
    }

    /// <summary>A bolt-action sniper rifle along +z, about 1.2 long, the grip at the origin.</summary>
    private static Mesh BuildRifle()
    {
        var b = new PlayerMeshBuilder();
        b.Box(new Vector3(0, -0.02f, -0.28f), new Vector3(0.06f, 0.14f, 0.42f), DarkWood);
        b.Box(new Vector3(0, -0.06f, -0.02f), new Vector3(0.05f, 0.14f, 0.08f), DarkWood, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        b.Box(new Vector3(0, 0.04f, 0.22f), new Vector3(0.065f, 0.07f, 0.5f), Wood);
        b.Box(new Vector3(0, 0.08f, 0.12f), new Vector3(0.05f, 0.05f, 0.3f), DarkSteel);
        b.Bar(new Vector3(0, 0.085f, 0.27f), 0.62f, 0.014f, DarkSteel);
        b.Bar(new Vector3(0, 0.16f, -0.02f), 0.34f, 0.026f, DarkSteel, 10);
        b.Box(new Vector3(0, 0.125f, 0.15f), new Vector3(0.03f, 0.04f, 0.03f), DarkSteel);
        b.Bar(new Vector3(0.03f, 0.09f, 0.02f), 0.06f, 0.008f, Steel, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        b.Box(new Vector3(0, -0.02f, 0.0f), new Vector3(0.015f, 0.05f, 0.06f), DarkSteel);
        return b.Build("sniper rifle");
    }
}
