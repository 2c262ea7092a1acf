using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The HUD's pictures: the radar disc and its blips, the minimap frame and glass, the frame-rate window.</summary>
public static class HudArt
{
    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows (painting only).</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<Texture> RadarBackground = assets.Add("radar background", PaintRadar);
    public static readonly Asset<Texture> AnimalBlip = assets.Add("radar animal", () => PaintBlip("radar animal", new Colour(1f, 0.25f, 0.15f), new Colour(1f, 0.75f, 0.5f)));
    public static readonly Asset<Texture> PlayerBlip = assets.Add("radar player", () => PaintBlip("radar player", new Colour(0.95f, 0.95f, 0.6f), Colour.White));
    public static readonly Asset<Texture> MinimapBorder = assets.Add("minimap border", PaintBorder);
    public static readonly Asset<Texture> MinimapGlass = assets.Add("minimap glass", PaintGlass);
    public static readonly Asset<Texture> CounterWindow = assets.Add("frame-rate window", PaintWindow);
    /// <summary>Four white ticks round the centre: a shot landed.</summary>
    public static readonly Asset<Texture> HitMarker = assets.Add("hit marker", () => PaintMarker("hit marker", new Colour(1f, 1f, 1f), 5f));
    /// <summary>Heavier red ticks: the shot killed.</summary>
    public static readonly Asset<Texture> KillMarker = assets.Add("kill marker", () => PaintMarker("kill marker", new Colour(1f, 0.22f, 0.12f), 8f));
    /// <summary>Red arrowheads for a charging bear off screen: pointing up, then round clockwise in steps of 45 degrees.</summary>
    public static readonly Asset<Texture>[] DangerArrows = Enumerable.Range(0, 8)
        .Select(step => assets.Add("danger arrow " + step * 45, () => PaintEdgeArrow(step))).ToArray();

    /// <summary>Four diagonal ticks leaving the middle clear for the crosshair, each with a dark rim.</summary>
    private static Texture PaintMarker(string name, Colour ink, float width)
    {
        const int n = 64;
        var p = new Painter(name, n, n);
        const float c = n / 2f;
        foreach (var (dx, dy) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            p.Line(c + dx * 11, c + dy * 11, c + dx * 27, c + dy * 27, width + 3f, new Colour(0f, 0f, 0f, 0.6f));
            p.Line(c + dx * 11, c + dy * 11, c + dx * 27, c + dy * 27, width, ink);
        }
        return p.Done();
    }

    /// <summary>A bold arrowhead with a dark rim, turned clockwise from pointing up by step x 45 degrees.</summary>
    private static Texture PaintEdgeArrow(int step)
    {
        const int n = 64;
        var p = new Painter("danger arrow " + step * 45, n, n);
        float a = step * MathF.PI / 4f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector2 Turn(float x, float y) => new(32 + (x - 32) * cos - (y - 32) * sin, 32 + (x - 32) * sin + (y - 32) * cos);
        // Two halves, each convex: the notch at the back is where they meet.
        foreach (var side in new[] { -1f, 1f })
        {
            p.Polygon(new[] { Turn(32, 4), Turn(32 + side * 28, 58), Turn(32, 44) }, new Colour(0f, 0f, 0f, 0.65f));
            p.Polygon(new[] { Turn(32, 10), Turn(32 + side * 22, 52), Turn(32, 40) }, new Colour(1f, 0.2f, 0.1f, 0.95f));
        }
        return p.Done();
    }

    private static Texture PaintRadar()
    {
        const int n = 192;
        const float c = n / 2f, r = n / 2f - 2;
        var p = new Painter("radar background", n, n);
        // Dark green glass, lighter towards the middle, with a forward cone faintly lit to show what lies ahead.
        var cone = new Colour(0.5f, 1f, 0.6f);
        p.Circle(c, c, r, (u, v) =>
        {
            float shade = 0.16f + 0.1f * (1 - MathF.Min(1f, MathF.Sqrt(u * u + v * v)));
            var col = new Colour(0.05f, shade + 0.08f, 0.07f, 0.62f);
            return v < 0 && MathF.Abs(u) < -v * 0.58f ? Colour.Lerp(col, cone.WithAlpha(col.A), 0.12f) : col;
        });
        // Range rings and a cross.
        var ring = new Colour(0.45f, 0.95f, 0.55f, 0.6f);
        foreach (float rr in new[] { r * 0.33f, r * 0.66f, r - 2 }) p.Ring(c, c, rr, 1.6f, ring);
        var cross = new Colour(0.4f, 0.85f, 0.5f, 0.55f);
        p.Line(c, c - r + 1, c, c + r - 1, 1.6f, cross);
        p.Line(c - r + 1, c, c + r - 1, c, 1.6f, cross);
        return p.Done();
    }

    private static Texture PaintBlip(string name, Colour core, Colour rim)
    {
        const int n = 12;
        return new Painter(name, n, n).Circle(n / 2f, n / 2f, n / 2f - 0.5f, (u, v) => Colour.Lerp(rim, core, MathF.Min(1f, MathF.Sqrt(u * u + v * v)))).Done();
    }

    private static Texture PaintBorder()
    {
        const int n = 256, edge = 9;
        var p = new Painter("minimap border", n, n);
        // Brushed dark metal, a little lighter towards the map, with bright lips on both edges.
        const float half = edge / 2f;
        p.Outline(new RectF(half / 2, half / 2, n - half, n - half), 0, half, new Colour(0.23f, 0.225f, 0.21f));
        p.Outline(new RectF(half * 1.5f, half * 1.5f, n - half * 3, n - half * 3), 0, half, new Colour(0.28f, 0.275f, 0.26f));
        p.Noise(0.08f, 31, 1.5f, 10f);
        var lip = new Colour(0.62f, 0.6f, 0.52f);
        p.Outline(new RectF(0.5f, 0.5f, n - 1, n - 1), 0, 1, lip);
        p.Outline(new RectF(edge - 0.5f, edge - 0.5f, n - 2 * edge + 1, n - 2 * edge + 1), 0, 1, lip);
        // Corner studs.
        foreach (var (cx, cy) in new[] { (4.5f, 4.5f), (n - 4.5f, 4.5f), (4.5f, n - 4.5f), (n - 4.5f, n - 4.5f) })
            p.Circle(cx, cy, 3.3f, new Colour(0.8f, 0.74f, 0.55f));
        return p.Done();
    }

    private static Texture PaintGlass() =>
        // A faint vignette and a sheen across the top-left, so the map reads as under glass.
        new Painter("minimap glass", 128, 128).Fill((u, v) =>
        {
            float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2;
            float vignette = Math.Clamp((d - 0.6f) * 0.55f, 0, 0.35f);
            float sheen = Math.Clamp(1 - (u + v), 0, 1) * 0.1f;
            return new Colour(sheen, sheen, sheen * 0.9f, vignette + sheen * 0.6f);
        }).Done();

    private static Texture PaintWindow()
    {
        const int w = 75, h = 50;
        return new Painter("counter window", w, h).Fill(new Colour(0.06f, 0.07f, 0.08f, 0.6f))
            .Outline(new RectF(0.5f, 0.5f, w - 1, h - 1), 0, 1, new Colour(0.7f, 0.7f, 0.7f, 0.8f)).Done();
    }
}
