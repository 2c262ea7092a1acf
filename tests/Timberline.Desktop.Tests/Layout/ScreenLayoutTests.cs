using Timberline.Platform;

namespace Timberline.Desktop.Tests.Layout;

/// <summary>
/// Every screen at the four window sizes players use, and after a resize: nothing to press overlaps
/// anything else to press, nothing is cut by the screen edge, the HUD's parts keep clear of one another
/// and the in-game panels lie over the HUD.
/// </summary>
public class ScreenLayoutTests
{
    public static readonly (int w, int h)[] Sizes = { (1024, 768), (1280, 800), (1920, 1080), (2560, 1440) };

    public static TheoryData<string, int, int> EveryScreen()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in ScreenStage.Screens)
            foreach (var (w, h) in Sizes) data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void Each_screen_holds_its_layout(string screen, int w, int h)
    {
        using var stage = new ScreenStage(w, h);
        stage.Show(screen);
        AssertLaidOut(stage, screen, w, h);
    }

    [Theory]
    [InlineData("hunt", 1024, 768)]
    [InlineData("hunt", 2560, 1440)]
    [InlineData("pause", 1920, 1080)]
    [InlineData("menu", 1024, 768)]
    [InlineData("stage dialog", 2560, 1440)]
    public void The_layout_follows_a_resize(string screen, int w, int h)
    {
        using var stage = new ScreenStage(1280, 800);
        stage.Show(screen, resizeTo: (w, h));
        AssertLaidOut(stage, screen, w, h);
    }

    private static void AssertLaidOut(ScreenStage stage, string screen, int w, int h)
    {
        var placed = stage.Gather();
        var faults = LayoutRules.Check(placed, screen, w, h);
        Assert.True(faults.Count == 0, $"{screen} at {w}x{h}:\n  " + string.Join("\n  ", faults));
    }
}
