/*
 * Tests the simulated ad network through its public calls: loading, showing, the order of events,
 * the cap between interstitials, fill, rewards, banners and delivery on other threads. Most tests
 * get a network from Network, subscribe to the ad, call Load or Show, and then call RunPending to
 * have the queued events delivered. The engine's AdOverlays plays the screen: it lists what is
 * shown and takes clicks and the back button. Time is the fixture's clock, which moves when a test
 * moves it, except where a test builds a network without one. xUnit creates a new instance for
 * each test, so host and clock are not shared between tests.
 */
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Platform.Tests.Ads;

public sealed class SimulatedNetworkTests : IDisposable
{
    /// <summary>
    /// A class and not a plain value, so that the lambda given to the network reads the time a test
    /// has since moved on. The fixed start keeps results independent of the machine's clock.
    /// </summary>
    private sealed class Clock { public DateTime Now = new(2025, 6, 1, 12, 0, 0); }

    private readonly Clock clock = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// With manual delivery and zero latency, whatever is queued is due at the next RunPending
    /// without moving the clock. The fixed seed keeps the random choices the same from run to run.
    /// </summary>
    private SimulatedAdNetwork Network(double fill = 1, AdDelivery delivery = AdDelivery.Manual, double intervalSeconds = 45)
    {
        var net = new SimulatedAdNetwork(host.Engine, new SimulatedAdOptions
        {
            Delivery = delivery, FillRate = fill, Clock = () => clock.Now, Seed = 7,
            FullScreenInterval = TimeSpan.FromSeconds(intervalSeconds),
            MinLatency = TimeSpan.Zero, MaxLatency = TimeSpan.Zero,
        });
        host.Engine.UseAds(net);
        return net;
    }

    /// <summary>
    /// A well-formed unit that is not a test unit, so the fill rate applies to it: at rate 0 it
    /// gets NoFill.
    /// </summary>
    private const string Unit = AdUnits.Prefix + "1234567890123456/1234567890";

    /// <summary>
    /// Must be called before Load or Show, since events raised earlier are lost. The returned list
    /// goes on filling as events arrive, so a test can keep it and look again later.
    /// </summary>
    private static List<string> Record(IInterstitialAd ad)
    {
        var events = new List<string>();
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += e => events.Add("failed " + e.Code);
        ad.Opening += () => events.Add("opening");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += v => events.Add("paid " + v.CurrencyCode);
        ad.Closed += () => events.Add("closed");
        ad.FailedToShow += e => events.Add("show failed " + e.Code);
        return events;
    }

    [Fact]
    public void An_interstitial_loads_shows_over_the_game_and_closes_with_back()
    {
        var net = Network();
        var ad = net.CreateInterstitial(Unit);
        var events = Record(ad);
        ad.Load(new AdRequest().AddKeyword("hunting"));
        // Load has only queued the answer at this point; RunPending delivers it.
        Assert.False(ad.IsLoaded());
        net.RunPending();
        Assert.True(ad.IsLoaded());

        ad.Show();
        net.RunPending();
        // Showing uses up the loaded ad, so it stops counting as loaded while still on screen.
        Assert.False(ad.IsLoaded());
        Assert.True(host.Engine.AdOverlays.BlocksInput);
        var shown = Assert.Single(host.Engine.AdOverlays.Current);
        Assert.Equal(AdOverlayKind.FullScreen, shown.Kind);
        Assert.Equal("Ad", shown.Badge);
        Assert.NotNull(shown.CloseButton);
        Assert.Equal(new RectF(0, 0, 1280, 800), shown.Rect);

        Assert.True(host.Engine.AdOverlays.HandleBack());
        net.RunPending();
        Assert.Empty(host.Engine.AdOverlays.Current);
        // HandleBack returns true when it closed an ad and false when there was none, which leaves
        // the back button to the game.
        Assert.False(host.Engine.AdOverlays.HandleBack());
        Assert.Equal(new[] { "loaded", "opening", "impression", "paid USD", "closed" }, events);

        // An interstitial is good for one showing. A second Show reports its failure through the
        // event and does not throw.
        ad.Show();
        net.RunPending();
        Assert.Equal("show failed AlreadyShown", events[^1]);
    }

