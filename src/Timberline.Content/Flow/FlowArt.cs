using System.Runtime.CompilerServices;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The pictures of the in-game screens: the top strip, the backdrop, the three panels (riveted metal
/// frame around a wooden board, a title ribbon), the five picture buttons and the hurt overlay.
/// Painted once, on first use.
/// </summary>
public static class FlowArt
{
    private static readonly Lazy<Texture> flare = new(PaintFlare);
    private static readonly Lazy<Texture> backdrop = new(PaintBackdrop);
    private static readonly Lazy<Texture> pausePanel = new(() => PaintPanel("pause panel", "PAUSED", "THE HUNT IS ON HOLD", new Colour(0.16f, 0.36f, 0.62f), PanelMark.None));
    private static readonly Lazy<Texture> clearPanel = new(() => PaintPanel("level clear panel", "LEVEL CLEARED", "EVERY BEAR IS DOWN", new Colour(0.2f, 0.55f, 0.18f), PanelMark.Stars));
    private static readonly Lazy<Texture> failPanel = new(() => PaintPanel("mission failed panel", "MISSION FAILED", "THE BEARS GOT YOU", new Colour(0.68f, 0.12f, 0.1f), PanelMark.Claws));
    private static readonly Lazy<Texture> hurt = new(PaintHurtOverlay);
    private static readonly Lazy<GuiSkin> skin = new(BuildSkin);

    public static Texture BlackFlare => flare.Value;
    public static Texture StopGame => backdrop.Value;
    public static Texture PausePanel => pausePanel.Value;
    public static Texture LevelClearPanel => clearPanel.Value;
    public static Texture MissionFailPanel => failPanel.Value;
    public static Texture HurtOverlay => hurt.Value;
    /// <summary>Custom styles 0 pause, 1 back to map, 2 resume, 3 restart, 4 next level.</summary>
    public static GuiSkin ScreensSkin => skin.Value;

    private enum PanelMark { None, Stars, Claws }

    private static readonly Colour Ink = new(0.08f, 0.05f, 0.03f, 0.95f);
    private static readonly Colour Parchment = new(1f, 0.93f, 0.74f);

    private static Texture PaintFlare()
    {
        var c = new FlowCanvas(256, 32);
        for (int y = 0; y < c.Height; y++)
        {
            float v = y / (float)(c.Height - 1);
            for (int x = 0; x < c.Width; x++) c.Blend(x, y, new Colour(0.02f, 0.03f, 0.02f, 0.72f * (1 - v) * (1 - v)));
        }
        return c.ToTexture("top strip");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Texture PaintBackdrop()
    {
        var c = new FlowCanvas(128, 80);
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            float dx = (x + 0.5f) / c.Width - 0.5f, dy = (y + 0.5f) / c.Height - 0.5f;
            float edge = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy) * 1.6f);
            c.Blend(x, y, new Colour(0.01f, 0.02f, 0.015f, 0.5f + 0.3f * edge * edge));
        }
        return c.ToTexture("pause backdrop");
    }

    private static readonly Lazy<FlowCanvas> panelBase = new(PaintPanelBase);

    private const int PanelW = 720, PanelH = 356, PanelTop = 34;

    /// <summary>The frame and board shared by the three panels.</summary>
    private static FlowCanvas PaintPanelBase()
    {
        const int w = PanelW, h = PanelH;
        const float top = PanelTop;
        var c = new FlowCanvas(w, h);

        // Drop shadow, then the metal frame with a bevel.
        c.RoundRect(6, top + 8, w - 12, h - top - 8, 30, new Colour(0, 0, 0, 0.45f));
        c.RoundRect(2, top, w - 4, h - top - 6, 28, (u, v) => Colour.Lerp(new Colour(0.56f, 0.58f, 0.6f), new Colour(0.2f, 0.21f, 0.23f), v));
        c.RoundRectOutline(2, top, w - 4, h - top - 6, 28, 2.5f, new Colour(0.05f, 0.05f, 0.06f, 0.9f));
        c.RoundRectOutline(5, top + 3, w - 10, h - top - 12, 25, 1.5f, new Colour(1, 1, 1, 0.35f));

        // The wooden board: horizontal planks with grain and knots, and a shadow along its inner edge.
        float bx = 20, by = top + 18, bw = w - 40, bh = h - top - 42;
        c.RoundRect(bx, by, bw, bh, 16, (u, v) =>
        {
            float x = u * bw, y = v * bh;
            var wood = Wood(x, y);
            float d = -FlowCanvas.RoundRectDistance(x + bx, y + by, bx, by, bw, bh, 16);
            return d < 14 ? Colour.Lerp(wood, Colour.Black, 0.35f * (1 - MathF.Max(d, 0) / 14)) : wood;
        });
        c.RoundRectOutline(bx, by, bw, bh, 16, 3f, new Colour(0.12f, 0.07f, 0.03f, 0.9f));

        foreach (var (rx, ry) in new[] { (14f, top + 12), (w - 14f, top + 12), (14f, h - 18f), (w - 14f, h - 18f), (w / 2f, h - 14f), (w / 4f, h - 14f), (3 * w / 4f, h - 14f) })
            Rivet(c, rx, ry);

        // A recessed strip behind the buttons.
        c.RoundRect(60, 206, w - 120, 96, 14, new Colour(0.05f, 0.03f, 0.01f, 0.28f));
        return c;
    }

    private static Texture PaintPanel(string name, string title, string subtitle, Colour ribbon, PanelMark mark)
    {
        const int w = PanelW;
        var c = panelBase.Value.Clone();

        // Title ribbon with folded tails over the top of the frame.
        Ribbon(c, w / 2f, 44, 470, 62, ribbon);
        c.Text(title, w / 2f, 44, title.Length > 10 ? 5 : 6, Parchment, Ink);

        c.Text(subtitle, w / 2f, 128, 3, Parchment, Ink);
        if (mark == PanelMark.Stars)
            for (int i = -1; i <= 1; i++) Star(c, w / 2f + i * 78, 178 - (i == 0 ? 10 : 0), i == 0 ? 30 : 24);
        if (mark == PanelMark.Claws)
            for (int i = -1; i <= 1; i++)
            {
                // Three torn scratches, each a little curved.
                float x0 = w / 2f - 70 + i * 30;
                c.Line(x0, 150, x0 + 45, 168, 7, new Colour(0.7f, 0.06f, 0.05f, 0.85f));
                c.Line(x0 + 45, 168, x0 + 100, 200, 5, new Colour(0.7f, 0.06f, 0.05f, 0.85f));
            }
        return c.ToTexture(name);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Colour Wood(float x, float y)
    {
        const float plank = 46f;
        int row = (int)(y / plank);
        float inPlank = y - row * plank;
        float shift = Hash(row, 7) * 300f;
        float grain = MathF.Sin((y * 0.9f + Noise((x + shift) * 0.02f, row * 3.1f) * 9f) * 1.7f) * 0.5f + 0.5f;
        float streak = Noise((x + shift) * 0.004f, y * 0.08f);
        float tone = 0.85f + 0.15f * Hash(row, 3);
        var light = new Colour(0.62f, 0.4f, 0.2f);
        var dark = new Colour(0.38f, 0.22f, 0.1f);
        var col = Colour.Lerp(dark, light, (0.55f * grain + 0.45f * streak)) * new Colour(tone, tone, tone);
        float knotX = Hash(row, 11) * 600f + 40f, kd = MathF.Sqrt((x - knotX) * (x - knotX) + (inPlank - plank / 2) * (inPlank - plank / 2) * 3);
        if (kd < 12) col = Colour.Lerp(col, new Colour(0.25f, 0.13f, 0.06f), 0.7f * (1 - kd / 12));
        if (inPlank < 2.5f) col = Colour.Lerp(col, new Colour(0.14f, 0.08f, 0.03f), 0.85f);
        else if (inPlank < 5f) col = Colour.Lerp(col, Colour.White, 0.08f);
        return col;
    }

    private static void Rivet(FlowCanvas c, float x, float y)
    {
        c.Circle(x + 1, y + 1.5f, 6, new Colour(0, 0, 0, 0.5f));
        c.Circle(x, y, 6, (u, v) => Colour.Lerp(new Colour(0.85f, 0.86f, 0.88f), new Colour(0.3f, 0.31f, 0.33f), Math.Clamp((u + v) * 0.5f + 0.5f, 0, 1)));
    }

    private static void Ribbon(FlowCanvas c, float cx, float cy, float width, float height, Colour col)
    {
        float l = cx - width / 2, r = cx + width / 2, t = cy - height / 2, b = cy + height / 2;
        var dark = col * new Colour(0.55f, 0.55f, 0.55f);
        // Tails behind the band, with their folds.
        c.Polygon(new[] { (l - 58f, t + 16), (l + 20, t + 16), (l + 20, b + 14), (l - 58f, b + 14), (l - 36f, (t + b) / 2 + 15) }, dark);
        c.Polygon(new[] { (r - 20f, t + 16), (r + 58, t + 16), (r + 36, (t + b) / 2 + 15), (r + 58, b + 14), (r - 20, b + 14) }, dark);
        c.Polygon(new[] { (l, b), (l + 20f, b), (l + 20, b + 14) }, dark * new Colour(0.6f, 0.6f, 0.6f));
        c.Polygon(new[] { (r - 20f, b), (r, b), (r - 20, b + 14) }, dark * new Colour(0.6f, 0.6f, 0.6f));
        c.RoundRect(l, t, width, height, 6, (u, v) => Colour.Lerp(col * new Colour(1.25f, 1.25f, 1.25f), col * new Colour(0.8f, 0.8f, 0.8f), v));
        c.RoundRectOutline(l, t, width, height, 6, 2.5f, new Colour(0.05f, 0.03f, 0.02f, 0.8f));
        c.RoundRect(l + 8, t + 4, width - 16, height * 0.35f, 4, new Colour(1, 1, 1, 0.16f));
    }

    private static void Star(FlowCanvas c, float cx, float cy, float r)
    {
        var pts = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = (cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        // A star is not convex: draw it as its five points around a centre pentagon.
        for (int i = 0; i < 10; i += 2)
        {
            var prev = pts[(i + 9) % 10]; var next = pts[(i + 1) % 10];
            c.Polygon(new[] { (cx + 2f, cy + 3f), (prev.Item1 + 2, prev.Item2 + 3), (pts[i].Item1 + 2, pts[i].Item2 + 3), (next.Item1 + 2, next.Item2 + 3) }, new Colour(0, 0, 0, 0.35f));
        }
        for (int i = 0; i < 10; i += 2)
        {
            var prev = pts[(i + 9) % 10]; var next = pts[(i + 1) % 10];
            c.Polygon(new[] { (cx, cy), prev, pts[i], next }, new Colour(1f, 0.8f, 0.18f));
        }
        c.Circle(cx - r * 0.15f, cy - r * 0.2f, r * 0.22f, new Colour(1, 1, 0.85f, 0.5f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Texture PaintHurtOverlay()
    {
        var c = new FlowCanvas(256, 160);
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            float dx = ((x + 0.5f) / c.Width - 0.5f) * 2, dy = ((y + 0.5f) / c.Height - 0.5f) * 2;
            float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
            float blotch = Noise(x * 0.05f, y * 0.05f) * 0.35f + Noise(x * 0.15f, y * 0.15f) * 0.15f;
            float a = Math.Clamp((d - 0.45f + blotch * 0.5f) / 0.7f, 0f, 1f);
            a = a * a * (3 - 2 * a);
            c.Blend(x, y, new Colour(0.55f + 0.2f * blotch, 0.02f, 0.02f, 0.85f * a));
        }
        return c.ToTexture("hurt overlay");
    }

    // --- buttons ---

    private static GuiSkin BuildSkin()
    {
        var s = new GuiSkin("in-game screens");
        s.customStyles = new[]
        {
            ButtonStyle("pause", 128, 128, new Colour(0.2f, 0.24f, 0.2f), PauseIcon, null, round: true),
            ButtonStyle("map", 270, 150, new Colour(0.16f, 0.42f, 0.82f), MapIcon, "MAP"),
            ButtonStyle("resume", 270, 150, new Colour(0.16f, 0.62f, 0.22f), PlayIcon, "RESUME"),
            ButtonStyle("restart", 270, 150, new Colour(0.92f, 0.5f, 0.08f), RestartIcon, "RETRY"),
            ButtonStyle("next", 232, 110, new Colour(0.18f, 0.64f, 0.2f), NextIcon, "NEXT"),
        };
        return s;
    }

    private delegate void IconPainter(FlowCanvas c, float cx, float cy, float size, Colour ink);

    private static GuiStyle ButtonStyle(string name, int w, int h, Colour body, IconPainter icon, string? caption, bool round = false)
    {
        var style = new GuiStyle(name);
        style.normal.background = PaintButton(name, w, h, body, icon, caption, round, 1f, 0);
        style.hover.background = PaintButton(name + " hover", w, h, body, icon, caption, round, 1.15f, 0);
        style.active.background = PaintButton(name + " pressed", w, h, body, icon, caption, round, 0.8f, 4);
        return style;
    }

    private static Texture PaintButton(string name, int w, int h, Colour body, IconPainter icon, string? caption, bool round, float light, int press)
    {
        var c = new FlowCanvas(w, h);
        float m = 6, top = m + press, bh = h - 2 * m - 6, bw = w - 2 * m, r = round ? bh / 2 : 22;
        var lit = body * new Colour(light, light, light);
        var shade = lit * new Colour(0.55f, 0.55f, 0.55f);
        if (press == 0) c.RoundRect(m, m + 6, bw, bh, r, shade * new Colour(0.6f, 0.6f, 0.6f));   // the button's raised edge
        c.RoundRect(m, top, bw, bh, r, (u, v) => Colour.Lerp(lit * new Colour(1.3f, 1.3f, 1.3f), shade, v));
        c.RoundRectOutline(m, top, bw, bh, r, 3f, new Colour(0.04f, 0.04f, 0.04f, 0.85f));
        // Gloss over the upper half.
        c.RoundRect(m + 8, top + 5, bw - 16, bh * 0.42f, MathF.Min(r, bh * 0.2f), (u, v) => new Colour(1, 1, 1, 0.38f * (1 - v)));

        float cy = top + bh / 2;
        var ink = new Colour(1f, 0.98f, 0.92f);
        if (caption == null)
        {
            icon(c, w / 2f, cy, bh * 0.5f, ink);
        }
        else
        {
            float iconSize = bh * 0.5f;
            float iconX = m + bh * 0.52f;
            icon(c, iconX, cy, iconSize, ink);
            int scale = Math.Max(2, (int)(bh / 20));
            while (scale > 2 && PixelFont.Measure(caption) * scale > bw - bh * 0.95f - 10) scale--;
            c.Text(caption, (iconX + iconSize * 0.6f + w - m) / 2f, cy, scale, ink, Ink);
        }
        return c.ToTexture(name + " button");
    }

    private static void PauseIcon(FlowCanvas c, float cx, float cy, float s, Colour ink)
    {
        float bw = s * 0.28f, bh = s * 0.95f;
        c.RoundRect(cx - s * 0.34f + 2, cy - bh / 2 + 3, bw, bh, 4, Ink);
        c.RoundRect(cx + s * 0.06f + 2, cy - bh / 2 + 3, bw, bh, 4, Ink);
        c.RoundRect(cx - s * 0.34f, cy - bh / 2, bw, bh, 4, ink);
        c.RoundRect(cx + s * 0.06f, cy - bh / 2, bw, bh, 4, ink);
    }

    private static void PlayIcon(FlowCanvas c, float cx, float cy, float s, Colour ink)
    {
        var pts = new[] { (cx - s * 0.35f, cy - s * 0.5f), (cx + s * 0.5f, cy), (cx - s * 0.35f, cy + s * 0.5f) };
        c.Polygon(new[] { (pts[0].Item1 + 3, pts[0].Item2 + 3), (pts[1].Item1 + 3, pts[1].Item2 + 3), (pts[2].Item1 + 3, pts[2].Item2 + 3) }, Ink);
        c.Polygon(pts, ink);
    }

    private static void NextIcon(FlowCanvas c, float cx, float cy, float s, Colour ink)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            float o = pass == 0 ? 3 : 0;
            var col = pass == 0 ? Ink : ink;
            for (int i = 0; i < 2; i++)
            {
                float x = cx - s * 0.45f + i * s * 0.45f + o;
                c.Line(x, cy - s * 0.45f + o, x + s * 0.4f, cy + o, s * 0.2f, col);
                c.Line(x + s * 0.4f, cy + o, x, cy + s * 0.45f + o, s * 0.2f, col);
            }
        }
    }

    private static void RestartIcon(FlowCanvas c, float cx, float cy, float s, Colour ink)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            float o = pass == 0 ? 3 : 0;
            var col = pass == 0 ? Ink : ink;
            float r = s * 0.42f;
            c.Arc(cx + o, cy + o, r, s * 0.16f, -MathF.PI * 0.35f, MathF.PI * 1.35f, col);
            float ax = cx + MathF.Cos(-MathF.PI * 0.35f) * r + o, ay = cy + MathF.Sin(-MathF.PI * 0.35f) * r + o;
            c.Polygon(new[] { (ax - s * 0.24f, ay - s * 0.12f), (ax + s * 0.2f, ay - s * 0.22f), (ax + s * 0.06f, ay + s * 0.24f) }, col);
        }
    }

    private static void MapIcon(FlowCanvas c, float cx, float cy, float s, Colour ink)
    {
        // A folded map in three panels with a red pin.
        float w = s * 1.05f, h = s * 0.8f, l = cx - w / 2, t = cy - h / 2;
        c.RoundRect(l + 3, t + 3, w, h, 3, Ink);
        for (int i = 0; i < 3; i++)
        {
            float pl = l + i * w / 3, skew = i % 2 == 0 ? -s * 0.06f : s * 0.06f;
            var panel = i % 2 == 0 ? ink : ink * new Colour(0.82f, 0.85f, 0.8f);
            c.Polygon(new[] { (pl, t + skew), (pl + w / 3, t - skew), (pl + w / 3, t + h - skew), (pl, t + h + skew) }, panel);
        }
        c.Line(l + w * 0.15f, t + h * 0.7f, l + w * 0.55f, t + h * 0.45f, s * 0.05f, new Colour(0.3f, 0.5f, 0.25f));
        c.Line(l + w * 0.55f, t + h * 0.45f, l + w * 0.8f, t + h * 0.6f, s * 0.05f, new Colour(0.3f, 0.5f, 0.25f));
        c.Circle(l + w * 0.7f, t + h * 0.3f, s * 0.14f, new Colour(0.85f, 0.12f, 0.1f));
        c.Circle(l + w * 0.67f, t + h * 0.26f, s * 0.05f, new Colour(1, 1, 1, 0.7f));
    }

    // --- noise ---

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
