/*
 * Presses and releases a button or key between two frames, then steps the rig and checks that the
 * tap was acted on. Two tests use a ShootingRange and read the held weapon and the flashlight; the
 * last clicks through the main menu in a DeskRig until the stage map loads.
 */
using Timberline.Content;
using Timberline.Desktop.Tests.Range;
using Timberline.Platform;

namespace Timberline.Desktop.Tests.Controls;

/// <summary>A click or key tap whose press and release both fall inside one frame (a touchpad tap) still counts once.</summary>
public class LatchedPressTests
{
    [Fact]
    public void A_click_inside_one_frame_fires_one_shot()
    {
        using var range = new ShootingRange();
        var w = range.Held!;
        int before = w.bulletsLeft;
        range.Rig.Devices.ClickWithinFrame(MouseButton.Left);
        range.Rig.Step(3);
        // The exact count fails both for a lost tap (no shot) and for one counted twice.
        Assert.Equal(before - 1, w.bulletsLeft);
    }

    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.F)]
    public void A_key_tap_inside_one_frame_runs_its_action_once(Key key)
    {
        using var range = new ShootingRange();
        var w = range.Held!;
        var torch = SceneObject.Find("FlashLight")!.GetComponent<LightSource>()!;
        bool aimed = w.aimingc, lit = torch.Enabled;
        range.Rig.Devices.TapKeyWithinFrame(key);
        range.Rig.Step(2);
        // Z must flip the aim and leave the torch, F the reverse. A tap acted on twice would flip
        // its state back and fail.
        Assert.Equal(key == Key.Z ? !aimed : aimed, w.aimingc);
        Assert.Equal(key == Key.F ? !lit : lit, torch.Enabled);
    }

    [Fact]
    public void A_click_inside_one_frame_presses_a_menu_button()
    {
        using var rig = new DeskRig();
        rig.Host.Load(SceneCatalog.MainMenu);
        rig.Step(3);
        // The play button, in the middle of the 1280 x 800 menu.
        rig.Devices.MoveMouseTo(new(640f, 549f));
        rig.Step();
        rig.Devices.ClickWithinFrame(MouseButton.Left);
        Assert.True(rig.StepUntil(() => rig.Engine.Scenes.CurrentIndex == SceneCatalog.StageMap, 4));
    }
}
