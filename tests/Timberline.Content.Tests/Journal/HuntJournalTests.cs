/*
 * Follows the journal's figures from play to storage to screen. StageOneRun drives the game from
 * the splash into a level, Page reads a stored figure out of the engine's preferences, and Texts
 * reads what a component drew in the last frame. The tests end a hunt by clearing it, by dying and
 * by leaving for the map, since these store different figures. After a change a step is needed
 * before the draw list shows it.
 */
using Timberline.Content.Tests.Playthrough;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Journal;

/// <summary>The hunting journal in the real game scene, fed by real shots through the fire button.</summary>
public class HuntJournalTests
{
    /// <summary>
    /// The tests take 0 to mean that nothing was recorded for that figure.
    /// </summary>
    private static int Page(StageOneRun run, int level, string figure) => run.Engine.Prefs.GetInt(JournalKeys.Key(level, figure));

    /// <summary>
    /// Filtering by owner keeps text drawn by the HUD or the menu from satisfying a check on the
    /// journal.
    /// </summary>
    private static List<string> Texts(StageOneRun run, Component owner) =>
        run.Host.DrawList.Where(d => d.Owner == owner && d.Kind == DrawKind.Text).Select(d => d.Text!).ToList();

    [Fact]
    public void A_cleared_level_keeps_its_shots_hits_kills_time_and_longest_shot_and_the_panel_shows_them_beside_the_best()
    {
        using var run = new StageOneRun();
        run.SplashToStageOneDialog();
        run.TapLevel(1);
        run.AimDownTheSights();
        var journal = SceneObject.FindAllComponents<HuntJournal>().Single();
        run.Host.Step();
        Assert.Equal(1, Page(run, 1, JournalKeys.Attempts));

        var weapon = run.Weapon;
        // Counts the magazine and the reserve together, so reloading an empty magazine, which
        // moves rounds across, does not look like firing: 0 + 3 x 30 and 30 + 2 x 30 are both 90.
        int roundsAtStart = weapon.bulletsLeft + weapon.magazines * weapon.bulletsPerMag;
        run.ClearLevel(1);
        run.WaitForPanel();
        int fired = roundsAtStart - (weapon.bulletsLeft + weapon.magazines * weapon.bulletsPerMag);

        Assert.True(run.KilledByShots >= 1, "at least one bear fell to a real shot");
        // The shot that ends the level counts too, though the level ends before the round leaves the magazine.
        Assert.Equal(fired, Page(run, 1, JournalKeys.ShotsFired));
        int hits = Page(run, 1, JournalKeys.ShotsHit);
        // Every hit that landed, as the hit markers counted them.
        Assert.Equal(SceneObject.FindAllComponents<HuntHud>().Single().hitsSeen, hits);
        // A bear shot down must have taken at least two hits, so one kill by shots needs 2 hits
        // and two kills need 4.
        Assert.True(hits >= 2 * run.KilledByShots);
        Assert.Equal(2, run.Engine.Prefs.GetInt(JournalKeys.Kills(1, weapon.Name)));
        // Stored in centimetres: the range accepts 1 m to 250 m.
        Assert.InRange(Page(run, 1, JournalKeys.LongestShotCm), 100, 25000);
        int best = Page(run, 1, JournalKeys.BestClearMs);
        Assert.Equal(journal.clearMs, best);
        Assert.True(best > 1000, $"a clear takes more than a second, not {best} ms");
        Assert.Equal(0, Page(run, 1, JournalKeys.DeathsBear));

        var board = Texts(run, journal);
        Assert.Contains("THIS HUNT", board);
        Assert.Contains("BEST", board);
        Assert.Contains(JournalText.Time(best), board);
        Assert.Contains(JournalText.Shots(fired, hits), board);
        Assert.Contains(weapon.Name.ToUpperInvariant() + " 2", board);

        // The next level is a new attempt; a bear's strike ends it as a death by a bear.
        run.PressNextLevel();
        run.Host.Step(2);
        Assert.Equal(1, Page(run, 2, JournalKeys.Attempts));
        // One blow of 100 through playerDamage ends the attempt; the checks below expect it under
        // bears, not axes, and no clear time.
        SceneObject.FindAllComponents<PlayerDamage>().Single().playerDamage(100);
        run.Host.Step(2);
        Assert.Equal(1, Page(run, 2, JournalKeys.DeathsBear));
        Assert.Equal(0, Page(run, 2, JournalKeys.DeathsAxes));
        Assert.Equal(0, Page(run, 2, JournalKeys.BestClearMs));
        Assert.Equal(1, Page(run, 1, JournalKeys.Attempts));
    }

