using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Input;

/// <summary>
/// Turns what the mouse, keyboard, gamepad and touch screen did into the game's input model, following
/// the scene's on-screen control layout. Pure logic: the Raylib poller feeds it snapshots.
/// While hunting, the pointer is captured: mouse motion drags a virtual finger in the look area, the
/// left button holds a finger on the fire button, the right button taps the scope button, and W A S D,
/// the arrows or the left stick hold a finger on the move pad. Otherwise the left button is finger 0.
/// </summary>
public sealed class DesktopInputMapper
{
    public const int MouseFinger = 0;
    public const int MoveFinger = 20, LookFinger = 21, FireFinger = 22, ScopeFinger = 23;

    /// <summary>Touch pixels the look finger moves per pixel of mouse motion.</summary>
    public float LookSensitivity = 1f;
    /// <summary>Touch pixels per second the look finger moves at full right-stick deflection.</summary>
    public float GamepadLookSpeed = 900f;
    /// <summary>The look finger lifts after this long without motion, so it does not hold a touch forever.</summary>
    public float LookIdleLift = 0.4f;
    /// <summary>Fraction of the look area's size from an edge at which the finger is lifted and put back at the centre.</summary>
    public float RecentreMargin = 0.15f;
    /// <summary>Scale of the "Mouse X"/"Mouse Y" axes per pixel when the pointer is free.</summary>
    public float MouseAxisScale = 0.1f;

    private readonly VirtualFinger mouse = new(MouseFinger);
    private readonly VirtualFinger move = new(MoveFinger), look = new(LookFinger), fire = new(FireFinger), scope = new(ScopeFinger);
    private readonly Dictionary<int, Vector2> lastTouches = new();
    private readonly List<int> gone = new();
    private bool wasHunting;
    private bool pointerReleased;
    private bool wasFocused = true;
    private bool leftTriggerHeld;
    private float lookIdle;

    /// <summary>The pointer should be captured (hidden and locked to the window) after this frame.</summary>
    public bool WantsPointerCaptured { get; private set; }

    /// <summary>Fills one frame of input; returns the bound actions whose keys went down (the caller runs them).</summary>
    public void Map(DeviceSnapshot s, ControlLayout controls, InputFrame f, List<Action> actionsToRun)
    {
        bool hunting = controls.InPlay;
        if (hunting && !wasHunting) pointerReleased = false;
        if (!s.Focused && wasFocused) pointerReleased = true;

        CopyKeysAndMouse(s, f);
        var dir = MoveDirection(s);
        f.Axes[InputState.Horizontal] = dir.X;
        f.Axes[InputState.Vertical] = dir.Y;
        if (s.KeysHeld.Contains(Key.LeftShift) || s.KeysHeld.Contains(Key.RightShift)) f.ButtonsHeld.Add(InputState.Run);
        f.Axes[InputState.MouseScrollWheel] = s.MouseWheel;

        bool back = s.KeysPressed.Contains(Key.Escape) || s.StartPressed;
        f.BackPressed = back;

        if (hunting)
        {
            if (back) pointerReleased = true;
            // A click into the window after Esc takes the pointer back without firing.
            bool reclaimClick = pointerReleased && s.Focused && s.MousePressed[(int)MouseButton.Left];
            if (reclaimClick) pointerReleased = false;
            bool captured = !pointerReleased && s.Focused;

            mouse.Lift();
            f.Axes[InputState.MouseX] = 0;
            f.Axes[InputState.MouseY] = 0;
            MapHunt(s, controls, captured && !reclaimClick, captured, dir);
            if (captured)
                foreach (var k in s.KeysPressed)
                    if (controls.KeyBindings.TryGetValue(k, out var binding)) actionsToRun.Add(binding.action);
            WantsPointerCaptured = captured;
        }
        else
        {
            LiftHuntFingers();
            f.Axes[InputState.MouseX] = s.MouseDelta.X * MouseAxisScale;
            f.Axes[InputState.MouseY] = -s.MouseDelta.Y * MouseAxisScale;
            var at = ToTouch(s, s.MousePosition);
            if (s.MouseHeld[(int)MouseButton.Left] && s.Focused) { mouse.Press(at); mouse.MoveTo(at); }
            else mouse.Lift();
            WantsPointerCaptured = false;
        }

        mouse.Report(f.Touches);
        move.Report(f.Touches);
        look.Report(f.Touches);
        fire.Report(f.Touches);
        scope.Report(f.Touches);
        PassTouches(s, f);

        wasHunting = hunting;
        wasFocused = s.Focused;
    }

