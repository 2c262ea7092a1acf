/*
 * Exercises the rewarded and rewarded interstitial ads from request to dismissal, judging them by
 * log lines, event lists and the slot fields rewardedAd and rewardedInterstitialAd. Each test
 * builds its own AdsFixture, calls a request or show method and then Run before asserting the
 * outcome. Advance supplies the watching time, and HandleBack on the overlays closes the ad. A
 * fillRate of 0 makes loads fail, which is how the error paths are reached.
 */
using Timberline.Platform.Ads;

namespace Timberline.Game.Tests.ads;

public class RewardedAdTests
{
    [Fact]
    public void Watching_to_the_end_earns_the_reward_through_the_list()
    {
        using var f = new AdsFixture();
        int rewards = 0, closed = 0, closedInter = 0;
        f.Ads.OnUserEarnedRewardEvent.Add(() => rewards++);
        f.Ads.OnAdClosedEvent.Add(() => closed++);
        f.Ads.OnAdClosedEventInter.Add(() => closedInter++);
        f.Ads.RequestAndLoadRewardedAd();
        f.Run();
        f.Ads.ShowRewardedAd();
        f.Run();
        // The watching time has to pass before the back press, because the reward line is expected
        // as well as the close line.
        f.Advance(5);
        f.Run();
        f.Overlays.HandleBack();
        f.Run();

        foreach (var line in new[] { "Requesting Rewarded ad.", "Reward ad loaded.", "Reward ad opening.",
                     "Reward ad recorded an impression.", "User earned Reward ad reward: 10", "Reward ad closed." })
            Assert.Equal(1, f.Count(line));
        // Only the prefix is matched, so the paid value may vary while the currency and the single
        // occurrence stay fixed.
        Assert.Single(f.Host.Log.Lines, l => l.StartsWith("Rewarded ad received a paid event. (currency: USD, value: ", StringComparison.Ordinal));
        // The zero shows that closing a rewarded ad goes to OnAdClosedEvent and leaves the
        // interstitial list alone.
        Assert.Equal((1, 1, 0), (rewards, closed, closedInter));
    }

    [Fact]
    public void A_rewarded_ad_that_failed_to_load_stays_in_the_slot_and_reports_it_cannot_show()
    {
        using var f = new AdsFixture(fillRate: 0);
        int failedToShow = 0;
        f.Ads.OnAdFailedToShowEvent.Add(() => failedToShow++);
        // With nothing requested the slot is empty, so the answer is logged at once, without Run.
        // It raises no failed-to-show event, since the count is still 1 after the later show.
        f.Ads.ShowRewardedAd();
        Assert.Equal("Rewarded ad is not ready yet.", f.LastLine);

        f.Ads.RequestAndLoadRewardedAd();
        // Kept so the next request can be shown to put a different object in the slot.
        var first = f.Ads.rewardedAd;
        f.Run();
        Assert.Equal(1, f.Count("Reward ad failed to load."));
        Assert.NotNull(f.Ads.rewardedAd);
        f.Ads.ShowRewardedAd();
        f.Run();
        Assert.Equal(1, f.Count("Reward ad failed to show with error: The ad is not ready to be shown."));
        Assert.Equal(1, failedToShow);

        f.Ads.RequestAndLoadRewardedAd();
        Assert.NotSame(first, f.Ads.rewardedAd);
        Assert.Equal(2, f.Live(Timberline.Platform.Ads.Simulated.AdKind.Rewarded).Length); // not destroyed, only dropped
    }

    [Fact]
    public void The_rewarded_interstitial_fills_its_slot_rewards_and_empties_it_when_dismissed()
    {
        using var f = new AdsFixture();
        f.Ads.ShowRewardedInterstitialAd();
        Assert.Equal("Rewarded Interstitial ad is not ready yet.", f.LastLine);
        f.Ads.RequestAndLoadRewardedInterstitialAd();
        f.Run();
        Assert.Equal(1, f.Count("Rewarded Interstitial ad loaded."));
        Assert.NotNull(f.Ads.rewardedInterstitialAd);

        f.Ads.ShowRewardedInterstitialAd();
        f.Run();
        f.Advance(6);
        f.Run();
        f.Overlays.HandleBack();
        f.Run();
        foreach (var line in new[] { "Rewarded Interstitial ad presented.", "Rewarded Interstitial ad recorded an impression.",
                     "Rewarded Interstitial ad Rewarded : 10", "Rewarded Interstitial ad dismissed." })
            Assert.Equal(1, f.Count(line));
        Assert.Null(f.Ads.rewardedInterstitialAd);
    }

    [Fact]
    public void A_failed_rewarded_interstitial_load_logs_the_error_text()
    {
        using var f = new AdsFixture(fillRate: 0);
        f.Ads.RequestAndLoadRewardedInterstitialAd();
        f.Run();
        Assert.StartsWith("Rewarded Interstitial ad load failed with error: AdError 3 (NoFill)", f.LastLine, StringComparison.Ordinal);
        // Unlike rewardedAd, which still holds its object after a failed load, this slot is empty
        // after one.
        Assert.Null(f.Ads.rewardedInterstitialAd);
    }
}
