using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;
using static Timberline.Content.GunKit;

namespace Timberline.Content;

public static partial class WeaponModels
{
    /// <summary>The burst carbine: flat-top receiver with a rail and a red-dot sight, olive handguard, grip and stock.</summary>
    private static Mesh CarbineBody()
    {
        var b = new MeshBuilder();
        var lower = Shade(Gunmetal, 1.15f);
        // Upper and lower receiver, the magazine well and the ejection port on the right.
        Strip(b, Gunmetal, 0.005f, 0, At(-0.105f, 0.028f, -0.008f, 0.032f), At(0.14f, 0.028f, -0.008f, 0.032f));
        Strip(b, lower, 0.005f, 0, At(-0.095f, -0.006f, -0.045f, 0.03f), At(0.02f, -0.006f, -0.048f, 0.03f), At(0.1f, -0.006f, -0.03f, 0.03f));
        Strip(b, lower, 0.003f, 0, At(0.02f, -0.04f, -0.062f, 0.032f), At(0.095f, -0.035f, -0.062f, 0.032f));
        Block(b, Matte, 0.001f, 0.0165f, -0.02f, 0.05f, 0.0f, 0.018f, 0.004f);
        Lathe(b, 0.018f, 0.014f, 8, (-0.075f, 0.0f, Steel), (-0.072f, 0.006f, Steel), (-0.06f, 0.006f, Steel), (-0.057f, 0f, Steel));
        // Rail along the top, with cross slots.
        Block(b, Matte, 0.002f, 0, -0.105f, 0.4f, 0.028f, 0.038f, 0.022f);
        for (int i = 0; i < 18; i++)
        {
            float z = -0.09f + i * 0.027f;
            if (z > -0.005f && z < 0.085f) continue;
            Meshes.AddBox(b, new Vector3(0, 0.039f, z), new Vector3(0.022f, 0.003f, 0.012f), Shade(Matte, 1.4f));
        }
        // The red dot on its mount: an open tube (the aimed eye looks through it) with its hood, the turret,
        // the tinted front lens facing out and the dot itself facing the eye.
        Block(b, Matte, 0.003f, 0, -0.002f, 0.08f, 0.038f, 0.05f, 0.026f);
        OpenLathe(b, 0, SightLine, 14, (0.006f, 0.0165f, Shade(Matte, 0.8f)), (-0.004f, 0.0165f, Matte), (-0.004f, 0.017f, Matte), (0.0f, 0.019f, Shade(Matte, 1.3f)),
            (0.012f, 0.019f, Matte), (0.07f, 0.019f, Matte), (0.082f, 0.021f, Shade(Matte, 1.3f)), (0.086f, 0.021f, Matte), (0.086f, 0.018f, Matte), (0.078f, 0.018f, Shade(Matte, 0.8f)));
        Lathe(b, 0.027f, SightLine, 8, (0.03f, 0.0f, Matte), (0.03f, 0.008f, Matte), (0.046f, 0.008f, Matte), (0.046f, 0f, Matte));
        Disc(b, new Vector3(0, SightLine, 0.083f), 0.018f, 14, 1, new Colour(0.75f, 0.35f, 0.2f), new Colour(0.35f, 0.15f, 0.1f));
        Disc(b, new Vector3(0, SightLine, 0.06f), 0.0011f, 8, -1, new Colour(1f, 0.1f, 0.06f));
        // Olive handguard, barrel, front sight, flash hider.
        Strip(b, Olive, 0.015f, 0, At(0.14f, 0.028f, -0.032f, 0.054f), At(0.4f, 0.028f, -0.03f, 0.052f));
        Strip(b, Shade(Olive, 0.8f), 0.004f, 0, At(0.14f, 0.029f, -0.033f, 0.055f), At(0.155f, 0.029f, -0.033f, 0.055f));
        Lathe(b, 0, 0, 10, (0.4f, 0.0085f, Blued), (0.52f, 0.0085f, Blued));
        Block(b, Gunmetal, 0.003f, 0, 0.44f, 0.46f, -0.012f, 0.012f, 0.022f);
        Strip(b, Gunmetal, 0.002f, 0, At(0.443f, 0.012f, 0.006f, 0.016f), At(0.457f, 0.05f, 0.006f, 0.006f));
        Lathe(b, 0, 0, 12, (0.52f, 0.011f, Gunmetal), (0.545f, 0.011f, Shade(Gunmetal, 0.6f)), (0.55f, 0.011f, Gunmetal), (0.575f, 0.01f, Gunmetal));
        Disc(b, new Vector3(0, 0, 0.5755f), 0.005f, 8, 1, Matte);
        // Olive pistol grip and trigger guard.
        Strip(b, Olive, 0.007f, 0, Across(-0.07f, -0.04f, -0.03f, -0.04f, 0.03f), Across(-0.09f, -0.095f, -0.05f, -0.095f, 0.032f), Across(-0.105f, -0.14f, -0.068f, -0.14f, 0.03f));
        Strip(b, lower, 0.002f, 0, Across(-0.03f, -0.066f, -0.03f, -0.072f, 0.012f), Across(0.025f, -0.066f, 0.025f, -0.072f, 0.012f));
        Strip(b, Steel, 0.001f, 0, Across(-0.002f, -0.045f, 0.006f, -0.045f, 0.005f), Across(-0.008f, -0.064f, -0.002f, -0.064f, 0.005f));
        // Buffer tube and the olive stock on it, with a rubber pad.
        Lathe(b, 0, -0.004f, 12, (-0.3f, 0.0145f, Gunmetal), (-0.105f, 0.0145f, Gunmetal));
        Strip(b, Olive, 0.01f, 0, At(-0.19f, 0.012f, -0.03f, 0.038f), At(-0.26f, 0.018f, -0.075f, 0.04f), At(-0.33f, 0.018f, -0.1f, 0.042f));
        Strip(b, Rubber, 0.006f, 0, At(-0.33f, 0.018f, -0.1f, 0.043f), At(-0.345f, 0.018f, -0.1f, 0.043f));
        return Finish(b, "Carbine body");
    }

