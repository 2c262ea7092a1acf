using Timberline.Content;
using Timberline.Desktop.Rendering;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Desktop.Tests.Layout;

/// <summary>One thing on the screen as a player sees it: where, what, and whose (a component, an ad, the controls hint).</summary>
public readonly record struct Placed(RectF Rect, GuiRectKind Kind, string Owner, int Depth, int Order);

/// <summary>
/// The real game brought to each of its screens headless at a window size, with an ad network that fills at
/// once, and everything drawn that frame gathered in drawing order: the GUI's controls, then the ads and the
/// controls hint, which the desktop draws over the GUI.
/// </summary>
public sealed class ScreenStage : IDisposable
{
    public static readonly string[] Screens = { "menu", "map", "stage dialog", "hunt", "pickup", "pause", "cleared", "failed", "ads", "settings", "pause settings" };

    public readonly HeadlessHost Host;
    private readonly SimulatedAdNetwork network;
    private readonly ControlsHint hint = new();

    public ScreenStage(int width, int height)
    {
        Host = new HeadlessHost(new EngineOptions { EchoWarnings = false, RandomSeed = 1234, ScreenWidth = width, ScreenHeight = height }, 1f / 30f);
        // As in the window, every run keeps its recording, so the end panels offer Watch.
        Host.Engine.App.CanWatchReplay = true;
        network = new SimulatedAdNetwork(Host.Engine, new SimulatedAdOptions { Delivery = AdDelivery.Immediate, FillRate = 1, Seed = 3 });
        Host.Engine.UseAds(network);
        SceneCatalog.RegisterAll(Host.Engine);
    }

    public Engine Engine => Host.Engine;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            network.RunPending();
            Host.Step();
            hint.Update(Engine, Host.FrameTime, false);
        }
    }

    /// <summary>Closes every full-screen ad showing, as a player would, so the screen behind can be seen.</summary>
    private void CloseAds()
    {
        for (int i = 0; i < 5 && Engine.AdOverlays.BlocksInput; i++) { Engine.AdOverlays.HandleBack(); Frames(1); }
    }

    private GameController Controller => SceneObject.FindAllComponents<GameController>().Single();

    /// <summary>Brings the game to a screen; <paramref name="resizeTo"/> changes the window size once it is there.</summary>
    public void Show(string screen, (int w, int h)? resizeTo = null)
    {
        switch (screen)
        {
            case "menu":
                Host.Load(SceneCatalog.MainMenu); Frames(3); CloseAds();
                break;
            case "settings":
                Host.Load(SceneCatalog.MainMenu); Frames(3); CloseAds();
                SceneObject.FindAllComponents<SettingsScreen>().Single().Open();
                Frames(2); CloseAds();
                break;
            case "map":
                Host.Load(SceneCatalog.StageMap); Frames(3); CloseAds();
                break;
            case "stage dialog":
                // Every level open: the layout with the most buttons.
                for (int n = 1; n <= 4; n++) Engine.Prefs.SetInt("level" + n, n);
                Host.Load(SceneCatalog.StageMap); Frames(3); CloseAds();
                var map = SceneObject.FindAllComponents<MapAnimate>().Single();
                map.clickLevel = true; map.stageNumber = 1;
                Frames(2); CloseAds();
                break;
            case "ads":
                Host.Load(SceneCatalog.StageMap); Frames(3);
                // As when the stage dialog opens: the map asks for an interstitial in its next frame.
                SceneObject.FindAllComponents<MapAnimate>().Single().showAd = true;
                Frames(3);
                Assert.True(Engine.AdOverlays.BlocksInput, "an interstitial should show");
                break;
            default:
                Host.Load(SceneCatalog.GameScene);
                // The weapon is drawn 0.5 s after the start and takes its draw time.
                Host.RunFor(2.5f); Frames(1); CloseAds();
                if (screen == "pickup") StandBeforeAPickup();
                if (screen is "pause" or "pause settings") { Host.Input.PressBack(); Frames(2); CloseAds(); }
                if (screen == "pause settings") { SceneObject.FindAllComponents<SettingsScreen>().Single().Open(); Frames(2); CloseAds(); }
                if (screen == "cleared")
                {
                    foreach (var t in Controller.stageOneArray[0]!.Transform.Children.ToList()) t.Owner.SetActive(false);
                    Assert.True(Host.StepUntil(() => Controller.showMessage, 300)); Frames(1); CloseAds();
                }
                if (screen == "failed")
                {
                    GameController.maxHealth = 0;
                    Assert.True(Host.StepUntil(() => Controller.showMessage, 300)); Frames(1); CloseAds();
                }
                break;
        }
        if (resizeTo is { } size)
        {
            Host.Resize(size.w, size.h);
            Frames(2);
            CloseAds();
        }
    }

    /// <summary>Two units before the nearest weapon lying in the world, facing it: its notice and pick-up button show.</summary>
    private void StandBeforeAPickup()
    {
        var player = Engine.Find("Player")!;
        var pickups = Engine.Find("WeaponPickups")!.Transform.Children.Select(t => t.Owner);
        var near = pickups.OrderBy(p => System.Numerics.Vector3.Distance(p.Transform.Position, player.Transform.Position)).First();
        var towards = System.Numerics.Vector3.Normalize((near.Transform.Position - player.Transform.Position) with { Y = 0 });
        var stand = near.Transform.Position - towards * 2f;
        var ground = Engine.Physics.ActiveTerrain!;
        player.Transform.Position = stand with { Y = ground.SampleHeight(stand) + 0.05f };
        player.Transform.Rotation = Angles.FromEuler(0f, MathF.Atan2(towards.X, towards.Z) * Angles.Rad2Deg, 0f);
        Frames(3);
        Assert.True(SceneObject.FindAllComponents<WeaponManager>().Single().showWepGui, "a pickup should be in reach");
    }

    /// <summary>Everything drawn in the last frame, in drawing order.</summary>
    public List<Placed> Gather()
    {
        var all = new List<Placed>();
        // Behind a full-screen ad nothing of the game can be pressed: its buttons are only pictures then.
        bool veiled = Engine.AdOverlays.BlocksInput;
        foreach (var r in Host.GuiRects)
            all.Add(new Placed(r.Rect, veiled && r.Kind == GuiRectKind.Button ? GuiRectKind.Picture : r.Kind, r.Owner?.GetType().Name ?? "gui", r.Depth, all.Count));
        foreach (var ad in Engine.AdOverlays.Current)
        {
            string owner = "ad " + ad.Kind;
            all.Add(new Placed(ad.Kind == AdOverlayKind.Banner ? ad.Card : ad.Rect, GuiRectKind.Picture, owner, 0, all.Count));
            if (ad.CloseButton is RectF close) all.Add(new Placed(close, GuiRectKind.Button, owner, 0, all.Count));
        }
        if (!Engine.AdOverlays.BlocksInput)
            foreach (var c in hint.Build(Engine))
                all.Add(new Placed(c.Rect, c.Kind == DrawKind.Text ? GuiRectKind.Text : GuiRectKind.Picture, nameof(ControlsHint), 0, all.Count));
        return all;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
