using System.Numerics;
using Timberline.Desktop.Tests.Range;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Tests.Controls;

/// <summary>The mouse turns the view in the real game scene, through the desktop mapping, as a player moves it.</summary>
public class MouseLookTests
{
    private static MouseLock Yaw(ShootingRange range) => range.Player.GetComponents<MouseLock>().Single(m => m.axes == RotationAxes.MouseX);
    private static MouseLock Pitch(ShootingRange range) => range.View.Owner.GetComponent<MouseLock>()!;

    [Theory]
    [InlineData(1, 0)]   // one move
    [InlineData(3, 0)]   // a fast flick, three frames of 100 px
    [InlineData(30, 0)]  // a slow drag
    [InlineData(3, 30)]  // three moves, each after half a second of stillness
    public void A_move_turns_the_view_by_the_same_angle_however_it_is_split_over_frames(int parts, int stillFrames)
    {
        using var range = new ShootingRange();
        var rig = range.Rig;
        float yawBefore = range.Player.Transform.EulerAngles.Y;
        for (int i = 0; i < parts; i++)
        {
            rig.Step(stillFrames);
            // Right and up, in window pixels (y down).
            rig.Devices.MoveMouseBy(new Vector2(300f / parts, -60f / parts));
            rig.Step();
        }
        float turned = Angles.DeltaAngle(yawBefore, range.Player.Transform.EulerAngles.Y);
        Assert.Equal(300f * Yaw(range).sensitivityX, turned, 2);
        Assert.Equal(60f * Pitch(range).sensitivityY, Pitch(range).rotationY, 2);
        Assert.True(range.View.Forward.Y > 0, "moving the mouse up looks up");
        // The gun's pivot tilts with the view.
        var weaponPivot = SceneObject.Find("WeaponPivot")!.Transform;
        Assert.True(Quaternion.Dot(weaponPivot.LocalRotation, range.View.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void The_settings_scale_and_invert_the_look_at_once()
    {
        using var range = new ShootingRange();
        var settings = range.Rig.Engine.Settings;
        settings.MouseSensitivity = 200;
        settings.InvertLook = true;
        float yawBefore = range.Player.Transform.EulerAngles.Y;
        range.Rig.Devices.MoveMouseBy(new Vector2(50f, -20f));
        range.Rig.Step();
        Assert.Equal(100f * Yaw(range).sensitivityX, Angles.DeltaAngle(yawBefore, range.Player.Transform.EulerAngles.Y), 2);
        Assert.Equal(-40f * Pitch(range).sensitivityY, Pitch(range).rotationY, 2);
    }

    [Fact]
    public void A_right_click_right_after_a_move_raises_the_scope()
    {
        using var range = new ShootingRange();
        range.Rig.Devices.MoveMouseBy(new Vector2(40f, 0f));
        range.Rig.Step();
        range.Rig.Click(MouseButton.Right);
        Assert.True(FireButton.drawSnpier);
    }
}
