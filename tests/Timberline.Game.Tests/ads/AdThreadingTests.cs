/*
 * Runs the ads controller against a network that delivers on a worker thread. Handlers added with
 * Add run on that thread, while those added with AddOnMainThread wait in a queue that the next
 * Step empties. WaitForIdle lets the worker finish, so a test can look at the moment between
 * delivery and frame. The other tests mix deliveries with scene loads and with engine shutdown.
 */
using Timberline.Content;
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Game.Tests.ads;

public class AdThreadingTests
{
    [Fact]
    public void Handlers_run_on_the_network_thread_and_main_thread_callbacks_wait_for_the_next_frame()
    {
        using var f = new AdsFixture(AdDelivery.WorkerThread);
        int main = Environment.CurrentManagedThreadId;
        // The starting values make a handler that never ran fail the test: the first must change
        // from the main thread's id, the second from -1.
        int handlerThread = main, queuedThread = -1;
        f.Ads.OnAdLoadedEvent.Add(() => handlerThread = Environment.CurrentManagedThreadId);
        f.Ads.OnAdLoadedEvent.AddOnMainThread(() =>
        {
            queuedThread = Environment.CurrentManagedThreadId;
            _ = new SceneObject("LoadedMarker");
        });
        f.Ads.RequestBannerAd();
        Assert.True(f.Network.WaitForIdle());
        Assert.NotEqual(main, handlerThread);
        // The network is idle and the load is logged, yet the queued callback has not run, because
        // no frame has passed.
        Assert.Equal(-1, queuedThread);
        Assert.Contains("Banner ad loaded.", f.Host.Log.Lines);

        f.Host.Step();
        Assert.Equal(main, queuedThread);
        Assert.NotNull(SceneObject.Find("LoadedMarker"));
    }

    [Fact]
    public void Events_arriving_during_scene_loads_leave_one_controller_and_no_errors()
    {
        // The fixture adds no manager of its own here; the scenes registered below do. A fill rate
        // of 0.7 mixes failed loads with good ones.
        using var f = new AdsFixture(AdDelivery.WorkerThread, fillRate: 0.7, capSeconds: 0, start: false, maxLatencyMs: 3);
        var engine = f.Host.Engine;
        // Both scenes build a manager, so each load brings a second one while the first survives.
        // The extra one must give way.
        engine.Scenes.Register(1, () => AdsManagerStep.Add());
        engine.Scenes.Register(2, () => AdsManagerStep.Add());
        f.Host.Load(1);
        int markers = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            var ads = SceneObject.Find("AdManager")?.GetComponent<AdsController>();
            // The callback is added once, so its list does not grow with the frames.
            if (ads != null && frame == 1)
            {
                ads.OnAdLoadedEvent.AddOnMainThread(() => { markers++; _ = new SceneObject("Marker"); });
                ads.RequestAndLoadAppOpenAd();
            }
            ads?.ShowInterstitialAd();
            if (frame % 3 == 0) ads?.RequestBannerAd();
            // Alternates the two states: true at frames 0, 10 and 20, false at 5, 15 and 25.
            if (frame % 5 == 0) f.Network.AppStateNotifier.Raise(frame % 10 == 0);
            // Odd multiples of 7 load scene 2 and even ones scene 1: frame 7 gives 2, frame 14
            // gives 1.
            if (frame % 7 == 0) engine.Scenes.Load(1 + frame % 2);
            if (frame % 11 == 0) f.Overlays.HandleBack();
            f.Host.Step();
            // Every fourth frame the loads asked for so far finish before the next one; between, they land mid-frame.
            if (frame % 4 == 0) Assert.True(f.Network.WaitForIdle());
        }
        // The last deliveries must be in, and their queued callbacks run by the extra frames,
        // before the log and the objects are checked.
        Assert.True(f.Network.WaitForIdle());
        f.Host.Step(2);

        Assert.DoesNotContain(f.Host.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Single(engine.AllObjects, o => o.Name == "AdManager");
        Assert.Same(AdsController._instance, SceneObject.Find("AdManager")!.GetComponent<AdsController>());
        Assert.True(markers > 0);
        Assert.True(f.Live(AdKind.Banner).Length <= 1);
    }

    [Fact]
    public void Events_after_quit_are_dropped_quietly()
    {
        // No using here, because the test itself disposes the fixture midway. The latency of up to
        // 20 ms lets loads still be under way at shutdown.
        var f = new AdsFixture(AdDelivery.WorkerThread, maxLatencyMs: 20);
        var ads = f.Ads;
        var network = f.Network;
        ads.OnAdLoadedEvent.AddOnMainThread(() => _ = new SceneObject("TooLate"));
        for (int i = 0; i < 20; i++) ads.ShowInterstitialAd();
        ads.RequestBannerAd();
        f.Host.Engine.Shutdown();
        f.Dispose();
        // The network outlives the engine, so an event can still come in. It must neither throw
        // nor keep the worker from going idle.
        network.AppStateNotifier.Raise(true);
        Assert.True(network.WaitForIdle());
    }
}
