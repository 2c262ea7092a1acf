/*
 * Plays stage one from the splash scene in a headless engine and checks what the screen, the scene
 * objects and the stored preferences show after each step. Each test creates its own StageOneRun,
 * whose methods turn a step such as tapping or clearing a level into touches and frames, and
 * disposes it at the end. The usual round is ClearLevel, WaitForPanel, PressNextLevel, in that
 * order, because the Next button can be tapped only once the panel has drawn it. GameController's
 * results are static, so they are read while the run concerned is being played.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;
using Xunit.Abstractions;

namespace Timberline.Content.Tests.Playthrough;

/// <summary>A new player through the real scenes: menus, the five levels of stage one, death and restart, and a second run of the game.</summary>
public class StageOnePlaythroughTests
{
    private readonly ITestOutputHelper output;

    public StageOnePlaythroughTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Sends the run's trace to the test output, so a bear that no shot could reach is reported
    /// there.
    /// </summary>
    private StageOneRun NewRun(string? preferencesPath = null) => new(preferencesPath) { Trace = output.WriteLine };

    /// <summary>From the splash to level 1 of the game scene, sights raised.</summary>
    private static void StartLevelOneFromTheSplash(StageOneRun run)
    {
        run.SplashToStageOneDialog();
        run.TapLevel(1);
        Assert.Equal(SceneCatalog.GameScene, run.Scene);
        run.AimDownTheSights();
    }

    [Fact]
    public void A_new_player_clears_the_five_levels_in_one_game_scene_and_returns_to_the_map()
    {
        using var run = NewRun();
        run.SplashToStageOneDialog();
        Assert.True(run.LevelShowsOpen(1));
        // LevelShowsOpen also asserts that a button was drawn, so false here means a locked button
        // and not a missing one.
        Assert.All(new[] { 2, 3, 4, 5 }, l => Assert.False(run.LevelShowsOpen(l)));

        run.TapLevel(1);
        Assert.Equal(SceneCatalog.GameScene, run.Scene);
        Assert.Equal(1, GameController.a);
        Assert.Equal(1, GamePreferences.GetStageOneLevelStartState(run.Engine.Prefs));
        run.AimDownTheSights();

        var spawn = SceneObject.Find("PlayerSpawn")!.Transform.Position;
        float walkedFarthest = 0f;
        for (int level = 1; level <= 5; level++)
        {
            // Cleared groups stay on with no animal left; the new one is on beside them.
            Assert.Equal(Enumerable.Range(1, level), run.ActiveGroups());
            var player = run.Player.Transform.Position;
            // Height is left out. From level 2 on this shows that the Next press put the player
            // back at the spawn after any walking in the level before.
            Assert.Equal((spawn.X, spawn.Z), (player.X, player.Z));
            // The radar is counted from the last frame's draw list, so one frame must pass before
            // the new group's blips can be compared.
            run.Host.Step();
            int bears = run.LivingBears(level).Count;
            Assert.Equal(LevelAnimals.BearsPerLevel[level - 1], bears);
            Assert.Equal(bears, run.RadarBlips());

            var patrolling = run.LivingBears(level).Where(b => b.SceneObject.Name == BearBuilder.PatrolName).ToList();
            Assert.Equal(LevelAnimals.PatrollingPerLevel[level - 1], patrolling.Count);
            // Has to run before ClearLevel, whose first hit on a bear ends its patrol.
            if (patrolling.Count > 0) AssertThePatrolsWalk(run, patrolling);

            int hunting = 0;
            run.ClearLevel(level, bear =>
            {
                // The first hit ends the patrol and starts the hunt.
                if (bear.GetComponent<PatrolBehavior>() is { } walk)
                {
                    Assert.False(walk.Enabled);
                    Assert.True(bear.GetComponent<PatrolEnemyFollowBehavor>()!.Enabled);
                }
                else
                {
                    Assert.True(bear.GetComponent<EnemyFollowBehavior>()!.playerFire);
                }
                hunting++;
            });
            // Kill calls back at most once per bear, after the first hit, so equal counts mean
            // that each bear went through the checks above.
            Assert.Equal(bears, hunting);
            Assert.Equal(100, GameController.maxHealth);
            run.Host.Step();
            Assert.Equal(0, run.RadarBlips());
            // Measured before the Next press, which returns the player to the spawn and would hide
            // the distance walked.
            walkedFarthest = MathF.Max(walkedFarthest, Vector3.Distance(run.Player.Transform.Position, spawn));

            run.WaitForPanel();
            Assert.True(GameController.gameSuccess);
            Assert.Equal(level == 5, run.Controller.lastMission);
            Assert.True(run.ButtonDrawn(GameController.EndMapButtonRect, GameController.MapStyle));
            Assert.Equal(level < 5, run.ButtonDrawn(GameController.NextButtonRect, GameController.NextStyle));
            if (level == 5) break;

            run.PressNextLevel();
            Assert.False(GameController.gameSuccess);
            Assert.Equal(1f, run.Engine.Time.TimeScale);
            Assert.True(run.FireButtonObject.ActiveSelf);
            // Each press marks one more level as reached, and every level cleared opens the next one on the map.
            Assert.Equal(Enumerable.Range(1, 5).Select(n => n <= level + 1 ? 1 : 0), run.Statuses());
            // After level 2 the statuses are 1, 1, 1, 0, 0 and the marks 1, 2, 0, 0: a mark stores
            // its own level number, not a flag.
            Assert.Equal(Enumerable.Range(1, 4).Select(n => n <= level ? n : 0), run.Marks());
        }
        output.WriteLine($"bears killed by shots {run.KilledByShots}, by the hit message {run.KilledByMessage}; walked up to {walkedFarthest:0} units");
        // ClearLevel falls back to sending damage messages when no shot lands, so without these
        // two minimums the test could pass with the fire button or the move pad broken.
        Assert.True(run.KilledByShots >= 5);
        Assert.True(walkedFarthest > 5f);

        run.TapCanvas(GameController.EndMapButtonRect);
        Assert.Equal(SceneCatalog.StageMap, run.Scene);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, run.Statuses());
        run.Host.Step(2);
        run.OpenStageOne();
        Assert.All(Enumerable.Range(1, 5), l => Assert.True(run.LevelShowsOpen(l)));
        run.TapLevel(4);
        Assert.Equal(SceneCatalog.GameScene, run.Scene);
        Assert.Equal(new[] { 4 }, run.ActiveGroups());
        Assert.Empty(run.Errors);
    }

    /// <summary>Patrolling bears walk their routes with the hunt switched off.</summary>
    private static void AssertThePatrolsWalk(StageOneRun run, List<AnimalDamage> patrolling)
    {
        // ToList reads the positions now; a deferred query would read them after the walk and give
        // distances of zero.
        var from = patrolling.Select(b => b.Transform.Position).ToList();
        run.Host.RunFor(10f);
        for (int i = 0; i < patrolling.Count; i++)
        {
            var walk = patrolling[i].GetComponent<PatrolBehavior>()!;
            Assert.True(walk.Enabled);
            Assert.False(patrolling[i].GetComponent<PatrolEnemyFollowBehavor>()!.Enabled);
            Assert.True(walk.patrolPointIndex >= 1, "the bear never reached its first patrol point");
            Assert.True(Vector3.Distance(from[i], patrolling[i].Transform.Position) > 1f);
        }
    }

    [Fact]
    public void Each_level_started_from_the_map_unlocks_the_next_and_level_three_starts_with_its_group_alone()
    {
        using var run = NewRun();
        StartLevelOneFromTheSplash(run);
        // With level 1: clear it, press Next so that level 2 counts as reached, leave through the
        // pause screen, find level 2 open and level 3 locked, then start level 2 from the map.
        for (int level = 1; level <= 2; level++)
        {
            run.ClearLevel(level);
            run.WaitForPanel();
            run.PressNextLevel();
            Assert.Equal(level + 1, run.ActiveGroups().Last());
            run.PauseAndLeaveForTheMap();
            run.OpenStageOne();
            Assert.True(run.LevelShowsOpen(level + 1));
            Assert.False(run.LevelShowsOpen(level + 2));
            run.TapLevel(level + 1);
            Assert.Equal(SceneCatalog.GameScene, run.Scene);
            Assert.Equal(level + 1, GameController.a);
            Assert.Equal(new[] { level + 1 }, run.ActiveGroups());
            // The newly loaded scene needs its sights raised before level 2 is cleared; level 3 is
            // only started, so nothing is shot there.
            if (level == 1) run.AimDownTheSights();
        }
        Assert.Equal(new[] { 1, 2, 0, 0 }, run.Marks());
        Assert.Equal(3, GamePreferences.GetStageOneLevelStartState(run.Engine.Prefs));
        run.Host.Step();
        Assert.Equal(LevelAnimals.BearsPerLevel[2], run.RadarBlips());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_strike_shows_the_failure_panel_whose_restart_replays_the_level_being_played()
    {
        using var run = NewRun();
        StartLevelOneFromTheSplash(run);
        run.ClearLevel(1);
        run.WaitForPanel();
        run.PressNextLevel();
        Assert.Equal(new[] { 1, 2 }, run.ActiveGroups());

        // A bear woken by a hit and left alone comes for the player and strikes.
        var bear = run.LivingBears(2).OrderBy(b => Vector3.Distance(b.Transform.Position, run.Player.Transform.Position)).First();
        // The same two messages, in the same order, that Kill sends for a bullet's hit on a "Bear"
        // box.
        StageOneRun.HitBox(bear).SceneObject.SendUpwards("ApplyDamage", run.Weapon.damage);
        StageOneRun.HitBox(bear).SceneObject.SendUpwards("ActiveEnemy");
        Assert.True(run.Host.StepUntil(() => GameController.maxHealth <= 0, (int)(40f / StageOneRun.FrameTime)));
        Assert.Equal(0, GameController.maxHealth);
        Assert.False(run.FireButtonObject.ActiveSelf);

        // WaitForPanel also accepts health at zero, so it serves the failure panel too.
        run.WaitForPanel();
        Assert.True(run.ButtonDrawn(GameController.FailRestartButtonRect, GameController.RestartStyle));
        Assert.True(run.ButtonDrawn(GameController.EndMapButtonRect, GameController.MapStyle));
        run.TapCanvas(GameController.FailRestartButtonRect);
        Assert.Equal(SceneCatalog.GameScene, run.Scene);
        // The stored start level is now 2, not the 1 tapped on the map, which is why the reloaded
        // scene has group 2 alone.
        Assert.Equal(2, GamePreferences.GetStageOneLevelStartState(run.Engine.Prefs));
        run.Host.Step(2);

        Assert.Equal(new[] { 2 }, run.ActiveGroups());
        Assert.Equal(100, GameController.maxHealth);
        Assert.False(run.Controller.showMessage);
        Assert.Equal(LevelAnimals.BearsPerLevel[1], run.LivingBears(2).Count);
        Assert.True(run.FireButtonObject.ActiveSelf);
        Assert.True(run.Player.GetComponent<CharacterMover>()!.Enabled);
        Assert.Equal(1, GameController.a);

        // The replayed level plays to its end like the first time.
        run.AimDownTheSights();
        run.ClearLevel(2);
        run.WaitForPanel();
        Assert.True(GameController.gameSuccess);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Progress_made_before_quitting_is_on_the_map_of_the_next_run()
    {
        // A folder of its own keeps parallel or repeated test runs from reading each other's
        // progress.
        string folder = Path.Combine(Path.GetTempPath(), "timberline-playthrough-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string prefs = Path.Combine(folder, "prefs.json");
        try
        {
            // The first run is disposed at the end of this block, before the second starts, so two
            // engines do not work on the same preferences file at once.
            using (var first = NewRun(prefs))
            {
                StartLevelOneFromTheSplash(first);
                first.ClearLevel(1);
                first.WaitForPanel();
                first.PressNextLevel();
                Assert.Empty(first.Errors);
            }

            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder that holds its preferences.
            using var second = NewRun(prefs);
            second.SplashToStageOneDialog();
            Assert.Equal(new[] { true, true, false, false, false }, Enumerable.Range(1, 5).Select(second.LevelShowsOpen));
            Assert.Equal(new[] { 1, 1, 0, 0, 0 }, second.Statuses());
            second.TapLevel(2);
            Assert.Equal(SceneCatalog.GameScene, second.Scene);
            Assert.Equal(new[] { 2 }, second.ActiveGroups());
            Assert.Empty(second.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
