using Timberline.Desktop.Demo;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Tests.Demo;

/// <summary>The scripted player, through the real scenes, the ads and the desktop input mapping, headless.</summary>
public class DemoPilotTests
{
    [Fact]
    public void Clears_level_one_from_the_splash_closing_the_ads_on_the_way()
    {
        using var f = new DemoFixture();
        var outcome = f.Play();

        Assert.Equal((true, DemoRun.ClearedLine, 0), (outcome.Cleared, outcome.Message, outcome.ExitCode));
        Assert.Contains(DemoRun.ClearedLine, f.Host.Log.Lines);
        // The network fills every request: the stage map's interstitial came up and was closed like a player would.
        Assert.True(f.Run.Pilot.AdsClosed >= 1);
        Assert.True(f.Run.Pilot.Hunt.BurstsFired >= 2);
        Assert.True(f.Run.Elapsed < 60f, $"took {f.Run.Elapsed:0.0} s");
    }

    [Fact]
    public void Reports_the_death_when_the_bears_cannot_be_killed()
    {
        using var f = new DemoFixture();
        int struckAt = -1;
        var outcome = f.Play(() =>
        {
            foreach (var bear in SceneObject.FindAllComponents<AnimalDamage>()) bear.hitPoints = 1e9f;
            // Bears that shrug off every burst get to strike, as they do once they reach the player.
            if (f.Run.Pilot.Hunt.BurstsFired >= 3 && struckAt < 0)
            {
                struckAt = f.Engine.Time.FrameCount;
                SceneObject.FindAllComponents<PlayerDamage>().Single().playerDamage(100);
            }
        });

        Assert.Equal((false, "demo: failed: the player died", 1), (outcome.Cleared, outcome.Message, outcome.ExitCode));
        Assert.False(GameController.gameSuccess);
    }

    [Fact]
    public void Gives_up_with_the_time_limit_as_its_reason()
    {
        using var f = new DemoFixture();
        f.Run.TimeLimit = 3f;
        var outcome = f.Play();

        Assert.Equal((false, "demo: failed: timed out after 3 s", 1), (outcome.Cleared, outcome.Message, outcome.ExitCode));
        Assert.InRange(f.Run.Elapsed, 3f, 3f + 2 * DemoFixture.FrameTime);
    }
}
