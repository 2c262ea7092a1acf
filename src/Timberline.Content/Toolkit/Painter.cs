using System.Numerics;
using System.Runtime.CompilerServices;
using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>The look of a painted GUI panel or button.</summary>
public enum PanelStyle { Wood, Metal, Glossy, Dark }

public enum TextAlign { Left, Centre, Right }

/// <summary>
/// Paints onto a Platform <see cref="Texture"/> with anti-aliased shapes, blended over what is
/// there. Coordinates are pixels, origin top-left, y down (as the texture's rows). Calls chain;
/// <see cref="Done"/> marks the texture changed and hands it back.
/// </summary>
public sealed class Painter
{
    private readonly byte[] px;

    public Painter(Texture texture) { Texture = texture; px = texture.Pixels; }

    public Painter(string name, int width, int height) : this(new Texture(name, width, height)) { }

    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public RectF Bounds => new(0, 0, Width, Height);

    public Texture Done()
    {
        Texture.MarkChanged();
        return Texture;
    }

    /// <summary>A new picture that starts as a copy of this one (a shared base under several variants).</summary>
    public Painter Copy(string name)
    {
        var copy = new Painter(name, Width, Height);
        Array.Copy(px, copy.px, px.Length);
        return copy;
    }

    /// <summary>Blends a colour over one pixel with a coverage in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Colour c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = px[i + 3] / 255f;
        float oa = a + da * (1 - a);
        if (oa <= 0f) return;
        px[i] = ToByte((c.R * a + px[i] / 255f * da * (1 - a)) / oa);
        px[i + 1] = ToByte((c.G * a + px[i + 1] / 255f * da * (1 - a)) / oa);
        px[i + 2] = ToByte((c.B * a + px[i + 2] / 255f * da * (1 - a)) / oa);
        px[i + 3] = ToByte(oa);
    }

    /// <summary>Replaces every pixel with the colour.</summary>
    public Painter Fill(Colour c)
    {
        for (int y = 0; y < Height; y++) for (int x = 0; x < Width; x++) Texture.SetPixel(x, y, c);
        return this;
    }

    /// <summary>Replaces every pixel with the colour the function gives at its centre, (u, v) in 0..1 across the picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Painter Fill(Func<float, float, Colour> colourAt)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Texture.SetPixel(x, y, colourAt((x + 0.5f) / Width, (y + 0.5f) / Height));
        return this;
    }

    /// <summary>Replaces every pixel with a gradient from the first colour (top or left) to the second.</summary>
    public Painter Gradient(Colour from, Colour to, bool vertical = true)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float t = vertical ? y / (float)Math.Max(1, Height - 1) : x / (float)Math.Max(1, Width - 1);
                Texture.SetPixel(x, y, Colour.Lerp(from, to, t));
            }
        return this;
    }

    /// <summary>A filled rounded rectangle, anti-aliased.</summary>
    public Painter RoundedRect(RectF r, float radius, Colour c) => RoundedRect(r, radius, c, c);

    /// <summary>A filled rounded rectangle with a vertical gradient from top to bottom.</summary>
    public Painter RoundedRect(RectF r, float radius, Colour top, Colour bottom)
    {
        Shape(r, (x, y) => RoundBoxDistance(x, y, r, radius), (_, y) => Colour.Lerp(top, bottom, Math.Clamp((y - r.Y) / MathF.Max(1, r.Height), 0, 1)), 0f);
        return this;
    }

    /// <summary>
    /// A filled rounded rectangle coloured pixel by pixel: the shade gets (u, v) in 0..1 across the
    /// rectangle and how deep inside the edge the pixel lies, in pixels.
    /// </summary>
    public Painter RoundedRect(RectF r, float radius, Func<float, float, float, Colour> shade)
    {
        Shape(r, (x, y) => RoundBoxDistance(x, y, r, radius),
            (x, y) => shade((x - r.X) / MathF.Max(1, r.Width), (y - r.Y) / MathF.Max(1, r.Height), -RoundBoxDistance(x, y, r, radius)), 0f);
        return this;
    }

    /// <summary>The outline of a rounded rectangle, the line centred on its edge.</summary>
    public Painter Outline(RectF r, float radius, float width, Colour c)
    {
        float hw = width * 0.5f;
        Shape(Grow(r, hw + 1), (x, y) => MathF.Abs(RoundBoxDistance(x, y, r, radius)) - hw, (_, _) => c, 0f);
        return this;
    }

    /// <summary>A blurred rounded rectangle (drop shadows and glows).</summary>
    public Painter SoftShadow(RectF r, float radius, float blur, Colour c)
    {
        blur = MathF.Max(1f, blur);
        Shape(Grow(r, blur), (x, y) => RoundBoxDistance(x, y, r, radius), (_, _) => c, blur);
        return this;
    }

    public Painter Circle(float cx, float cy, float radius, Colour c) => Circle(cx, cy, radius, (_, _) => c);

    /// <summary>A disc coloured pixel by pixel: the shade gets the offset from the centre in radii (-1..1 on each axis).</summary>
    public Painter Circle(float cx, float cy, float radius, Func<float, float, Colour> shade)
    {
        var r = new RectF(cx - radius, cy - radius, radius * 2, radius * 2);
        float inv = 1f / MathF.Max(1e-3f, radius);
        Shape(Grow(r, 1), (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius, (x, y) => shade((x - cx) * inv, (y - cy) * inv), 0f);
        return this;
    }

    public Painter Ring(float cx, float cy, float radius, float width, Colour c)
    {
        var r = new RectF(cx - radius - width, cy - radius - width, (radius + width) * 2, (radius + width) * 2);
        Shape(Grow(r, 1), (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius) - width * 0.5f, (_, _) => c, 0f);
        return this;
    }

    /// <summary>
    /// An arc of a ring with round ends, from angle a0 to a1 in radians (0 along +x, growing
    /// clockwise on the picture, as y runs down).
    /// </summary>
    public Painter Arc(float cx, float cy, float radius, float width, float a0, float a1, Colour c)
    {
        if (a1 < a0) (a0, a1) = (a1, a0);
        float span = a1 - a0, hw = width * 0.5f;
        float ex0 = cx + MathF.Cos(a0) * radius, ey0 = cy + MathF.Sin(a0) * radius;
        float ex1 = cx + MathF.Cos(a1) * radius, ey1 = cy + MathF.Sin(a1) * radius;
        var r = new RectF(cx - radius - width, cy - radius - width, (radius + width) * 2, (radius + width) * 2);
        Shape(Grow(r, 1), (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float along = MathF.Atan2(dy, dx) - a0;
            along -= MathF.Floor(along / MathF.Tau) * MathF.Tau;
            if (along <= span) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - hw;
            float d0 = MathF.Sqrt((x - ex0) * (x - ex0) + (y - ey0) * (y - ey0)), d1 = MathF.Sqrt((x - ex1) * (x - ex1) + (y - ey1) * (y - ey1));
            return MathF.Min(d0, d1) - hw;
        }, (_, _) => c, 0f);
        return this;
    }

    /// <summary>A filled convex polygon, its points in order either way round.</summary>
    public Painter Polygon(ReadOnlySpan<Vector2> points, Colour c) => Polygon(points, (_, _) => c);

    /// <summary>A convex polygon coloured pixel by pixel: the shade gets the pixel's position in the picture.</summary>
    public Painter Polygon(ReadOnlySpan<Vector2> points, Func<float, float, Colour> shade)
    {
        if (points.Length < 3) return this;
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            minX = MathF.Min(minX, a.X); maxX = MathF.Max(maxX, a.X); minY = MathF.Min(minY, a.Y); maxY = MathF.Max(maxY, a.Y);
            area += a.X * b.Y - b.X * a.Y;
        }
        // Each edge's inward normal, so the distance to the shape is the largest outward edge distance.
        float sign = area >= 0 ? 1 : -1;
        var edges = new (Vector2 from, Vector2 normal)[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var e = pts[(i + 1) % pts.Length] - pts[i];
            float len = e.Length();
            edges[i] = (pts[i], len > 0 ? new Vector2(e.Y, -e.X) * (sign / len) : Vector2.Zero);
        }
        Shape(Grow(new RectF(minX, minY, maxX - minX, maxY - minY), 1), (x, y) =>
        {
            float d = float.MinValue;
            foreach (var (from, normal) in edges)
                if (normal != Vector2.Zero) d = MathF.Max(d, Vector2.Dot(new Vector2(x, y) - from, normal));
            return d;
        }, shade, 0f);
        return this;
    }

    /// <summary>A straight line of a width with round ends.</summary>
    /// <remarks>
    /// Pictures are made of thousands of short lines (the splash's forest is a line per row of each tree),
    /// so this is the shape loop written out without its per-pixel calls; the result is the same.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Painter Line(float x0, float y0, float x1, float y1, float width, Colour c)
    {
        var area = Grow(new RectF(MathF.Min(x0, x1) - width, MathF.Min(y0, y1) - width, MathF.Abs(x1 - x0) + width * 2, MathF.Abs(y1 - y0) + width * 2), 1);
        float dx = x1 - x0, dy = y1 - y0, len2 = MathF.Max(1e-6f, dx * dx + dy * dy), half = width * 0.5f;
        int xa = Math.Max(0, (int)MathF.Floor(area.X)), xb = Math.Min(Width, (int)MathF.Ceiling(area.XMax));
        int ya = Math.Max(0, (int)MathF.Floor(area.Y)), yb = Math.Min(Height, (int)MathF.Ceiling(area.YMax));
        for (int py = ya; py < yb; py++)
            for (int pxl = xa; pxl < xb; pxl++)
            {
                float x = pxl + 0.5f, y = py + 0.5f;
                float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0, 1);
                float ex = x - (x0 + t * dx), ey = y - (y0 + t * dy);
                float cov = Math.Clamp(0.5f - (MathF.Sqrt(ex * ex + ey * ey) - half), 0f, 1f);
                if (cov > 0) Blend(pxl, py, c, cov);
            }
        return this;
    }

    /// <summary>
    /// Grain: scales each pixel's brightness by up to ±amount with seeded noise. Stretch makes it
    /// streaky along x (wood grain, brushed metal).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Painter Noise(float amount, int seed, float scale = 1f, float stretchX = 1f, RectF? area = null)
    {
        var a = area ?? Bounds;
        int xa = Math.Max(0, (int)a.X), ya = Math.Max(0, (int)a.Y);
        int xb = Math.Min(Width, (int)MathF.Ceiling(a.XMax)), yb = Math.Min(Height, (int)MathF.Ceiling(a.YMax));
        for (int y = ya; y < yb; y++)
            for (int x = xa; x < xb; x++)
            {
                float n = ValueNoise.Fractal(x / (scale * stretchX), y / scale, seed, 3) * 2f - 1f;
                float k = 1f + n * amount;
                int i = (y * Width + x) * 4;
                px[i] = ToByte(px[i] / 255f * k); px[i + 1] = ToByte(px[i + 1] / 255f * k); px[i + 2] = ToByte(px[i + 2] / 255f * k);
            }
        return this;
    }

    /// <summary>
    /// Text in our pixel font, each font pixel <paramref name="scale"/> texture pixels, anti-aliased
    /// by 4 x 4 supersampling. (x, y) is the top of the line at the left, centre or right edge.
    /// </summary>
    public Painter Text(string text, float x, float y, float scale, Colour c, TextAlign align = TextAlign.Left)
    {
        float width = PixelFont.MeasureWidth(text) * scale;
        float left = align switch { TextAlign.Centre => x - width * 0.5f, TextAlign.Right => x - width, _ => x };
        Glyphs(text, left, y, scale, 0f, 0f, _ => c);
        return this;
    }

    /// <summary>
    /// Painted lettering centred on (cx, cy): a solid outline that drops lower than it spreads (a
    /// cast shadow), and a fill that darkens a little towards the foot of the letters, like embossed paint.
    /// </summary>
    public Painter Lettering(string text, float cx, float cy, float scale, Colour fill, Colour outline)
    {
        float width = PixelFont.MeasureWidth(text) * scale, height = PixelFont.GlyphHeight * scale;
        // Whole pixels keep the letters' edges crisp.
        float left = MathF.Round(cx - width * 0.5f), top = MathF.Round(cy - height * 0.5f);
        float edge = MathF.Max(1f, MathF.Floor(scale * 0.5f)) / scale;
        var solid = outline.WithAlpha(1f);
        Glyphs(text, left, top, scale, edge, edge, _ => solid);
        var foot = Shade(fill, 0.78f);
        Glyphs(text, left, top, scale, 0f, 0f, v => Colour.Lerp(fill, foot, v));
        return this;
    }

    /// <summary>
    /// Blends the lit font pixels of a line of text, each cell grown by <paramref name="grow"/> font
    /// pixels on every side and a further <paramref name="drop"/> below. The colour is given by the
    /// height within the line (0 top, 1 foot).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Glyphs(string text, float left, float top, float scale, float grow, float drop, Func<float, Colour> colourAtV)
    {
        float width = PixelFont.MeasureWidth(text) * scale, height = PixelFont.GlyphHeight * scale;
        float pad = grow * scale;
        int xa = Math.Max(0, (int)MathF.Floor(left - pad)), xb = Math.Min(Width, (int)MathF.Ceiling(left + width + pad));
        int ya = Math.Max(0, (int)MathF.Floor(top - pad)), yb = Math.Min(Height, (int)MathF.Ceiling(top + height + pad + drop * scale));
        for (int py = ya; py < yb; py++)
        {
            var c = colourAtV(Math.Clamp((py + 0.5f - top) / height, 0f, 1f));
            for (int pxl = xa; pxl < xb; pxl++)
            {
                int hits;
                // Whether a sample is lit depends only on the font cells its grown footprint spans; when the
                // first and the last samples span the same cells, so do those between, and one test gives all 16.
                float fx0 = (pxl + 0.5f / 4f - left) / scale, fx3 = (pxl + 3.5f / 4f - left) / scale;
                float fy0 = (py + 0.5f / 4f - top) / scale, fy3 = (py + 3.5f / 4f - top) / scale;
                if (MathF.Floor(fx0 - grow) == MathF.Floor(fx3 - grow) && MathF.Floor(fx0 + grow) == MathF.Floor(fx3 + grow)
                    && MathF.Floor(fy0 - grow - drop) == MathF.Floor(fy3 - grow - drop) && MathF.Floor(fy0 + grow) == MathF.Floor(fy3 + grow))
                    hits = LitNear(text, fx0, fy0, grow, drop) ? 16 : 0;
                else
                {
                    hits = 0;
                    for (int sy = 0; sy < 4; sy++)
                        for (int sx = 0; sx < 4; sx++)
                        {
                            float fx = (pxl + (sx + 0.5f) / 4f - left) / scale;
                            float fy = (py + (sy + 0.5f) / 4f - top) / scale;
                            if (LitNear(text, fx, fy, grow, drop)) hits++;
                        }
                }
                if (hits > 0) Blend(pxl, py, c, hits / 16f);
            }
        }
    }

    /// <summary>Whether a point in font pixels falls in a lit cell grown by grow on every side and drop below.</summary>
    private static bool LitNear(string text, float fx, float fy, float grow, float drop)
    {
        int i0 = (int)MathF.Floor(fx - grow), i1 = (int)MathF.Floor(fx + grow);
        int j0 = (int)MathF.Floor(fy - grow - drop), j1 = (int)MathF.Floor(fy + grow);
        for (int j = Math.Max(0, j0); j <= Math.Min(PixelFont.GlyphHeight - 1, j1); j++)
            for (int i = Math.Max(0, i0); i <= i1; i++)
            {
                int cell = i / PixelFont.Advance;
                if (cell >= text.Length) break;
                if (PixelFont.IsLit(text[cell], i % PixelFont.Advance, j)) return true;
            }
        return false;
    }

    /// <summary>Text centred in a rectangle at the largest whole-ish scale that fits, with a dark drop shadow.</summary>
    public Painter Caption(string text, RectF r, Colour c, float maxScale = 8f, bool shadow = true)
    {
        float scale = MathF.Min(maxScale, MathF.Min(r.Width * 0.86f / MathF.Max(1, PixelFont.MeasureWidth(text)), r.Height * 0.62f / PixelFont.GlyphHeight));
        float top = r.Y + (r.Height - PixelFont.GlyphHeight * scale) * 0.5f;
        float cx = r.X + r.Width * 0.5f;
        if (shadow) Text(text, cx + scale * 0.35f, top + scale * 0.45f, scale, new Colour(0, 0, 0, 0.55f * c.A), TextAlign.Centre);
        return Text(text, cx, top, scale, c, TextAlign.Centre);
    }

    /// <summary>A game-style panel: a soft shadow, a styled body, a bevel and an outline.</summary>
    public Painter Panel(RectF r, PanelStyle style, Colour? tint = null, float radius = -1)
    {
        if (radius < 0) radius = MathF.Min(r.Width, r.Height) * 0.18f;
        var body = new RectF(r.X + 2, r.Y + 2, r.Width - 6, r.Height - 7);
        SoftShadow(new RectF(body.X + 2, body.Y + 4, body.Width, body.Height), radius, MathF.Max(2, r.Height * 0.06f), new Colour(0, 0, 0, 0.45f));
        switch (style)
        {
            case PanelStyle.Wood:
            {
                var baseC = tint ?? new Colour(0.55f, 0.34f, 0.17f);
                RoundedRect(body, radius, Shade(baseC, 1.15f), Shade(baseC, 0.8f));
                Noise(0.28f, 17, MathF.Max(2, body.Height * 0.05f), 9f, body);
                // Planks: dark seams across the panel.
                for (float yy = body.Y + body.Height / 3; yy < body.YMax - 4; yy += body.Height / 3)
                    Line(body.X + radius * 0.5f, yy, body.XMax - radius * 0.5f, yy, 1.5f, Shade(baseC, 0.45f).WithAlpha(0.6f));
                Outline(Shrink(body, 3), MathF.Max(0, radius - 3), 2f, Shade(baseC, 1.45f).WithAlpha(0.35f));
                Outline(body, radius, 3f, Shade(baseC, 0.35f));
                break;
            }
            case PanelStyle.Metal:
            {
                var baseC = tint ?? new Colour(0.62f, 0.65f, 0.68f);
                RoundedRect(body, radius, Shade(baseC, 1.25f), Shade(baseC, 0.7f));
                Noise(0.08f, 29, 1.5f, 14f, body);
                float rv = MathF.Max(2f, MathF.Min(body.Width, body.Height) * 0.05f);
                float inset = radius * 0.45f + rv * 1.6f;
                foreach (var (cx, cy) in new[] { (body.X + inset, body.Y + inset), (body.XMax - inset, body.Y + inset), (body.X + inset, body.YMax - inset), (body.XMax - inset, body.YMax - inset) })
                {
                    Circle(cx, cy + 0.7f, rv, new Colour(0, 0, 0, 0.35f));
                    Circle(cx, cy, rv, Shade(baseC, 1.35f));
                }
                Outline(Shrink(body, 2.5f), MathF.Max(0, radius - 2.5f), 1.5f, new Colour(1, 1, 1, 0.45f));
                Outline(body, radius, 2.5f, Shade(baseC, 0.3f));
                break;
            }
            case PanelStyle.Glossy:
            {
                var baseC = tint ?? new Colour(0.2f, 0.62f, 0.2f);
                RoundedRect(body, radius, Shade(baseC, 1.3f), Shade(baseC, 0.7f));
                var gloss = new RectF(body.X + body.Width * 0.06f, body.Y + 3, body.Width * 0.88f, body.Height * 0.45f);
                RoundedRect(gloss, MathF.Max(0, radius - 3), new Colour(1, 1, 1, 0.5f), new Colour(1, 1, 1, 0.08f));
                Outline(body, radius, 2.5f, Shade(baseC, 0.4f));
                break;
            }
            default:
            {
                var baseC = tint ?? new Colour(0.08f, 0.1f, 0.12f, 0.82f);
                RoundedRect(body, radius, baseC, Shade(baseC, 0.6f).WithAlpha(baseC.A));
                Outline(body, radius, 2f, new Colour(1, 1, 1, 0.25f));
                break;
            }
        }
        return this;
    }

    /// <summary>A whole button picture: a panel filling the texture and a centred caption.</summary>
    public static Texture Button(string name, int width, int height, string caption, PanelStyle style, Colour? tint = null, Colour? textColour = null)
    {
        var p = new Painter(name, width, height);
        p.Panel(p.Bounds, style, tint);
        if (caption.Length > 0) p.Caption(caption, new RectF(0, 0, width - 4, height - 5), textColour ?? new Colour(1f, 0.97f, 0.88f));
        return p.Done();
    }

    public static Colour Shade(Colour c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    /// <summary>Draws a shape given by a signed distance (negative inside) over a rectangle of pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Shape(RectF area, Func<float, float, float> distance, Func<float, float, Colour> colourAt, float blur)
    {
        int xa = Math.Max(0, (int)MathF.Floor(area.X)), xb = Math.Min(Width, (int)MathF.Ceiling(area.XMax));
        int ya = Math.Max(0, (int)MathF.Floor(area.Y)), yb = Math.Min(Height, (int)MathF.Ceiling(area.YMax));
        for (int y = ya; y < yb; y++)
            for (int x = xa; x < xb; x++)
            {
                float d = distance(x + 0.5f, y + 0.5f);
                float cov = blur > 0 ? 1f - SmoothStep(-blur * 0.5f, blur * 0.5f, d) : Math.Clamp(0.5f - d, 0f, 1f);
                if (cov > 0) Blend(x, y, colourAt(x + 0.5f, y + 0.5f), cov);
            }
    }

    private static float RoundBoxDistance(float x, float y, RectF r, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
        float qx = MathF.Abs(x - cx) - (r.Width * 0.5f - radius), qy = MathF.Abs(y - cy) - (r.Height * 0.5f - radius);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static RectF Grow(RectF r, float d) => new(r.X - d, r.Y - d, r.Width + 2 * d, r.Height + 2 * d);
    private static RectF Shrink(RectF r, float d) => Grow(r, -d);
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
