namespace Timberline.Platform.Ads.Simulated;

/// <summary>When and on which thread the simulated network completes its work.</summary>
public enum AdDelivery
{
    /// <summary>As a real network: after a latency, on a worker thread.</summary>
    WorkerThread,
    /// <summary>At once, on the calling thread; timed work (reward countdowns) waits for <see cref="SimulatedAdNetwork.RunPending"/>.</summary>
    Immediate,
    /// <summary>Everything waits until <see cref="SimulatedAdNetwork.RunPending"/>, timed work until its time on the clock.</summary>
    Manual,
}

public sealed class SimulatedAdOptions
{
    public AdDelivery Delivery { get; init; } = AdDelivery.WorkerThread;
    /// <summary>Load latency range of the worker-thread delivery.</summary>
    public TimeSpan MinLatency { get; init; } = TimeSpan.FromSeconds(0.3);
    public TimeSpan MaxLatency { get; init; } = TimeSpan.FromSeconds(1.2);
    /// <summary>Share of ordinary requests that get an ad; test units and test devices always do.</summary>
    public double FillRate { get; init; } = 0.9;
    /// <summary>
    /// Shortest real time between two interstitial or app-open impressions: loads within it get no fill,
    /// so a screen that asks for an ad every frame shows at most one per interval.
    /// </summary>
    public TimeSpan FullScreenInterval { get; init; } = TimeSpan.FromSeconds(45);
    /// <summary>How long a rewarded ad must be watched before it grants its reward.</summary>
    public TimeSpan RewardCountdown { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>The local time the network keeps; null reads the engine's <see cref="AdClock"/>.</summary>
    public Func<DateTime>? Clock { get; init; }
    public int? Seed { get; init; }
    /// <summary>Worker-thread completions land here to run at a frame's start (a recorded or replayed hunt); null runs them on the worker.</summary>
    public AdLanding? Landing { get; init; }
    /// <summary>The close hint of an app-open ad, shown when the player comes back to the game.</summary>
    public string WelcomeBack { get; init; } = "Welcome back! Press Esc or X to return";
    /// <summary>The house ads the network serves; none serves <see cref="HouseCreatives.Plain"/>.</summary>
    public IReadOnlyList<HouseCreative> Creatives { get; init; } = Array.Empty<HouseCreative>();
    /// <summary>The identifier this device reports; a test-device list that holds it gets test ads.</summary>
    public string DeviceId { get; init; } = "0D6C5A0E7B2F4D19A8E31C6B94F07A25";
}
