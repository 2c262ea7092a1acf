namespace Timberline.Platform.Ads.Simulated;

public enum AdKind { Banner, Interstitial, Rewarded, RewardedInterstitial, AppOpen }

public enum SimulatedAdState { Created, Loading, Loaded, Failed, Showing, Shown, Destroyed }

/// <summary>What the network knows of one of its ads (for tests and the ad inspector).</summary>
public sealed record SimulatedAdInfo(AdKind Kind, string UnitId, SimulatedAdState State, bool TestAd, string Title);

/// <summary>
/// State shared by every simulated ad: its unit, its load state and the creative it was filled with.
/// The state is guarded by <see cref="Gate"/>; events are raised outside the lock, through the dispatcher.
/// </summary>
internal abstract class SimulatedAd
{
    protected readonly object Gate = new();
    protected SimulatedAdState state = SimulatedAdState.Created;
    protected HouseCreative? Creative;
    protected bool TestAd;
    private int generation;

    protected SimulatedAd(SimulatedAdNetwork network, AdKind kind, string unitId)
    {
        Network = network;
        Kind = kind;
        UnitId = unitId ?? "";
        network.Track(this);
    }

    protected SimulatedAdNetwork Network { get; }
    public AdKind Kind { get; }
    public string UnitId { get; }

    public SimulatedAdState State { get { lock (Gate) return state; } }

    public SimulatedAdInfo Info
    {
        get { lock (Gate) return new SimulatedAdInfo(Kind, UnitId, state, TestAd, Creative?.Title ?? ""); }
    }

    public bool IsLoaded() { lock (Gate) return state == SimulatedAdState.Loaded; }

    /// <summary>Starts a load; after the latency it fills or fails, unless the ad was destroyed or reloaded meanwhile.</summary>
    protected void StartLoad(AdRequest request, Action onLoaded, Action<AdError> onFailed)
    {
        int mine;
        lock (Gate)
        {
            if (state is SimulatedAdState.Destroyed or SimulatedAdState.Showing) return;
            state = SimulatedAdState.Loading;
            mine = ++generation;
        }
        var keywords = request?.Keywords.ToArray() ?? Array.Empty<string>();
        Network.Post(() =>
        {
            var fill = Network.Decide(Kind, UnitId, keywords);
            lock (Gate)
            {
                if (state == SimulatedAdState.Destroyed || mine != generation) return;
                state = fill.Error == null ? SimulatedAdState.Loaded : SimulatedAdState.Failed;
                Creative = fill.Creative;
                TestAd = fill.TestAd;
            }
            if (fill.Error == null) onLoaded();
            else onFailed(fill.Error);
        }, Network.NextLatency());
    }

    protected string BadgeText => TestAd ? "Test Ad" : "Ad";
}
