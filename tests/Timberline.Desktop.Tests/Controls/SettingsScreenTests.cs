using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Desktop.Tests.Controls;

/// <summary>The settings panel in the real menu and game scenes, clicked and typed at through the desktop mapping.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("settings").FullName;
    private string PrefsPath => Path.Combine(dir, "preferences.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static void ClickAt(DeskRig rig, RectF r)
    {
        rig.Devices.MoveMouseTo(new(r.X + r.Width / 2, r.Y + r.Height / 2));
        rig.Step();
        rig.Click();
    }

    private static SettingsScreen Panel(DeskRig rig) => rig.Engine.FindAllComponents<SettingsScreen>().Single();

    private DeskRig MenuWithSettingsOpen()
    {
        var rig = new DeskRig(preferencesPath: PrefsPath);
        rig.Host.Load(SceneCatalog.MainMenu);
        rig.Step(3);
        ClickAt(rig, MainMenue.SettingsButtonRect);
        Assert.True(Panel(rig).isOpen);
        return rig;
    }

    [Fact]
    public void Changes_made_on_the_menu_apply_at_once_and_are_there_after_a_restart()
    {
        using (var rig = MenuWithSettingsOpen())
        {
            var s = rig.Engine.Settings;
            ClickAt(rig, SettingsScreen.PlusRect(0));      // sensitivity 100 -> 110
            ClickAt(rig, SettingsScreen.ToggleRect(1));    // invert look
            ClickAt(rig, SettingsScreen.PlusRect(2));      // field of view 75 -> 80
            ClickAt(rig, SettingsScreen.MinusRect(3));     // master 100 -> 90
            ClickAt(rig, SettingsScreen.MinusRect(4));     // music 100 -> 90
            for (int i = 0; i < 12; i++) ClickAt(rig, SettingsScreen.MinusRect(5)); // effects down to 0, no lower
            ClickAt(rig, SettingsScreen.ToggleRect(7));    // frame counters
            Assert.Equal((110, true, 80, 90, 90, 0, true), (s.MouseSensitivity, s.InvertLook, s.FieldOfView, s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.ShowFrameCounter));
            // The menu's own buttons are not there under the panel.
            Assert.True(rig.Engine.FindAllComponents<MainMenue>().Single().clickSettingDialog);
        }
        using (var again = new DeskRig(preferencesPath: PrefsPath))
        {
            var s = again.Engine.Settings;
            Assert.Equal((110, true, 80, 90, 90, 0, true), (s.MouseSensitivity, s.InvertLook, s.FieldOfView, s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.ShowFrameCounter));
        }
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_a_taken_key_swaps_and_reset_brings_the_first_keys_back()
    {
        using var rig = MenuWithSettingsOpen();
        var keys = rig.Engine.Settings.Keys;
        int reload = KeyMap.Defaults.Select(d => d.action).ToList().IndexOf(KeyMap.Reload);
        int next = KeyMap.Defaults.Select(d => d.action).ToList().IndexOf(KeyMap.SwapNext);

        ClickAt(rig, SettingsScreen.KeyRect(reload));
        Assert.Equal(KeyMap.Reload, Panel(rig).waitingFor);
        rig.TapKey(Key.T);
        rig.Step();
        Assert.Equal(Key.T, keys[KeyMap.Reload]);

        // E belongs to the next weapon: it moves over to T, and the panel says so.
        ClickAt(rig, SettingsScreen.KeyRect(reload));
        rig.TapKey(Key.E);
        rig.Step();
        Assert.Equal((Key.E, Key.T), (keys[KeyMap.Reload], keys[KeyMap.SwapNext]));
        Assert.Equal(KeyMap.SwapNext, Panel(rig).swapped);
        Assert.Contains(rig.Host.DrawList, d => d.Text?.Contains("E was taken by Next weapon", StringComparison.Ordinal) == true);
        Assert.Contains(rig.Host.DrawList, d => d.Text == "T" && d.Rect == SettingsScreen.KeyRect(next));

        // Esc while a key waits keeps the old key and leaves the panel open; a window key is refused.
        ClickAt(rig, SettingsScreen.KeyRect(reload));
        rig.TapKey(Key.F11);
        rig.TapKey(Key.Escape);
        rig.Step();
        Assert.Equal(Key.E, keys[KeyMap.Reload]);
        Assert.True(Panel(rig).isOpen);

        ClickAt(rig, SettingsScreen.ResetKeysRect);
        Assert.All(KeyMap.Defaults, d => Assert.Equal(d.key, keys[d.action]));
        rig.TapKey(Key.Escape);
        rig.Step();
        Assert.False(Panel(rig).isOpen);
        // That Esc closed the panel only: no quit dialog behind it.
        Assert.False(rig.Engine.FindAllComponents<MainMenue>().Single().isQuit);
    }

    /// <summary>
    /// The pause screen asks for an interstitial. The ad network is ours to drive here, so whether one is
    /// ready does not depend on how fast the machine runs the frames: either none has loaded yet, or one
    /// has and shows over the pause screen until the player closes it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_pause_screen_a_rebound_key_works_in_the_hunt_as_soon_as_play_resumes(bool interstitialReady)
    {
        using var rig = new DeskRig(preferencesPath: PrefsPath);
        var network = new SimulatedAdNetwork(rig.Engine, new SimulatedAdOptions
        {
            Delivery = interstitialReady ? AdDelivery.Immediate : AdDelivery.Manual, FillRate = 1, Seed = 3,
        });
        rig.Engine.UseAds(network);
        rig.Host.Load(SceneCatalog.GameScene);
        Assert.True(rig.StepUntil(() => rig.Engine.FindAllComponents<WeaponScript>().Any(w => w.IsActiveAndEnabled && w.selected), 300));
        rig.TapKey(Key.Escape);
        Assert.True(GameController.isPause);
        rig.Step();
        Assert.Equal(interstitialReady, rig.Engine.AdOverlays.BlocksInput);
        if (interstitialReady)
        {
            rig.TapKey(Key.Escape);
            rig.Step();
            Assert.False(rig.Engine.AdOverlays.BlocksInput);
            Assert.True(GameController.isPause);
        }
        ClickAt(rig, GameController.PauseSettingsButtonRect);
        Assert.True(Panel(rig).isOpen);

        int reload = KeyMap.Defaults.Select(d => d.action).ToList().IndexOf(KeyMap.Reload);
        ClickAt(rig, SettingsScreen.KeyRect(reload));
        rig.TapKey(Key.T);
        rig.Step();
        // Esc closes the panel and leaves the game paused; the next one resumes.
        rig.TapKey(Key.Escape);
        rig.Step();
        Assert.False(Panel(rig).isOpen);
        Assert.True(GameController.isPause);
        rig.TapKey(Key.Escape);
        rig.Step(3);
        Assert.False(GameController.isPause);

        var w = rig.Engine.FindAllComponents<WeaponScript>().Single(x => x.IsActiveAndEnabled);
        rig.Click();
        rig.Step(3);
        rig.TapKey(Key.R);
        Assert.False(w.reloading);
        rig.TapKey(Key.T);
        Assert.True(w.reloading);
    }
}
