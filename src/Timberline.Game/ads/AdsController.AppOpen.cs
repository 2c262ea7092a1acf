/*
 * Takes an app-open ad from request to release. A load fills a single slot, a return to the
 * foreground shows it, and dismissal or a failed presentation empties it; another ad then needs a
 * new request. The slot, its expiry time and the showing flag are shared between threads, so they
 * are read and written under slotGate.
 */
using Timberline.Platform.Ads;

namespace Timberline.Game;

public partial class AdsController
{
    public virtual void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        Sdk.LoadAppOpen(AdSettings.AppOpenId, AdOrientation.Portrait, CreateAdRequest(), OnAppOpenAdLoad);
    }

    /// <summary>The app-open load's completion (on the SDK's thread): keeps the ad for four hours.</summary>
    public virtual void OnAppOpenAdLoad(IAppOpenAd? ad, AdError? error)
    {
        // A failed load returns before touching the slot, so an ad loaded earlier stays usable.
        if (error != null)
        {
            PrintStatus("App Open ad failed to load with error: " + error);
            return;
        }
        PrintStatus("App Open ad loaded. Please background the app and return.");
        lock (slotGate)
        {
            appOpenAd = ad;
            appOpenExpireTime = Now + APPOPEN_TIMEOUT;
        }
    }

    public bool IsAppOpenAdAvailable
    {
        get
        {
            lock (slotGate) return !isShowingAppOpenAd && appOpenAd != null && Now < appOpenExpireTime;
        }
    }

    public virtual void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable) return;
        IAppOpenAd ad;
        lock (slotGate) ad = appOpenAd!;
        // Handlers are attached before Show so that no event is missed.
        ad.Dismissed += () =>
        {
            PrintStatus("App Open ad dismissed.");
            ReleaseAppOpenAd();
        };
        ad.FailedToPresent += error =>
        {
            PrintStatus("App Open ad failed to present with error: " + error.Message);
            ReleaseAppOpenAd();
        };
        ad.Presented += () => PrintStatus("App Open ad opened.");
        ad.ImpressionRecorded += () => PrintStatus("App Open ad recorded an impression.");
        ad.Paid += value => PrintStatus(PaidEventLine("App Open ad received a paid event.", value));
        // Set before Show, so a foreground event that arrives meanwhile finds no ad available.
        lock (slotGate) isShowingAppOpenAd = true;
        ad.Show();
    }

    private void ReleaseAppOpenAd()
    {
        IAppOpenAd? ad;
        lock (slotGate)
        {
            isShowingAppOpenAd = false;
            ad = appOpenAd;
            appOpenAd = null;
        }
        // Destroyed outside the lock, so SDK code does not run while it is held. A second release
        // finds null and does nothing.
        ad?.Destroy();
    }

    /// <summary>The SDK's app-state notifier (on its thread): logs, and shows the app-open ad on the main thread.</summary>
    public virtual void OnAppStateChanged(AppState state)
    {
        PrintStatus("App State is " + state);
        Sdk.RunOnNextFrame(() =>
        {
            // Checked when the queued action runs, since the controller may be destroyed in
            // between.
            if (state == AppState.Foreground && !IsDestroyed) ShowAppOpenAd();
        });
    }
}
