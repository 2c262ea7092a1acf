/*
 * Drives one DesktopInputMapper through frame after frame and checks the touches, axes, look
 * motion, buttons and actions it reports. A test edits the shared snapshot, then calls Step, which
 * maps it into a fresh InputFrame. The mapper remembers the frame before, so phases such as Began,
 * Moved and Ended depend on the order and number of Step calls. Tests that need play call Hunt
 * first; without it the pointer stays free and acts as a finger. xUnit builds a new instance for
 * each test, so no mapper state or held key leaks from one to the next.
 */
using System.Numerics;
using Timberline.Desktop.Input;
using Timberline.Platform;
using PKey = Timberline.Platform.Key;

namespace Timberline.Desktop.Tests;

/// <summary>The desktop mapping, driven by hand-made device snapshots against a control layout.</summary>
public class InputMapperTests
{
    private readonly DesktopInputMapper mapper = new();
    private readonly ControlLayout controls = new();
    /// <summary>
    /// The height of 800 is behind the flipped positions expected below: device y runs down and
    /// finger y runs up, so a device y of 700 becomes 800 - 700 = 100.
    /// </summary>
    private readonly DeviceSnapshot s = new() { ScreenWidth = 1280, ScreenHeight = 800 };
    private readonly List<Action> actions = new();

    /// <summary>
    /// Maps one frame, then drops the inputs that last a single frame. Held keys and buttons,
    /// sticks, triggers, touches and StartPressed stay as set, so a test must change those itself
    /// to show a release.
    /// </summary>
    private InputFrame Step()
    {
        var f = new InputFrame();
        // Cleared before mapping, so after a Step the list holds just the actions of that frame
        // and a test can run them.
        actions.Clear();
        mapper.Map(s, controls, f, actions);
        s.MouseDelta = Vector2.Zero;
        s.KeysPressed.Clear();
        Array.Clear(s.MousePressed);
        return f;
    }

    /// <summary>
    /// Puts the layout into play with round numbers that the tests repeat: the move pad reaches 100
    /// from (150, 150), and the fire and scope buttons sit at points where their fingers are
    /// expected to land. Changing a number here means changing those expectations too.
    /// </summary>
    private void Hunt()
    {
        controls.InPlay = true;
        controls.MovePadCentre = new Vector2(150, 150);
        controls.MovePadRadius = 100;
        controls.LookArea = new RectF(640, 0, 640, 800);
        controls.FireButton = new Vector2(1150, 150);
        controls.ScopeButton = new Vector2(1150, 320);
    }

    /// <summary>
    /// Fails when the frame has no touch with this id and also when it has two, so each lookup
    /// checks that the finger is unique as well.
    /// </summary>
    private static Touch Finger(InputFrame f, int id) => Assert.Single(f.Touches, t => t.fingerId == id);

    [Fact]
    public void Free_pointer_left_button_is_finger_zero_with_y_flipped()
    {
        s.MousePosition = new Vector2(100, 700);
        s.MouseHeld[0] = true;
        var down = Finger(Step(), 0);
        Assert.Equal((TouchPhase.Began, new Vector2(100, 100)), (down.phase, down.position));
        s.MousePosition = new Vector2(110, 690);
        Assert.Equal(TouchPhase.Moved, Finger(Step(), 0).phase);
        s.MouseHeld[0] = false;
        Assert.Equal(TouchPhase.Ended, Finger(Step(), 0).phase);
        // An ended finger is reported for one frame and is gone in the next.
        Assert.Empty(Step().Touches);
        Assert.False(mapper.WantsPointerCaptured);
    }

