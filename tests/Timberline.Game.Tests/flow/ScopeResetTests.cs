namespace Timberline.Game.Tests.flow;

public class ScopeResetTests
{
    /// <summary>Leaving a hunt by any button lowers the scope, so the next hunt does not open inside it.</summary>
    [Theory]
    [InlineData(false, GameController.RestartStyle)]
    [InlineData(false, GameController.MapStyle)]
    [InlineData(true, GameController.RestartStyle)]
    [InlineData(true, GameController.MapStyle)]
    public void Restart_and_back_to_the_map_lower_the_scope(bool fromFailure, int button)
    {
        using var f = new FlowFixture();
        FireButton.drawSnpier = true;
        if (fromFailure)
        {
            GameController.maxHealth = 0;
            Assert.True(f.Host.StepUntil(() => f.Controller.showMessage, 200));
        }
        else
        {
            f.Host.Input.PressBack();
        }
        f.Host.Step();

        f.Press(button);

        Assert.False(FireButton.drawSnpier);
    }
}
