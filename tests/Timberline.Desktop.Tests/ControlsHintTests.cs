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
        for (int i = 0; i < 130; i++) hint.Update(host.Engine, 0.1f, false);
        Assert.Empty(hint.Build(host.Engine));
        hint.Update(host.Engine, 0.1f, f1Held: true);
        Assert.NotEmpty(hint.Build(host.Engine));
    }

    [Fact]
    public void The_key_line_names_each_bound_action_once_with_all_its_keys()
    {
        var controls = new ControlLayout();
        controls.BindKey(Key.R, "Reload", () => { });
        controls.BindKey(Key.B, "SwitchMode", () => { });
        controls.BindKey(Key.V, "SwitchMode", () => { });
        controls.BindKey(Key.F, "Light", () => { });
        Assert.Equal("R reload   B/V fire mode   F torch   F1 these keys", ControlsHint.KeyLine(controls));
    }
}
