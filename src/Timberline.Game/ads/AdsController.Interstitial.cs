using Timberline.Platform.Ads;

namespace Timberline.Game;

public partial class AdsController
{
    /// <summary>The interstitial whose load has not finished yet; written by the SDK's threads as well.</summary>
    private volatile IInterstitialAd? interstitialInFlight;

    public virtual void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        string unit = isTesting ? AdSettings.TestInterstitialId : intertitial_Id;
        interstitialAd?.Destroy();
        var ad = Sdk.CreateInterstitial(unit);
        interstitialAd = ad;
        interstitialInFlight = ad;
        ad.Loaded += () =>
        {
            LoadFinished(ad);
            PrintStatus("Interstitial ad loaded.");
            Raise(OnAdLoadedEvent);
        };
        ad.FailedToLoad += error =>
        {
            LoadFinished(ad);
            PrintStatus("Interstitial ad failed to load with error: " + error.Message);
            Raise(OnAdFailedToLoadEvent);
        };
        ad.Opening += () =>
        {
            PrintStatus("Interstitial ad opening.");
            Raise(OnAdOpeningEvent);
        };
        ad.Closed += () =>
        {
            PrintStatus("Interstitial ad closed.");
            Raise(OnAdClosedEventInter);
        };
        ad.ImpressionRecorded += () => PrintStatus("Interstitial ad recorded an impression.");
        ad.FailedToShow += _ => PrintStatus("Interstitial ad failed to show.");
        ad.Paid += value => PrintStatus(PaidEventLine("Interstitial ad received a paid event.", value));
        ad.Load(CreateAdRequest());
    }

    private void LoadFinished(IInterstitialAd ad) => Interlocked.CompareExchange(ref interstitialInFlight, null, ad);

    /// <summary>
    /// Shows the loaded interstitial; otherwise starts the next load, so at most every second call shows one.
    /// A load still in flight is left to finish: a screen that asks every frame would otherwise throw each
    /// load away before it could land and never show an ad at all.
    /// </summary>
    public virtual void ShowInterstitialAd()
    {
        var ad = interstitialAd;
        if (ad != null && ad.IsLoaded())
        {
            PrintStatus("showing Interstitial ad");
            ad.Show();
            return;
        }
        PrintStatus("Interstitial ad is not ready yet.");
        if (ad == null || interstitialInFlight != ad) RequestAndLoadInterstitialAd();
    }

    public virtual void DestroyInterstitialAd()
    {
        PrintStatus("Destroy Intertitial....");
        interstitialAd?.Destroy();
        interstitialInFlight = null;
    }
}
