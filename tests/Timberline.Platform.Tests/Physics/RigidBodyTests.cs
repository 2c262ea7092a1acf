/*
 * Checks how rigid bodies fall, rest, collide, take forces and shrug off non-finite input. Each
 * test makes its own host first, places bodies and colliders with the statically imported helpers,
 * steps the host, then reads transforms, velocities and contacts back. Bear and Rocket set up the
 * shot that the capsule tests share. The expected numbers rest on a fixed step of 0.02 s, which
 * the force cases write out as a literal.
 */
using System.Numerics;
using static Timberline.Platform.Tests.Physics.PhysicsScene;

namespace Timberline.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_ball_falls_under_gravity_and_comes_to_rest_on_the_terrain()
    {
        using var host = Host();
        var ground = Flat(1f).GetComponent<TerrainCollider>()!;
        var ball = Ball(new Vector3(50, 6, 50), 0.5f);
        var hits = new List<BodyContact>();
        ball.Collided += hits.Add;

        host.Step();
        // One step of gravity is all the ball has felt so far, about -0.196 units/s at a 0.02 s
        // step.
        Close(-9.81f * Clock.FixedStep, ball.velocity.Y, 1e-4f);
        host.RunFor(3f);

        Near(new Vector3(50, 1.5f, 50), ball.Transform.Position, 0.01f);
        Assert.Equal(Vector3.Zero, ball.velocity);
        var contact = Assert.Single(hits);
        Assert.Same(ground, contact.collider);
        // A drop of 4.5 units ends near sqrt(2 * 9.81 * 4.5) = 9.4 units/s downwards, so the
        // contact must carry the speed from before the impact, not the zero left after it.
        Assert.True(contact.relativeVelocity.Y < -5f);
        host.RunFor(1f);
        Near(new Vector3(50, 1.5f, 50), ball.Transform.Position, 0.01f);
        Assert.Single(hits);
    }

    [Theory]
    [InlineData(0f)]   // flat
    [InlineData(15f)]  // a slope the ground's grip holds
    public void A_box_body_settles_on_a_static_box_and_on_a_gentle_slope(float slopeDegrees)
    {
        using var host = Host();
        // Height gained per unit of x, about 0.268 at 15 degrees; adding x * rise starts each box
        // equally high above either ground.
        float rise = MathF.Tan(slopeDegrees * MathF.PI / 180f);
        var terrain = Ground((x, _) => x * rise);
        var table = Box(new Vector3(30, 2 + 30 * rise, 50), new Vector3(4, 1, 4), name: "Table");
        var crate = Box(new Vector3(30, 5 + 30 * rise, 50), new Vector3(1, 0.4f, 0.6f), name: "Crate").SceneObject.AddComponent<RigidBody>();
        var pickup = Box(new Vector3(60, 3 + 60 * rise, 50), new Vector3(1, 0.2f, 0.3f), name: "Pickup").SceneObject.AddComponent<RigidBody>();
        crate.freezeRotation = pickup.freezeRotation = true;

        host.RunFor(4f);

        Close(table.Transform.Position.Y + 0.5f + 0.2f, crate.Transform.Position.Y, 0.01f);
        // The flat pickup collides as a bar of radius 0.1 reaching 0.4 either side; held level, its downhill end rests on the slope.
        float slope = slopeDegrees * MathF.PI / 180f;
        // A round bar touching a slope has its centre radius / cos above the ground there,
        // measured vertically. At 15 degrees the sum is 0.1035 + 0.107 = 0.211 above the terrain
        // under the centre; on the flat it is 0.1.
        Close(terrain.SampleHeight(pickup.Transform.Position) + 0.1f / MathF.Cos(slope) + 0.4f * rise, pickup.Transform.Position.Y, 0.01f);
        var before = pickup.Transform.Position;
        host.RunFor(1f);
        Near(before, pickup.Transform.Position, 0.01f);
    }

    /// <summary>A bear's upright capsule ahead of the shot, at 10 units.</summary>
    private static CapsuleCollider Bear() => Capsule(new Vector3(0, 0, 10), 0.84f, 2.93f, CapsuleAxis.Y, "Bear");

    /// <summary>
    /// Without gravity the shot keeps to the z axis and meets the bear head on, which keeps the
    /// expected point and normal simple.
    /// </summary>
    private static RigidBody Rocket(float speed)
    {
        var r = Ball(new Vector3(0, 0, 0), 0.1f, "Rocket");
        r.useGravity = false;
        r.velocity = new Vector3(0, 0, speed);
        return r;
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(120f)]
    [InlineData(500f)] // 10 units a step: far more than the capsule is thick
    public void A_fast_body_never_passes_through_a_capsule(float speed)
    {
        using var host = Host();
        var bear = Bear();
        var rocket = Rocket(speed);
        BodyContact? hit = null;
        rocket.Collided += c => hit = c;

        host.RunFor(1f);

        // The near surface is at z = 9.16. At 500 units/s one step would carry the rocket from 0
        // to the capsule's middle and the next to 20, so the path between step ends has to be
        // tested too.
        Assert.True(rocket.Transform.Position.Z < 10f - 0.84f, $"rocket at {rocket.Transform.Position}");
        Assert.NotNull(hit);
        Assert.Same(bear, hit!.Value.collider);
        Assert.Same(bear.SceneObject, hit.Value.Other);
        Near(new Vector3(0, 0, 10 - 0.84f), hit.Value.point, 0.01f);
        Near(new Vector3(0, 0, -1), hit.Value.normal, 0.01f);
    }

    [Fact]
    public void An_ignored_pair_passes_through_and_collides_again_once_allowed()
    {
        using var host = Host();
        var bear = Bear();
        var rocket = Rocket(60f);
        var physics = host.Engine.Physics;
        var own = rocket.GetComponent<SphereCollider>()!;
        physics.IgnoreCollision(own, bear);
        // Asked in the opposite order: the pair is unordered.
        Assert.True(physics.GetIgnoreCollision(bear, own));

        host.RunFor(0.5f);
        Assert.True(rocket.Transform.Position.Z > 20f);

        physics.IgnoreCollision(own, bear, false);
        // Only the position is reset; the velocity carries over, so the second flight differs just
        // in the lifted ignore.
        rocket.Transform.Position = Vector3.Zero;
        host.RunFor(0.5f);
        Assert.True(rocket.Transform.Position.Z < 10f);
    }

    [Fact]
    public void A_projectile_that_destroys_itself_on_impact_leaves_the_world_clean()
    {
        using var host = Host();
        Bear();
        var rocket = Rocket(80f);
        int impacts = 0;
        // The object goes away inside its own contact event, so the physics must not report or
        // keep the body afterwards.
        rocket.Collided += _ => { impacts++; SceneObject.Destroy(rocket.SceneObject); };
        host.RunFor(1f);
        Assert.Equal(1, impacts);
        Assert.True(rocket.IsDestroyed);
        Assert.Equal(0, host.Engine.Physics.BodyCount);
        Assert.Equal(1, host.Engine.Physics.ColliderCount);
    }

    /// <summary>
    /// With mass 2 and a push of 10, Force gives 10 * 0.02 / 2 = 0.1, Acceleration leaves out the
    /// mass (0.2), Impulse leaves out the time (5) and VelocityChange leaves out both (10).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f * 10f / 2f)]
    [InlineData(ForceMode.Acceleration, 0.02f * 10f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Forces_change_velocity_by_their_mode_over_one_step(ForceMode mode, float expected)
    {
        using var host = Host();
        var body = new SceneObject("b").AddComponent<RigidBody>();
        body.mass = 2f; body.useGravity = false;
        body.AddForce(new Vector3(10, 0, 0), mode);
        host.Step();
        Close(expected, body.velocity.X, 1e-4f);
        host.Step();
        Close(expected, body.velocity.X, 1e-4f); // a continuous force acts for the step it was added in only
    }

    [Fact]
    public void Relative_force_acts_in_the_bodys_axes_and_force_at_a_point_also_turns_it()
    {
        using var host = Host();
        var body = new SceneObject("b").AddComponent<RigidBody>();
        body.useGravity = false;
        body.Transform.EulerAngles = new Vector3(0, 90, 0);
        body.AddRelativeForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        // A yaw of 90 degrees turns local +Z into world +X. No step has run, so the velocity must
        // change at once.
        Near(new Vector3(1, 0, 0), body.velocity, 1e-4f);

        // The arm (1, 0, 0) crossed with the force (0, 0, 50) gives a torque of (0, -50, 0), a
        // turn about y.
        body.AddForceAtPosition(new Vector3(0, 0, 50), body.Transform.Position + new Vector3(1, 0, 0));
        Assert.True(body.angularVelocity.Length() > 0);
        var turned = body.Transform.Rotation;
        host.Step(5);
        Assert.NotEqual(turned, body.Transform.Rotation);

        body.freezeRotation = true;
        host.Step();
        var frozen = body.Transform.Rotation;
        body.AddForceAtPosition(new Vector3(0, 0, 50), body.Transform.Position + new Vector3(1, 0, 0));
        host.Step(5);
        Assert.Equal(frozen, body.Transform.Rotation);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_report_the_speed_code_moves_them_at()
    {
        using var host = Host();
        var body = new SceneObject("b").AddComponent<RigidBody>();
        body.isKinematic = true;
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        host.Step(3);
        // Gravity was left on, so zero here shows that it is ignored as well as the impulse.
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.Transform.Position += new Vector3(0, 0, 0.1f);
        host.Step();
        // 0.1 units moved in one 0.02 s step is 5 units/s.
        Near(new Vector3(0, 0, 5f), body.velocity, 1e-3f);
    }

    [Fact]
    public void Bad_values_never_poison_a_body()
    {
        using var host = Host();
        Flat(0f);
        var body = Ball(new Vector3(50, 1, 50), 0.5f);
        body.velocity = new Vector3(float.NaN, 0, 0);
        body.angularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        body.mass = float.NaN;
        body.AddForce(new Vector3(float.NaN, 0, 0));
        // A finite impulse among the bad inputs: the ball must still fall, collide and rest one
        // radius above the ground.
        body.AddForce(new Vector3(0, 1, 0), ForceMode.Impulse);
        body.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0, 0));
        host.RunFor(2f);
        var p = body.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Near(new Vector3(50, 0.5f, 50), p, 0.01f);
        Assert.True(float.IsFinite(body.velocity.Length()));
    }
}
