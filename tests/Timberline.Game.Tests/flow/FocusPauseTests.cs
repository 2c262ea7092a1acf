/*
 * Checks that reporting lost window focus pauses play and stops game time, while regained focus or
 * a second loss leaves the pause in place; a step after each report lets the game react.
 */
namespace Timberline.Game.Tests.flow;

public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_mid_hunt_pauses_and_regaining_it_never_resumes()
    {
        using var f = new FlowFixture();
        f.Host.Step();
        f.Engine.Window.ReportFocus(false);
        f.Host.Step();
        Assert.True(GameController.isPause);
        Assert.Equal(0f, f.TimeScale);
        f.Engine.Window.ReportFocus(true);
        f.Host.Step(3);
        Assert.True(GameController.isPause);

        // Already paused: losing focus again does not toggle back into play.
        f.Engine.Window.ReportFocus(false);
        f.Host.Step(2);
        Assert.True(GameController.isPause);
    }
}
