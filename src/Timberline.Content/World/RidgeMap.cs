using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.World;

/// <summary>
/// A painted top-down map of a ridge (north up): the ground's colours, every tree crown, rocks,
/// patches and the buildings. Laid on a quad on the minimap layer, it lets the minimap camera draw
/// two triangles instead of the whole forest.
/// </summary>
public static class RidgeMap
{
    public const int Pixels = 512;
    /// <summary>Deep below the ground, where the terrain hides it from every camera above the ground.</summary>
    public const float Depth = -150f;

    public static Texture Paint(WorldAssets a)
    {
        var p = new Painter($"RidgeMap{a.Seed}", Pixels, Pixels);
        var tex = p.Texture;
        int n = RidgeShape.Resolution;
        var shade = GroundShading.For(a.Look, a.Seed);
        float cell = RidgeShape.Size / (n - 1);
        // Ground: the terrain's own colours per sample, spread bilinearly over the pixels.
        var colours = new Colour[n, n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                var normal = TerrainMesh.Normal(a.Heights, x, z, cell, cell);
                colours[z, x] = shade(new Vector3(x * cell, a.Heights[z, x], z * cell), a.Heights[z, x], 1f - normal.Y);
            }
        for (int py = 0; py < Pixels; py++)
            for (int px = 0; px < Pixels; px++)
            {
                float gx = (px + 0.5f) / Pixels * (n - 1), gz = (1f - (py + 0.5f) / Pixels) * (n - 1);
                int x0 = Math.Min((int)gx, n - 2), z0 = Math.Min((int)gz, n - 2);
                float fx = gx - x0, fz = gz - z0;
                var c = Colour.Lerp(Colour.Lerp(colours[z0, x0], colours[z0, x0 + 1], fx), Colour.Lerp(colours[z0 + 1, x0], colours[z0 + 1, x0 + 1], fx), fz);
                tex.SetPixel(px, py, c with { A = 1f });
            }
        foreach (var patch in a.Patches.Items)
        {
            var (x, y) = ToMap(patch.Position);
            p.Circle(x, y, patch.Radius * Scale * 0.85f, (patch.Tag == "Dirt" ? a.Look.Dirt : Colour.Lerp(a.Look.DryGrass, new Colour(0.8f, 0.74f, 0.6f), 0.6f)).WithAlpha(0.8f));
        }
        foreach (var r in a.Forest.Rocks)
        {
            var (x, y) = ToMap(r.Position);
            p.Circle(x, y, MathF.Max(0.8f, r.Scale.X * 0.9f * Scale), Painter.Shade(a.Look.Rock, 1.3f));
        }
        // Crowns with a shadow to the south-east, so the forest reads as standing up.
        foreach (var t in a.Forest.Trees)
        {
            var (x, y) = ToMap(t.Position);
            float radius = (t.Pine ? 2.2f : 2.4f) * t.Scale * Scale;
            p.Circle(x + radius * 0.35f, y + radius * 0.35f, radius, new Colour(0, 0, 0, 0.3f));
        }
        foreach (var t in a.Forest.Trees)
        {
            var (x, y) = ToMap(t.Position);
            float radius = (t.Pine ? 2.2f : 2.4f) * t.Scale * Scale;
            var c = t.Pine ? new Colour(0.13f, 0.32f, 0.17f) : new Colour(0.3f, 0.5f, 0.2f);
            p.Circle(x, y, radius, c);
            p.Circle(x - radius * 0.3f, y - radius * 0.3f, radius * 0.45f, Painter.Shade(c, 1.35f));
        }
        Building(p, RidgePlaces.Hut, 6.6f, 6.2f, new Colour(0.42f, 0.26f, 0.17f));
        Building(p, RidgePlaces.Shed, 4.8f, 3.9f, new Colour(0.55f, 0.59f, 0.63f));
        return p.Done();
    }

    /// <summary>Map pixels per world unit.</summary>
    private const float Scale = Pixels / RidgeShape.Size;

    private static (float x, float y) ToMap(Vector3 world) =>
        ((world.X + RidgeShape.HalfSize) * Scale, (RidgeShape.HalfSize - world.Z) * Scale);

    private static void Building(Painter p, Vector2 at, float w, float d, Colour roof)
    {
        var (x, y) = ToMap(new Vector3(at.X, 0, at.Y));
        var r = new RectF(x - w * Scale / 2, y - d * Scale / 2, w * Scale, d * Scale);
        p.RoundedRect(new RectF(r.X + 1.5f, r.Y + 1.5f, r.Width, r.Height), 1f, new Colour(0, 0, 0, 0.35f));
        p.RoundedRect(r, 1f, Painter.Shade(roof, 1.15f), Painter.Shade(roof, 0.8f));
        p.Line(r.X + 1, y, r.XMax - 1, y, 1f, Painter.Shade(roof, 0.6f));
    }

    /// <summary>The quad the map lies on, covering the whole ridge, facing up, its texture's top to the north.</summary>
    public static Mesh Quad() => Meshes.Plane(RidgeShape.Size, RidgeShape.Size, Colour.White, "RidgeMapQuad");
}
