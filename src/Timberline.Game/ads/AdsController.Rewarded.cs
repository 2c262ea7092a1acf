/*
 * Loads and shows two kinds of ad, each kept in its own slot. A rewarded ad enters its slot as
 * soon as it is created, and its handlers log and, for six of its events, run the scene's callback
 * lists. A rewarded interstitial reaches its slot only from the load callback, and its events are
 * only logged. Each show call uses what an earlier request put in the slot, and the rewarded
 * interstitial's slot is emptied again on dismissal or failure to present.
 */
using Timberline.Platform.Ads;

namespace Timberline.Game;

public partial class AdsController
{
    /// <summary>Loads a new rewarded ad into the slot; the previous one is left as it is.</summary>
    public virtual void RequestAndLoadRewardedAd()
    {
        PrintStatus("Requesting Rewarded ad.");
        string unit = isTesting ? AdSettings.TestRewardedId : rewarded_Id;
        var ad = Sdk.CreateRewarded(unit);
        // Filled before the load starts, so a non-null slot does not mean the ad is ready to show.
        rewardedAd = ad;
        ad.Loaded += () =>
        {
            PrintStatus("Reward ad loaded.");
            Raise(OnAdLoadedEvent);
        };
        ad.FailedToLoad += _ =>
        {
            PrintStatus("Reward ad failed to load.");
            Raise(OnAdFailedToLoadEvent);
        };
        ad.Opening += () =>
        {
            PrintStatus("Reward ad opening.");
            Raise(OnAdOpeningEvent);
        };
        ad.FailedToShow += error =>
        {
            PrintStatus("Reward ad failed to show with error: " + error.Message);
            Raise(OnAdFailedToShowEvent);
        };
        ad.Closed += () =>
        {
            PrintStatus("Reward ad closed.");
            Raise(OnAdClosedEvent);
        };
        // The amount goes only into the log line; the callback list runs without it.
        ad.UserEarnedReward += reward =>
        {
            PrintStatus("User earned Reward ad reward: " + Amount(reward));
            Raise(OnUserEarnedRewardEvent);
        };
        ad.ImpressionRecorded += () => PrintStatus("Reward ad recorded an impression.");
        ad.Paid += value => PrintStatus(PaidEventLine("Rewarded ad received a paid event.", value));
        // Comes last, so every handler is attached before the load can report anything.
        ad.Load(CreateAdRequest());
    }

    /// <summary>Shows the rewarded ad in the slot without a readiness check: a failed one reports it cannot show.</summary>
    public virtual void ShowRewardedAd()
    {
        var ad = rewardedAd;
        if (ad != null) ad.Show();
        else PrintStatus("Rewarded ad is not ready yet.");
    }

    public virtual void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus("Requesting Rewarded Interstitial ad.");
        Sdk.LoadRewardedInterstitial(AdSettings.RewardedInterstitialId, CreateAdRequest(), (ad, error) =>
        {
            if (error != null)
            {
                PrintStatus("Rewarded Interstitial ad load failed with error: " + error);
                return;
            }
            if (ad == null) return;
            // This callback may run on an SDK thread, hence the lock; a failed load returns
            // earlier and leaves the slot's previous content in place.
            lock (slotGate) rewardedInterstitialAd = ad;
            PrintStatus("Rewarded Interstitial ad loaded.");
            ad.Presented += () => PrintStatus("Rewarded Interstitial ad presented.");
            ad.Dismissed += () =>
            {
                PrintStatus("Rewarded Interstitial ad dismissed.");
                lock (slotGate) rewardedInterstitialAd = null;
            };
            ad.FailedToPresent += e =>
            {
                PrintStatus("Rewarded Interstitial ad failed to present with error: " + e.Message);
                lock (slotGate) rewardedInterstitialAd = null;
            };
            ad.Paid += value => PrintStatus(PaidEventLine("Rewarded Interstitial ad received a paid event.", value));
            ad.ImpressionRecorded += () => PrintStatus("Rewarded Interstitial ad recorded an impression.");
        });
    }

    public virtual void ShowRewardedInterstitialAd()
    {
        IRewardedInterstitialAd? ad;
        // Copies the slot once under the lock, so a handler that clears it meanwhile cannot turn
        // the checked ad into null, and Show runs with the lock released.
        lock (slotGate) ad = rewardedInterstitialAd;
        if (ad == null)
        {
            PrintStatus("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        ad.Show(reward => PrintStatus("Rewarded Interstitial ad Rewarded : " + Amount(reward)));
    }
}
