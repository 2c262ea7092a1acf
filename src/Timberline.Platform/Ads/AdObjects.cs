namespace Timberline.Platform.Ads;

// The ad objects the network hands out. Their events are raised in the network's own context (a worker
// thread of the simulated network), never guaranteed to be the main thread. A destroyed ad raises nothing more,
// except a full-screen ad destroyed while on screen: it reports until the player has closed it.

/// <summary>A banner of a fixed size at a fixed place on the screen; shown once loaded unless hidden.</summary>
public interface IBannerView
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    /// <summary>The player opened the ad (clicked it).</summary>
    event Action? Opening;
    /// <summary>The player came back from the opened ad.</summary>
    event Action? Closed;
    event Action<AdValue>? Paid;

    string UnitId { get; }
    AdSize Size { get; }
    AdPosition Position { get; }
    void Load(AdRequest request);
    void Hide();
    void Show();
    void Destroy();
}

public interface IInterstitialAd
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? ImpressionRecorded;
    event Action<AdError>? FailedToShow;
    event Action<AdValue>? Paid;

    string UnitId { get; }
    /// <summary>True from the end of a successful load until the ad is shown.</summary>
    bool IsLoaded();
    void Load(AdRequest request);
    void Show();
    void Destroy();
}

public interface IRewardedAd
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action? Opening;
    event Action<AdError>? FailedToShow;
    event Action? Closed;
    event Action<Reward>? UserEarnedReward;
    event Action? ImpressionRecorded;
    event Action<AdValue>? Paid;

    string UnitId { get; }
    bool IsLoaded();
    void Load(AdRequest request);
    void Show();
    void Destroy();
}

/// <summary>Handed over loaded by <see cref="IAdSdk.LoadRewardedInterstitial"/>.</summary>
public interface IRewardedInterstitialAd
{
    event Action? Presented;
    event Action? Dismissed;
    event Action<AdError>? FailedToPresent;
    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;

    string UnitId { get; }
    void Show(Action<Reward> onReward);
    void Destroy();
}

/// <summary>Handed over loaded by <see cref="IAdSdk.LoadAppOpen"/>.</summary>
public interface IAppOpenAd
{
    event Action? Presented;
    event Action? Dismissed;
    event Action<AdError>? FailedToPresent;
    event Action? ImpressionRecorded;
    event Action<AdValue>? Paid;

    string UnitId { get; }
    void Show();
    void Destroy();
}
