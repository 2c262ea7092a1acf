using Timberline.Content;
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Game.Tests.ads;

/// <summary>
/// A headless engine with the simulated ad network on a clock the test moves; with manual delivery nothing
/// completes until <see cref="Run"/>. The ad manager is the one the scenes build.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    private static readonly DateTime Start = new(2025, 6, 1, 12, 0, 0);
    public DateTime Now = Start;

    public AdsFixture(AdDelivery delivery = AdDelivery.Manual, double fillRate = 1, double capSeconds = 45, bool start = true, double maxLatencyMs = 0)
    {
        Host = new HeadlessHost(new EngineOptions { EchoWarnings = false, RandomSeed = 1234, AdClock = new AdClock(Start, () => Now - Start) });
        Network = new SimulatedAdNetwork(Host.Engine, new SimulatedAdOptions
        {
            Delivery = delivery, FillRate = fillRate, Seed = 3,
            FullScreenInterval = TimeSpan.FromSeconds(capSeconds),
            MinLatency = TimeSpan.Zero, MaxLatency = TimeSpan.FromMilliseconds(maxLatencyMs),
        });
        Host.Engine.UseAds(Network);
        if (!start) return;
        Manager = AdsManagerStep.Add();
        Ads = Manager.GetComponent<AdsController>()!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SimulatedAdNetwork Network { get; }
    public SceneObject Manager { get; } = null!;
    public AdsController Ads { get; } = null!;
    public AdOverlays Overlays => Host.Engine.AdOverlays;

    /// <summary>Completes what the network has due, then lets a frame run (the main-thread queue).</summary>
    public void Run()
    {
        Network.RunPending();
        Host.Step();
    }

    public void Advance(double seconds) => Now += TimeSpan.FromSeconds(seconds);

    public int Count(string line) => Host.Log.Lines.Count(l => l == line);
    public string LastLine => Host.Log.Lines[^1];
    public void ClearLog() => Host.Log.ClearMemory();

    public SimulatedAdInfo[] Live(AdKind kind) => Network.LiveAds.Where(a => a.Kind == kind).ToArray();

    public void Dispose()
    {
        Host.Dispose();
    }
}
