namespace Timberline.Platform.Ads;

/// <summary>
/// The advertising SDK the game talks to. Calls are made on the main thread; completions and ad
/// events come back in the SDK's own context (another thread), so handlers must not touch scene
/// objects except through <see cref="RunOnNextFrame"/>.
/// </summary>
public interface IAdSdk
{
    bool IsInitialised { get; }
    void Initialize(Action<AdInitStatus> onComplete);

    AdRequestConfiguration RequestConfiguration { get; }
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>An iOS-only option (pause the application while it is in the background); kept, without effect elsewhere.</summary>
    bool PauseAppWhileInBackground { get; set; }

    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string unitId);
    IRewardedAd CreateRewarded(string unitId);

    /// <summary>Loads and hands over the ad, or an error: exactly one of the two is set.</summary>
    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);
    void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    /// <summary>Opens the ad inspector; the completion brings an error when it could not open.</summary>
    void OpenAdInspector(Action<AdError?> onOpened);

    AppStateNotifier AppStateNotifier { get; }

    /// <summary>Runs the work on the main thread at the start of the next frame.</summary>
    void RunOnNextFrame(Action work);
}
