/*
 * Checks the two level dialogs of the stage map: which levels they show as open, and what a press
 * stores and loads. The progress marks are preferences written before the component's first frame.
 * A test then opens the dialog, reads the button styles from the draw list and taps by
 * coordinates. The first dialog reads one mark per level to unlock, the second a status for each
 * level.
 */
using Timberline.Platform;

namespace Timberline.Game.Tests.screens;

public class StageMapTests
{
    /// <summary>
    /// The marks go in before the map is created, so its first frame already sees them. Scenes 1
    /// and 3 are registered as empty builders, so a load ends there without further objects.
    /// </summary>
    private static (HeadlessHost, MapAnimate) Map(params (string key, int value)[] marks)
    {
        var host = new HeadlessHost();
        foreach (var i in new[] { 1, 3 }) host.Engine.Scenes.Register(i, () => { });
        foreach (var (k, v) in marks) host.Engine.Prefs.SetInt(k, v);
        var map = new SceneObject("Map").AddComponent<MapAnimate>();
        map.guiSkin = MenuTests.NumberedSkin(12);
        host.Step();
        return (host, map);
    }

    private static void OpenStageOne(HeadlessHost host) => host.Tap(250, 300);

    /// <summary>
    /// Picks the level buttons by their row, 604 at a height of 800 and scaled with the screen,
    /// which leaves out the dialog's other styled draws. The X returned is the left edge.
    /// </summary>
    private static List<(string style, float x)> LevelButtons(HeadlessHost host) =>
        host.DrawList.Where(d => d.Style != null && d.Rect.Y == 604 * host.ScreenHeight / 800f)
            .Select(d => (d.Style!.name, d.Rect.X)).ToList();

    [Fact]
    public void On_a_first_run_only_level_one_is_open()
    {
        var (host, map) = Map();
        using var _ = host;
        OpenStageOne(host);
        Assert.True(map.clickLevel);
        // Level one uses style 1; the others show their locked styles 2, 5, 7 and 9. Their open
        // counterparts are 4, 6, 8 and 10.
        Assert.Equal(new[] { ("custom 1", 275f), ("custom 2", 425f), ("custom 5", 575f), ("custom 7", 725f), ("custom 9", 875f) }, LevelButtons(host));
    }

