using Timberline.Platform.Ads;

namespace Timberline.Game;

public partial class AdsController
{
    public virtual void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        string unit = isTesting ? AdSettings.TestInterstitialId : intertitial_Id;
        interstitialAd?.Destroy();
        var ad = Sdk.CreateInterstitial(unit);
        interstitialAd = ad;
        ad.Loaded += () =>
        {
            PrintStatus("Interstitial ad loaded.");
            Raise(OnAdLoadedEvent);
        };
        ad.FailedToLoad += error =>
        {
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

    /// <summary>Shows the loaded interstitial; otherwise starts the next load, so at most every second call shows one.</summary>
    public virtual void ShowInterstitialAd()
    {
        var ad = interstitialAd;
        if (ad != null && ad.IsLoaded())
        {
            PrintStatus("showing Interstitial ad");
            ad.Show();
        }
        else
        {
            PrintStatus("Interstitial ad is not ready yet.");
            RequestAndLoadInterstitialAd();
        }
    }

    public virtual void DestroyInterstitialAd()
    {
        PrintStatus("Destroy Intertitial....");
        interstitialAd?.Destroy();
    }
}
