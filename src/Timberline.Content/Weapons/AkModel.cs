using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;
using static Timberline.Content.GunKit;

namespace Timberline.Content;

public static partial class WeaponModels
{
    /// <summary>The AK47: stamped receiver and dust cover, walnut stock, grip and handguards, slant brake.</summary>
    private static Mesh AkBody()
    {
        var b = new MeshBuilder();
        // Receiver and its ribbed dust cover.
        Strip(b, Gunmetal, 0.004f, 0, At(-0.135f, 0.018f, -0.048f, 0.036f), At(0.19f, 0.02f, -0.05f, 0.036f));
        Strip(b, Blued, 0.009f, 0, At(-0.14f, 0.03f, 0.008f, 0.033f), At(0.17f, 0.034f, 0.008f, 0.033f));
        Block(b, Shade(Blued, 1.2f), 0.002f, 0, -0.15f, -0.13f, 0.012f, 0.036f, 0.02f);
        // The stamped recess over the magazine well on each side, and the rivets.
        foreach (float x in new[] { -0.0182f, 0.0182f })
        {
            Block(b, Shade(Gunmetal, 0.8f), 0.001f, x, -0.02f, 0.15f, -0.04f, -0.018f, 0.002f);
            foreach (float z in new[] { -0.1f, 0.0f, 0.17f })
                Block(b, Steel, 0.0006f, x * 1.02f, z, z + 0.005f, -0.04f, -0.035f, 0.002f);
        }
        // Selector lever on the right, and the ejection port's dark gap.
        Strip(b, Steel, 0.002f, 0.019f, Across(-0.11f, 0.006f, -0.11f, -0.004f, 0.004f), Across(0.07f, -0.002f, 0.07f, -0.014f, 0.004f));
        Block(b, Matte, 0.001f, 0.0175f, 0.04f, 0.11f, -0.002f, 0.014f, 0.004f);
        // Trunnion and rear sight base with its leaf.
        Block(b, Gunmetal, 0.004f, 0, 0.185f, 0.26f, -0.045f, 0.03f, 0.038f);
        Strip(b, Blued, 0.003f, 0, At(0.2f, 0.043f, 0.028f, 0.024f), At(0.26f, 0.036f, 0.028f, 0.024f));
        Block(b, Steel, 0.001f, 0, 0.225f, 0.232f, 0.03f, SightNotch, 0.02f);
        // Barrel, gas block, gas tube, front sight with its hood, and the slanted muzzle brake.
        Lathe(b, 0, 0, 10, (0.2f, 0.0105f, Blued), (0.6f, 0.0095f, Blued));
        Lathe(b, 0, 0, 12, (0.6f, 0.013f, Gunmetal), (0.612f, 0.013f, Shade(Steel, 0.8f)), (0.618f, 0.013f, Gunmetal), (0.665f, 0.012f, Gunmetal));
        Disc(b, new Vector3(0, 0, 0.6655f), 0.006f, 8, 1, Matte);
        Block(b, Gunmetal, 0.004f, 0, 0.49f, 0.53f, -0.012f, 0.036f, 0.026f);
        Lathe(b, 0, 0.026f, 10, (0.26f, 0.009f, Blued), (0.49f, 0.009f, Blued));
        Block(b, Gunmetal, 0.003f, 0, 0.565f, 0.6f, -0.014f, 0.016f, 0.024f);
        Strip(b, Gunmetal, 0.002f, 0, At(0.57f, 0.018f, 0.012f, 0.01f), At(0.59f, 0.018f, 0.012f, 0.01f));
        Block(b, Steel, 0.0008f, 0, 0.577f, 0.583f, 0.016f, SightPost, 0.004f);
        foreach (float x in new[] { -0.01f, 0.01f })
            Block(b, Gunmetal, 0.001f, x, 0.568f, 0.592f, 0.012f, 0.054f, 0.003f);
        // Walnut: upper handguard over the gas tube, the lower handguard with its retaining band.
        Strip(b, Walnut, 0.009f, 0, At(0.265f, 0.04f, 0.012f, 0.032f), At(0.43f, 0.038f, 0.012f, 0.03f));
        Strip(b, Walnut, 0.011f, 0, At(0.2f, 0.012f, -0.052f, 0.052f), At(0.3f, 0.012f, -0.05f, 0.05f), At(0.45f, 0.01f, -0.036f, 0.046f));
        Strip(b, DarkWalnut, 0.003f, 0, At(0.29f, -0.01f, -0.053f, 0.053f), At(0.31f, -0.01f, -0.053f, 0.053f));
        Block(b, Steel, 0.003f, 0, 0.45f, 0.462f, -0.038f, 0.014f, 0.048f);
        // Pistol grip and the trigger with its guard.
        Strip(b, DarkWalnut, 0.007f, 0, Across(-0.06f, -0.044f, -0.015f, -0.044f, 0.03f), Across(-0.085f, -0.1f, -0.04f, -0.1f, 0.032f), Across(-0.105f, -0.15f, -0.065f, -0.15f, 0.03f));
        Strip(b, Gunmetal, 0.002f, 0, Across(-0.015f, -0.048f, -0.008f, -0.048f, 0.01f), Across(-0.02f, -0.072f, -0.012f, -0.072f, 0.01f));
        Strip(b, Gunmetal, 0.002f, 0, Across(-0.02f, -0.072f, -0.02f, -0.078f, 0.01f), Across(0.055f, -0.06f, 0.055f, -0.066f, 0.01f));
        Strip(b, Steel, 0.001f, 0, Across(0.018f, -0.048f, 0.026f, -0.048f, 0.005f), Across(0.012f, -0.068f, 0.018f, -0.068f, 0.005f));
        // Walnut stock dropping to a steel butt plate.
        Strip(b, Walnut, 0.01f, 0,
            At(-0.13f, 0.014f, -0.042f, 0.036f), At(-0.2f, 0.008f, -0.064f, 0.038f), At(-0.36f, -0.004f, -0.11f, 0.04f), At(-0.54f, -0.016f, -0.15f, 0.042f));
        Strip(b, Steel, 0.004f, 0, At(-0.54f, -0.014f, -0.152f, 0.044f), At(-0.552f, -0.014f, -0.152f, 0.044f));
        return Finish(b, "AK47 body");
    }

