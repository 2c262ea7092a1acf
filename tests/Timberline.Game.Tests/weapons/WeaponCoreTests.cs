/*
 * Covers the state WeaponScript keeps apart from its shots: fire mode, aiming position, field of
 * view, accuracy limits, spread and breathing sway. The tests set its fields or call its methods
 * directly, step the rig's host a counted number of frames and read the fields back. Most expected
 * numbers follow from a frame of 1/60 s. Requests arrive either as a named notification or as a
 * direct call, and both ways are used.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

public class WeaponCoreTests
{
    /// <summary>
    /// Spares are counted in the unit of the ammo mode: 5 magazines, or the same 5 of 1000 rounds
    /// each as 5000 bullets.
    /// </summary>
    [Theory]
    [InlineData(Ammo.Magazines, 5)]
    [InlineData(Ammo.Bullets, 5000)]
    public void A_weapon_starts_semi_with_a_full_magazine_and_its_spares(Ammo mode, int spares)
    {
        using var rig = new WeaponRig(w => w.ammoMode = mode);
        Assert.Equal(fireMode.semi, rig.Weapon.currentMode);
        Assert.Equal(1000, rig.Weapon.bulletsLeft);
        Assert.Equal(spares, rig.Weapon.magazines);
        Assert.Equal(rig.Camera.SceneObject, rig.Weapon.mainCamera);
    }

    [Fact]
    public void Switching_mode_takes_point_six_seconds_in_which_the_weapon_neither_fires_nor_draws_a_crosshair()
    {
        using var rig = new WeaponRig(w =>
        {
            w.secondMode = fireMode.burst;
            w.fireRateSecondMode = 0.4f;
            w.crosshairFirstModeHorizontal = new Texture("h", 8, 8);
            w.crosshairFirstModeVertical = new Texture("v", 8, 8);
        });
        var weapon = rig.Weapon;
        weapon.selected = true;

        // Posting by name exercises the notification route; the switch back further down calls the
        // method itself.
        rig.Host.Engine.Notifications.PostNotification(null, "SwitchMode");
        Assert.False(weapon.selected);
        Assert.True(rig.Clips.IsPlaying("SwitchAnim"));
        rig.Host.Step();
        Assert.DoesNotContain(rig.Host.DrawList, d => d.Owner == weapon);
        // One frame plus 0.5 s is about 0.52 s, still inside the 0.6 s switch. The weapon is
        // deselected for that time, so held pulls give no shots.
        Assert.Empty(rig.HoldTrigger(0.5f));

        // This brings the total to about 0.67 s, past the end of the switch.
        rig.Host.RunFor(0.15f);
        Assert.True(weapon.selected);
        Assert.Equal(fireMode.burst, weapon.currentMode);
        Assert.Equal(0.4f, weapon.fireRate);

        weapon.SwitchMode();
        rig.Host.RunFor(0.7f);
        Assert.Equal(fireMode.semi, weapon.currentMode);
        Assert.Equal(0.1f, weapon.fireRate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_second_mode_the_switch_does_nothing(bool canSwitch)
    {
        using var rig = new WeaponRig(w => w.secondMode = fireMode.none);
        rig.Weapon.selected = true;
        // Both values are tried because a missing second mode must block the switch even when
        // switching is allowed.
        rig.Weapon.canSwicthMode = canSwitch;
        rig.Weapon.SwitchMode();
        Assert.True(rig.Weapon.selected);
        Assert.Equal(fireMode.semi, rig.Weapon.currentMode);
    }

    [Fact]
    public void Aiming_moves_the_weapon_in_aim_speed_seconds_and_a_second_request_brings_it_back_as_long()
    {
        var hip = new Vector3(0.3f, -0.2f, 0.5f);
        var aim = new Vector3(0f, -0.1f, 0.4f);
        using var rig = new WeaponRig(w => { w.hipPosition = hip; w.aimPosition = aim; });
        rig.WeaponObject.Transform.LocalPosition = hip;
        var weapon = rig.Weapon;

        rig.Host.Engine.Notifications.PostNotification(null, "Aiming");
        // Still short after 14 frames and arrived after 16, the move takes about 15 frames, or a
        // quarter of a second.
        rig.Host.Step(14);
        Assert.NotEqual(aim, rig.WeaponObject.Transform.LocalPosition);
        rig.Host.Step(2);
        Assert.Equal(aim, rig.WeaponObject.Transform.LocalPosition);
        Assert.True(weapon.aiming);

        // Back halfway, then turn round: the way back from there also takes the whole aim time.
        weapon.Aiming();
        // Seven frames is roughly half of the way back, so the next request interrupts a move in
        // progress.
        rig.Host.Step(7);
        var halfway = rig.WeaponObject.Transform.LocalPosition;
        weapon.Aiming();
        // At a constant speed the half distance would be covered in about 7 frames. Still being
        // short after 14 shows that the duration is fixed instead.
        rig.Host.Step(14);
        Assert.NotEqual(aim, rig.WeaponObject.Transform.LocalPosition);
        rig.Host.Step(2);
        Assert.Equal(aim, rig.WeaponObject.Transform.LocalPosition);
        Assert.NotEqual(hip, halfway);
    }

    [Fact]
    public void Running_or_reloading_keeps_the_weapon_at_the_hip_until_it_ends()
    {
        var hip = new Vector3(0.3f, -0.2f, 0.5f);
        var aim = new Vector3(0f, -0.1f, 0.4f);
        using var rig = new WeaponRig(w => { w.hipPosition = hip; w.aimPosition = aim; w.reloadTime = 0.5f; });
        rig.WeaponObject.Transform.LocalPosition = hip;
        var weapon = rig.Weapon;
        weapon.aimingc = true;

        rig.Host.Input.HoldButton("Run");
        // Thirty frames is twice the time an aim move needs, so a weapon still at the hip is being
        // held there and not merely slow.
        rig.Host.Step(30);
        Assert.Equal(hip, rig.WeaponObject.Transform.LocalPosition);
        Assert.Equal(weapon.baseInaccuracyHIP, weapon.baseInaccuracy);
        rig.Host.Input.HoldButton("Run", false);

        weapon.bulletsLeft = 10;
        weapon.StartRoutine(weapon.Reload());
        // Twenty frames, about 0.33 s, outlast an aim move but end before the 0.5 s reload does.
        rig.Host.Step(20);
        Assert.Equal(hip, rig.WeaponObject.Transform.LocalPosition);
        // The reload ends about 0.17 s into this run, which leaves some 0.43 s for the move to the
        // aim position.
        rig.Host.RunFor(0.6f);
        Assert.False(weapon.reloading);
        Assert.Equal(aim, rig.WeaponObject.Transform.LocalPosition);
        Assert.Equal(weapon.maxInaccuracyAIM, weapon.maximumInaccuracy);
    }

    /// <summary>
    /// Settings of 40 and 30 both stop at 40. A setting of 50 ends one zoom step lower: 40 / 60 /
    /// 0.5 is 1.333, giving 48.667.
    /// </summary>
    [Theory]
    [InlineData(40, 40f)]
    [InlineData(30, 40f)]
    [InlineData(50, 50f - 40f / 60f / 0.5f)]
    public void The_aimed_field_of_view_settles_at_its_floor(int fov, float settled)
    {
        using var rig = new WeaponRig(w => w.FOV = fov);
        rig.Weapon.aimingc = true;
        rig.Camera.fieldOfView = 60f;
        rig.Host.Step(120);
        Assert.Equal(settled, rig.Camera.fieldOfView, 3);
    }

    [Fact]
    public void The_hip_view_settles_at_fifty_and_the_scope_holds_twenty_five_keeping_the_last_limits()
    {
        using var rig = new WeaponRig();
        rig.Camera.fieldOfView = 30f;
        rig.Host.Step(60);
        Assert.Equal(50f, rig.Camera.fieldOfView);

        // Aiming first puts the aimed accuracy limits in place, so the checks at the end can tell
        // whether the scope left them alone.
        rig.Weapon.aimingc = true;
        rig.Host.Step(30);
        Assert.Equal(rig.Weapon.baseInaccuracyAIM, rig.Weapon.baseInaccuracy);
        // The scope flag is static and is raised before aiming is dropped, so no frame runs with
        // both off, which would bring back the hip state.
        FireButton.drawSnpier = true;
        rig.Weapon.aimingc = false;
        rig.Host.Step(30);
        Assert.Equal(25f, rig.Camera.fieldOfView);
        Assert.Equal(rig.Weapon.baseInaccuracyAIM, rig.Weapon.baseInaccuracy);
        Assert.Equal(rig.Weapon.maxInaccuracyAIM, rig.Weapon.maximumInaccuracy);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_spread_settles_as_fast_at_any_frame_rate(int framesPerSecond)
    {
        using var rig = new WeaponRig();
        float dt = 1f / framesPerSecond;
        rig.Host.FrameTime = dt;
        var weapon = rig.Weapon;
        weapon.triggerTime = 4f;
        int frames = 0;
        // The cap on frames ends the loop if the spread never settles; the range check then fails
        // instead of the test hanging.
        while (weapon.triggerTime > 1.5f + 1e-4f && frames < 1000) { rig.Host.Step(); frames++; }
        // 0.5 per 60 Hz frame is 30 a second: 2.5 off takes 1/12 s, to within a frame.
        Assert.InRange(frames * dt, 1f / 12f - 1e-4f, 1f / 12f + dt + 1e-4f);
    }

    [Fact]
    public void The_spread_grows_and_falls_by_fixed_amounts_per_60_Hz_frame_within_its_limits()
    {
        using var rig = new WeaponRig();
        var weapon = rig.Weapon;
        var player = new SceneObject("Player");
        var body = player.AddComponent<RigidBody>();
        // The weapon reads movement from this player's body, so the velocities set below stand for
        // standing, running and slower movement.
        weapon.player = player;

        weapon.triggerTime = 4f;
        rig.Host.Step();
        Assert.Equal(3.5f, weapon.triggerTime, 4);
        // Ten frames at 0.5 would take off 5, but the fall stops at the hip's lower limit of 1.5.
        rig.Host.Step(10);
        Assert.Equal(1.5f, weapon.triggerTime, 4);

        weapon.isFiring = true;
        rig.Host.Step();
        Assert.Equal(1.7f, weapon.triggerTime, 4);
        weapon.isFiring = false;

        body.velocity = new Vector3(4, 0, 0);
        // Movement adds 0.5 a frame: 1.7 plus three times 0.5 is 3.2. The ten frames after that
        // run into the upper limit of 5.
        rig.Host.Step(3);
        Assert.Equal(3.2f, weapon.triggerTime, 4);
        rig.Host.Step(10);
        Assert.Equal(5f, weapon.triggerTime, 4);

        body.velocity = new Vector3(3, 0, 0);
        // At speed 3 the spread must not fall: three frames of settling would have brought it down
        // to 3.5.
        rig.Host.Step(3);
        Assert.Equal(5f, weapon.triggerTime, 4);
    }

    [Fact]
    public void Crossed_aim_limits_hold_the_spread_at_the_lower_one()
    {
        // The base limit of 2 lies above the maximum of 1. The result is the base, which is the
        // lower limit by role though the larger number.
        using var rig = new WeaponRig(w => { w.baseInaccuracyAIM = 2f; w.maxInaccuracyAIM = 1f; });
        rig.Weapon.aimingc = true;
        rig.Weapon.isFiring = true;
        rig.Host.Step(5);
        Assert.Equal(2f, rig.Weapon.triggerTime);
    }

    [Fact]
    public void The_breathing_sway_follows_the_move_pad()
    {
        using var rig = new WeaponRig();
        var breath = SceneObject.Find(WeaponScript.BreathObjectName)!.GetComponent<AnimationComponent>()!;
        rig.Host.Step();
        Assert.True(breath.IsPlaying("IdleBreath"));

        // The pad state is a static flag, so setting it is enough to simulate movement without any
        // touch input.
        Joystick.isPlayerMoveActive = true;
        rig.Host.Step();
        Assert.True(breath.IsPlaying("BreathSimple"));
        Assert.False(breath.IsPlaying("IdleBreath"));
        Assert.Equal(2.8f, breath["BreathSimple"]!.speed);
    }
}