    [Fact]
    public void The_close_button_closes_and_other_presses_on_a_full_screen_ad_are_swallowed()
    {
        var net = Network();
        var ad = net.CreateInterstitial(Unit);
        var events = Record(ad);
        ad.Load(new AdRequest());
        net.RunPending();
        ad.Show();
        // The overlay is up as soon as Show returns, without RunPending.
        var close = host.Engine.AdOverlays.Current[0].CloseButton!.Value;

        // The corner press misses the close button: it is reported as handled, yet the ad stays
        // up. With the ad gone, the same press returns false.
        Assert.True(host.Engine.AdOverlays.HandleClick(5, 5));
        Assert.True(host.Engine.AdOverlays.BlocksInput);
        Assert.True(host.Engine.AdOverlays.HandleClick(close.X + 1, close.Y + 1));
        net.RunPending();
        Assert.False(host.Engine.AdOverlays.BlocksInput);
        Assert.Equal("closed", events[^1]);
        Assert.False(host.Engine.AdOverlays.HandleClick(5, 5));
    }

    /// <summary>
    /// The cases lie on both sides of the 45 s interval that Network sets: 44.9 s after the
    /// impression is refused, 45.1 s is filled.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(44.9, false)]
    [InlineData(45.1, true)]
    public void Interstitial_fills_are_capped_after_an_impression(double secondsLater, bool fills)
    {
        var net = Network();
        var first = net.CreateInterstitial(Unit);
        first.Load(new AdRequest());
        net.RunPending();
        first.Show();
        host.Engine.AdOverlays.HandleBack();

        // The clock has stood still since the network was made, so secondsLater is the exact time
        // since the impression.
        clock.Now += TimeSpan.FromSeconds(secondsLater);
        var next = net.CreateInterstitial(Unit);
        var events = Record(next);
        next.Load(new AdRequest());
        net.RunPending();
        Assert.Equal(fills ? "loaded" : "failed NoFill", events.Single());

        // Rewarded ads are asked for by the player and are never capped.
        var rewarded = net.CreateRewarded(Unit);
        rewarded.Load(new AdRequest());
        net.RunPending();
        Assert.True(rewarded.IsLoaded());
    }

    [Theory]
    [InlineData("night", "Night")]
    [InlineData("day", "Day")]
    [InlineData(null, "House ad")]
    public void The_network_shows_the_house_ads_it_was_given_picked_by_keyword(string? keyword, string title)
    {
        var creatives = new[]
        {
            new HouseCreative("Night", "b", "t", Colour.White, Colour.White, new[] { "night" }),
            new HouseCreative("Day", "b", "t", Colour.White, Colour.White, new[] { "day" }),
        };
        // The null case hands over an empty list, and the network falls back to its own creative
        // titled "House ad". The fill rate can be left out because a test unit is filled even at
        // rate 0.
        var net = new SimulatedAdNetwork(host.Engine, new SimulatedAdOptions
        {
            Delivery = AdDelivery.Manual, Seed = 7, Creatives = keyword == null ? Array.Empty<HouseCreative>() : creatives,
        });
        var ad = net.CreateInterstitial(AdUnits.TestInterstitial);
        ad.Load(new AdRequest().AddKeyword(keyword ?? "night"));
        net.RunPending();
        Assert.Equal(title, net.LiveAds.Single().Title);
    }

    [Theory]
    [InlineData(44, false)]
    [InlineData(46, true)]
    public void Without_a_clock_of_its_own_the_network_caps_on_the_engines_frames(float secondsOfFrames, bool fills)
    {
        // No Clock is passed, so the 44 or 46 s come from the frames that RunFor steps, and the
        // fixture's clock plays no part. The interval is left at its default, which these cases
        // place between the two.
        var net = new SimulatedAdNetwork(host.Engine, new SimulatedAdOptions { Delivery = AdDelivery.Manual, FillRate = 1, Seed = 7 });
        var first = net.CreateInterstitial(Unit);
        first.Load(new AdRequest());
        net.RunPending();
        first.Show();
        net.RunPending();
        host.Engine.UseAds(net);
        host.Engine.AdOverlays.HandleBack();

        host.RunFor(secondsOfFrames);
        var next = net.CreateInterstitial(Unit);
        var events = Record(next);
        next.Load(new AdRequest());
        net.RunPending();
        Assert.Equal(fills ? "loaded" : "failed NoFill", events.Single());
    }