    [Theory]
    [InlineData(PKey.W, 0, 1)]
    [InlineData(PKey.Up, 0, 1)]
    [InlineData(PKey.S, 0, -1)]
    [InlineData(PKey.A, -1, 0)]
    [InlineData(PKey.Right, 1, 0)]
    public void Movement_keys_drive_the_axes_and_deflect_the_move_pad(PKey key, float x, float y)
    {
        Hunt();
        s.KeysHeld.Add(key);
        var first = Step();
        Assert.Equal((x, y), (first.Axes[InputState.Horizontal], first.Axes[InputState.Vertical]));
        // The finger must come down at the pad's centre and move only in the next frame. With W
        // held it begins at (150, 150) and is then held at (150, 250), the full radius away.
        Assert.Equal((TouchPhase.Began, new Vector2(150, 150)), (Finger(first, DesktopInputMapper.MoveFinger).phase, Finger(first, DesktopInputMapper.MoveFinger).position));
        var held = Finger(Step(), DesktopInputMapper.MoveFinger);
        Assert.Equal(new Vector2(150 + 100 * x, 150 + 100 * y), held.position);
        s.KeysHeld.Clear();
        Assert.Equal(TouchPhase.Ended, Finger(Step(), DesktopInputMapper.MoveFinger).phase);
    }

    [Fact]
    public void Diagonal_movement_is_not_faster()
    {
        Hunt();
        s.KeysHeld.UnionWith([PKey.W, PKey.D]);
        var f = Step();
        // Two keys at full strength would give a length of about 1.414; the axes have to be scaled
        // back to 1, compared here to three decimals.
        Assert.Equal(1f, new Vector2(f.Axes[InputState.Horizontal], f.Axes[InputState.Vertical]).Length(), 3);
    }

    [Fact]
    public void Hunting_mouse_motion_is_look_motion_in_full_and_the_mouse_axes_stay_at_zero()
    {
        Hunt();
        // The pointer travelled before it was taken: that is no look.
        s.MouseDelta = new Vector2(640, 400);
        // The frame that takes the pointer reports no look, whatever the mouse moved; motion
        // counts from the next Step on.
        Assert.Equal(Vector2.Zero, Step().LookMotion);
        Assert.True(mapper.WantsPointerCaptured);
        s.MouseDelta = new Vector2(5, 0);
        var first = Step();
        // Nothing is spent on putting a finger down: the very first motion turns the view.
        Assert.Equal(new Vector2(5, 0), first.LookMotion);
        s.MouseDelta = new Vector2(30, 20);
        var moved = Step();
        // Device y grows downwards, so a move of 20 down is a look of -20.
        Assert.Equal(new Vector2(30, -20), moved.LookMotion);
        Assert.Equal((0f, 0f), (moved.Axes[InputState.MouseX], moved.Axes[InputState.MouseY]));
        Assert.Empty(moved.Touches);
        mapper.LookSensitivity = 2f;
        mapper.InvertLook = true;
        s.MouseDelta = new Vector2(3, 4);
        // Sensitivity doubles (3, 4) to (6, 8). Inverting cancels the usual change of sign, so y
        // stays +8 instead of -8.
        Assert.Equal(new Vector2(6, 8), Step().LookMotion);
    }

    [Fact]
    public void Left_button_holds_fire_and_right_button_taps_scope()
    {
        Hunt();
        // A real click sets both flags. Step clears only the pressed one, so the button counts as
        // held in the next frame and the fire finger turns Stationary.
        s.MouseHeld[0] = true; s.MousePressed[0] = true;
        // Pressed without being held is enough: the scope finger begins in this frame and lifts by
        // itself in the next.
        s.MousePressed[1] = true;
        var f = Step();
        Assert.Equal(TouchPhase.Began, Finger(f, DesktopInputMapper.FireFinger).phase);
        Assert.Equal((TouchPhase.Began, new Vector2(1150, 320)), (Finger(f, DesktopInputMapper.ScopeFinger).phase, Finger(f, DesktopInputMapper.ScopeFinger).position));
        f = Step();
        Assert.Equal(TouchPhase.Stationary, Finger(f, DesktopInputMapper.FireFinger).phase);
        Assert.Equal(TouchPhase.Ended, Finger(f, DesktopInputMapper.ScopeFinger).phase);
        s.MouseHeld[0] = false;
        Assert.Equal(TouchPhase.Ended, Finger(Step(), DesktopInputMapper.FireFinger).phase);
    }

