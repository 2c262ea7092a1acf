/*
 * Checks scripted key input through a headless host: a press queued on the host shows up in the
 * engine's input at the following step and is released by itself one step later.
 */
namespace Timberline.Platform.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void A_pressed_key_is_down_for_one_frame_and_comes_up_in_the_next()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        host.Input.PressKey(Key.R);
        host.Step();
        Assert.True(input.GetKeyDown(Key.R) && input.GetKey(Key.R) && !input.GetKeyUp(Key.R));
        host.Step();
        Assert.True(!input.GetKeyDown(Key.R) && !input.GetKey(Key.R) && input.GetKeyUp(Key.R));
        host.Step();
        Assert.False(input.GetKeyUp(Key.R));

        // Escape also drives BackPressed, which lasts one frame like a key-down.
        host.Input.PressKey(Key.Escape);
        host.Step();
        Assert.True(input.BackPressed);
        host.Step();
        Assert.False(input.BackPressed);
    }
}
