/*
 * Tests the controls hint without a window. One test steps its timer by hand through Update and
 * reads what Build returns; the other checks the text lines made from a ControlLayout's bound
 * actions and keys.
 */
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class ControlsHintTests
{
    [Fact]
    public void The_hint_shows_once_a_hunt_starts_in_a_scene_then_fades()
    {
        using var host = new HeadlessHost();
        var hint = new ControlsHint();
        hint.Update(host.Engine, 0.1f, false);
        Assert.Empty(hint.Build(host.Engine));
        host.Engine.Controls.InPlay = true;
        hint.Update(host.Engine, 0.1f, false);
        Assert.NotEmpty(hint.Build(host.Engine));
        // 130 updates of 0.1 s add 13 s of play, by which time the hint must be gone.
        for (int i = 0; i < 130; i++) hint.Update(host.Engine, 0.1f, false);
        Assert.Empty(hint.Build(host.Engine));
        // Holding F1 brings the hint back even after its time has run out.
        hint.Update(host.Engine, 0.1f, f1Held: true);
        Assert.NotEmpty(hint.Build(host.Engine));
    }

    [Fact]
    public void The_key_lines_name_the_scene_actions_and_the_walk_with_the_players_keys()
    {
        var controls = new ControlLayout();
        // Bound as lights, reload, mode but listed as reload, mode, torch: the line keeps its own
        // order, not the binding order.
        controls.BindAction(KeyMap.Lights, () => { });
        controls.BindAction(KeyMap.Reload, () => { });
        controls.BindAction(KeyMap.SwitchMode, () => { });
        Assert.Equal("R reload   B fire mode   F torch   F1 these keys", ControlsHint.KeyLine(controls));
        controls.Keys.Bind(KeyMap.Reload, Key.T);
        controls.Keys.Bind(KeyMap.MoveForward, Key.Up);
        Assert.Equal("T reload   B fire mode   F torch   F1 these keys", ControlsHint.KeyLine(controls));
        // Only forward was rebound, so its key name "Up" replaces the W and the other three
        // letters stay.
        Assert.StartsWith("UpASD walk", ControlsHint.MoveLine(controls.Keys), StringComparison.Ordinal);
        Assert.Contains("LeftShift run (gun at the hip)", ControlsHint.MoveLine(controls.Keys), StringComparison.Ordinal);
    }
}
