/*
 * Follows the app open ad from load to dismissal. Loaded gives a fixture with the ad in its slot
 * and the clock moved on; Foreground plays the app's return and the reaction to it. An ad is shown
 * on return if it is less than four hours old and not already showing, and dismissing it empties
 * the slot. The clock is the fixture's own, so hours pass without waiting.
 */
using Timberline.Platform.Ads;

namespace Timberline.Game.Tests.ads;

public class AppOpenAdTests
{
    /// <summary>
    /// The clock moves after the load, so hoursAgo becomes the ad's age. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    private static AdsFixture Loaded(double hoursAgo = 0)
    {
        var f = new AdsFixture();
        f.Ads.RequestAndLoadAppOpenAd();
        f.Run();
        Assert.Equal(1, f.Count("App Open ad loaded. Please background the app and return."));
        f.Advance(hoursAgo * 3600);
        return f;
    }

    /// <summary>
    /// The order matters: the first RunPending delivers what is due, the step runs the queued
    /// reaction, and the second RunPending delivers the events of an ad shown by it.
    /// </summary>
    private static void Foreground(AdsFixture f)
    {
        f.Network.AppStateNotifier.Raise(true);
        f.Network.RunPending();
        f.Host.Step(); // the reaction runs on the main thread in the next frame
        f.Network.RunPending();
    }

    /// <summary>
    /// The limit is 4 × 3600 = 14400 s. The middle rows fall 36 s to either side of it: 3.99 h is
    /// 14364 s and 4.01 h is 14436 s.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3.99, true)]
    [InlineData(4.01, false)]
    [InlineData(5, false)]
    public void Coming_back_shows_the_app_open_ad_only_within_four_hours_of_its_load(double hoursAgo, bool shown)
    {
        using var f = Loaded(hoursAgo);
        var ad = f.Ads.appOpenAd;
        Foreground(f);
        Assert.Equal(1, f.Count("App State is Foreground"));
        Assert.Equal(shown ? 1 : 0, f.Count("App Open ad opened."));
        Assert.Equal(shown, f.Ads.isShowingAppOpenAd);
        Assert.Equal(shown, f.Overlays.BlocksInput);
        Assert.Same(ad, f.Ads.appOpenAd); // an expired ad stays until a new load replaces it
    }

    [Fact]
    public void Two_foreground_events_while_it_shows_show_it_once_and_dismissing_empties_the_slot()
    {
        using var f = Loaded();
        Foreground(f);
        // The second return is logged like the first, but finds the ad on screen and does not show
        // it again.
        Foreground(f);
        Assert.Equal(2, f.Count("App State is Foreground"));
        Assert.Equal(1, f.Count("App Open ad opened."));
        Assert.Single(f.Overlays.Current);
        // A loaded ad does not count as available while it is showing.
        Assert.False(f.Ads.IsAppOpenAdAvailable);

        f.Overlays.HandleBack();
        f.Network.RunPending();
        Assert.Equal(1, f.Count("App Open ad dismissed."));
        Assert.False(f.Ads.isShowingAppOpenAd);
        Assert.Null(f.Ads.appOpenAd);
        // With the slot empty, a further return opens nothing, so the count stays at one.
        Foreground(f);
        Assert.Equal(1, f.Count("App Open ad opened."));
    }

    [Fact]
    public void Going_to_the_background_or_coming_back_without_an_ad_only_logs()
    {
        using var f = new AdsFixture();
        // Lets the start-up interstitial finish and drops its lines, so the log below holds the
        // state changes alone.
        f.Run();
        f.ClearLog();
        f.Network.AppStateNotifier.Raise(false);
        Foreground(f);
        Assert.Equal(new[] { "App State is Background", "App State is Foreground" }, f.Host.Log.Lines);
        Assert.Empty(f.Overlays.Current);
    }

    [Fact]
    public void A_failed_load_is_logged_with_the_error_and_leaves_the_slot_empty()
    {
        using var f = new AdsFixture(fillRate: 0);
        f.Ads.RequestAndLoadAppOpenAd();
        f.Run();
        // The start-up interstitial fails as well, but it was requested earlier, so the last line
        // belongs to the app open ad.
        Assert.StartsWith("App Open ad failed to load with error: AdError 3 (NoFill): ", f.LastLine, StringComparison.Ordinal);
        Assert.Null(f.Ads.appOpenAd);
    }
}
