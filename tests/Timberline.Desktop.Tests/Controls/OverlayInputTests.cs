/*
 * Drives the map and menu scenes through a DeskRig to check that input used by an ad or a dialog
 * stops there. The ad tests share a helper that loads the stage map with a simulated network, then
 * press Esc and step until an ad blocks input. They go on to close it by key or by mouse and look
 * at what reached the map. The menu test does the same with the quit dialog and the play button
 * under it.
 */
using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Desktop.Tests.Controls;

/// <summary>What an ad, a dialog or a panel takes is not seen by the screen behind it.</summary>
public class OverlayInputTests
{
    /// <summary>
    /// The caller owns the returned rig and has to dispose it.
    /// </summary>
    private static (DeskRig rig, SimulatedAdNetwork network) StageMapWithAds()
    {
        var rig = new DeskRig();
        // Immediate delivery, a fill rate of 1 and a fixed seed keep the ad from depending on
        // chance or machine speed.
        var network = new SimulatedAdNetwork(rig.Engine, new SimulatedAdOptions { Delivery = AdDelivery.Immediate, FillRate = 1, Seed = 3 });
        rig.Engine.UseAds(network);
        rig.Host.Load(SceneCatalog.StageMap);
        rig.Step(5);
        return (rig, network);
    }

    private static MapAnimate Map(DeskRig rig) => rig.Engine.FindAllComponents<MapAnimate>().Single();

    [Fact]
    public void Esc_that_closes_a_full_screen_ad_does_not_reach_the_map_behind_it()
    {
        var (rig, network) = StageMapWithAds();
        using var _ = rig;
        // Esc opens the quit dialog, and the map asks for an interstitial, which shows.
        rig.TapKey(Key.Escape);
        // RunPending comes before each step so the network's waiting answers are in before that
        // frame. The loop gives up after five frames, and the assert below then fails.
        for (int i = 0; i < 5 && !rig.Engine.AdOverlays.BlocksInput; i++) { network.RunPending(); rig.Step(); }
        Assert.True(rig.Engine.AdOverlays.BlocksInput);
        Assert.True(Map(rig).isQuit);
        int shows = rig.Host.Log.Lines.Count(l => l == "SHOW AD ::::");

        rig.TapKey(Key.Escape);
        rig.Step(3);
        Assert.False(rig.Engine.AdOverlays.BlocksInput);
        Assert.True(Map(rig).isQuit);
        // The same number of log lines as before the second Esc shows that closing the ad did not
        // make the map ask for another.
        Assert.Equal(shows, rig.Host.Log.Lines.Count(l => l == "SHOW AD ::::"));
    }

    [Fact]
    public void A_click_on_an_ads_close_button_held_on_after_the_ad_has_gone_never_touches_the_map()
    {
        var (rig, network) = StageMapWithAds();
        using var _ = rig;
        rig.TapKey(Key.Escape);
        for (int i = 0; i < 5 && !rig.Engine.AdOverlays.BlocksInput; i++) { network.RunPending(); rig.Step(); }
        var close = rig.Engine.AdOverlays.Current.Single(o => o.CloseButton != null).CloseButton!.Value;
        rig.Devices.MoveMouseTo(new(close.X + close.Width / 2, close.Y + close.Height / 2));
        rig.Devices.Hold(MouseButton.Left, true);
        rig.Step();
        // The ad goes on the press, with the button still down, which sets up the case under test:
        // a held button and no overlay left to absorb it.
        Assert.False(rig.Engine.AdOverlays.BlocksInput);
        for (int i = 0; i < 10; i++)
        {
            rig.Step();
            Assert.Empty(rig.Engine.Input.Touches);
        }
        rig.Devices.Hold(MouseButton.Left, false);
        rig.Step(2);
        Assert.Empty(rig.Engine.Input.Touches);
        // The next click is the map's again.
        rig.Devices.Hold(MouseButton.Left, true);
        rig.Step();
        Assert.Contains(rig.Engine.Input.Touches, t => t.fingerId == 0 && t.phase == TouchPhase.Began);
    }

    [Fact]
    public void The_click_that_closes_the_menus_quit_dialog_does_not_also_press_play_beneath_it()
    {
        using var rig = new DeskRig();
        rig.Host.Load(SceneCatalog.MainMenu);
        rig.Step(3);
        rig.TapKey(Key.Escape);
        var menu = rig.Engine.FindAllComponents<MainMenue>().Single();
        Assert.True(menu.isQuit);
        // Where the dialog's "no" button lies over the play button.
        rig.Devices.MoveMouseTo(new(740f, 450f));
        rig.Step();
        rig.Click();
        rig.Step(2);
        Assert.False(menu.isQuit);
        // Had the click also reached the play button, the scene index would have moved on from the
        // main menu.
        Assert.Equal(SceneCatalog.MainMenu, rig.Engine.Scenes.CurrentIndex);
    }
}
