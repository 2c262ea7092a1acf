/*
 * Drives the main menu and the splash screen through taps and back presses, then checks
 * preferences, volume, scene changes and drawn styles. The menu tests start from one helper that
 * writes preferences before the menu exists and draws a first frame. Buttons are hit by fixed
 * coordinates on the 1280 x 800 screen, and what is visible is read from the style names in the
 * draw list.
 */
using Timberline.Platform;

namespace Timberline.Game.Tests.screens;

public class MenuTests
{
    /// <summary>
    /// Names each style after its index, so a test can tell from the draw list which entry of
    /// customStyles a component used. The stage map tests use it too; count has to exceed the
    /// highest index the component reads.
    /// </summary>
    internal static GuiSkin NumberedSkin(int count)
    {
        var skin = new GuiSkin("test");
        skin.customStyles = Enumerable.Range(0, count).Select(i => new GuiStyle("custom " + i) { normal = { background = new Texture("style " + i, 2, 2) } }).ToArray();
        return skin;
    }

    /// <summary>
    /// The preferences callback has to run before the component is added, because the menu reads
    /// its settings when it starts. Scenes 1 and 2 are registered empty so that loading them works,
    /// and the link opener does nothing, so a tap on a link opens no browser.
    /// </summary>
    private static (HeadlessHost, MainMenue) Menu(Action<PreferenceStore>? prefs = null)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(1, () => { });
        host.Engine.Scenes.Register(2, () => { });
        prefs?.Invoke(host.Engine.Prefs);
        host.Engine.App.LinkOpener = _ => { };
        var menu = new SceneObject("Menu").AddComponent<MainMenue>();
        menu.guiSkin = NumberedSkin(16);
        menu.titleText = new Texture("title", 2, 2);
        host.Step();
        return (host, menu);
    }

    private static bool Shows(HeadlessHost host, int style) => host.DrawList.Any(d => d.Style?.name == "custom " + style);

    [Fact]
    public void The_menu_reads_the_audio_settings_when_it_starts()
    {
        var (host, menu) = Menu(p => { p.SetString("MusicStatus", "OFF"); p.SetString("SoundStatus", "OFF"); });
        using var _ = host;
        Assert.False(menu.isMusic);
        Assert.False(MainMenue.isSound);
        // The volume follows the music setting; the sound button test below shows that the sound
        // setting leaves it alone.
        Assert.Equal(0f, host.Engine.Audio.masterVolume);
        Assert.True(Shows(host, 7));
        Assert.True(Shows(host, 8));
    }

    [Fact]
    public void The_music_button_writes_and_flushes_the_opposite_of_the_state_shown()
    {
        var (host, menu) = Menu(p => p.SetString("MusicStatus", "OFF"));
        using var _ = host;
        // Read after the menu has started, so the difference counts just the two taps, one flush
        // for each.
        int flushes = host.Engine.Prefs.FlushCount;
        host.Tap(375, 736);
        Assert.True(menu.isMusic);
        Assert.Equal("ON", host.Engine.Prefs.GetString("MusicStatus"));
        Assert.Equal(1f, host.Engine.Audio.masterVolume);
        host.Tap(375, 736);
        Assert.Equal("OFF", host.Engine.Prefs.GetString("MusicStatus"));
        Assert.Equal(0f, host.Engine.Audio.masterVolume);
        Assert.Equal(flushes + 2, host.Engine.Prefs.FlushCount);
    }

    /// <summary>
    /// Only the exact text "OFF" counts as off. "whatever" is shown as on, so the first tap writes
    /// "OFF".
    /// </summary>
    [Theory]
    [InlineData("", "OFF")]
    [InlineData("ON", "OFF")]
    [InlineData("whatever", "OFF")]
    [InlineData("OFF", "ON")]
    public void The_sound_button_writes_the_opposite_of_the_state_shown_and_leaves_the_volume(string stored, string written)
    {
        var (host, _) = Menu(p => p.SetString("SoundStatus", stored));
        using var _h = host;
        // Neither 0 nor 1, the values the music button sets, so any write to the volume would
        // show.
        host.Engine.Audio.masterVolume = 0.5f;
        host.Tap(700, 736);
        Assert.Equal(written, host.Engine.Prefs.GetString("SoundStatus"));
        Assert.Equal(written == "ON", MainMenue.isSound);
        Assert.Equal(0.5f, host.Engine.Audio.masterVolume);
    }

    [Fact]
    public void Back_toggles_the_quit_dialog_and_no_closes_it_with_the_menu_drawn_in_the_same_pass()
    {
        var (host, menu) = Menu();
        using var _ = host;
        host.Input.PressBack();
        host.Step();
        Assert.True(menu.isQuit);
        Assert.True(Shows(host, 9));
        Assert.False(Shows(host, 0));
        host.Input.PressBack();
        host.Step();
        Assert.False(menu.isQuit);
        host.Input.PressBack();
        host.Step();
        // Presses No. Press and release are stepped separately so that the draw list checked below
        // belongs to the very frame that handles the release: the menu has to be back in it, not
        // one frame later.
        host.Input.DownGui(0, 790, 440, host.ScreenHeight);
        host.Step();
        host.Input.Up(0);
        host.Step();
        Assert.False(menu.isQuit);
        Assert.True(Shows(host, 0));
    }

    [Fact]
    public void Play_loads_the_stage_map_at_the_end_of_the_frame_and_yes_quits()
    {
        var (host, _) = Menu();
        using var _h = host;
        // A slowed clock, so that the 1 expected below proves that Play resets it.
        host.Engine.Time.TimeScale = 0.2f;
        host.Tap(640, 550);
        Assert.Equal(2, host.Engine.Scenes.CurrentIndex);
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        // The first host has already moved on to scene 2, so quitting is tried on a second menu.
        var (host2, _) = Menu();
        using var _h2 = host2;
        host2.Input.PressBack();
        host2.Step();
        host2.Tap(480, 440);
        Assert.True(host2.Engine.App.QuitRequested);
    }

    [Fact]
    public void The_two_links_open_through_the_safe_opener()
    {
        var (host, _) = Menu();
        using var _h = host;
        host.Tap(530, 736);
        host.Tap(870, 736);
        // The list keeps the order of the taps: the left button is the store page, the right one
        // the privacy policy.
        Assert.Equal(new[] { BuildLinks.DeveloperStorePage, BuildLinks.PrivacyPolicy }, host.Engine.App.OpenedLinks);
    }

    [Fact]
    public void The_splash_draws_its_picture_over_the_screen_and_loads_the_menu_once_a_frame_has_shown_it()
    {
        using var host = new HeadlessHost();
        // Counts how often scene 1 is built. It has to stay 0 after the first step, which shows
        // that the splash gets a frame of its own before the load.
        int menus = 0;
        host.Engine.Scenes.Register(0, () => new SceneObject("Splash").AddComponent<Splash>().splashText = new Texture("splash", 2, 2));
        host.Engine.Scenes.Register(1, () => menus++);
        host.Load(0);
        host.Step();
        Assert.Equal(new RectF(0, 0, 1280, 800), host.DrawList.Single(d => d.Texture?.Name == "splash").Rect);
        Assert.Equal(0, menus);
        host.Step();
        Assert.Equal(1, menus);
        // The frame whose end built the menu drew the splash too: that is what stays up during the build.
        Assert.Single(host.DrawList, d => d.Texture?.Name == "splash");
    }
}
