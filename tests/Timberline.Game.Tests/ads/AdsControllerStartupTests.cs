/*
 * Covers how the ads controller starts, which ad units it asks for and how it lives on across
 * scenes. AdsManagerStep.Add builds the manager, and the controller's start code runs in the first
 * Step after that. With start: false a test can act between these two moments. Delivery is manual,
 * so loads and initialisation stay pending until RunPending, or Run, which also steps a frame.
 */
using Timberline.Content;
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Game.Tests.ads;

public class AdsControllerStartupTests
{
    [Fact]
    public void Start_loads_an_interstitial_configures_test_devices_and_initialises_once()
    {
        using var f = new AdsFixture();
        var lines = f.Host.Log.Lines;
        // The interstitial is requested during start, before the network has reported that
        // initialisation is complete.
        Assert.Equal(new[] { "Start call", "Requesting Interstitial ad." }, lines.Take(2));
        Assert.True(f.Network.PauseAppWhileInBackground);
        Assert.Equal(ChildDirectedTreatment.Unspecified, f.Network.RequestConfiguration.TagForChildDirectedTreatment);
        Assert.Equal(new[] { AdRequestConfiguration.SimulatorId, AdSettings.TestDeviceId }, f.Network.RequestConfiguration.TestDeviceIds);
        Assert.Matches("^[0-9A-F]{32}$", AdSettings.TestDeviceId);

        f.Run();
        Assert.Equal(1, f.Count("Interstitial ad loaded."));
        Assert.Equal(1, f.Count("Initialization complete."));
        Assert.True(f.Network.IsInitialised);
        Assert.True(f.Manager.SurvivesSceneLoads);
    }

    [Theory]
    [InlineData(UnitChoice.Production)]
    [InlineData(UnitChoice.Testing)]
    public void Every_unit_has_our_form_and_testing_switches_to_the_published_test_units(UnitChoice units)
    {
        using var f = new AdsFixture(start: false);
        var manager = AdsManagerStep.Add();
        var ads = manager.GetComponent<AdsController>()!;
        // Must be set before the first Step, since start requests the interstitial there and picks
        // its unit by this flag.
        ads.isTesting = units == UnitChoice.Testing;
        f.Host.Step();
        ads.RequestBannerAd();
        ads.RequestAndLoadRewardedAd();
        var expected = units == UnitChoice.Testing
            ? new[] { AdUnits.TestInterstitial, AdUnits.TestBanner, AdUnits.TestRewarded }
            : new[] { AdSettings.InterstitialId, AdSettings.BannerId, AdSettings.RewardedId };
        // The order is that of the requests: the interstitial from start, then the banner, then
        // the rewarded ad. Nothing has been delivered, so these ads are still loading, but their
        // units are already known.
        Assert.Equal(expected, f.Network.LiveAds.Select(a => a.UnitId));
        Assert.All(expected, u => Assert.True(AdUnits.IsWellFormed(u)));
        // These two units are not requested above, so their form is checked directly.
        Assert.All(new[] { AdSettings.RewardedInterstitialId, AdSettings.AppOpenId }, u => Assert.True(AdUnits.IsWellFormed(u)));
    }

    [Fact]
    public void One_controller_survives_scene_loads_and_a_new_scene_banner_replaces_the_old()
    {
        using var f = new AdsFixture(start: false);
        f.Host.Engine.Scenes.Register(1, () => AdsManagerStep.Add());
        f.Host.Engine.Scenes.Register(2, () => AdsManagerStep.Add());
        f.Host.Load(1);
        f.Host.Step();
        var first = SceneObject.Find("AdManager")!.GetComponent<AdsController>()!;
        // The first of four banner requests; the loop adds one for each of its three scene loads.
        first.RequestBannerAd();
        f.Run();

        foreach (var scene in new[] { 2, 1, 2 })
        {
            // The load takes effect in the following Step, so the manager is looked up again after
            // it.
            f.Host.Engine.Scenes.Load(scene);
            f.Host.Step();
            SceneObject.Find("AdManager")?.GetComponent<AdsController>()?.RequestBannerAd();
            f.Run();
        }

        Assert.Single(f.Host.Engine.AllObjects, o => o.Name == "AdManager");
        Assert.Same(first, AdsController._instance);
        Assert.Same(first, SceneObject.Find("AdManager")!.GetComponent<AdsController>());
        // The managers built by later scenes never got as far as their own start, or this line
        // would appear again.
        Assert.Equal(1, f.Count("Start call"));
        Assert.Single(f.Live(AdKind.Banner));
        Assert.Single(f.Overlays.Current);
        // One banner before the loop and three in it were loaded, but each replaced the one
        // before, so a single one is live.
        Assert.Equal(4, f.Count("Banner ad loaded."));
    }

    [Fact]
    public void The_menu_map_and_game_scenes_carry_the_ad_manager()
    {
        using var f = new AdsFixture(start: false);
        // Uses the game's real scenes, so this fails if one of the three stops building the
        // manager.
        SceneCatalog.RegisterAll(f.Host.Engine);
        foreach (var scene in new[] { SceneCatalog.MainMenu, SceneCatalog.StageMap, SceneCatalog.GameScene })
        {
            f.Host.Engine.Scenes.Load(scene);
            f.Host.Step(2);
            Assert.NotNull(SceneObject.Find("AdManager")?.GetComponent<AdsController>());
        }
        Assert.Single(f.Host.Engine.AllObjects, o => o.Name == "AdManager");
        Assert.Equal(1, f.Count("Start call"));
        // Each screen asks for its banner when it starts; the map also asks for an interstitial, which
        // finds the start-up load still in flight and leaves it to finish.
        Assert.Equal(3, f.Count("Requesting Banner ad."));
        Assert.Single(f.Live(AdKind.Banner));
        Assert.True(f.Count("Interstitial ad is not ready yet.") >= 1);
        Assert.Equal(1, f.Count("Requesting Interstitial ad."));
    }

    [Fact]
    public void The_ad_inspector_needs_an_initialised_network()
    {
        using var f = new AdsFixture(start: false);
        // No frame has run yet, so the controller has not started and the network is not
        // initialised.
        var ads = AdsManagerStep.Add().GetComponent<AdsController>()!;
        ads.OpenAdInspector();
        // RunPending delivers the inspector's answer without a frame. Run would also step, and so
        // start the controller too early.
        f.Network.RunPending();
        Assert.StartsWith("ad Inspector failed to open with error: ", f.LastLine, StringComparison.Ordinal);
        Assert.Contains("NotInitialised", f.LastLine, StringComparison.Ordinal);

        f.Host.Step();
        ads.OpenAdInspector();
        f.Run();
        // Start and initialisation write lines of their own, so the last line that mentions the
        // inspector is picked out.
        Assert.Equal("Ad Inspector opened successfully.", f.Host.Log.Lines.Last(l => l.Contains("Inspector", StringComparison.Ordinal)));
        Assert.Equal("Ad inspector", f.Overlays.Current.Single().Title);
    }
}

/// <summary>
/// Has to be public, because a public test method takes it as a parameter.
/// </summary>
public enum UnitChoice { Production, Testing }
