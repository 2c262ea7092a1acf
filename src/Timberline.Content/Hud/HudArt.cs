using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The HUD's pictures: the radar disc and its blips, the minimap frame and glass, the frame-rate window.</summary>
public static class HudArt
{
    private static readonly Lazy<Texture> radar = new(PaintRadar);
    private static readonly Lazy<Texture> animalBlip = new(() => PaintBlip("radar animal", new Colour(1f, 0.25f, 0.15f), new Colour(1f, 0.75f, 0.5f)));
    private static readonly Lazy<Texture> playerBlip = new(() => PaintBlip("radar player", new Colour(0.95f, 0.95f, 0.6f), Colour.White));
    private static readonly Lazy<Texture> border = new(PaintBorder);
    private static readonly Lazy<Texture> glass = new(PaintGlass);
    private static readonly Lazy<Texture> window = new(PaintWindow);

    public static Texture RadarBackground => radar.Value;
    public static Texture AnimalBlip => animalBlip.Value;
    public static Texture PlayerBlip => playerBlip.Value;
    public static Texture MinimapBorder => border.Value;
    public static Texture MinimapGlass => glass.Value;
    public static Texture CounterWindow => window.Value;

    private static Texture PaintRadar()
    {
        const int n = 192;
        var t = new Texture("radar background", n, n);
        float c = (n - 1) / 2f, r = n / 2f - 2;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
            float inside = Math.Clamp(r - d, 0, 1);
            if (inside <= 0) continue;
            // Dark green glass, lighter towards the middle, with range rings and a cross.
            float shade = 0.16f + 0.1f * (1 - d / r);
            var col = new Colour(0.05f, shade + 0.08f, 0.07f, 0.62f * inside);
            float ring = MathF.Min(MathF.Abs(d - r * 0.33f), MathF.Min(MathF.Abs(d - r * 0.66f), MathF.Abs(d - r + 2)));
            if (ring < 1.2f) col = Colour.Lerp(col, new Colour(0.45f, 0.95f, 0.55f, 0.75f * inside), 1 - ring / 1.2f);
            if (MathF.Abs(dx) < 0.8f || MathF.Abs(dy) < 0.8f) col = Colour.Lerp(col, new Colour(0.4f, 0.85f, 0.5f, 0.5f * inside), 0.8f);
            // A forward cone, faintly lit, showing what lies ahead.
            if (dy < 0 && MathF.Abs(dx) < -dy * 0.58f) col = Colour.Lerp(col, new Colour(0.5f, 1f, 0.6f, col.A), 0.12f);
            t.SetPixel(x, y, col);
        }
        return t;
    }

    private static Texture PaintBlip(string name, Colour core, Colour rim)
    {
        const int n = 12;
        var t = new Texture(name, n, n);
        float c = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(c, c));
            float a = Math.Clamp(n / 2f - d, 0, 1);
            if (a > 0) t.SetPixel(x, y, Colour.Lerp(rim, core, Math.Clamp(d / (n / 2f), 0, 1)).WithAlpha(a));
        }
        return t;
    }

    private static Texture PaintBorder()
    {
        const int n = 256, edge = 9;
        var t = new Texture("minimap border", n, n);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            int d = Math.Min(Math.Min(x, y), Math.Min(n - 1 - x, n - 1 - y));
            if (d >= edge) continue;
            // Brushed dark metal with a bright bevel on the inner lip.
            float v = 0.22f + 0.08f * (d / (float)edge) + ((x * 7 + y * 13) % 5) * 0.006f;
            var col = new Colour(v, v * 0.98f, v * 0.92f, 1f);
            if (d == edge - 1 || d == 0) col = new Colour(0.62f, 0.6f, 0.52f, 1f);
            t.SetPixel(x, y, col);
        }
        // Corner studs.
        foreach (var (cx, cy) in new[] { (4, 4), (n - 5, 4), (4, n - 5), (n - 5, n - 5) })
            for (int y = -3; y <= 3; y++)
            for (int x = -3; x <= 3; x++)
                if (x * x + y * y <= 9) t.SetPixel(cx + x, cy + y, new Colour(0.8f, 0.74f, 0.55f, 1f));
        return t;
    }

    private static Texture PaintGlass()
    {
        const int n = 128;
        var t = new Texture("minimap glass", n, n);
        float c = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // A faint vignette and a sheen across the top-left, so the map reads as under glass.
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / c;
            float vignette = Math.Clamp((d - 0.6f) * 0.55f, 0, 0.35f);
            float sheen = Math.Clamp(1 - (x + y) / (float)n, 0, 1) * 0.1f;
            t.SetPixel(x, y, new Colour(sheen, sheen, sheen * 0.9f, vignette + sheen * 0.6f));
        }
        return t;
    }

    private static Texture PaintWindow()
    {
        const int w = 75, h = 50;
        var t = new Texture("counter window", w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int d = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
            var col = new Colour(0.06f, 0.07f, 0.08f, 0.6f);
            if (d == 0) col = new Colour(0.7f, 0.7f, 0.7f, 0.8f);
            t.SetPixel(x, y, col);
        }
        return t;
    }
}
