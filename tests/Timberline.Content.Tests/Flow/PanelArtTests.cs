using Timberline.Platform;

namespace Timberline.Content.Tests.Flow;

/// <summary>The painted panels and their buttons, read pixel by pixel as a player would see them.</summary>
public class PanelArtTests
{
    /// <summary>The light, nearly grey paint of lettering (the captions' white, the subtitles' parchment).</summary>
    private static bool Lettered(Colour c) =>
        c.A > 0.5f && c.R > 0.68f && c.G > 0.65f && c.B > 0.55f && MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) < 0.3f;

    private static bool Blood(Colour c) => c.A > 0.3f && c.R > 0.4f && c.G < 0.15f && c.B < 0.15f;

    private static List<int> Rows(Texture t, int x0, int x1, int y0, int y1, Func<Colour, bool> test)
    {
        var rows = new List<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(t.GetPixel(x, y))) { rows.Add(y); break; }
        return rows;
    }

    [Fact]
    public void The_panel_buttons_captions_are_lettered_at_one_size()
    {
        var skin = FlowArt.ScreensSkin.Value;
        // Custom styles 1 map, 2 resume, 3 restart, 4 next: the caption lies right of the icon.
        var heights = Enumerable.Range(1, 4).Select(i =>
        {
            var t = skin.GetCustomStyle(i)!.normal.background!;
            var rows = Rows(t, (int)(t.Width * 0.45f), t.Width - 8, 0, t.Height, Lettered);
            return rows.Count == 0 ? 0 : rows[^1] - rows[0] + 1;
        }).ToArray();
        Assert.All(heights, h => Assert.Equal(heights[0], h));
        Assert.True(heights[0] > 7 * 3, $"captions {heights[0]} px high: no larger than the panels' subtitles");
    }

    [Fact]
    public void The_claw_marks_lie_between_the_subtitle_and_the_buttons_clear_of_both()
    {
        var t = FlowArt.MissionFailPanel.Value;
        // Below the title ribbon and above the recessed strip of the buttons (from y 206).
        var text = Rows(t, 40, t.Width - 40, 95, 206, Lettered);
        var claws = Rows(t, 40, t.Width - 40, 95, 206, Blood);
        Assert.NotEmpty(text);
        Assert.NotEmpty(claws);
        Assert.True(claws[0] - text[^1] >= 8, $"subtitle ends at row {text[^1]}, claws start at {claws[0]}");
        Assert.True(claws[^1] <= 200, $"claws reach row {claws[^1]}, into the buttons' strip");
    }
}
