/*
 * Follows a weapon through reloading, drawing, deselecting and recoil, using a rig that supplies
 * the host, the weapon, its clips and a kick object. Most tests start an action, check the flags
 * it raises at once, and then run the clock to just before and just after the expected end.
 * Reloads, bursts and draws are routines tied to the weapon's object, so they advance only while
 * the host steps and the object is active. The flags they set decide which other actions the
 * weapon accepts meanwhile.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

public class ReloadDrawTests
{
    [Fact]
    public void An_emptied_magazine_weapon_clicks_reloads_for_its_reload_time_and_takes_one_magazine()
    {
        using var rig = new WeaponRig();
        // The weapon is given no reference to this object, so it has to carry the agreed name and
        // a clip called "Reload AK7" to be found and played.
        var ak = new SceneObject(WeaponScript.MagazineReloadObject).AddComponent<AnimationComponent>();
        ak.AddClip(new AnimationClip("Reload AK7", 3f, WrapMode.Once));
        var weapon = rig.Weapon;
        weapon.selected = true;
        weapon.bulletsLeft = 0;

        weapon.CheckFireSemi();
        // No frame has run since the pull, so the call itself has to raise these flags.
        Assert.True(weapon.reloading && weapon.playing && !weapon.canSwicthMode);
        Assert.True(ak.IsPlaying("Reload AK7"));
        // Holding the trigger for 2.9 seconds yields no shot. The next 0.15 takes the total to
        // 3.05, so the reload has to end between those two moments.
        Assert.Empty(rig.HoldTrigger(2.9f));

        rig.Host.RunFor(0.15f);
        Assert.Equal(1000, weapon.bulletsLeft);
        Assert.Equal(4, weapon.magazines);
        Assert.True(!weapon.reloading && weapon.canSwicthMode && !weapon.isFiring);
    }

    [Fact]
    public void A_magazine_reload_throws_away_what_was_left()
    {
        using var rig = new WeaponRig();
        // A magazine reload replaces rather than adds: the result is 1000, not 1300.
        rig.Weapon.bulletsLeft = 300;
        rig.Host.Engine.Notifications.PostNotification(null, "Reload");
        // The second request arrives while the first reload is running and has to be ignored;
        // otherwise a second magazine would be gone.
        rig.Host.Engine.Notifications.PostNotification(null, "Reload");
        rig.Host.RunFor(3.1f);
        Assert.Equal(1000, rig.Weapon.bulletsLeft);
        Assert.Equal(4, rig.Weapon.magazines);
    }

    [Fact]
    public void Out_of_magazines_every_pull_clicks_again_at_most_every_fifth_of_a_second()
    {
        using var rig = new WeaponRig(w => w.magazines = 0);
        rig.Weapon.selected = true;
        rig.Weapon.bulletsLeft = 0;
        rig.HoldTrigger(1f);
        int clicks = rig.Host.Engine.Audio.Played.Count(p => p.Clip.Name == "empty");
        // One second at one click per 0.2 seconds gives five, or four when frame rounding pushes
        // the last one out.
        Assert.InRange(clicks, 4, 5);
        Assert.False(rig.Weapon.reloading);
    }

    /// <summary>
    /// In this mode the magazines field counts loose bullets. A reload moves the smaller of the
    /// space left and the spares. With 5000 spares and 200 loaded, 800 move and 4200 remain; with
    /// 300 spares all 300 move, giving 500 and 0. With no spares nothing changes.
    /// </summary>
    [Theory]
    [InlineData(5000, 200, 1000, 4200)]
    [InlineData(300, 200, 500, 0)]
    [InlineData(1000, 200, 1000, 200)]
    [InlineData(50, 0, 50, 0)]
    public void A_bullet_reload_tops_the_magazine_up_from_the_spares(int spares, int left, int leftAfter, int sparesAfter)
    {
        using var rig = new WeaponRig(w => { w.ammoMode = Ammo.Bullets; w.magazines = 1; });
        var weapon = rig.Weapon;
        weapon.magazines = spares;
        weapon.bulletsLeft = left;

        weapon.StartRoutine(weapon.Reload());
        // StartRoutine runs the reload up to its first wait right away, so the flag is visible
        // before any step.
        Assert.True(weapon.reloading);
        Assert.Equal(1.2f, rig.Clips["Reload"]!.speed);
        Assert.True(rig.Clips.IsPlaying("Reload"));
        rig.Host.RunFor(3.05f);

        Assert.False(weapon.reloading);
        Assert.Equal(leftAfter, weapon.bulletsLeft);
        Assert.Equal(sparesAfter, weapon.magazines);
    }

    [Theory]
    [InlineData(Ammo.Bullets)]
    [InlineData(Ammo.Magazines)]
    public void A_full_magazine_reload_changes_no_ammunition(Ammo mode)
    {
        using var rig = new WeaponRig(w => w.ammoMode = mode);
        int spares = rig.Weapon.magazines;
        rig.Weapon.StartRoutine(rig.Weapon.Reload());
        // With a full magazine the routine ends without raising the flag, in either ammunition
        // mode.
        Assert.False(rig.Weapon.reloading);
        Assert.Equal(spares, rig.Weapon.magazines);
        Assert.Equal(1000, rig.Weapon.bulletsLeft);
    }

    [Fact]
    public void The_launcher_reload_hides_the_rocket_then_reloads_and_refuses_launches_until_ready()
    {
        var template = new Template("rocket", () => { var o = new SceneObject("Rocket"); o.AddComponent<RigidBody>(); return o; });
        var reloadSound = new SoundClip("reload launcher", new float[100]);
        SceneObject rocket = null!;
        using var rig = new WeaponRig(w =>
        {
            // Created in the rig's configuration callback so that it exists before the weapon
            // starts, which looks it up by its name. The assertion after the rig confirms the
            // match.
            rocket = new SceneObject("RPGrocket");
            w.firstMode = fireMode.launcher;
            w.canReloadLauncher = true;
            w.projectiles = 2;
            w.projectileTemplate = template;
            w.soundReloadLauncher = reloadSound;
        });
        var weapon = rig.Weapon;
        Assert.Equal(rocket, weapon.rocket);
        weapon.selected = true;

        weapon.CheckFireSemi();
        Assert.Equal(1, weapon.projectiles);
        Assert.False(rocket.ActiveSelf);
        Assert.True(weapon.launcjerReload);

        // Pulls during the reload launch nothing, so the count stays at 1. After 0.5 + 0.9 = 1.4
        // seconds the rocket is visible again but launching is still refused; after another 1.15,
        // at 2.55, the weapon is ready.
        rig.HoldTrigger(0.5f);
        Assert.Equal(1, weapon.projectiles);
        Assert.Contains(rig.Host.Engine.Audio.Played, p => p.Clip == reloadSound);
        Assert.True(rig.Clips.IsPlaying("reloadlauncher"));
        Assert.Equal(1.2f, rig.Clips["reloadlauncher"]!.speed);

        rig.Host.RunFor(0.9f);
        Assert.True(rocket.ActiveSelf);
        Assert.True(weapon.launcjerReload);
        rig.Host.RunFor(1.15f);
        Assert.False(weapon.launcjerReload);
        Assert.True(weapon.canSwicthMode);

        // The last rocket: the reload only hides the rocket, and the next pull clicks.
        weapon.CheckFireSemi();
        Assert.Equal(0, weapon.projectiles);
        Assert.False(weapon.launcjerReload);
        Assert.False(rocket.ActiveSelf);
        // Lets a frame pass so that the next pull is not made in the same frame as the launch.
        rig.Host.Step();
        weapon.CheckFireSemi();
        Assert.Contains(rig.Host.Engine.Audio.Played, p => p.Clip.Name == "empty");
    }

    [Fact]
    public void Draw_makes_the_weapon_ready_after_draw_time_and_deselect_puts_it_back_at_the_hip()
    {
        var hip = new Vector3(0.3f, -0.2f, 0.5f);
        var drawSound = new SoundClip("draw", new float[100]);
        using var rig = new WeaponRig(w => { w.hipPosition = hip; w.aimPosition = Vector3.Zero; w.soundDraw = drawSound; });
        var weapon = rig.Weapon;

        rig.WeaponObject.Send("DrawWeapon");
        Assert.True(weapon.draw && !weapon.canSwicthMode && !weapon.selected);
        Assert.True(rig.Clips.IsPlaying("Draw"));
        Assert.Contains(rig.Host.Engine.Audio.Played, p => p.Clip == drawSound);
        // Called during the draw, while canSwicthMode is false, so the mode has to stay semi.
        weapon.SwitchMode();
        Assert.Equal(fireMode.semi, weapon.currentMode);
        // 1.45 seconds is still too early and 1.55 is enough, which brackets the draw time.
        rig.Host.RunFor(1.45f);
        Assert.False(weapon.selected);
        rig.Host.RunFor(0.1f);
        Assert.True(weapon.selected && weapon.canSwicthMode && !weapon.draw);

        // Moves the weapon away from the hip, so that the position checked below can come only
        // from Deselect.
        rig.WeaponObject.Transform.LocalPosition = Vector3.One;
        rig.WeaponObject.Send("Deselect");
        Assert.False(weapon.selected);
        Assert.Equal(hip, rig.WeaponObject.Transform.LocalPosition);
    }

    [Fact]
    public void A_switch_that_cuts_a_sequence_short_leaves_nothing_behind_after_the_next_draw()
    {
        var rocketTemplate = new Template("rocket", () => new SceneObject("Rocket"));
        using var rig = new WeaponRig(w => { w.firstMode = fireMode.burst; w.secondMode = fireMode.launcher; w.projectileTemplate = rocketTemplate; w.canReloadLauncher = true; });
        var weapon = rig.Weapon;
        weapon.selected = true;
        weapon.CheckFireSemi();
        // A full magazine would start no reload, so most of the bullets are taken away first.
        weapon.bulletsLeft = 10;
        weapon.StartRoutine(weapon.Reload());
        // These two flags are set by hand, as if a launcher reload and an empty click had been cut
        // short as well.
        weapon.launcjerReload = true;
        weapon.playing = true;
        Assert.True(weapon.bursting && weapon.reloading);

        // Deactivating the object ends its routines. Four seconds is longer than the reload, yet
        // the flags stay raised and the bullets stay at 10, so nothing finished in the background.
        rig.WeaponObject.SetActive(false);
        rig.Host.RunFor(4f);
        Assert.True(weapon.bursting && weapon.reloading, "the routines that clear them ended with the object");
        Assert.Equal(10, weapon.bulletsLeft);

        rig.WeaponObject.SetActive(true);
        // The draw has to clear every leftover flag, since a stale one would block firing for
        // good. The bullets are still 10 afterwards: the old reload is dropped, not resumed.
        rig.WeaponObject.Send("DrawWeapon");
        rig.Host.RunFor(1.6f);
        Assert.False(weapon.bursting || weapon.reloading || weapon.launcjerReload || weapon.playing || weapon.draw);
        Assert.Equal(10, weapon.bulletsLeft);
        var shots = rig.HoldTrigger(0.3f);
        // Three shots are one complete burst, which shows that the weapon fires normally again.
        Assert.Equal(3, shots.Count);
    }

    [Fact]
    public void Each_bullet_kicks_the_kick_object_up_and_the_stabiliser_brings_it_back()
    {
        using var rig = new WeaponRig(w => { w.kickUpside = 2f; w.kickSideways = 1f; });
        rig.Weapon.selected = true;
        rig.Weapon.CheckFireSemi();

        var e = rig.Kick.Transform.LocalEulerAngles;
        // An upward kick of 2 is a pitch of -2, which Euler angles report as 360 - 2 = 358.
        Assert.Equal(358f, e.X, 3);
        // Brings the yaw into the range around zero, so 359.5 reads as -0.5 and can be compared
        // with the sideways limit of 1. The extra 0.0001 allows for rounding.
        float yaw = Angles.DeltaAngle(0, e.Y);
        Assert.InRange(yaw, -1.0001f, 1.0001f);

        // Added only after the kick has been measured, so that it cannot pull the object back
        // beforehand.
        rig.Kick.AddComponent<StabilizeKickback>();
        rig.Host.RunFor(3f);
        // The dot product of two unit rotations nears 1 as they coincide, so this accepts only a
        // tiny remaining tilt.
        Assert.True(Quaternion.Dot(rig.Kick.Transform.LocalRotation, Quaternion.Identity) > 0.99999f);
    }
}
