/*
 * Checks the software painter by reading back single pixels of small pictures. Each test paints
 * with chained calls, ends with Done to get the texture, and compares colour or alpha at places
 * worked out from the shape. Coordinates start at the top left with y running down, so the chosen
 * pixels depend on the sizes and positions passed in.
 */
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.Tests.Toolkit;

public class PainterTests
{
    private static int Opaque(Texture t)
    {
        int n = 0;
        // Pixels take four bytes each with alpha last, so the walk starts at 3 and goes in fours.
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 0) n++;
        return n;
    }

    [Fact]
    public void Rounded_rect_fills_its_inside_leaves_its_corners_and_smooths_its_edge()
    {
        var p = new Painter("r", 40, 40).RoundedRect(new RectF(0, 0, 40, 40), 12, Colour.Red);
        var t = p.Done();
        Assert.Equal(Colour.Red, t.GetPixel(20, 20));
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        // Somewhere along the corner arc the coverage is partial.
        bool partial = false;
        // Row 3 crosses the arc near x = 3.5: the corner circle has radius 12 around (12, 12), and
        // 8.5 up leaves about 8.5 across.
        for (int x = 0; x < 12; x++) { float a = t.GetPixel(x, 3).A; if (a > 0.05f && a < 0.95f) partial = true; }
        Assert.True(partial);
    }

    [Fact]
    public void Text_lights_pixels_only_where_the_font_has_them()
    {
        var t = new Painter("t", 64, 16).Text("HI", 2, 2, 2, Colour.White).Done();
        // 'H' column 0 is lit on every row; 'I' has a gap between its bars at (col 0, row 1).
        Assert.True(t.GetPixel(2, 2 + 6).A > 0.9f);
        // At scale 2 a letter advances 12 pixels, so 'I' starts at x = 14. Pixel (15, 5) is its
        // column 0, row 1.
        Assert.Equal(0f, t.GetPixel(2 + 12 + 1, 2 + 3).A);
        Assert.True(Opaque(t) > 40);
        // Spaces must leave no pixel behind, not even a faint one.
        Assert.Equal(0, Opaque(new Painter("blank", 16, 16).Text("   ", 0, 0, 2, Colour.White).Done()));
    }

    [Theory]
    [InlineData(PanelStyle.Wood)]
    [InlineData(PanelStyle.Metal)]
    [InlineData(PanelStyle.Glossy)]
    [InlineData(PanelStyle.Dark)]
    public void Button_pictures_have_a_body_and_a_readable_caption(PanelStyle style)
    {
        var t = Painter.Button("b", 200, 70, "PLAY", style);
        // The body must cover more than half of the picture, over 7000 of its 14000 pixels.
        Assert.True(Opaque(t) > 200 * 70 / 2);
        var centre = t.GetPixel(100, 35);
        Assert.True(centre.A > 0.9f);
        Assert.True(t.Version > 0);
        // The caption is light on the body: some pixel near the middle is much brighter than the body beside the text.
        float brightest = 0;
        // A single pixel could fall between two strokes, so the row is scanned across the middle.
        // Red plus green reaches 2 at full brightness.
        for (int x = 60; x < 140; x++) brightest = MathF.Max(brightest, t.GetPixel(x, 35).R + t.GetPixel(x, 35).G);
        Assert.True(brightest > 1.6f);
    }

    [Fact]
    public void Every_printable_caption_character_has_a_glyph()
    {
        foreach (char ch in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcxyz0123456789 .,!?:-+/'%()&<>") Assert.True(PixelFont.Has(ch), $"missing '{ch}'");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Polygon_fills_its_inside_whichever_way_round_its_points_go(bool reversed)
    {
        // The triangle has its flat side at y = 4 and its tip at (20, 36).
        var pts = new System.Numerics.Vector2[] { new(4, 4), new(36, 4), new(20, 36) };
        if (reversed) Array.Reverse(pts);
        var t = new Painter("p", 40, 40).Polygon(pts, Colour.Red).Done();
        Assert.Equal(Colour.Red, t.GetPixel(20, 14));
        // At row 30 the triangle spans only about x 17 to 23, so 5 and 35 lie outside it though
        // within its bounding box.
        Assert.Equal(0f, t.GetPixel(5, 30).A);
        Assert.Equal(0f, t.GetPixel(35, 30).A);
    }

    [Fact]
    public void Arc_covers_its_span_and_leaves_the_rest_of_the_ring()
    {
        // A half ring over the lower half (y runs down, so 0..pi sweeps through +y).
        var t = new Painter("a", 40, 40).Arc(20, 20, 14, 4, 0, MathF.PI, Colour.White).Done();
        Assert.True(t.GetPixel(20, 34).A > 0.9f);
        // (30, 30) is about 14.1 from the centre, on the ring at 45 degrees.
        Assert.True(t.GetPixel(30, 30).A > 0.9f);
        // This point is 15 above the centre and would be lit if the whole ring were drawn.
        Assert.Equal(0f, t.GetPixel(20, 5).A);
        Assert.Equal(0f, t.GetPixel(20, 20).A);
    }

    [Fact]
    public void Lettering_rims_the_letters_and_casts_the_rim_lower_than_it_spreads()
    {
        // One 'I' at scale 4: its bar is columns 1..3 of the glyph, so the rim shows just outside it.
        var t = new Painter("l", 40, 48).Lettering("I", 20, 24, 4, Colour.White, Colour.Black).Done();
        // The lettering is centred on (20, 24), so half its size at scale 4, twice the font units,
        // leads back to the top left corner.
        float left = 20 - PixelFont.MeasureWidth("I") * 2f, top = 24 - PixelFont.GlyphHeight * 2f;
        // The middle of font column 2, row 3: the added halves aim at the centre of a 4-pixel font
        // dot.
        var fill = t.GetPixel((int)(left + 2.5f * 4), (int)(top + 3.5f * 4));
        Assert.True(fill.R > 0.7f && fill.A > 0.9f);
        var above = t.GetPixel((int)(left + 2.5f * 4), (int)top - 1);
        var below = t.GetPixel((int)(left + 2.5f * 4), (int)(top + 7 * 4) + 3);
        Assert.True(above.A > 0.9f && above.R < 0.1f);
        Assert.True(below.A > 0.9f && below.R < 0.1f);
        // The fourth pixel above the letter is clear while the fourth below it is dark, which
        // shows the rim cast downwards.
        Assert.Equal(0f, t.GetPixel((int)(left + 2.5f * 4), (int)top - 4).A);
    }

    [Fact]
    public void A_copy_starts_as_the_picture_and_changes_on_its_own()
    {
        var first = new Painter("base", 8, 8).Fill(Colour.Red);
        var copy = first.Copy("copy").Fill(Colour.Black).Done();
        // The original is read only after the copy was painted black, so shared pixels would show
        // up here.
        Assert.Equal(Colour.Red, first.Done().GetPixel(3, 3));
        Assert.Equal(Colour.Black, copy.GetPixel(3, 3));
    }
}