    /// <summary>
    /// Rate 0 refuses an ordinary unit but not a test unit. A wrong prefix or an empty unit is an
    /// invalid request even at rate 1, so the form counts whatever the fill rate.
    /// </summary>
    [Theory]
    [InlineData(Unit, 0.0, "failed NoFill")]
    [InlineData(AdUnits.TestInterstitial, 0.0, "loaded")]
    [InlineData("ca-app-pub-1234567890123456/1234567890", 1.0, "failed InvalidRequest")]
    [InlineData("", 1.0, "failed InvalidRequest")]
    public void Fill_depends_on_the_fill_rate_the_unit_and_its_form(string unit, double fillRate, string expected)
    {
        var net = Network(fillRate);
        var ad = net.CreateInterstitial(unit);
        var events = Record(ad);
        ad.Load(new AdRequest());
        net.RunPending();
        Assert.Equal(expected, Assert.Single(events));
    }

    [Fact]
    public void Test_devices_and_test_units_are_served_marked_test_ads()
    {
        var net = Network();
        var real = net.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        real.Load(new AdRequest());
        net.RunPending();
        Assert.Equal("Ad", host.Engine.AdOverlays.Current.Single().Badge);

        // Naming the network's own device as a test device affects later loads, so the banner is
        // loaded again. Single also shows that the reload replaced the banner and did not add
        // another.
        net.SetRequestConfiguration(new AdRequestConfiguration { TestDeviceIds = new[] { net.Options.DeviceId } });
        real.Load(new AdRequest());
        net.RunPending();
        Assert.Equal("Test Ad", host.Engine.AdOverlays.Current.Single().Badge);
    }

    [Fact]
    public void A_destroyed_or_reloaded_ad_raises_nothing_for_the_load_it_abandoned()
    {
        var net = Network();
        var banner = net.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        int loaded = 0;
        banner.Loaded += () => loaded++;
        banner.Load(new AdRequest());
        // The second Load abandons the first before it is delivered, so one event comes and not
        // two.
        banner.Load(new AdRequest());
        net.RunPending();
        Assert.Equal(1, loaded);

        banner.Load(new AdRequest());
        // Destroyed with its load still queued: the count stays at 1 and the banner leaves both
        // the overlay and LiveAds.
        banner.Destroy();
        net.RunPending();
        Assert.Equal(1, loaded);
        Assert.Empty(host.Engine.AdOverlays.Current);
        Assert.DoesNotContain(net.LiveAds, a => a.Kind == AdKind.Banner);
    }

    [Fact]
    public void A_full_screen_ad_destroyed_on_screen_stays_until_the_player_closes_it()
    {
        var net = Network();
        var ad = net.CreateInterstitial(Unit);
        var events = Record(ad);
        ad.Load(new AdRequest());
        net.RunPending();
        ad.Show();
        // Destroying the ad does not take it off the screen. It goes on blocking input, still
        // raises "closed" when the player leaves, and is gone from LiveAds after that.
        ad.Destroy();
        Assert.True(host.Engine.AdOverlays.BlocksInput);
        host.Engine.AdOverlays.HandleBack();
        net.RunPending();
        Assert.Equal("closed", events[^1]);
        Assert.DoesNotContain(net.LiveAds, a => a.Kind == AdKind.Interstitial);
    }

