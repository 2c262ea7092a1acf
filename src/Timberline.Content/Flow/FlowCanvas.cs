/*
 * Rasterises simple shapes and pixel-font text into an array of float RGBA and converts the result
 * to a byte texture. The shape methods clip a bounding box to the canvas, measure how far each
 * pixel's centre lies from the shape's edge, turn that into a coverage from 0 to 1 and pass it to
 * Blend, where the compositing happens. Arc is built from Line, and Text from solid blocks. Shapes
 * are drawn at once, so later calls cover earlier ones; Clone branches off a half-finished
 * picture, and ToTexture bakes the pixels as they stand.
 */
using System.Runtime.CompilerServices;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// A small painting surface for the in-game screens' pictures: float RGBA pixels, shapes with soft
/// (anti-aliased) edges blended over what is there, then baked into a texture.
/// </summary>
internal sealed class FlowCanvas
{
    /// <summary>
    /// Row by row, four floats per pixel, with the colour not premultiplied by alpha. Values may
    /// exceed 1 while painting; they are only limited when baked.
    /// </summary>
    private readonly float[] px;

    public FlowCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        // A new array is all zeros, so the canvas starts fully transparent.
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public FlowCanvas Clone()
    {
        var copy = new FlowCanvas(Width, Height);
        // Copies the pixels into the clone's own array, so drawing on one canvas leaves the other
        // unchanged.
        Array.Copy(px, copy.px, px.Length);
        return copy;
    }

    public int Height { get; }

