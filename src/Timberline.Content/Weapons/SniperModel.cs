using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;
using static Timberline.Content.GunKit;

namespace Timberline.Content;

public static partial class WeaponModels
{
    /// <summary>The bolt-action sniper rifle: sand stock with a raised comb, heavy barrel and brake, a long scope on rings.</summary>
    private static Mesh SniperBody()
    {
        var b = new MeshBuilder();
        const float sy = ScopeAxis;
        // Stock: forend, action bed and butt in one sweep, the grip below, a rubber pad.
        Strip(b, Sand, 0.012f, 0,
            At(0.5f, -0.002f, -0.03f, 0.046f), At(0.3f, 0.002f, -0.042f, 0.05f), At(0.1f, 0.004f, -0.05f, 0.052f),
            At(-0.1f, 0.004f, -0.052f, 0.05f), At(-0.16f, 0.0f, -0.05f, 0.044f), At(-0.25f, 0.018f, -0.075f, 0.044f),
            At(-0.4f, 0.022f, -0.11f, 0.046f), At(-0.6f, 0.018f, -0.15f, 0.048f));
        Strip(b, Shade(Sand, 0.9f), 0.008f, 0, Across(-0.16f, -0.04f, -0.1f, -0.04f, 0.034f), Across(-0.18f, -0.1f, -0.125f, -0.1f, 0.036f), Across(-0.2f, -0.14f, -0.15f, -0.14f, 0.034f));
        Strip(b, Rubber, 0.006f, 0, At(-0.6f, 0.02f, -0.153f, 0.05f), At(-0.625f, 0.02f, -0.153f, 0.05f));
        // Stippled-looking panels on the forend and grip: darker inlays.
        foreach (float x in new[] { -0.0255f, 0.0255f })
            Strip(b, Shade(Sand, 0.72f), 0.002f, x, At(0.2f, -0.008f, -0.034f, 0.002f), At(0.42f, -0.006f, -0.028f, 0.002f));
        // Trigger guard and trigger.
        Strip(b, Matte, 0.002f, 0, Across(-0.1f, -0.05f, -0.1f, -0.058f, 0.012f), Across(-0.11f, -0.076f, -0.11f, -0.082f, 0.012f), Across(-0.02f, -0.076f, -0.02f, -0.082f, 0.012f), Across(-0.012f, -0.05f, -0.012f, -0.058f, 0.012f));
        Strip(b, Steel, 0.001f, 0, Across(-0.06f, -0.05f, -0.052f, -0.05f, 0.005f), Across(-0.066f, -0.072f, -0.06f, -0.072f, 0.005f));
        // Round receiver, the bolt shroud at the back, and the heavy barrel with its brake.
        Lathe(b, 0, 0.012f, 14, (-0.14f, 0.012f, Gunmetal), (-0.125f, 0.018f, Gunmetal), (0.13f, 0.018f, Gunmetal), (0.145f, 0.014f, Gunmetal));
        Lathe(b, 0, 0.012f, 10, (-0.175f, 0.006f, Blued), (-0.165f, 0.011f, Blued), (-0.14f, 0.011f, Blued));
        Lathe(b, 0, 0, 12, (0.14f, 0.0135f, Blued), (0.78f, 0.011f, Blued));
        Lathe(b, 0, 0, 12, (0.78f, 0.016f, Gunmetal), (0.79f, 0.016f, Shade(Gunmetal, 1.4f)), (0.796f, 0.016f, Gunmetal), (0.8f, 0.016f, Matte), (0.81f, 0.016f, Gunmetal), (0.818f, 0.016f, Matte),
            (0.828f, 0.016f, Gunmetal), (0.845f, 0.015f, Gunmetal));
        Disc(b, new Vector3(0, 0, 0.8455f), 0.006f, 8, 1, Matte);
        // Scope base, two rings, the tube with eyepiece and objective bell, turrets, and the objective lens
        // (the scope is open and hollow, so an aimed look down the tube sees the world through it: nothing
        // may sit inside the tube but the reticle).
        Block(b, Matte, 0.002f, 0, -0.09f, 0.13f, 0.028f, 0.036f, 0.02f);
        foreach (float z in new[] { -0.045f, 0.085f })
        {
            Block(b, Matte, 0.003f, 0, z - 0.01f, z + 0.01f, 0.034f, sy - ScopeTube, 0.024f);
            OpenLathe(b, 0, sy, 14, (z - 0.01f, ScopeTube, Matte), (z - 0.01f, 0.0185f, Matte), (z + 0.01f, 0.0185f, Matte), (z + 0.01f, ScopeTube, Matte));
        }
        var scope = new Colour(0.17f, 0.175f, 0.18f);
        // From the rubber eyecup's inner wall out over its rim, along the tube, and in over the objective's rim.
        OpenLathe(b, 0, sy, 16,
            (-0.145f, EyecupBore, Rubber), (-0.165f, EyecupBore, Rubber), (-0.165f, 0.019f, Rubber), (-0.15f, 0.02f, scope), (-0.12f, 0.018f, scope),
            (-0.1f, ScopeTube, Shade(scope, 1.5f)), (-0.095f, ScopeTube, scope), (0.15f, ScopeTube, scope), (0.19f, 0.0235f, Shade(scope, 1.5f)),
            (0.196f, 0.0235f, scope), (0.26f, 0.0235f, scope), (0.27f, 0.024f, Shade(scope, 0.7f)), (0.27f, 0.021f, Shade(scope, 0.5f)), (0.262f, 0.021f, Shade(scope, 0.5f)));
        OpenLathe(b, 0, sy, 12, (0.02f, ScopeTube, scope), (0.02f, 0.0175f, scope), (0.07f, 0.0175f, scope), (0.07f, ScopeTube, scope));
        var turret = new MeshBuilder();
        OpenLathe(turret, 0, 0, 12, (0.0f, 0.009f, scope), (0.012f, 0.009f, scope), (0.013f, 0.011f, Shade(scope, 1.4f)), (0.026f, 0.011f, Shade(scope, 1.4f)));
        Disc(turret, new Vector3(0, 0, 0.026f), 0.011f, 12, 1, Shade(scope, 1.1f));
        PlaceAlong(b, turret, new Vector3(0, sy + 0.016f, 0.045f), Vector3.UnitY);
        PlaceAlong(b, turret, new Vector3(0.016f, sy, 0.045f), Vector3.UnitX);
        Disc(b, new Vector3(0, sy, 0.266f), 0.021f, 16, 1, new Colour(0.55f, 0.75f, 0.9f), new Colour(0.12f, 0.2f, 0.3f));
        // The reticle just inside the eyecup: fine cross wires that thicken towards the rim, as in the scope's own view.
        const float rz = -0.15f, fine = 0.0006f, heavy = 0.0016f, reach = EyecupBore, inner = EyecupBore * 0.55f;
        Block(b, Matte, 0.0002f, 0, rz - 0.0005f, rz + 0.0005f, sy - fine, sy + fine, 2 * inner);
        Block(b, Matte, 0.0002f, 0, rz - 0.0005f, rz + 0.0005f, sy - inner, sy + inner, 2 * fine);
        foreach (float side in new[] { -1f, 1f })
            Block(b, Matte, 0.0002f, side * (inner + reach) / 2, rz - 0.0005f, rz + 0.0005f, sy - heavy, sy + heavy, reach - inner);
        Block(b, Matte, 0.0002f, 0, rz - 0.0005f, rz + 0.0005f, sy - reach, sy - inner, 2 * heavy);
        return Finish(b, "Sniper body");
    }

