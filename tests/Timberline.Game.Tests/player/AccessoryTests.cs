/*
 * Checks five small scene components: the torch switch, the rotation constraint, the orbiting
 * preview camera, the preview turntable and the swinging trap. Each test builds a few scene
 * objects under a HeadlessHost, steps frames so the components run, and reads back transforms, log
 * lines or drawn text. Most tests step once before the change they measure, because the constraint
 * and the orbit take their starting values in that frame. The orbit tests share the Orbit helper
 * where the default view of the target is enough.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.player;

public class AccessoryTests
{
    [Fact]
    public void Lights_toggles_the_linked_light_and_twice_leaves_it_as_it_was()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Player");
        var light = o.AddComponent<LightSource>();
        var torch = o.AddComponent<FlashLight>();
        torch.linkedLight = light;
        torch.Lights();
        Assert.False(light.Enabled);
        torch.Lights();
        Assert.True(light.Enabled);
        // Passes simply by not throwing: this torch has neither a scene object nor a linked light.
        new FlashLight().Lights(); // no light: nothing to switch
    }

    [Theory]
    [InlineData(40f, 30f)]
    [InlineData(-35f, -30f)]
    [InlineData(20f, 20f)]
    [InlineData(-30f, -30f)]
    public void The_constraint_sets_a_tilt_beyond_the_limits_back_to_the_nearer_one(float tilt, float expected)
    {
        using var host = new HeadlessHost();
        var pivot = new SceneObject("Pivot");
        pivot.Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        var c = pivot.Attach(new RotationConstraint { axis = ConstraintAxis.X, min = -30, max = 30 });
        // This frame fixes the start angle, here 0 about x, from which the limits are then
        // counted.
        host.Step();
        Assert.Equal(60f, c.range);

        pivot.Transform.LocalEulerAngles = new Vector3(tilt, 25, 0);
        host.Step();
        var e = pivot.Transform.LocalEulerAngles;
        // Compared as an angle difference because a tilt of -30 may read back as 330.
        Assert.Equal(0f, Angles.DeltaAngle(expected, e.X), 2);
        Assert.Equal(25f, e.Y, 2);
    }

    /// <summary>
    /// With a start of 10 the upper limit is 10 + 15 = 25, so a turn to 40 is set back to 25.
    /// Limits taken as absolute would give 15.
    /// </summary>
    [Fact]
    public void The_constraint_keeps_its_limits_relative_to_the_start_angle()
    {
        using var host = new HeadlessHost();
        var pivot = new SceneObject("Pivot");
        pivot.Transform.LocalEulerAngles = new Vector3(0, 10, 0);
        pivot.Attach(new RotationConstraint { axis = ConstraintAxis.Y, min = -15, max = 15 });
        host.Step();
        pivot.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        host.Step();
        Assert.Equal(25f, pivot.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The step inside lets the orbit settle
    /// on its starting distance of 12.5 before a test changes anything.
    /// </summary>
    private static (HeadlessHost host, SmoothLookAt orbit, SceneObject target) Orbit(float targetX = 0f)
    {
        var host = new HeadlessHost();
        var target = new SceneObject("Rifle");
        target.Transform.Position = new Vector3(targetX, 0, 0);
        var cam = new SceneObject("Cam");
        var orbit = cam.Attach(new SmoothLookAt { target = target.Transform });
        host.Step();
        return (host, orbit, target);
    }

    /// <summary>
    /// The scroll value is subtracted from 12.5 and the result kept within 10 to 15: -10 gives
    /// 22.5, cut to 15; 2 gives 10.5; 5 gives 7.5, raised to 10.
    /// </summary>
    [Theory]
    [InlineData(-10f, 15f)]
    [InlineData(2f, 10.5f)]
    [InlineData(5f, 10f)]
    public void Scrolling_zooms_within_the_distance_limits(float scroll, float expected)
    {
        var (host, orbit, _) = Orbit();
        using var _h = host;
        Assert.Equal(12.5f, orbit.distanceCurrent);
        host.Input.SetAxis(InputState.MouseScrollWheel, scroll);
        host.Step();
        Assert.Equal(expected, orbit.distanceCurrent, 4);
    }

    [Fact]
    public void Spreading_two_fingers_by_ten_pixels_brings_the_camera_five_units_closer()
    {
        var (host, orbit, target) = Orbit();
        using var _h = host;
        // The gap grows from 100 to 110 pixels, and at half a unit a pixel the distance falls from
        // 12.5 to 7.5. The usual lower limit of 10 would hide that, so it is lowered first.
        orbit.distanceMin = 1f;
        host.Input.Down(0, 400, 400);
        host.Input.Down(1, 500, 400);
        host.Step();
        host.Input.Move(1, 510, 400);
        host.Step();
        Assert.Equal(7.5f, orbit.distanceCurrent, 4);
        Assert.Equal(7.5f, Vector3.Distance(orbit.Transform.Position, target.Transform.Position), 3);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(3, 4, 5);
        cam.AddComponent<SmoothLookAt>();
        host.Input.SetAxis(InputState.MouseScrollWheel, 3f);
        host.Step(3);
        Assert.Equal(new Vector3(3, 4, 5), cam.Transform.Position);
    }

    [Fact]
    public void The_orbit_swings_left_to_the_lower_bound_then_right_to_the_upper_and_turns_there()
    {
        // The camera faces -z from in front of a target at x 181.5, so its x falls as the orbit angle falls.
        using var host = new HeadlessHost();
        var target = new SceneObject("Rifle");
        target.Transform.Position = new Vector3(181.5f, 0, 0);
        var cam = new SceneObject("Cam");
        // At yaw 200 and distance 12.5 the camera stands near x 185.8, between the two turning
        // points, so it has room to swing either way.
        cam.Transform.Rotation = Angles.FromEuler(0, 200, 0);
        var orbit = cam.Attach(new SmoothLookAt { target = target.Transform });
        host.Step(2);
        Assert.True(orbit.left);
        Assert.Contains("Changeleft", host.Log.Lines);

        Assert.True(host.StepUntil(() => orbit.right, 2000));
        Assert.True(cam.Transform.Position.X <= 175.1f);
        Assert.Contains("Change Stop left", host.Log.Lines);

        Assert.True(host.StepUntil(() => orbit.left, 4000));
        Assert.True(cam.Transform.Position.X >= 187.9f);
        // Log lines are matched whole, so the leading space is part of the expected text.
        Assert.Contains(" Stop right", host.Log.Lines);
        Assert.Contains("right", host.Log.Lines);
    }

    [Fact]
    public void The_turntable_spins_slowly_about_world_up_and_labels_the_preview()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        var rifle = new SceneObject("Rifle");
        rifle.Transform.Position = new Vector3(4, 1, 2);
        rifle.AddComponent<ModelPreviewTurntable>();
        host.Step(5);
        // 0.2 degrees a second over five frames of 0.25 s makes 0.25 degrees.
        Assert.Equal(0.2f * 0.25f * 5, rifle.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(4, 1, 2), rifle.Transform.Position);
        var label = host.DrawList.Single(d => d.Text == "M24 Sniper Rifle Model Preview");
        Assert.Equal(new RectF(20, 20, 200, 20), label.Rect);
    }

    [Fact]
    public void A_swinging_trap_sweeps_either_side_and_stands_still_while_paused()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var trap = new SceneObject("AxeParent").Attach(new SwingingTrap { amplitude = 50f, period = 2f });
        host.Step();
        var angles = new List<float>();
        // Forty frames of 0.05 s cover one full period of 2 s, so both extremes are passed. The
        // one-degree band allows for samples that fall just beside the peak.
        for (int i = 0; i < 40; i++) { host.Step(); angles.Add(trap.CurrentAngle); }
        Assert.InRange(angles.Max(), 49f, 50f);
        Assert.InRange(angles.Min(), -50f, -49f);

        host.Engine.Time.TimeScale = 0f;
        var held = trap.Transform.LocalRotation;
        host.Step(10);
        Assert.Equal(held, trap.Transform.LocalRotation);
    }
}