    [Fact]
    public void With_every_level_open_the_row_is_evenly_spaced_and_centred_in_the_dialog()
    {
        var (host, _) = Map(("level1", 1), ("level2", 2), ("level3", 3), ("level4", 4));
        using var _h = host;
        OpenStageOne(host);
        var buttons = LevelButtons(host);
        Assert.Equal(new[] { "custom 1", "custom 4", "custom 6", "custom 8", "custom 10" }, buttons.Select(b => b.style));
        var xs = buttons.Select(b => b.x).ToArray();
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(150f, p.Second - p.First));
        var panel = MapAnimate.DialogPanel;
        // Buttons are 100 wide, so the row spans 275 to 975 and its middle, 625, has to be the
        // panel's middle.
        Assert.Equal(panel.X + panel.Width / 2, (xs[0] + xs[^1] + 100) / 2);
    }

    /// <summary>
    /// The mark levelN opens the level after it, and only when its value is N. So level2 = 2 turns
    /// the third button, at 575, from style 5 to style 6, even though level1 is not set.
    /// </summary>
    [Theory]
    [InlineData("level1", 1, "custom 4", 425f)]
    [InlineData("level2", 2, "custom 6", 575f)]
    [InlineData("level3", 3, "custom 8", 725f)]
    [InlineData("level4", 4, "custom 10", 875f)]
    [InlineData("level2", 1, "custom 5", 575f)] // a mark with another value counts as locked
    public void Each_unlock_mark_opens_its_level_on_its_own(string key, int value, string style, float x)
    {
        var (host, _) = Map((key, value));
        using var _h = host;
        OpenStageOne(host);
        Assert.Contains((style, x), LevelButtons(host));
    }

    [Fact]
    public void Pressing_an_open_level_stores_it_sets_a_and_loads_the_game_scene_without_an_interstitial()
    {
        var (host, _) = Map(("level3", 3));
        using var _h = host;
        OpenStageOne(host);
        host.Step();
        Assert.Contains(host.Log.Lines, l => l == "SHOW AD ::::");
        // Opening the dialog has logged its ad line by now. Counting here lets the last assertion
        // show that pressing a level adds no further one.
        int shown = host.Log.Lines.Count(l => l == "SHOW AD ::::");
        // The middle of the fourth button: 725 + 50 across and 604 + 40 down. The mark level3 = 3
        // is what opened it.
        host.Tap(775, 644);
        Assert.Equal(4, host.Engine.Prefs.GetInt("StageOneLevelNumberStart"));
        Assert.Equal(4, GameController.a);
        Assert.Equal(3, host.Engine.Scenes.CurrentIndex);
        Assert.Equal(shown, host.Log.Lines.Count(l => l == "SHOW AD ::::"));
    }

    [Fact]
    public void A_locked_level_does_nothing_and_close_returns_to_the_map()
    {
        var (host, map) = Map();
        using var _h = host;
        OpenStageOne(host);
        // The second button, locked on a first run. An index of -1 means that no scene has been
        // loaded.
        host.Tap(475, 644);
        Assert.Equal(-1, host.Engine.Scenes.CurrentIndex);
        host.Tap(1100, 200);
        Assert.False(map.clickLevel);
    }

    [Fact]
    public void Back_toggles_the_quit_dialog_and_asks_for_an_ad()
    {
        var (host, map) = Map();
        using var _h = host;
        host.Input.PressBack();
        host.Step();
        Assert.True(map.isQuit);
        host.Step();
        Assert.Contains("SHOW AD ::::", host.Log.Lines);
        host.Input.PressBack();
        host.Step();
        Assert.False(map.isQuit);
    }

    /// <summary>
    /// Status 1 draws the open style and 0 the locked one. Any other value, such as the 7, draws no
    /// button at all, so that row lists four styles. Level one appears as open even with status 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 0, 0, 0 }, new[] { "custom 1", "custom 4", "custom 5", "custom 7", "custom 9" })]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, new[] { "custom 1", "custom 4", "custom 6", "custom 8", "custom 10" })]
    [InlineData(new[] { 0, 7, 0, 0, 0 }, new[] { "custom 1", "custom 5", "custom 7", "custom 9" })]
    public void The_second_dialog_follows_the_stage_statuses(int[] statuses, string[] styles)
    {
        using var host = new HeadlessHost();
        int scene4 = 0;
        host.Engine.Scenes.Register(4, () => scene4++);
        for (int i = 0; i < 5; i++) host.Engine.Prefs.SetInt("StageOneLevel" + (i + 1) + "Status", statuses[i]);
        var dialog = new SceneObject("Map1").AddComponent<MapAnimate1>();
        dialog.guiSkin = MenuTests.NumberedSkin(12);
        host.Step();
        // Until clickLevel is set the dialog draws nothing with a style, even though the statuses
        // are already stored.
        Assert.DoesNotContain(host.DrawList, d => d.Style != null);
        dialog.clickLevel = true;
        host.Step();
        // Style 3 is left out because the comparison covers the level buttons only.
        Assert.Equal(styles, host.DrawList.Where(d => d.Style != null && d.Style.name != "custom 3").Select(d => d.Style!.name));
        host.Tap(510, 574);
        Assert.Equal(1, scene4);
        Assert.Equal(1, host.Engine.Prefs.GetInt("StageOneLevelNumberStart"));
    }

    [Fact]
    public void The_second_dialog_opens_on_its_key()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Map1");
        var dialog = o.AddComponent<MapAnimate1>();
        // The opener is handed the dialog it controls. The step that follows lets both components
        // start before the key goes down.
        o.AddComponent<SecondMapOpener>().dialog = dialog;
        host.Step();
        host.Input.PressKey(Key.Digit2);
        host.Step();
        Assert.True(dialog.clickLevel);
    }
}