    /// <summary>Blends a colour over one pixel, with an extra coverage factor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Colour c, float coverage = 1f)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison per axis
        // rejects both sides. Text relies on this, as its blocks are not clipped beforehand.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        // Source-over with straight alpha. Half-covering white on opaque black gives alpha 1 and
        // 0.5 grey; on an empty pixel it gives alpha 0.5 and still pure white, because the
        // division by outA takes the weight out again.
        float da = px[i + 3], outA = a + da * (1 - a);
        if (outA <= 0f) return;
        px[i] = (c.R * a + px[i] * da * (1 - a)) / outA;
        px[i + 1] = (c.G * a + px[i + 1] * da * (1 - a)) / outA;
        px[i + 2] = (c.B * a + px[i + 2] * da * (1 - a)) / outA;
        px[i + 3] = outA;
    }

    /// <summary>
    /// The caller must keep x and y on the canvas. There is no check as in Blend, and x = Width
    /// would read the first pixel of the next row.
    /// </summary>
    public Colour Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Colour(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>Signed distance to a rounded rectangle (negative inside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundRectDistance(float x, float y, float left, float top, float w, float h, float r)
    {
        float cx = left + w / 2, cy = top + h / 2;
        // qx and qy measure how far the point lies beyond the inner rectangle that remains after
        // taking r off each side. For a 10 by 10 shape with r = 2 the centre gives -3 for both,
        // hence -3 - 2 = -5, the distance to the nearest side. Expects r to be at most half the
        // shorter side.
        float qx = MathF.Abs(x - cx) - (w / 2 - r), qy = MathF.Abs(y - cy) - (h / 2 - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Fills a rounded rectangle; the shade function gives the colour at each pixel (u, v in 0..1 across the shape).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RoundRect(float left, float top, float w, float h, float r, Func<float, float, Colour> shade)
    {
        // The box is a pixel larger than the shape because soft edges reach half a pixel beyond
        // it.
        int x0 = Math.Max(0, (int)MathF.Floor(left - 1)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(left + w + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(top - 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(top + h + 1));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float d = RoundRectDistance(x + 0.5f, y + 0.5f, left, top, w, h, r);
            // A pixel centred on the edge is half covered; half a pixel further in it is full,
            // half a pixel out empty. Such outer pixels hand shade a u or v slightly outside 0..1.
            float cover = Math.Clamp(0.5f - d, 0f, 1f);
            if (cover > 0) Blend(x, y, shade((x + 0.5f - left) / w, (y + 0.5f - top) / h), cover);
        }
    }

    public void RoundRect(float left, float top, float w, float h, float r, Colour c) => RoundRect(left, top, w, h, r, (_, _) => c);

    /// <summary>A ring along the edge of a rounded rectangle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RoundRectOutline(float left, float top, float w, float h, float r, float thickness, Colour c)
    {
        int x0 = Math.Max(0, (int)(left - 2)), x1 = Math.Min(Width - 1, (int)(left + w + 2));
        int y0 = Math.Max(0, (int)(top - 2)), y1 = Math.Min(Height - 1, (int)(top + h + 2));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float d = RoundRectDistance(x + 0.5f, y + 0.5f, left, top, w, h, r);
            // The ring lies wholly inside the edge, between d = -thickness and d = 0. With
            // thickness 4 the coverage is full at d = -2, half at 0 and -4, and nil at 0.5.
            float cover = Math.Clamp(0.5f - MathF.Abs(d + thickness / 2) + thickness / 2, 0f, 1f);
            if (cover > 0) Blend(x, y, c, cover);
        }
    }

    public void Circle(float cx, float cy, float radius, Colour c) => Circle(cx, cy, radius, (_, _) => c);

    /// <summary>
    /// Here shade gets coordinates from the centre, about -1 to 1, unlike RoundRect, which counts
    /// from the top left corner.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Circle(float cx, float cy, float radius, Func<float, float, Colour> shade)
    {
        int x0 = Math.Max(0, (int)(cx - radius - 1)), x1 = Math.Min(Width - 1, (int)(cx + radius + 1));
        int y0 = Math.Max(0, (int)(cy - radius - 1)), y1 = Math.Min(Height - 1, (int)(cy + radius + 1));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
            float cover = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            if (cover > 0) Blend(x, y, shade(dx / radius, dy / radius), cover);
        }
    }

    /// <summary>A convex polygon (points in order), filled with soft edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Polygon(ReadOnlySpan<(float x, float y)> pts, Colour c)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts) { minX = MathF.Min(minX, p.x); maxX = MathF.Max(maxX, p.x); minY = MathF.Min(minY, p.y); maxY = MathF.Max(maxY, p.y); }
        var points = pts.ToArray();
        float area = 0;
        // Twice the signed area, positive when the points run clockwise on screen. Its sign makes
        // the distances below positive inside for either direction.
        for (int i = 0; i < points.Length; i++) { var a = points[i]; var b = points[(i + 1) % points.Length]; area += a.x * b.y - b.x * a.y; }
        float sign = area >= 0 ? 1 : -1;
        for (int y = Math.Max(0, (int)minY - 1); y <= Math.Min(Height - 1, (int)maxY + 1); y++)
        for (int x = Math.Max(0, (int)minX - 1); x <= Math.Min(Width - 1, (int)maxX + 1); x++)
        {
            float px0 = x + 0.5f, py0 = y + 0.5f, inside = float.MaxValue;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i]; var b = points[(i + 1) % points.Length];
                float ex = b.x - a.x, ey = b.y - a.y, len = MathF.Sqrt(ex * ex + ey * ey);
                // Repeated points make an edge without length, which would divide by zero and
                // bounds nothing.
                if (len <= 0) continue;
                float d = sign * (ex * (py0 - a.y) - ey * (px0 - a.x)) / len;
                // The nearest edge line decides. A pixel must lie inside all of the lines to be
                // painted, which is why the shape has to be convex: a concave one would lose
                // parts.
                inside = MathF.Min(inside, d);
            }
            float cover = Math.Clamp(inside + 0.5f, 0f, 1f);
            if (cover > 0) Blend(x, y, c, cover);
        }
    }

    /// <summary>A thick line with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Line(float ax, float ay, float bx, float by, float thickness, Colour c)
    {
        float r = thickness / 2;
        int x0 = Math.Max(0, (int)(MathF.Min(ax, bx) - r - 1)), x1 = Math.Min(Width - 1, (int)(MathF.Max(ax, bx) + r + 1));
        int y0 = Math.Max(0, (int)(MathF.Min(ay, by) - r - 1)), y1 = Math.Min(Height - 1, (int)(MathF.Max(ay, by) + r + 1));
        // The lower bound avoids a division by zero when both ends coincide; t is then 0 and the
        // line becomes a dot.
        float ex = bx - ax, ey = by - ay, len2 = MathF.Max(ex * ex + ey * ey, 1e-6f);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px0 = x + 0.5f - ax, py0 = y + 0.5f - ay;
            // The nearest point on the segment, as a fraction of its length. Clamping to the ends
            // is what makes them round.
            float t = Math.Clamp((px0 * ex + py0 * ey) / len2, 0, 1);
            float dx = px0 - t * ex, dy = py0 - t * ey;
            float cover = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            if (cover > 0) Blend(x, y, c, cover);
        }
    }

    /// <summary>An arc of a ring from angle a0 to a1 (radians, clockwise on screen).</summary>
    public void Arc(float cx, float cy, float radius, float thickness, float a0, float a1, Colour c)
    {
        // Straight pieces about 2 pixels long, at least 8 of them: a half circle of radius 20 is
        // 62.8 pixels long and gets 31.
        int steps = Math.Max(8, (int)(MathF.Abs(a1 - a0) * radius / 2));
        float px0 = cx + MathF.Cos(a0) * radius, py0 = cy + MathF.Sin(a0) * radius;
        for (int i = 1; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            float px1 = cx + MathF.Cos(a) * radius, py1 = cy + MathF.Sin(a) * radius;
            Line(px0, py0, px1, py1, thickness, c);
            px0 = px1; py0 = py1;
        }
    }

    /// <summary>Text in the pixel font, centred on (cx, cy), with a dark outline and a drop shadow.</summary>
    public void Text(string text, float cx, float cy, int scale, Colour fill, Colour outline)
    {
        int w = PixelFont.Measure(text) * scale, h = PixelFont.GlyphHeight * scale;
        // Rounded to whole pixels so that the font's blocks fill pixels exactly and stay sharp.
        int left = (int)MathF.Round(cx - w / 2f), top = (int)MathF.Round(cy - h / 2f);
        int o = Math.Max(1, scale / 2);
        // Outline and drop shadow in one block per lit pixel; overlapping blocks merge into a solid edge.
        var solid = outline.WithAlpha(1f);
        // Outlines for the whole text come before any fill, or a letter's outline would cover its
        // neighbour. At scale 6, o is 3 and each block reaches 3 pixels past its cell at the top
        // and sides but 6 below, which forms the drop shadow.
        PixelFont.Draw(text, (x, y) => Block(left + x * scale - o, top + y * scale - o, scale + 2 * o, scale + 3 * o, solid));
        PixelFont.Draw(text, (x, y) =>
        {
            // Lighter at the top of each letter, like embossed paint.
            float v = y / (float)(PixelFont.GlyphHeight - 1);
            Block(left + x * scale, top + y * scale, scale, scale, Colour.Lerp(fill, fill * new Colour(0.78f, 0.78f, 0.78f), v));
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Block(int x, int y, int w, int h, Colour c)
    {
        for (int j = 0; j < h; j++) for (int i = 0; i < w; i++) Blend(x + i, y + j, c);
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(name, Width, Height);
        for (int i = 0; i < Width * Height; i++)
        {
            var p = t.Pixels;
            p[i * 4] = Byte(px[i * 4]); p[i * 4 + 1] = Byte(px[i * 4 + 1]); p[i * 4 + 2] = Byte(px[i * 4 + 2]); p[i * 4 + 3] = Byte(px[i * 4 + 3]);
        }
        // Comes after the loop, once the last pixel has been written.
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Limits the value before the cast, which would otherwise wrap: 1.2 gives 306, and as a bare
    /// byte that would be 50 instead of 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
