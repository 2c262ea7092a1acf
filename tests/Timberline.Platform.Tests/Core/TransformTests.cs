/*
 * Fixes the conventions that rotation and position code relies on: Euler angles in degrees read
 * back from 0 up to 360, a left-handed world with +z forward, and child transforms composed
 * through their parents. Float results are compared within a small tolerance.
 */
using System.Numerics;

namespace Timberline.Platform.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 5)]
    [InlineData(350, 359, 0)]
    [InlineData(80, 270, 20)]
    [InlineData(0, 90, 180)]
    public void Euler_angles_read_back_as_set_in_0_to_360(float x, float y, float z)
    {
        var e = Angles.ToEuler(Angles.FromEuler(x, y, z));
        Assert.InRange(e.X, 0f, 359.999f);
        Assert.InRange(e.Y, 0f, 359.999f);
        Assert.InRange(e.Z, 0f, 359.999f);
        // Different angle triples can describe one rotation, so the angles are turned back into a
        // quaternion instead of being compared directly. The absolute dot product is used because
        // q and -q are the same rotation.
        var again = Angles.FromEuler(e);
        Assert.True(MathF.Abs(Quaternion.Dot(again, Angles.FromEuler(x, y, z))) > 0.9999f, $"got {e}");
    }

    [Fact]
    public void Negative_angles_wrap_into_0_to_360()
    {
        var e = Angles.ToEuler(Angles.FromEuler(-10, -90, 0));
        Assert.Equal(350f, e.X, 2);
        Assert.Equal(270f, e.Y, 2);
    }

    [Fact]
    public void The_world_is_left_handed_yaw_turns_forward_to_the_right_and_positive_pitch_looks_down()
    {
        var yawed = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, 90, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, yawed) < 1e-5f);
        var pitched = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(30, 0, 0));
        // Pitching forward by 30 degrees gives y = -sin 30 = -0.5; the bound leaves room for
        // rounding.
        Assert.True(pitched.Y < -0.49f);
    }

    [Fact]
    public void World_position_and_rotation_compose_through_parents()
    {
        using var host = new HeadlessHost();
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(10, 0, 0);
        body.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        var pivot = new SceneObject("pivot", body);
        pivot.Transform.LocalPosition = new Vector3(0, 1, 2);
        // The body's 90 degree yaw turns the local offset (0, 1, 2) into (2, 1, 0); adding its
        // position (10, 0, 0) gives (12, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 1, 0), pivot.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, pivot.Transform.Forward) < 1e-4f);
        // Setting a world position must solve for the local one: subtracting the body's position
        // leaves (0, 5, 0), a vertical offset that yaw does not alter.
        pivot.Transform.Position = new Vector3(10, 5, 0);
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), pivot.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var q = Transform.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), f) < 1e-4f);
        Assert.Equal(45f, Angles.ToEuler(q).Y, 2);
    }

    [Fact]
    public void Non_finite_values_are_refused()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("x").Transform;
        t.Position = new Vector3(1, 2, 3);
        // Bad values are ignored without an exception, and the last finite position stays in
        // place.
        t.Position = new Vector3(float.NaN, 0, 0);
        t.Translate(new Vector3(float.PositiveInfinity, 0, 0));
        Assert.Equal(new Vector3(1, 2, 3), t.Position);
    }
}
