/*
 * Creates and controls two separate banners, a standard one at the top and a medium rectangle in a
 * corner chosen by flags. Each request destroys the previous view, creates a new one, subscribes
 * its events and only then loads it. Both share the same handlers, so the status lines and scene
 * events do not tell which banner they came from.
 */
using Timberline.Platform.Ads;

namespace Timberline.Game;

public partial class AdsController
{
    public virtual void RequestBannerAd()
    {
        PrintStatus("Requesting Banner ad.");
        string unit = isTesting ? AdSettings.TestBannerId : banner_Id;
        bannerView?.Destroy();
        bannerView = Sdk.CreateBanner(unit, AdSize.Banner, AdPosition.Top);
        SubscribeBannerEvents(bannerView);
        bannerView.Load(CreateAdRequest());
    }

    public virtual void RequestBigBannerAd()
    {
        PrintStatus("Requesting Banner ad.");
        string unit = isTesting ? AdSettings.TestBannerId : banner_Id;
        bigbannerView?.Destroy();
        // With no corner flag set, the request ends here: the old banner is gone and no new one is
        // created.
        if (BigBannerCorner() is not AdPosition corner) return;
        bigbannerView = Sdk.CreateBanner(unit, AdSize.MediumRectangle, corner);
        // Subscribed before Load, or an early result could go unreported.
        SubscribeBannerEvents(bigbannerView);
        bigbannerView.Load(CreateAdRequest());
    }

    /// <summary>The first corner flag that is set, in this order; null when none is.</summary>
    public AdPosition? BigBannerCorner()
    {
        // The order decides when several flags are set: top left with bottom right gives TopLeft.
        if (topLefbigbanner) return AdPosition.TopLeft;
        if (bottomLeftbigbanner) return AdPosition.BottomLeft;
        if (topRightbigbanner) return AdPosition.TopRight;
        if (bottomRightbigbanner) return AdPosition.BottomRight;
        return null;
    }

    /// <summary>
    /// Before the first request the view is null, and these calls do nothing.
    /// </summary>
    public virtual void HideBannerAd() => bannerView?.Hide();
    public virtual void DestroyBannerAd() => bannerView?.Destroy();
    public virtual void HideBigBannerAd() => bigbannerView?.Hide();
    public virtual void DestroyBigBannerAd() => bigbannerView?.Destroy();

    private void SubscribeBannerEvents(IBannerView banner)
    {
        banner.Loaded += () =>
        {
            PrintStatus("Banner ad loaded.");
            Raise(OnAdLoadedEvent);
        };
        banner.FailedToLoad += error =>
        {
            PrintStatus("Banner ad failed to load with error: " + error.Message);
            Raise(OnAdFailedToLoadEvent);
        };
        banner.Opening += () =>
        {
            PrintStatus("Banner ad opening.");
            Raise(OnAdOpeningEvent);
        };
        banner.Closed += () =>
        {
            PrintStatus("Banner ad closed.");
            Raise(OnAdClosedEvent);
        };
        // Paid events are only logged; unlike the four above, they raise no scene event.
        banner.Paid += value => PrintStatus(PaidEventLine("Banner ad received a paid event.", value));
    }

    public virtual void OpenAdInspector()
    {
        PrintStatus("Open ad Inspector.");
        Sdk.OpenAdInspector(error =>
        {
            // A null error is how the callback reports success.
            if (error != null) PrintStatus("ad Inspector failed to open with error: " + error);
            else PrintStatus("Ad Inspector opened successfully.");
        });
    }
}