    [Fact]
    public void A_slower_clear_keeps_the_old_best_and_the_menu_page_lists_every_level()
    {
        using var run = new StageOneRun();
        // Seeded before the game starts, so the clear below meets an older record of 1.5 seconds;
        // a real clear must take longer for that record to stand.
        run.Engine.Prefs.SetInt(JournalKeys.Key(1, JournalKeys.BestClearMs), 1500);
        run.Engine.Prefs.SetInt(JournalKeys.Key(3, JournalKeys.DeathsAxes), 2);
        run.SplashToStageOneDialog();
        run.TapLevel(1);
        run.AimDownTheSights();
        run.ClearLevel(1);
        run.WaitForPanel();
        Assert.Equal(1500, Page(run, 1, JournalKeys.BestClearMs));
        var journal = SceneObject.FindAllComponents<HuntJournal>().Single();
        Assert.Contains(JournalText.Time(1500), Texts(run, journal));

        run.Host.Load(SceneCatalog.MainMenu);
        run.Host.Step(2);
        var page = SceneObject.FindAllComponents<JournalPage>().Single();
        run.TapCanvas(JournalPage.OpenRect);
        Assert.True(page.isOpen);
        run.Host.Step();
        var texts = Texts(run, page);
        Assert.Contains(JournalText.Time(1500), texts);
        // The leading number is the sum of the two causes: 0 by bears plus the 2 by axes seeded
        // for level 3.
        Assert.Contains("2 (BEAR 0, AXES 2)", texts);
        foreach (var level in new[] { "1", "2", "3", "4", "5" }) Assert.Contains(level, texts);
        // The menu's play button is held back while the page shows, and Esc closes the page, not the game.
        var menu = SceneObject.FindAllComponents<MainMenue>().Single();
        Assert.DoesNotContain(run.Host.DrawList, d => d.Owner == menu && d.Style == menu.guiSkin!.GetCustomStyle(0));
        run.Host.Input.PressBack();
        run.Host.Step(2);
        Assert.False(page.isOpen);
        Assert.False(menu.isQuit);
    }

    [Fact]
    public void A_hunt_left_for_the_map_keeps_its_shots_and_kill_but_no_time()
    {
        using var run = new StageOneRun();
        run.SplashToStageOneDialog();
        run.TapLevel(1);
        run.AimDownTheSights();
        var weapon = run.Weapon;
        var first = run.LivingBears(1).OrderBy(b => System.Numerics.Vector3.Distance(b.Transform.Position, run.Player.Transform.Position)).First();
        run.Kill(first, 1);
        run.Host.Step(5);
        run.PauseAndLeaveForTheMap();

        Assert.Equal(1, Page(run, 1, JournalKeys.Attempts));
        Assert.True(Page(run, 1, JournalKeys.ShotsFired) >= 1);
        Assert.Equal(1, run.Engine.Prefs.GetInt(JournalKeys.Kills(1, weapon.Name)));
        // One of the level's two bears is still alive, so there is no clear to time.
        Assert.Equal(0, Page(run, 1, JournalKeys.BestClearMs));
        Assert.Equal(0, Page(run, 1, JournalKeys.DeathsBear));
    }
}
