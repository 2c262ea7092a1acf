/*
 * Covers the small and the large banner: replacing, hiding, destroying, the choice of unit and
 * corner, and the log lines. A request destroys the previous banner of its kind before it makes a
 * new one, so no more than one of each stays live. The event lists are shared by all kinds of ad,
 * so counts taken from them include the interstitial that the fixture's start requests.
 */
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Game.Tests.ads;

public class BannerAdTests
{
    [Fact]
    public void A_second_request_destroys_the_first_banner_and_logs_each_event()
    {
        using var f = new AdsFixture();
        int loaded = 0, opened = 0, closed = 0;
        f.Ads.OnAdLoadedEvent.Add(() => loaded++);
        f.Ads.OnAdOpeningEvent.Add(() => opened++);
        f.Ads.OnAdClosedEvent.Add(() => closed++);
        f.Ads.RequestBannerAd();
        var first = f.Ads.bannerView;
        // Comes before anything is delivered, so the first banner is destroyed while loading and
        // never logs a load: two requests, one "loaded" line.
        f.Ads.RequestBannerAd();
        f.Run();

        Assert.NotSame(first, f.Ads.bannerView);
        Assert.Equal(SimulatedAdState.Loaded, Assert.Single(f.Live(AdKind.Banner)).State);
        Assert.Equal(1, f.Count("Banner ad loaded."));
        Assert.Equal(2, f.Count("Requesting Banner ad."));
        Assert.Equal(2, loaded); // the banner and the start-up interstitial
        var banner = Assert.Single(f.Overlays.Current);
        Assert.Equal(new RectF(400, 0, 480, 75), banner.Rect);

        // The banner spans 400 to 880 across and 0 to 75 down, so this click lands at its centre
        // line: 400 + 480 / 2 = 640. The click opens the ad and the back key closes it.
        f.Overlays.HandleClick(640, 20);
        f.Overlays.HandleBack();
        f.Run();
        Assert.Equal(1, f.Count("Banner ad opening."));
        Assert.Equal(1, f.Count("Banner ad closed."));
        Assert.Equal((1, 1), (opened, closed));
    }

    [Fact]
    public void The_paid_event_line_ends_with_the_value_and_no_closing_parenthesis()
    {
        // Pins the exact text, in which nothing follows the value. Code that parses this line must
        // not expect a closing parenthesis.
        Assert.Equal("Banner ad received a paid event. (currency: USD, value: 1200",
            AdsController.PaidEventLine("Banner ad received a paid event.", new AdValue("USD", 1200)));

        using var f = new AdsFixture();
        f.Ads.RequestBannerAd();
        f.Run();
        // The $ right after the digits rejects any further character, and Single requires exactly
        // one such line.
        Assert.Matches(@"^Banner ad received a paid event\. \(currency: USD, value: \d+$",
            f.Host.Log.Lines.Single(l => l.StartsWith("Banner ad received", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_banner_load_logs_the_error_message_and_runs_the_failure_list()
    {
        using var f = new AdsFixture(fillRate: 0);
        int failed = 0;
        f.Ads.OnAdFailedToLoadEvent.Add(() => failed++);
        f.Ads.RequestBannerAd();
        f.Run();
        Assert.Equal(1, f.Count("Banner ad failed to load with error: No fill: no ad matched this request."));
        // Both loads fail at a fill rate of 0 and share one failure list, though the log line
        // above counts the banner's alone.
        Assert.Equal(2, failed); // the banner and the start-up interstitial
        Assert.Empty(f.Overlays.Current);
    }

    [Fact]
    public void Testing_uses_the_test_banner_unit_even_with_a_banner_id()
    {
        using var f = new AdsFixture();
        f.Ads.isTesting = true;
        // A real unit is set on purpose, to show that the testing flag wins over it for both
        // sizes.
        f.Ads.banner_Id = AdSettings.BannerId;
        f.Ads.RequestBannerAd();
        f.Ads.topRightbigbanner = true;
        f.Ads.RequestBigBannerAd();
        Assert.All(f.Live(AdKind.Banner), b => Assert.Equal(AdUnits.TestBanner, b.UnitId));
    }

    /// <summary>
    /// The rows fix the order in which corners are tried: top left, bottom left, top right, bottom
    /// right. In the second row three corners are set and bottom left wins, although top right is
    /// listed before it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, AdPosition.TopLeft)]
    [InlineData(false, true, true, true, AdPosition.BottomLeft)]
    [InlineData(false, true, false, true, AdPosition.TopRight)]
    [InlineData(false, false, false, true, AdPosition.BottomRight)]
    [InlineData(false, false, false, false, null)]
    public void The_large_banner_takes_the_first_corner_set(bool topLeft, bool topRight, bool bottomLeft, bool bottomRight, AdPosition? expected)
    {
        using var f = new AdsFixture(start: false);
        // Built by hand so that all four corner flags come from the row; the scenes' manager
        // starts with bottom right set.
        var ads = new AdsController
        {
            banner_Id = AdSettings.BannerId,
            topLefbigbanner = topLeft, topRightbigbanner = topRight,
            bottomLeftbigbanner = bottomLeft, bottomRightbigbanner = bottomRight,
        };
        new SceneObject("AdManager").Attach(ads);
        ads.RequestBigBannerAd();
        Assert.Equal(expected, ads.bigbannerView?.Position);
        // With no corner set there is no view at all, so position and size are both null.
        Assert.Equal(expected == null ? null : AdSize.MediumRectangle, ads.bigbannerView?.Size);
    }

    [Fact]
    public void With_no_corner_set_the_previous_large_banner_is_destroyed_and_not_loaded_again()
    {
        using var f = new AdsFixture();
        Assert.True(f.Ads.bottomRightbigbanner);
        f.Ads.RequestBigBannerAd();
        f.Run();
        Assert.Single(f.Overlays.Current);

        f.Ads.bottomRightbigbanner = false;
        f.ClearLog();
        // The old banner is destroyed and the request logged before a corner is looked for, so
        // both happen even though no new banner follows.
        f.Ads.RequestBigBannerAd();
        f.Run();
        Assert.Empty(f.Overlays.Current);
        Assert.Empty(f.Live(AdKind.Banner));
        Assert.Equal(new[] { "Requesting Banner ad." }, f.Host.Log.Lines);
    }

    [Fact]
    public void Hide_and_destroy_keep_the_reference_and_the_next_request_replaces_it()
    {
        using var f = new AdsFixture();
        f.Ads.RequestBannerAd();
        f.Run();
        f.Ads.HideBannerAd();
        Assert.Empty(f.Overlays.Current);
        f.Ads.DestroyBannerAd();
        // The reference now points to a destroyed banner. A non-null bannerView therefore does not
        // mean that one is live.
        Assert.NotNull(f.Ads.bannerView);
        // This request has to cope with a previous view that is already destroyed.
        f.Ads.RequestBannerAd();
        f.Run();
        Assert.Single(f.Live(AdKind.Banner));
        Assert.Single(f.Overlays.Current);
    }
}
