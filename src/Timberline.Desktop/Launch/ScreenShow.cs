using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop;

/// <summary>
/// Brings the game to one of its screens on its own, for screenshots and for looking at a layout: the
/// menu, the map, the stage dialog with every level open, a hunt, a hunt with the sniper scope up, a hunt with the sniper rifle in hand, a hunt with a weapon in reach, the pause screen, the level-cleared and
/// mission-failed panels (a bear's or the axes'), a full-screen ad over the map, or the settings over the menu. Full-screen ads are closed on the other screens.
/// </summary>
public sealed class ScreenShow
{
    public static readonly string[] Names = { "menu", "map", "stage-dialog", "hunt", "scope", "sniper", "pickup", "pause", "cleared", "failed", "failed-axes", "ad", "settings" };

    private readonly Engine engine;
    private readonly string name;
    private bool done;

    public ScreenShow(Engine engine, string name) { this.engine = engine; this.name = name; }

    /// <summary>The build index the screen is on.</summary>
    public static int SceneOf(string name) => name switch
    {
        "menu" or "settings" => SceneCatalog.MainMenu,
        "map" or "stage-dialog" or "ad" => SceneCatalog.StageMap,
        _ => SceneCatalog.GameScene,
    };

    /// <summary>Before the first scene loads: what the screen needs stored.</summary>
    public void Prepare()
    {
        if (name == "stage-dialog")
            for (int n = 1; n <= 4; n++) engine.Prefs.SetInt("level" + n, n);
    }

    /// <summary>After each game frame: once the scene has settled (the weapon drawn), sets the screen up once.</summary>
    public void AfterFrame()
    {
        if (name != "ad") while (engine.AdOverlays.BlocksInput && engine.AdOverlays.HandleBack()) { }
        if (done || engine.Time.UnscaledTime < 2.5f) return;
        done = true;
        switch (name)
        {
            case "stage-dialog":
                foreach (var map in engine.FindAllComponents<MapAnimate>()) { map.clickLevel = true; map.stageNumber = 1; }
                break;
            case "ad":
                foreach (var map in engine.FindAllComponents<MapAnimate>()) map.showAd = true;
                break;
            case "settings":
                foreach (var screen in engine.FindAllComponents<SettingsScreen>()) screen.Open();
                break;
            case "scope":
                // As the scope button does.
                foreach (var fire in engine.FindAllComponents<FireButton>()) { FireButton.drawSnpier = true; fire.gun?.SetActive(false); }
                break;
            case "sniper":
                foreach (var weapons in engine.FindAllComponents<WeaponManager>()) weapons.SwapNext();
                break;
            case "pickup":
                StandBeforeAPickup();
                break;
            case "pause":
                foreach (var c in engine.FindAllComponents<GameController>()) { c.showAd = true; GameController.isPause = true; engine.Time.TimeScale = 0f; }
                break;
            case "cleared":
                foreach (var c in engine.FindAllComponents<GameController>())
                    foreach (var bear in c.stageOneArray[0]!.Transform.Children.ToList()) bear.Owner.SetActive(false);
                break;
            case "failed":
                GameController.TakeHealth(GameController.maxHealth, DeathCause.bear);
                break;
            case "failed-axes":
                GameController.TakeHealth(GameController.maxHealth, DeathCause.axes);
                break;
        }
    }

    /// <summary>Two units before the nearest weapon lying in the world, facing it, so its notice and button show.</summary>
    private void StandBeforeAPickup()
    {
        var player = engine.Find("Player");
        var pickups = engine.Find("WeaponPickups");
        var ground = engine.Physics.ActiveTerrain;
        if (player == null || pickups == null || ground == null || pickups.Transform.Children.Count == 0) return;
        var near = pickups.Transform.Children.Select(t => t.Owner)
            .OrderBy(p => System.Numerics.Vector3.Distance(p.Transform.Position, player.Transform.Position)).First();
        var towards = System.Numerics.Vector3.Normalize((near.Transform.Position - player.Transform.Position) with { Y = 0 });
        var stand = near.Transform.Position - towards * 2f;
        player.Transform.Position = stand with { Y = ground.SampleHeight(stand) + 0.05f };
        player.Transform.Rotation = Angles.FromEuler(0f, MathF.Atan2(towards.X, towards.Z) * Angles.Rad2Deg, 0f);
    }
}