    private const float ScopeAxis = 0.068f;
    /// <summary>The scope tube's outer radius, and the clear bore of its eyecup.</summary>
    private const float ScopeTube = 0.0155f;
    private const float EyecupBore = 0.0165f;

    /// <summary>The short five-round box that sits in the stock's belly.</summary>
    private static Mesh SniperMagazine()
    {
        var b = new MeshBuilder();
        Strip(b, Matte, 0.003f, 0, At(-0.032f, 0.01f, -0.04f, 0.03f), At(0.036f, 0.01f, -0.04f, 0.03f));
        Strip(b, Shade(Matte, 1.5f), 0.003f, 0, At(-0.035f, -0.038f, -0.046f, 0.033f), At(0.039f, -0.038f, -0.046f, 0.033f));
        return Finish(b, "Sniper magazine");
    }

    /// <summary>The bolt handle: a bent stem out to the right ending in a round knob.</summary>
    private static Mesh SniperBolt()
    {
        var b = new MeshBuilder();
        Lathe(b, 0, 0, 10, (-0.04f, 0.011f, Steel), (0.02f, 0.011f, Steel));
        var stem = new MeshBuilder();
        Lathe(stem, 0, 0, 8, (0f, 0.004f, Steel), (0.04f, 0.0035f, Steel));
        PlaceAlong(b, stem, new Vector3(0.008f, 0, 0), new Vector3(0.035f, -0.02f, 0));
        var knob = new MeshBuilder();
        Meshes.AddEllipsoid(knob, Vector3.Zero, new Vector3(0.009f), 10, 6, Shade(Steel, 0.8f), true, null);
        b.Append(knob.ToMesh("knob"), Matrix4x4.CreateTranslation(0.044f, -0.021f, 0), Colour.White);
        return Finish(b, "Sniper bolt");
    }
}
