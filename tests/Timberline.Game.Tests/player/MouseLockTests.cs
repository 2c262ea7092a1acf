/*
 * Checks how dragging a finger turns an object, by yaw, pitch or both. Look builds the component
 * and runs one frame; Drag then puts a finger down and moves it, and the tests compare the stored
 * rotationX and rotationY with the resulting transform. At the default settings a pixel is worth
 * half a degree. Yaw wraps at a whole turn, while pitch is held at a limit.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.player;

public class MouseLockTests
{
    /// <summary>A look on a fresh object at 1280 x 800: the drag area is x from 384 on, at full height.</summary>
    private static (HeadlessHost host, MouseLock look) Look(RotationAxes axes)
    {
        var host = new HeadlessHost();
        var look = new SceneObject("Look").Attach(new MouseLock { axes = axes });
        host.Step();
        return (host, look);
    }

    /// <summary>
    /// The frame between touch and move lets the move count as a change from a known point. The
    /// finger stays down afterwards, so a test can carry on with Input.Move.
    /// </summary>
    private static void Drag(HeadlessHost host, float x, float y, float dx, float dy, int finger = 0)
    {
        host.Input.Down(finger, x, y);
        host.Step();
        host.Input.Move(finger, x + dx, y + dy);
        host.Step();
    }

    [Fact]
    public void The_drag_area_covers_the_screen_from_thirty_percent_of_its_width()
    {
        var (host, look) = Look(RotationAxes.MouseX);
        using var _ = host;
        // 1280 x 0.3 = 384. The width is 1088, so the area runs to x 1472, past the right edge of
        // the screen.
        Assert.Equal(new RectF(384, 0, 1088, 800), look.rectRotate);
    }

    [Fact]
    public void A_hundred_pixels_across_turn_the_object_fifty_degrees()
    {
        var (host, look) = Look(RotationAxes.MouseX);
        using var _ = host;
        Drag(host, 600, 400, 100, 30);
        Assert.Equal(50f, look.rotationX, 4);
        Assert.Equal(50f, look.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(0f, look.rotationY);
    }

    /// <summary>
    /// 60 pixels would give 30 degrees and are held at 20. Going back 10 pixels gives 15 at once,
    /// so the excess is not stored; otherwise the value would be 25 and still show as 20.
    /// </summary>
    [Fact]
    public void Pitch_stops_at_its_limit_and_moves_back_from_it_at_once()
    {
        var (host, look) = Look(RotationAxes.MouseY);
        using var _ = host;
        Drag(host, 600, 300, 0, 60);
        Assert.Equal(20f, look.rotationY);
        Assert.Equal(340f, look.Transform.LocalEulerAngles.X, 3); // looking up is negative pitch
        host.Input.Move(0, 600, 350);
        host.Step();
        Assert.Equal(15f, look.rotationY, 4);
    }

    /// <summary>
    /// 40 pixels add 20 degrees: 350 becomes 370 and wraps to 10, and -350 mirrors it.
    /// </summary>
    [Theory]
    [InlineData(350f, 40f, 10f)]
    [InlineData(-350f, -40f, -10f)]
    [InlineData(100f, 40f, 120f)]
    public void Yaw_past_a_whole_turn_wraps(float start, float pixels, float expected)
    {
        var (host, look) = Look(RotationAxes.MouseX);
        using var _ = host;
        look.rotationX = start;
        Drag(host, 600, 300, pixels, 0);
        Assert.Equal(expected, look.rotationX, 3);
    }

    /// <summary>
    /// Only one turn is added or taken away: -750 becomes -390, still out of range, and is then
    /// clamped to -360.
    /// </summary>
    [Theory]
    [InlineData(-370f, -400f, 400f, -10f)]
    [InlineData(370f, -400f, 400f, 10f)]
    [InlineData(30f, -20f, 20f, 20f)]
    [InlineData(-750f, -360f, 360f, -360f)]
    public void ClampAngle_wraps_by_one_turn_then_clamps(float angle, float min, float max, float expected)
    {
        var (host, look) = Look(RotationAxes.MouseX);
        using var _ = host;
        Assert.Equal(expected, look.ClampAngle(angle, min, max), 4);
    }

    [Fact]
    public void A_drag_turns_only_while_inside_the_area()
    {
        var (host, look) = Look(RotationAxes.MouseX);
        using var _ = host;
        Drag(host, 300, 300, 60, 0);          // 300 -> 360: still left of 384
        Assert.Equal(0f, look.rotationX);
        // All 40 pixels from 360 to 400 count, not just the 16 beyond the edge at 384: the new
        // position alone decides.
        host.Input.Move(0, 400, 300);         // enters: this movement counts
        host.Step();
        Assert.Equal(20f, look.rotationX, 4);
        host.Input.Move(0, 300, 300);         // leaves again: ignored
        host.Step();
        Assert.Equal(20f, look.rotationX, 4);
    }

    [Fact]
    public void Two_fingers_in_the_area_add_up_and_the_pause_does_not_stop_the_look()
    {
        var (host, look) = Look(RotationAxes.MouseX);
        using var _ = host;
        host.Engine.Time.TimeScale = 0f;
        GameController.isPause = true;
        host.Input.Down(0, 500, 300);
        host.Input.Down(1, 900, 300);
        host.Step();
        host.Input.Move(0, 520, 300);
        host.Input.Move(1, 930, 300);
        host.Step();
        // The two drags add up to 20 + 30 = 50 pixels, so 25 degrees.
        Assert.Equal(25f, look.rotationX, 4);
    }

    [Fact]
    public void Both_axes_turn_on_top_of_the_start_rotation_without_roll()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Look");
        o.Transform.LocalRotation = Angles.FromEuler(0, 90, 0);
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        var body = o.AddComponent<RigidBody>();
        body.isKinematic = true; // held in place by code: a dynamic body would fall under gravity
        var look = o.Attach(new MouseLock());
        host.Step();
        Assert.True(body.freezeRotation);

        Drag(host, 600, 300, 40, -20);
        var e = o.Transform.EulerAngles;
        // The start yaw of 90 plus 40 x 0.5 gives 110.
        Assert.Equal(110f, e.Y, 3);
        Assert.Equal(10f, e.X, 3);       // a drag down looks down
        Assert.Equal(0f, Angles.DeltaAngle(0, e.Z), 3);
        // The look keeps local x and y but sets local z to 0.
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.LocalPosition);
    }
}