    /// <summary>
    /// The countdown is 5 s. Watching for 6 s passes it; watching for 3 s leaves 2 s, which is the
    /// number expected in the footer.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(3, false)]
    public void A_rewarded_ad_grants_its_reward_only_once_the_countdown_has_run(double watchSeconds, bool rewarded)
    {
        var net = Network();
        var ad = net.CreateRewarded(Unit);
        var rewards = new List<Reward>();
        ad.UserEarnedReward += rewards.Add;
        ad.Load(new AdRequest());
        net.RunPending();
        ad.Show();
        net.RunPending();
        Assert.Equal(5f, host.Engine.AdOverlays.Current.Single().Countdown, 3);

        clock.Now += TimeSpan.FromSeconds(watchSeconds);
        if (watchSeconds < 5) Assert.Contains("Reward in 2 s", host.Engine.AdOverlays.Current.Single().Footer, StringComparison.Ordinal);
        net.RunPending();
        host.Engine.AdOverlays.HandleBack();
        // Ten more seconds after closing take the short watch to 13 s, past the countdown, and
        // must neither grant a late reward nor grant the earned one twice.
        clock.Now += TimeSpan.FromSeconds(10);
        net.RunPending();
        Assert.Equal(rewarded ? 1 : 0, rewards.Count);
    }

    [Fact]
    public void Banners_sit_where_asked_and_a_click_opens_their_page()
    {
        var net = Network();
        var top = net.CreateBanner(Unit, AdSize.Banner, AdPosition.Top);
        var corner = net.CreateBanner(Unit, AdSize.MediumRectangle, AdPosition.BottomRight);
        var events = new List<string>();
        top.Opening += () => events.Add("opening");
        top.Closed += () => events.Add("closed");
        top.Paid += v => events.Add("paid");
        top.Load(new AdRequest());
        corner.Load(new AdRequest());
        net.RunPending();

        var rects = host.Engine.AdOverlays.For(1280, 800).Select(o => o.Rect).ToArray();
        // The top banner is centred: (1280 - 480) / 2 = 400. The other touches the bottom right
        // corner: 1280 - 450 = 830 and 800 - 375 = 425. Both are 1.5 times the usual 320 by 50 and
        // 300 by 250.
        Assert.Equal(new RectF(400, 0, 480, 75), rects[0]);
        Assert.Equal(new RectF(830, 425, 450, 375), rects[1]);
        Assert.False(host.Engine.AdOverlays.BlocksInput);
        // This point lies outside both banners, so the press is left to the game.
        Assert.False(host.Engine.AdOverlays.HandleClick(100, 400));

        // A press inside the top banner opens a page that blocks input until back closes it.
        Assert.True(host.Engine.AdOverlays.HandleClick(640, 30));
        Assert.True(host.Engine.AdOverlays.BlocksInput);
        host.Engine.AdOverlays.HandleBack();
        net.RunPending();
        // "paid" comes first because a banner appears once loaded, without a Show call.
        Assert.Equal(new[] { "paid", "opening", "closed" }, events);

        top.Hide();
        Assert.Single(host.Engine.AdOverlays.Current);
        top.Show();
        net.RunPending();
        Assert.Equal(2, host.Engine.AdOverlays.Current.Count);
        // Hiding and showing again brings the banner back without a new load and without further
        // events.
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void Worker_thread_delivery_raises_events_off_the_calling_thread()
    {
        var net = Network(delivery: AdDelivery.WorkerThread);
        // handler starts out equal to caller, so the test also fails if the event never comes.
        int caller = Environment.CurrentManagedThreadId, handler = caller;
        var ad = net.CreateInterstitial(Unit);
        ad.Loaded += () => handler = Environment.CurrentManagedThreadId;
        AppState? heard = null;
        net.AppStateNotifier.AppStateChanged += s => heard = s;
        ad.Load(new AdRequest());
        net.AppStateNotifier.Raise(false);
        // Waits for the worker to finish; before that, handler and heard may not be set yet.
        Assert.True(net.WaitForIdle());
        Assert.True(ad.IsLoaded());
        Assert.NotEqual(caller, handler);
        Assert.Equal(AppState.Background, heard);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_later_events_still_come()
    {
        // Immediate delivery raises the event inside Load, so the handler's exception would reach
        // the test if the network did not catch it.
        var net = Network(delivery: AdDelivery.Immediate);
        var ad = net.CreateInterstitial(Unit);
        ad.Loaded += () => throw new InvalidOperationException("boom");
        ad.Load(new AdRequest());
        Assert.True(ad.IsLoaded());
        Assert.Contains(host.Log.Lines, l => l.StartsWith("error: An ad event handler failed", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }
}
