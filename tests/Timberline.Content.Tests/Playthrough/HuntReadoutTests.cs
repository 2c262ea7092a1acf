/*
 * Follows one hunt through the readout and into the next level. The test drives StageOneRun
 * through a kill, a reload, the level's end and the next start, and compares the draw list with
 * the live weapon and HUD fields. Texts and Shows see the last drawn frame, so a change needs a
 * step before it can be checked.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Playthrough;

/// <summary>The hunter's readout in the real game scene, driven by real shots through the fire button.</summary>
public class HuntReadoutTests
{
    private static List<string> Texts(StageOneRun run, HuntHud hud) =>
        run.Host.DrawList.Where(d => d.Owner == hud && d.Kind == DrawKind.Text).Select(d => d.Text!).ToList();

    private static bool Shows(StageOneRun run, Texture t) => run.Host.DrawList.Any(d => d.Texture == t);

    [Fact]
    public void Shots_show_hit_and_kill_markers_the_counters_follow_and_each_level_is_announced_looking_ahead()
    {
        using var run = new StageOneRun();
        run.SplashToStageOneDialog();
        run.TapLevel(1);
        run.AimDownTheSights();
        var hud = SceneObject.FindAllComponents<HuntHud>().Single();
        var weapon = run.Weapon;

        run.Host.Step();
        var texts = Texts(run, hud);
        Assert.Contains("LEVEL 1    BEARS LEFT 2", texts);
        // Rounds in the magazine, then the reserve in rounds: 2 spare magazines of 30 read as 60.
        Assert.Contains($"{weapon.bulletsLeft} / {weapon.magazines * weapon.bulletsPerMag}", texts);
        Assert.Contains(weapon.currentMode.ToString().ToUpperInvariant(), texts);
        Assert.False(Shows(run, HudArt.HitMarker.Value));

        // Starts false, so the check after Kill also fails if the callback is not run.
        bool markedTheHit = false;
        int roundsAtStart = weapon.bulletsLeft;
        var first = run.LivingBears(1).OrderBy(b => System.Numerics.Vector3.Distance(b.Transform.Position, run.Player.Transform.Position)).First();
        run.Kill(first, 1, _ =>
        {
            // Read during the kill, since the kill marker is on show by the time Kill returns.
            markedTheHit = Shows(run, HudArt.HitMarker.Value) && !Shows(run, HudArt.KillMarker.Value);
            Assert.Contains($"{weapon.bulletsLeft} / {weapon.magazines * weapon.bulletsPerMag}", Texts(run, hud));
            Assert.True(weapon.bulletsLeft < roundsAtStart);
        });
        Assert.Equal(1, run.KilledByShots);
        Assert.True(markedTheHit, "the first hit shows the hit marker");
        Assert.True(Shows(run, HudArt.KillMarker.Value), "the killing shot shows the kill marker");
        Assert.Equal(1, hud.killsSeen);
        // The counter is redrawn by this step; of the two bears one is left.
        run.Host.Step();
        Assert.Contains("LEVEL 1    BEARS LEFT 1", Texts(run, hud));

        // The reload button: a bar while the magazine goes in, then a full magazine out of the reserve.
        run.TapScreen(run.WeaponButtons.ReloadRect(StageOneRun.ScreenWidth, StageOneRun.ScreenHeight));
        run.Host.Step();
        Assert.True(weapon.reloading);
        Assert.Contains("RELOADING", Texts(run, hud));
        Assert.True(run.Host.StepUntil(() => !weapon.reloading, 300));
        run.Host.Step();
        Assert.DoesNotContain("RELOADING", Texts(run, hud));
        // bulletsPerMag stands for the full magazine; the reserve is computed from magazines after
        // the reload took from it.
        Assert.Contains($"{weapon.bulletsPerMag} / {weapon.magazines * weapon.bulletsPerMag}", Texts(run, hud));

        run.ClearLevel(1);
        run.WaitForPanel();
        // Look down at the ground before going on: the next level still starts looking ahead.
        var look = SceneObject.FindAllComponents<MouseLock>().First(m => m.axes != RotationAxes.MouseX);
        // Put at the lower limit so that the 0 expected below has to come from the level start,
        // not from an untouched view.
        look.rotationY = look.minimumY;
        run.PressNextLevel();
        run.Host.Step();
        texts = Texts(run, hud);
        Assert.Contains("LEVEL 2", texts);
        Assert.Contains("3 BEARS ARE HUNTING YOU", texts);
        Assert.Contains("LEVEL 2    BEARS LEFT 3", texts);
        Assert.Equal(0f, look.rotationY);
        var view = SceneObject.FindWithTag("MainCamera")!.Transform.Forward;
        // Y of the forward vector is the sine of the pitch, so 0.05 allows just under 3 degrees up
        // or down.
        Assert.True(MathF.Abs(view.Y) < 0.05f, $"the view should be level, not {view}");
    }
}
