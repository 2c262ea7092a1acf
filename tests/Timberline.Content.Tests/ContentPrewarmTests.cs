/*
 * Covers what the prewarm must leave behind once the main menu has loaded. MenuAfterPrewarm gives
 * both tests a host on the menu with the work finished; one then checks that the listed pieces are
 * made under distinct names and that a second menu load keeps the same task, the other that later
 * scenes hold the very objects the prewarm made. ContentPrewarm is reached through static members,
 * while the host belongs to the calling test, which disposes it.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests;

public class ContentPrewarmTests
{
    private static HeadlessHost MenuAfterPrewarm()
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.MainMenu);
        // The rest of the prewarm starts on the frame after the menu's first.
        host.Step();
        // Counted after the step, so objects the menu itself adds in its first frames are in the
        // number. No frame runs during the wait below, so a different count afterwards comes from
        // the prewarm's threads.
        int objects = host.Engine.ObjectCount;
        Assert.True(ContentPrewarm.WhenDone.Wait(TimeSpan.FromMinutes(2)), "the prewarm did not finish");
        Assert.Equal(TaskStatus.RanToCompletion, ContentPrewarm.WhenDone.Status);
        // Background threads must never make scene objects.
        Assert.Equal(objects, host.Engine.ObjectCount);
        return host;
    }

    [Fact]
    public void The_menu_makes_every_listed_piece_in_the_background()
    {
        using var host = MenuAfterPrewarm();
        var pieces = ContentPrewarm.Groups.SelectMany(g => g).ToList();
        Assert.Empty(pieces.Where(p => !p.IsMade).Select(p => p.Name));
        // A repeated name would also make ToDictionary throw in the test below, which looks pieces
        // up by name.
        Assert.Equal(pieces.Count, pieces.Select(p => p.Name).Distinct().Count());
        // Building the menu again does not start the work over.
        var started = ContentPrewarm.WhenDone;
        host.Load(SceneCatalog.MainMenu);
        Assert.Same(started, ContentPrewarm.WhenDone);
    }

    [Fact]
    public void The_map_and_the_game_scene_built_after_the_prewarm_use_what_it_made()
    {
        using var host = MenuAfterPrewarm();
        // Assets the two scenes use, by the prewarm piece that makes them: each must be listed and made
        // before the scenes are built, and the scenes must take that very object rather than make their own.
        var prewarmed = new (string piece, Func<object> asset)[]
        {
            ("stage map skin", () => MapArt.Skin.Value),
            ("stage map", () => MapArt.Map.Value),
            ("move pad", () => PlayerArt.MovePad.Value),
            ("health kit", () => PlayerArt.HealthKit.Value),
            ("axe", () => PlayerArt.Axe.Value),
            ("footstep", () => PlayerSounds.Footstep.Value),
            ("fire button", () => WeaponArt.FireButton.Value),
            ("weapon sounds", () => WeaponSounds.AkShot),
            ("pause panel", () => FlowArt.PausePanel.Value),
            ("in-game screens skin", () => FlowArt.ScreensSkin.Value),
            ("hunting theme one", () => FlowSounds.GamePlayOne.Value),
            ("radar background", () => HudArt.RadarBackground.Value),
            ("bear hurt", () => BearSounds.Hurt.Value),
            ("bear meshes", () => BearMeshes.Body.Value),
            ("bear far body", () => BearMeshes.FarBody.Value),
        };
        var pieces = ContentPrewarm.Groups.SelectMany(g => g).ToDictionary(p => p.Name);
        // The asset delegates stay uncalled until this loop has passed, so reading an asset cannot
        // be what makes its piece count as made.
        foreach (var (piece, _) in prewarmed)
            Assert.True(pieces.TryGetValue(piece, out var p) && p.IsMade, $"{piece} is not prewarmed");
        // ToList calls the delegates now; left lazy, they would run in the last loop, after the
        // scenes were built.
        var made = prewarmed.Select(m => (m.piece, asset: m.asset())).ToList();

        host.Load(SceneCatalog.StageMap);
        var map = SceneObject.Find("StageMap")!.GetComponent<MapAnimate>()!;
        // Taken before the next load replaces the map scene, when Find could no longer reach it.
        var (mapSkin, mapPicture) = (map.guiSkin, map.mapTex);

        host.Load(SceneCatalog.GameScene);
        var c = GameSceneBuilder.LastBuilt!;
        // includeInactive lets the search reach a bear whose object is switched off; no frame is
        // stepped after this load, so the scene is read as built.
        var bear = c.LevelGroups[0].GetComponentInChildren<AnimalDamage>(includeInactive: true)!;
        var used = new Dictionary<string, object?>
        {
            ["stage map skin"] = mapSkin,
            ["stage map"] = mapPicture,
            ["move pad"] = c.MoveJoystick!.GetComponent<GuiImage>()!.texture,
            ["health kit"] = SceneObject.Find("HealthKit")!.GetComponent<MeshView>()!.mesh,
            ["axe"] = SceneObject.Find("axe03")!.GetComponent<MeshView>()!.mesh,
            ["footstep"] = c.Player!.GetComponent<FirstPersonControl>()!.footStepSound,
            ["fire button"] = c.FireButton!.GetComponent<FireButton>()!.FireTexture,
            ["weapon sounds"] = SceneObject.Find("AK47")!.GetComponent<WeaponScript>()!.soundFire,
            ["pause panel"] = c.LevelController!.GetComponent<GameController>()!.popupBGTex,
            ["in-game screens skin"] = c.LevelController!.GetComponent<GameController>()!.guiSkin,
            ["hunting theme one"] = c.LevelController!.GetComponent<GameController>()!.gamePlayOneSound,
            ["radar background"] = SceneObject.Find("Radar")!.GetComponent<Radar>()!.radarBG,
            ["bear hurt"] = bear.bearHitlSound,
            ["bear meshes"] = bear.SceneObject.GetComponentInChildren<SkinnedMeshView>(includeInactive: true)!.mesh,
            ["bear far body"] = bear.SceneObject.GetComponentInChildren<SkinnedMeshView>(includeInactive: true)!.farMesh,
        };
        // The keys of both tables must match exactly: a piece missing from used throws here.
        // Identity is compared because a separately made copy with equal content would still mean
        // the work was done twice.
        foreach (var (piece, asset) in made)
            Assert.True(ReferenceEquals(asset, used[piece]), $"the scene made its own {piece} instead of using the prewarmed one");
    }
}
