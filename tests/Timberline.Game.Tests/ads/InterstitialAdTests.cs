/*
 * Follows the interstitial slot from load to show to close. ShowInterstitialAd shows a loaded ad;
 * without one it starts a load, unless one is already under way, and shows nothing in that call.
 * So shows and loads alternate, which the table test checks by step scripts and the event test by
 * the log. The network also limits how often a full-screen ad may come, 45 s apart unless a test
 * sets capSeconds to 0.
 */
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Game.Tests.ads;

public class InterstitialAdTests
{
    /// <summary>
    /// Steps are separated by spaces, and an empty script does nothing, which leaves the load from
    /// start still pending. An unknown word throws, so a typing error cannot pass as a step.
    /// </summary>
    private static void Play(AdsFixture f, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "run": f.Network.RunPending(); break;
                case "show": f.Ads.ShowInterstitialAd(); break;
                case "close": f.Overlays.HandleBack(); f.Network.RunPending(); break;
                case "destroy": f.Ads.DestroyInterstitialAd(); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>
    /// In "run show close show" the load from start is shown and closed, and the second show finds
    /// nothing and requests again: two requests, one show. In "show show" the first load is still
    /// pending, so neither call adds a request.
    /// </summary>
    [Theory]
    [InlineData(1.0, "", SimulatedAdState.Loading, 1, 0)]
    [InlineData(1.0, "run", SimulatedAdState.Loaded, 1, 0)]
    [InlineData(0.0, "run", SimulatedAdState.Failed, 1, 0)]
    [InlineData(1.0, "run show", SimulatedAdState.Showing, 1, 1)]
    [InlineData(1.0, "run show close", SimulatedAdState.Shown, 1, 1)]
    [InlineData(1.0, "run show close show", SimulatedAdState.Loading, 2, 1)]
    [InlineData(0.0, "run show", SimulatedAdState.Loading, 2, 0)]
    [InlineData(1.0, "show show", SimulatedAdState.Loading, 1, 0)]
    [InlineData(1.0, "show show run show", SimulatedAdState.Showing, 1, 1)]
    [InlineData(0.0, "run show show", SimulatedAdState.Loading, 2, 0)]
    [InlineData(1.0, "run destroy", SimulatedAdState.Destroyed, 1, 0)]
    [InlineData(1.0, "run show close show run show", SimulatedAdState.Showing, 2, 2)]
    public void The_slot_moves_through_its_states(double fill, string steps, SimulatedAdState expected, int requests, int shows)
    {
        // Without the interval set to zero, the scripts that load a second ad would get no fill
        // for it.
        using var f = new AdsFixture(fillRate: fill, capSeconds: 0);
        Play(f, steps);
        var live = f.Live(AdKind.Interstitial);
        Assert.True(live.Length <= 1, "the replaced interstitial is destroyed");
        // A destroyed ad drops out of the live list, so an empty list stands for Destroyed.
        Assert.Equal(expected, live.SingleOrDefault()?.State ?? SimulatedAdState.Destroyed);
        Assert.Equal(requests, f.Count("Requesting Interstitial ad."));
        Assert.Equal(shows, f.Count("showing Interstitial ad"));
        // Every shown ad is either still on screen or has been closed. The last row ends with one
        // of each, which makes its two shows.
        Assert.Equal(shows, f.Overlays.Current.Count(o => o.Kind == AdOverlayKind.FullScreen) + f.Count("Interstitial ad closed."));
    }

    [Fact]
    public void Show_and_load_alternate_and_each_event_is_logged_and_passed_on()
    {
        using var f = new AdsFixture(capSeconds: 0);
        var heard = new List<string>();
        f.Ads.OnAdOpeningEvent.Add(() => heard.Add("opening"));
        f.Ads.OnAdClosedEventInter.Add(() => heard.Add("closed inter"));
        // Listens for the general closed event, which an interstitial must not raise; the expected
        // list holds "closed inter" alone.
        f.Ads.OnAdClosedEvent.Add(() => heard.Add("closed"));
        f.Run();

        f.Ads.ShowInterstitialAd();
        f.Run();
        f.Overlays.HandleBack();
        f.Run();
        f.ClearLog();
        f.Ads.ShowInterstitialAd();
        // Asking without a ready ad costs a call: it starts the load, and the next call after
        // delivery shows the ad.
        Assert.Equal(new[] { "Interstitial ad is not ready yet.", "Requesting Interstitial ad." }, f.Host.Log.Lines);
        f.Run();
        f.Ads.ShowInterstitialAd();
        f.Run();

        Assert.Equal(new[] { "opening", "closed inter", "opening" }, heard);
        var lines = f.Host.Log.Lines;
        // Skips the two lines checked above. Four lines follow, at 2 to 5, so the paid event is at
        // index 6.
        Assert.Equal(new[] { "Interstitial ad loaded.", "showing Interstitial ad", "Interstitial ad opening.",
            "Interstitial ad recorded an impression." }, lines.Skip(2).Take(4));
        Assert.StartsWith("Interstitial ad received a paid event. (currency: USD, value: ", lines[6], StringComparison.Ordinal);
    }

    [Fact]
    public void A_screen_that_asks_every_frame_shows_one_ad_per_cap_interval()
    {
        // The failure panel asks for an interstitial in every frame; the player closes each ad after 3 s.
        using var f = new AdsFixture();
        int shown = 0, noFill = 0;
        f.Ads.OnAdOpeningEvent.Add(() => shown++);
        f.Host.Log.LineWritten += l => { if (l.StartsWith("Interstitial ad failed to load with error: No fill", StringComparison.Ordinal)) noFill++; };
        double openedFor = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            f.Advance(1 / 60.0);
            f.Ads.ShowInterstitialAd();
            f.Run();
            // The time counts up only while an ad blocks input, because && skips the addition
            // otherwise. It returns to zero on closing, so each ad gets its own 3 s.
            if (f.Overlays.BlocksInput && (openedFor += 1 / 60.0) > 3) { f.Overlays.HandleBack(); openedFor = 0; }
        }
        // The loop covers 7200 frames, or 120 s. With shows at least 45 s apart, a fourth could
        // not come before 135 s.
        Assert.Equal(3, shown);
        // The three ads cover about 540 of the 7200 frames. In nearly all the others one load is
        // requested and refused, well above the 6000 asked for.
        Assert.True(noFill > 60 * 100, $"{noFill} loads without fill");
        Assert.True(f.Live(AdKind.Interstitial).Length <= 1);
    }

    [Fact]
    public void A_failed_show_is_logged_without_running_a_list()
    {
        using var f = new AdsFixture();
        int failed = 0;
        f.Ads.OnAdFailedToShowEvent.Add(() => failed++);
        f.Run();
        // Calls the ad directly, since the controller would start a new load instead of showing a
        // used ad a second time.
        var ad = f.Ads.interstitialAd!;
        ad.Show();
        f.Overlays.HandleBack();
        ad.Show();
        f.Run();
        Assert.Equal(1, f.Count("Interstitial ad failed to show."));
        // The failure reaches the log but not OnAdFailedToShowEvent, so a listener on that list
        // does not hear of it.
        Assert.Equal(0, failed);
    }
}