    private void MapHunt(DeviceSnapshot s, ControlLayout c, bool fireAllowed, bool captured, Vector2 dir)
    {
        // Move pad: the thumb lands on the centre, then slides the way the keys or stick point.
        if (c.MovePadCentre is Vector2 centre && dir != Vector2.Zero && captured)
        {
            if (!move.IsDown) move.Press(centre);
            else move.MoveTo(centre + dir * c.MovePadRadius);
        }
        else move.Lift();

        // Look: a drag inside the look area, put back at the centre before it reaches an edge.
        var motion = Vector2.Zero;
        if (captured)
        {
            motion = new Vector2(s.MouseDelta.X, -s.MouseDelta.Y) * LookSensitivity;
            if (s.GamepadPresent) motion += s.RightStick * GamepadLookSpeed * s.DeltaTime;
        }
        if (c.LookArea is RectF area && captured)
        {
            var mid = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
            if (motion != Vector2.Zero)
            {
                lookIdle = 0;
                if (!look.IsDown) look.Press(mid);
                else
                {
                    var next = look.Position + motion;
                    if (NearEdge(area, next)) look.Lift();
                    else look.MoveTo(next);
                }
            }
            else if (look.IsDown && (lookIdle += s.DeltaTime) >= LookIdleLift) look.Lift();
        }
        else look.Lift();

        // Fire: held while the left button or the right trigger is.
        bool firing = fireAllowed && (s.MouseHeld[(int)MouseButton.Left] || s.RightTrigger > 0.5f);
        if (c.FireButton is Vector2 fb && firing) fire.Press(fb);
        else fire.Lift();

        // Scope: a tap per right click or per pull of the left trigger.
        bool trigger = s.LeftTrigger > 0.5f;
        bool scopeTap = captured && (s.MousePressed[(int)MouseButton.Right] || (trigger && !leftTriggerHeld));
        leftTriggerHeld = trigger;
        if (scope.IsDown) scope.Lift();
        else if (scopeTap && c.ScopeButton is Vector2 sb) scope.Press(sb);
    }

    private bool NearEdge(RectF area, Vector2 p)
    {
        float mx = area.Width * RecentreMargin, my = area.Height * RecentreMargin;
        return p.X < area.X + mx || p.X > area.XMax - mx || p.Y < area.Y + my || p.Y > area.YMax - my;
    }

    private void LiftHuntFingers()
    {
        move.Lift(); look.Lift(); fire.Lift(); scope.Lift();
        leftTriggerHeld = false;
        lookIdle = 0;
    }

    private static Vector2 MoveDirection(DeviceSnapshot s)
    {
        float x = 0, y = 0;
        if (s.KeysHeld.Contains(Key.D) || s.KeysHeld.Contains(Key.Right)) x += 1;
        if (s.KeysHeld.Contains(Key.A) || s.KeysHeld.Contains(Key.Left)) x -= 1;
        if (s.KeysHeld.Contains(Key.W) || s.KeysHeld.Contains(Key.Up)) y += 1;
        if (s.KeysHeld.Contains(Key.S) || s.KeysHeld.Contains(Key.Down)) y -= 1;
        var d = new Vector2(x, y);
        if (s.GamepadPresent && s.LeftStick.LengthSquared() > d.LengthSquared()) d = s.LeftStick;
        return d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
    }

    private static void CopyKeysAndMouse(DeviceSnapshot s, InputFrame f)
    {
        f.KeysHeld.UnionWith(s.KeysHeld);
        f.KeysDown.UnionWith(s.KeysPressed);
        f.KeysUp.UnionWith(s.KeysReleased);
        f.MousePosition = ToTouch(s, s.MousePosition);
        for (int i = 0; i < 3; i++)
        {
            f.MouseHeld[i] = s.MouseHeld[i];
            f.MouseDown[i] = s.MousePressed[i];
            f.MouseUp[i] = s.MouseReleased[i];
        }
    }

    /// <summary>A touch screen's fingers go through as they are, only turned into touch coordinates.</summary>
    private void PassTouches(DeviceSnapshot s, InputFrame f)
    {
        foreach (var (id, p) in s.Touches)
        {
            var at = ToTouch(s, p);
            if (lastTouches.TryGetValue(id, out var was))
                f.Touches.Add(new Touch(id, at == was ? TouchPhase.Stationary : TouchPhase.Moved, at, at - was));
            else
                f.Touches.Add(new Touch(id, TouchPhase.Began, at, Vector2.Zero));
            lastTouches[id] = at;
        }
        gone.Clear();
        foreach (var (id, at) in lastTouches)
            if (!s.Touches.Exists(t => t.id == id)) { f.Touches.Add(new Touch(id, TouchPhase.Ended, at, Vector2.Zero)); gone.Add(id); }
        foreach (var id in gone) lastTouches.Remove(id);
    }

    private static Vector2 ToTouch(DeviceSnapshot s, Vector2 window) => new(window.X, s.ScreenHeight - window.Y);
}
