using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;
using static Timberline.Content.GunKit;

namespace Timberline.Content;

public static partial class WeaponModels
{
    /// <summary>Where the rocket sits in the launcher: its base in the tube's mouth.</summary>
    public static readonly Vector3 RocketSeat = new(0, 0, 0.42f);

    /// <summary>The launcher's iron sights: height above the tube's axis and the z of the rear sight.</summary>
    public const float LauncherSightHeight = 0.056f;
    public const float LauncherRearSightZ = 0.02f;

    private static readonly Colour TubeOlive = new(0.27f, 0.3f, 0.19f);

    /// <summary>The launcher: olive tube with a flared venturi, walnut heat shield, pistol grip, and folding iron sights.</summary>
    public static Mesh LauncherBody()
    {
        var b = new MeshBuilder();
        var rim = Shade(TubeOlive, 1.35f);
        Lathe(b, 0, 0, 16,
            (-0.74f, 0.056f, Gunmetal), (-0.73f, 0.058f, Shade(Gunmetal, 1.5f)), (-0.72f, 0.056f, Gunmetal), (-0.56f, 0.028f, TubeOlive), (-0.55f, 0.031f, rim),
            (-0.535f, 0.031f, TubeOlive), (-0.52f, 0.026f, TubeOlive), (0.39f, 0.026f, TubeOlive), (0.395f, 0.03f, rim), (0.42f, 0.03f, TubeOlive), (0.425f, 0.028f, TubeOlive));
        Disc(b, new Vector3(0, 0, -0.741f), 0.05f, 16, -1, Matte, Shade(Matte, 0.5f));
        Disc(b, new Vector3(0, 0, 0.426f), 0.024f, 16, 1, Matte, Shade(Matte, 0.5f));
        // The walnut heat shield the front hand holds, between steel bands.
        Lathe(b, 0, 0, 16, (-0.3f, 0.031f, Steel), (-0.29f, 0.037f, Walnut), (-0.08f, 0.037f, Walnut), (-0.075f, 0.031f, Steel),
            (-0.065f, 0.031f, Steel), (-0.06f, 0.037f, Walnut), (0.12f, 0.037f, Walnut), (0.125f, 0.031f, Steel), (0.135f, 0.031f, Steel));
        foreach (float z in new[] { -0.2f, 0.03f })
            Lathe(b, 0, 0, 16, (z, 0.0375f, DarkWalnut), (z + 0.012f, 0.0375f, DarkWalnut));
        // Pistol grip with its trigger and guard, hung from a block under the tube.
        Block(b, Gunmetal, 0.004f, 0, -0.08f, 0.0f, -0.046f, -0.02f, 0.03f);
        Strip(b, Rubber, 0.007f, 0, Across(-0.07f, -0.044f, -0.03f, -0.044f, 0.03f), Across(-0.09f, -0.1f, -0.05f, -0.1f, 0.032f), Across(-0.105f, -0.145f, -0.068f, -0.145f, 0.03f));
        Strip(b, Gunmetal, 0.002f, 0, Across(-0.03f, -0.066f, -0.03f, -0.072f, 0.01f), Across(0.02f, -0.066f, 0.02f, -0.072f, 0.01f), Across(0.02f, -0.044f, 0.02f, -0.05f, 0.01f));
        Strip(b, Steel, 0.001f, 0, Across(-0.004f, -0.046f, 0.004f, -0.046f, 0.005f), Across(-0.01f, -0.064f, -0.004f, -0.064f, 0.005f));
        // Folding iron sights on top: the rear leaf by the grip and the front post near the mouth.
        Block(b, Gunmetal, 0.002f, 0, LauncherRearSightZ - 0.015f, LauncherRearSightZ + 0.01f, 0.034f, 0.042f, 0.02f);
        Block(b, Gunmetal, 0.001f, 0, LauncherRearSightZ - 0.004f, LauncherRearSightZ + 0.002f, 0.04f, LauncherSightHeight - 0.002f, 0.016f);
        Block(b, Gunmetal, 0.002f, 0, 0.3f, 0.33f, 0.024f, 0.034f, 0.016f);
        Block(b, Steel, 0.001f, 0, 0.312f, 0.318f, 0.03f, LauncherSightHeight + 0.001f, 0.004f);
        return Finish(b, "launcher body");
    }

    /// <summary>
    /// The rocket: a motor stem with folded fins that sits inside the tube, the olive warhead with its
    /// rear cone, a tan band and the ogive nose to a fuze tip. The same mesh sits on the launcher and flies.
    /// </summary>
    public static Mesh Rocket()
    {
        var b = new MeshBuilder();
        var warhead = new Colour(0.3f, 0.34f, 0.2f);
        var band = new Colour(0.74f, 0.6f, 0.3f);
        Lathe(b, 0, 0, 12, (-0.36f, 0.016f, Gunmetal), (-0.3f, 0.02f, Gunmetal), (-0.02f, 0.021f, Gunmetal));
        Lathe(b, 0, 0, 16,
            (-0.02f, 0.021f, Shade(warhead, 0.8f)), (0.06f, 0.042f, warhead), (0.07f, 0.043f, warhead), (0.14f, 0.043f, band), (0.155f, 0.043f, warhead),
            (0.2f, 0.042f, warhead), (0.24f, 0.036f, warhead), (0.28f, 0.025f, warhead), (0.31f, 0.014f, Steel), (0.325f, 0.01f, Steel), (0.345f, 0.004f, Steel), (0.35f, 0f, Steel));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            var fin = new MeshBuilder();
            Block(fin, Steel, 0.001f, 0, -0.35f, -0.29f, 0f, 0.012f, 0.003f);
            var turn = Matrix4x4.CreateRotationZ(a - MathF.PI / 2) * Matrix4x4.CreateTranslation(dir * 0.015f);
            b.Append(fin.ToMesh("fin"), turn, Colour.White);
        }
        return Finish(b, "rocket");
    }
}
