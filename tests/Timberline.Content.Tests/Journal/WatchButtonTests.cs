/*
 * Ends a hunt either way, by the player's death or by killing the bears, and checks that the watch
 * button follows App.CanWatchReplay. The button is looked for in the draw list, then its place is
 * tapped and the WatchAsked events are counted.
 */
using Timberline.Content.Tests.Rules;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Journal;

/// <summary>"Watch" on the end panels of the real game scene.</summary>
public class WatchButtonTests
{
    private static bool Drawn(GameSceneRig rig, WatchButton button) => rig.Host.DrawList.Any(d => d.Owner == button && d.Style == button.style);

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_failure_panel_offers_watch_only_when_the_host_keeps_a_recording(bool died, bool recording)
    {
        using var rig = new GameSceneRig(level: 1);
        rig.Engine.App.CanWatchReplay = recording;
        var button = SceneObject.FindAllComponents<WatchButton>().Single();
        int asked = 0;
        rig.Engine.App.WatchAsked += () => asked++;
        rig.Host.Step(2);
        Assert.False(Drawn(rig, button), "not while hunting");

        if (died) SceneObject.FindAllComponents<PlayerDamage>().Single().playerDamage(100);
        else
            foreach (var bear in rig.Bears(1, "BEAR").Concat(rig.Bears(1, "PatrolBear")))
                GameSceneRig.HitBox(bear).SceneObject.SendUpwards("ApplyDamage", 200f);
        Assert.True(rig.Host.StepUntil(() => rig.Controller.showMessage, 400));
        rig.Host.Step();
        Assert.Equal(recording, Drawn(rig, button));

        // WatchButton.Rect is laid out on a 1280 by 800 canvas, so its centre is scaled to the
        // host's screen; at 640 by 400 both factors would be 0.5.
        float sx = rig.Host.ScreenWidth / 1280f, sy = rig.Host.ScreenHeight / 800f;
        rig.Host.Tap((WatchButton.Rect.X + WatchButton.Rect.Width / 2) * sx, (WatchButton.Rect.Y + WatchButton.Rect.Height / 2) * sy);
        // The same spot is tapped when no button is drawn, and must then ask for nothing.
        Assert.Equal(recording ? 1 : 0, asked);
    }
}