    [Fact]
    public void Escape_is_back_and_frees_the_pointer_until_a_click_takes_it_back_without_firing()
    {
        Hunt();
        // One frame in play takes the pointer, so that Escape has something to free.
        Step();
        Assert.True(mapper.WantsPointerCaptured);
        s.KeysPressed.Add(PKey.Escape);
        Assert.True(Step().BackPressed);
        Assert.False(mapper.WantsPointerCaptured);
        s.MouseHeld[0] = true; s.MousePressed[0] = true;
        var reclaim = Step();
        Assert.True(mapper.WantsPointerCaptured);
        // The click that takes the pointer back is used up by doing so; the left button must not
        // put the fire finger down in the same frame.
        Assert.DoesNotContain(reclaim.Touches, t => t.fingerId == DesktopInputMapper.FireFinger);
    }

    [Fact]
    public void Shift_is_run_and_bound_keys_fire_once_per_press_only_while_hunting()
    {
        int reloads = 0;
        controls.BindAction(KeyMap.Reload, () => reloads++);
        s.KeysPressed.Add(PKey.R);
        // Not in play yet, so the press yields no action. Step then clears it, and it can't fire
        // later when Hunt begins.
        Step();
        Assert.Empty(actions);
        Hunt();
        s.KeysHeld.UnionWith([PKey.R, PKey.LeftShift]);
        s.KeysPressed.Add(PKey.R);
        var f = Step();
        // The mapper only queues actions and the caller runs them. The second Step still has R
        // held but no longer pressed, so it queues nothing and the count stays at 1.
        foreach (var a in actions) a();
        Step();
        foreach (var a in actions) a();
        Assert.Equal(1, reloads);
        Assert.Contains(InputState.Run, f.ButtonsHeld);
    }

    [Fact]
    public void Losing_focus_lifts_every_hunt_finger_and_frees_the_pointer()
    {
        Hunt();
        s.MouseHeld[0] = true;
        s.KeysHeld.Add(PKey.W);
        // Two frames bring the fire and move fingers down and past Began, so losing focus meets
        // fingers already resting on the screen.
        Step(); Step();
        s.Focused = false;
        var f = Step();
        Assert.False(mapper.WantsPointerCaptured);
        Assert.All(f.Touches, t => Assert.Equal(TouchPhase.Ended, t.phase));
        Assert.False(f.BackPressed);
    }

    [Fact]
    public void Gamepad_sticks_and_triggers_map_like_the_mouse_and_keys()
    {
        Hunt();
        s.GamepadPresent = true;
        s.LeftStick = new Vector2(0, 1);
        s.RightStick = new Vector2(1, 0);
        s.RightTrigger = 1;
        s.LeftTrigger = 1;
        var f = Step();
        Assert.Equal(1f, f.Axes[InputState.Vertical]);
        Assert.Contains(f.Touches, t => t.fingerId == DesktopInputMapper.FireFinger);
        Assert.Contains(f.Touches, t => t.fingerId == DesktopInputMapper.ScopeFinger && t.phase == TouchPhase.Began);
        // A stick pushed fully to the right turns the view by 900 / 60 = 15 in one frame.
        Assert.Equal(900f / 60f, f.LookMotion.X, 3);
        Step();
        // A trigger held down is one scope tap, not one per frame.
        Assert.DoesNotContain(Step().Touches, t => t.fingerId == DesktopInputMapper.ScopeFinger);
        s.StartPressed = true;
        Assert.True(Step().BackPressed);
    }

    [Fact]
    public void Touch_screen_fingers_pass_through_with_their_phases()
    {
        s.Touches.Add((3, new Vector2(200, 300)));
        var t = Finger(Step(), 3);
        Assert.Equal((TouchPhase.Began, new Vector2(200, 500)), (t.phase, t.position));
        // Step leaves Touches alone, so the old entry has to be replaced by hand; the same id at a
        // new place reads as a move of (10, 0).
        s.Touches.Clear(); s.Touches.Add((3, new Vector2(210, 300)));
        var moved = Finger(Step(), 3);
        Assert.Equal((TouchPhase.Moved, new Vector2(10, 0)), (moved.phase, moved.deltaPosition));
        s.Touches.Clear();
        Assert.Equal(TouchPhase.Ended, Finger(Step(), 3).phase);
    }
}