    private const float SightLine = 0.068f;

    /// <summary>A straight box magazine with a slight curve, ribbed sides and a base plate.</summary>
    private static Mesh CarbineMagazine()
    {
        var b = new MeshBuilder();
        var colour = new Colour(0.19f, 0.2f, 0.19f);
        const int n = 4;
        var sections = new Section[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            var spine = new Vector3(0, 0.012f - t * 0.17f, 0.03f * t * t);
            var across = Vector3.Normalize(new Vector3(0, 0.06f * t, 1));
            sections[i] = new Section(spine + across * 0.034f, spine - across * 0.034f, 0.024f);
        }
        Strip(b, colour, 0.003f, 0, sections);
        var s0 = sections[^1];
        Strip(b, Matte, 0.004f, 0, new Section(s0.A + new Vector3(0, 0.002f, 0.003f), s0.B + new Vector3(0, 0.002f, -0.003f), 0.028f),
            new Section(s0.A + new Vector3(0, -0.01f, 0.003f), s0.B + new Vector3(0, -0.01f, -0.003f), 0.028f));
        foreach (float x in new[] { -0.0125f, 0.0125f })
            Strip(b, Shade(colour, 1.2f), 0.001f, x, At(0.0f, -0.03f, -0.035f, 0.002f), At(0.012f, -0.15f, -0.155f, 0.002f));
        return Finish(b, "Carbine magazine");
    }

    /// <summary>The carbine's T-shaped charging handle at the back of the upper receiver.</summary>
    private static Mesh CarbineBolt()
    {
        var b = new MeshBuilder();
        Block(b, Matte, 0.002f, 0, -0.01f, 0.06f, -0.004f, 0.004f, 0.012f);
        Block(b, Matte, 0.003f, 0, -0.022f, -0.008f, -0.005f, 0.005f, 0.05f);
        return Finish(b, "Carbine bolt");
    }
}
