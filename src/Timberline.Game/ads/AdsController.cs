using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Game;

/// <summary>
/// The game's one ad controller, on the scene object "AdManager": it survives scene loads, initialises the
/// ad SDK once, owns the banners and the full-screen ads, logs every SDK event and runs the scene's
/// callback lists. Its public operations run on the main thread; the SDK's handlers run on the SDK's
/// threads, where they only log, write whole slots under <see cref="slotGate"/> and run the callback lists.
/// </summary>
public partial class AdsController : Component
{
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;
    public IAppOpenAd? appOpenAd;
    public IBannerView? bannerView;
    public IBannerView? bigbannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    public IRewardedInterstitialAd? rewardedInterstitialAd;
    public bool isShowingAppOpenAd;

    public AdCallbackList OnAdLoadedEvent = new();
    public AdCallbackList OnAdFailedToLoadEvent = new();
    public AdCallbackList OnAdOpeningEvent = new();
    public AdCallbackList OnAdFailedToShowEvent = new();
    public AdCallbackList OnUserEarnedRewardEvent = new();
    public AdCallbackList OnAdClosedEvent = new();
    public AdCallbackList OnAdClosedEventInter = new();

    public bool topLefbigbanner;
    public bool topRightbigbanner;
    public bool bottomRightbigbanner;
    public bool bottomLeftbigbanner;

    public string intertitial_Id = "";
    public string rewarded_Id = "";
    public string banner_Id = "";
    public bool isTesting;

    public static AdsController? _instance { get => SharedState.Current.adsInstance; set => SharedState.Current.adsInstance = value; }

    /// <summary>Guards the slots and flags that the SDK's handlers write from their own threads.</summary>
    private readonly object slotGate = new();
    private AppStateNotifier? subscribedNotifier;

    /// <summary>The SDK every call goes to.</summary>
    protected IAdSdk Sdk => SceneObject.Engine.Ads;

    /// <summary>The local time of the engine's ad clock (the app-open ad's expiry).</summary>
    protected DateTime Now => SceneObject.Engine.AdClock.Now;

    /// <summary>Runs a scene's callback list for an SDK event, on the SDK's thread.</summary>
    protected void Raise(AdCallbackList list) => list.Invoke(Sdk.RunOnNextFrame, SceneObject?.Engine.Log);

    public override void Created()
    {
        var live = _instance;
        if (live != null && live != this && !live.IsDestroyed && !live.SceneObject.IsDestroyed
            && live.SceneObject.Engine == SceneObject.Engine)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.SurviveSceneLoads();
    }

    public override void Start()
    {
        PrintStatus("Start call");
        var sdk = Sdk;
        sdk.PauseAppWhileInBackground = true;
        var testDevices = new List<string> { AdRequestConfiguration.SimulatorId };
        RequestAndLoadInterstitialAd();
        testDevices.Add(AdSettings.TestDeviceId);
        sdk.SetRequestConfiguration(new AdRequestConfiguration
        {
            TagForChildDirectedTreatment = ChildDirectedTreatment.Unspecified,
            TestDeviceIds = testDevices,
        });
        sdk.Initialize(HandleInitCompleteAction);
        subscribedNotifier = sdk.AppStateNotifier;
        subscribedNotifier.AppStateChanged += OnAppStateChanged;
    }

    public override void Destroyed()
    {
        if (subscribedNotifier != null) subscribedNotifier.AppStateChanged -= OnAppStateChanged;
        subscribedNotifier = null;
        if (_instance == this) _instance = null;
    }

    protected virtual void HandleInitCompleteAction(AdInitStatus status) => PrintStatus("Initialization complete.");

    protected virtual AdRequest CreateAdRequest() => new AdRequest().AddKeyword(AdSettings.RequestKeyword);

    /// <summary>Writes a diagnostic line; safe from the SDK's threads, also after the game has quit.</summary>
    protected virtual void PrintStatus(string message)
    {
        SceneObject?.Engine.Log.Line(message);
    }

    /// <summary>The one line every paid event writes (left without a closing parenthesis, as it always was).</summary>
    public static string PaidEventLine(string kindText, AdValue value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", kindText, value.CurrencyCode, value.Value);

    private static string Amount(Reward reward) => reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
