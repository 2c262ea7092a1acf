/*
 * Returns a function that colours one ground sample, layering grass, clearing wear, then rock;
 * RidgeMap calls it for each height sample.
 */
using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.World;

/// <summary>Colours the ground: grass drying with height, mottled by noise, rock on steep slopes, a worn clearing.</summary>
public static class GroundShading
{
    public static TerrainMesh.Shade For(TimeOfDay look, int seed) => (p, height, slope) =>
    {
        // Positions arrive measured from the terrain's corner; this centres them on the clearing.
        float wx = p.X - RidgeShape.HalfSize, wz = p.Z - RidgeShape.HalfSize;
        float n = ValueNoise.Fractal(wx / 16f, wz / 16f, seed + 77, 3);
        // With n at 0.5, drying starts at height 24 and completes at 54.
        float dry = Math.Clamp((height - 24f) / 30f + (n - 0.5f) * 0.8f, 0f, 1f);
        var c = Colour.Lerp(look.Grass, look.DryGrass, dry);
        c = Painter.Shade(c, 0.82f + 0.36f * n);
        float d = MathF.Sqrt(wx * wx + wz * wz);
        // Full within 13 units of the centre, gone by 36.4.
        float worn = 1f - RidgeShape.SmoothStep(RidgeShape.ClearingRadius * 0.5f, RidgeShape.ClearingRadius * 1.4f, d);
        c = Colour.Lerp(c, Colour.Lerp(look.DryGrass, look.Dirt, n * 0.7f), worn * 0.45f);
        // Blended last, so steep ground hides grass and wear alike.
        float rock = RidgeShape.SmoothStep(0.16f, 0.32f, slope + (n - 0.5f) * 0.08f);
        c = Colour.Lerp(c, Painter.Shade(look.Rock, 0.85f + 0.3f * n), rock);
        return c with { A = 1f };
    };
}
