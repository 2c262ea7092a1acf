namespace Timberline.Platform.Ads.Simulated;

/// <summary>
/// Our own ad network, simulated in-process: it fills requests with house ads after a latency, on worker
/// threads (or as the options say), with a fill rate, a cap on full-screen impressions, load errors and
/// paid events, and draws what it shows as <see cref="AdOverlays"/>.
/// </summary>
public sealed class SimulatedAdNetwork : IAdSdk
{
    private readonly object gate = new();
    private readonly Random random;
    private readonly Func<DateTime> clock;
    private readonly MainThreadQueue mainThread;
    private readonly List<WeakReference<SimulatedAd>> ads = new();
    private AdRequestConfiguration configuration = new();
    private DateTime? lastCappedShow;
    private volatile bool initialised;

    /// <summary>A network serving the given engine: its main-thread queue, its log and (unless the options say otherwise) its ad clock.</summary>
    public SimulatedAdNetwork(Engine engine, SimulatedAdOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Options = options ?? new SimulatedAdOptions();
        var adClock = engine.AdClock;
        clock = Options.Clock ?? (() => adClock.Now);
        mainThread = engine.MainThread;
        random = Options.Seed is int seed ? new Random(seed) : new Random();
        Dispatcher = new AdEventDispatcher(Options.Delivery, clock, engine.Log, Options.Landing);
        Overlays = new AdOverlayBoard(clock);
        AppStateNotifier = new AppStateNotifier(work => Dispatcher.Post(work, TimeSpan.Zero));
    }

    public SimulatedAdOptions Options { get; }
    public AdOverlayBoard Overlays { get; }
    public AppStateNotifier AppStateNotifier { get; }
    internal AdEventDispatcher Dispatcher { get; }
    public DateTime Now => clock();

    public bool IsInitialised => initialised;
    public bool PauseAppWhileInBackground { get; set; }

    public AdRequestConfiguration RequestConfiguration => Volatile.Read(ref configuration);

    public void SetRequestConfiguration(AdRequestConfiguration configuration) =>
        Volatile.Write(ref this.configuration, configuration ?? new AdRequestConfiguration());

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        Post(() =>
        {
            initialised = true;
            onComplete?.Invoke(new AdInitStatus(true, "Timberline house-ad network ready"));
        }, NextLatency());
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new SimulatedBanner(this, unitId, size, position);
    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(this, unitId);
    public IRewardedAd CreateRewarded(string unitId) => new SimulatedRewarded(this, unitId);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        new SimulatedRewardedInterstitial(this, unitId).LoadFor(request, onLoaded);

    public void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        new SimulatedAppOpen(this, unitId).LoadFor(request, onLoaded);

    public void OpenAdInspector(Action<AdError?> onOpened)
    {
        Post(() =>
        {
            if (!initialised)
            {
                onOpened?.Invoke(new AdError(AdErrorCode.NotInitialised, "The ad network is not initialised yet."));
                return;
            }
            Overlays.Add(new AdInspectorPanel(this));
            onOpened?.Invoke(null);
        }, TimeSpan.Zero);
    }

    public void RunOnNextFrame(Action work)
    {
        if (work != null) mainThread.RunOnNextFrame(work);
    }

    /// <summary>Runs waiting work (manual and immediate delivery) that is due on the clock; the count run.</summary>
    public int RunPending() => Dispatcher.RunDue();

    /// <summary>Recording: runs the completions that landed since the last frame; their numbers go into <paramref name="ran"/>.</summary>
    public void RunLanded(List<long> ran) => Options.Landing?.RunLanded(ran, Dispatcher.Run);

    /// <summary>Replaying: runs the completions the recording says landed now; false when one is missing.</summary>
    public bool RunRecorded(IReadOnlyList<long> seqs) => Options.Landing?.RunRecorded(seqs, Dispatcher.Run) ?? seqs.Count == 0;

    /// <summary>Waits until the worker threads are done with everything started so far.</summary>
    public bool WaitForIdle(TimeSpan? timeout = null) => Dispatcher.WaitIdle(timeout ?? TimeSpan.FromSeconds(10));

    /// <summary>Every ad of this network that is not destroyed, in creation order.</summary>
    public IReadOnlyList<SimulatedAdInfo> LiveAds
    {
        get
        {
            var list = new List<SimulatedAdInfo>();
            lock (gate)
            {
                ads.RemoveAll(w => !w.TryGetTarget(out var a) || a.State == SimulatedAdState.Destroyed);
                foreach (var w in ads) if (w.TryGetTarget(out var a)) list.Add(a.Info);
            }
            return list;
        }
    }

    internal void Track(SimulatedAd ad)
    {
        lock (gate)
        {
            if (ads.Count > 64) ads.RemoveAll(w => !w.TryGetTarget(out var a) || a.State == SimulatedAdState.Destroyed);
            ads.Add(new WeakReference<SimulatedAd>(ad));
        }
    }

    internal void Post(Action work, TimeSpan delay) => Dispatcher.Post(work, delay);

    internal TimeSpan NextLatency()
    {
        if (Dispatcher.Mode != AdDelivery.WorkerThread) return TimeSpan.Zero;
        var min = Options.MinLatency;
        var max = Options.MaxLatency < min ? min : Options.MaxLatency;
        lock (gate) return min + (max - min) * random.NextDouble();
    }

    internal readonly record struct Fill(HouseCreative? Creative, AdError? Error, bool TestAd);

    /// <summary>Whether a load completing now gets an ad, and which.</summary>
    internal Fill Decide(AdKind kind, string unitId, IReadOnlyList<string> keywords)
    {
        if (!AdUnits.IsWellFormed(unitId))
            return new Fill(null, new AdError(AdErrorCode.InvalidRequest, "The ad unit identifier is not valid."), false);
        bool test = AdUnits.IsTestUnit(unitId) || RequestConfiguration.TestDeviceIds.Contains(Options.DeviceId);
        lock (gate)
        {
            if (IsCapped(kind) && lastCappedShow is DateTime last && clock() - last < Options.FullScreenInterval)
                return new Fill(null, new AdError(AdErrorCode.NoFill, "No fill: a full-screen ad was shown a moment ago."), test);
            if (!test && random.NextDouble() >= Options.FillRate)
                return new Fill(null, new AdError(AdErrorCode.NoFill, "No fill: no ad matched this request."), test);
            return new Fill(HouseCreatives.Pick(random, Options.Creatives, keywords), null, test);
        }
    }

    internal void NoteShown(AdKind kind)
    {
        if (!IsCapped(kind)) return;
        lock (gate) lastCappedShow = clock();
    }

    /// <summary>The player asked for rewarded ads; interstitial and app-open ads come unasked and are capped.</summary>
    private static bool IsCapped(AdKind kind) => kind is AdKind.Interstitial or AdKind.AppOpen;

    /// <summary>An impression's worth in millionths of a US dollar.</summary>
    internal AdValue NextValue(AdKind kind)
    {
        long baseMicros = kind switch
        {
            AdKind.Banner => 1200,
            AdKind.Interstitial => 15000,
            AdKind.Rewarded => 30000,
            AdKind.RewardedInterstitial => 24000,
            _ => 9000,
        };
        lock (gate) return new AdValue("USD", baseMicros + random.Next(0, (int)(baseMicros / 5)));
    }
}