    private const float SightNotch = 0.044f;
    private const float SightPost = 0.047f;

    /// <summary>The AK's steel banana magazine: the spine curves forward as it drops, with ribs down the side.</summary>
    private static Mesh AkMagazine()
    {
        var b = new MeshBuilder();
        var colour = new Colour(0.23f, 0.2f, 0.17f);
        const int n = 8;
        var sections = new Section[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            // A circular arc: 38 degrees over 0.22 m of spine.
            float angle = t * 38f * MathF.PI / 180f;
            const float radius = 0.22f / (38f * MathF.PI / 180f);
            var spine = new Vector3(0, -MathF.Sin(angle) * radius + 0.012f, (1 - MathF.Cos(angle)) * radius);
            var across = new Vector3(0, MathF.Sin(angle), MathF.Cos(angle));
            float half = 0.042f - 0.004f * t;
            sections[i] = new Section(spine + across * half, spine - across * half, 0.026f);
        }
        Strip(b, colour, 0.004f, 0, sections);
        // The floor plate at the end of the curve.
        var last = sections[^1];
        var down = Vector3.Normalize(Vector3.Cross(last.A - last.B, Vector3.UnitX));
        if (down.Y > 0) down = -down;
        Strip(b, Shade(colour, 0.8f), 0.003f, 0, new Section(last.A + down * 0.002f, last.B + down * 0.002f, 0.03f), new Section(last.A + down * 0.014f, last.B + down * 0.014f, 0.03f));
        // Two pressed ribs down each side.
        foreach (float x in new[] { -0.0135f, 0.0135f })
        {
            var rib = new Section[n - 1];
            for (int i = 1; i < n; i++)
            {
                var s = sections[i];
                var mid = (s.A + s.B) * 0.5f;
                rib[i - 1] = new Section(mid + (s.A - mid) * 0.35f, mid + (s.B - mid) * 0.35f, 0.003f);
            }
            Strip(b, Shade(colour, 1.15f), 0.001f, x, rib);
        }
        return Finish(b, "AK47 magazine");
    }

    /// <summary>The AK's charging handle: a stem off the bolt carrier on the right and its knob.</summary>
    private static Mesh AkBolt()
    {
        var b = new MeshBuilder();
        Block(b, Blued, 0.002f, 0.002f, -0.03f, 0.012f, -0.006f, 0.008f, 0.006f);
        Block(b, Steel, 0.002f, 0.012f, -0.005f, 0.005f, -0.004f, 0.004f, 0.02f);
        var knob = new MeshBuilder();
        Lathe(knob, 0, 0, 10, (-0.01f, 0.006f, Steel), (-0.004f, 0.008f, Steel), (0.008f, 0.007f, Steel), (0.012f, 0.004f, Steel));
        PlaceAlong(b, knob, new Vector3(0.022f, 0, 0), Vector3.UnitX);
        return Finish(b, "AK47 bolt");
    }
}
