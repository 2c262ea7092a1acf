using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Content.Tests.Rules;

public class FailurePanelAdTests
{
    private const string Request = "Requesting Interstitial ad.", Shown = "showing Interstitial ad";

    [Fact]
    public void The_failure_panel_asking_every_frame_leaves_the_load_in_flight_to_finish_and_then_shows_it()
    {
        // Loads land only when the test lets the network run: a slow network, frame after frame.
        SimulatedAdNetwork network = null!;
        using var rig = new GameSceneRig(level: 1, ads: engine => network = new SimulatedAdNetwork(engine, new SimulatedAdOptions
        {
            Delivery = AdDelivery.Manual, FillRate = 1, FullScreenInterval = TimeSpan.Zero, Seed = 5,
        }));
        network.RunPending();
        Assert.Equal(1, rig.LogCount(Request));

        SceneObject.FindAllComponents<PlayerDamage>().Single().playerDamage(100);
        Assert.True(rig.Host.StepUntil(() => rig.LogCount(Shown) == 1, 120));
        rig.Host.RunFor(6f); // the panel asks every frame while the ad is up and the next one loads
        Assert.Equal(2, rig.LogCount(Request));
        Assert.Single(network.LiveAds, a => a.Kind == AdKind.Interstitial && a.State == SimulatedAdState.Loading);

        rig.Engine.AdOverlays.HandleBack();
        network.RunPending();
        rig.Host.Step(2);
        Assert.Equal(2, rig.LogCount(Shown));
        Assert.Equal(3, rig.LogCount(Request)); // and the next load after it, one again
    }
}
