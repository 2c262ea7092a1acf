using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Input;

/// <summary>
/// Turns what the mouse, keyboard, gamepad and touch screen did into the game's input model, following
/// the scene's on-screen control layout and the player's keys. Pure logic: the Raylib poller feeds it snapshots.
/// While hunting, the pointer is captured: mouse motion turns the view directly (all of it, every frame), the
/// left button holds a finger on the fire button, the right button taps the scope button, and the walking
/// keys, the arrows or the left stick hold a finger on the move pad. Otherwise the left button is finger 0.
/// A press and release that both fall inside one frame still count: the button or key is reported down in
/// that frame and up in the next.
/// </summary>
public sealed class DesktopInputMapper
{
    public const int MouseFinger = 0;
    public const int MoveFinger = 20, FireFinger = 22, ScopeFinger = 23;

    /// <summary>Look pixels per pixel of mouse motion (the player's sensitivity).</summary>
    public float LookSensitivity = 1f;
    /// <summary>Mouse forward looks down.</summary>
    public bool InvertLook;
    /// <summary>Look pixels per second at full right-stick deflection.</summary>
    public float GamepadLookSpeed = 900f;
    /// <summary>Scale of the "Mouse X"/"Mouse Y" axes per pixel when the pointer is free.</summary>
    public float MouseAxisScale = 0.1f;

    private readonly VirtualFinger mouse = new(MouseFinger);
    private readonly VirtualFinger move = new(MoveFinger), fire = new(FireFinger), scope = new(ScopeFinger);
    private readonly Dictionary<int, Vector2> lastTouches = new();
    private readonly List<int> gone = new();
    private readonly bool[] buttonDown = new bool[3], buttonUpLatched = new bool[3];
    private readonly HashSet<Key> keysDown = new(), keysUpLatched = new();
    private bool wasHunting;
    private bool pointerReleased;
    private bool wasFocused = true;
    private bool leftTriggerHeld;

    /// <summary>The pointer should be captured (hidden and locked to the window) after this frame.</summary>
    public bool WantsPointerCaptured { get; private set; }

    /// <summary>Fills one frame of input; returns the bound actions whose keys went down (the caller runs them).</summary>
    public void Map(DeviceSnapshot s, ControlLayout controls, InputFrame f, List<Action> actionsToRun)
    {
        bool hunting = controls.InPlay;
        if (hunting && !wasHunting) pointerReleased = false;
        if (!s.Focused && wasFocused) pointerReleased = true;

        LatchButtonsAndKeys(s);
        CopyKeysAndMouse(s, f);
        var dir = MoveDirection(s, controls.Keys);
        f.Axes[InputState.Horizontal] = dir.X;
        f.Axes[InputState.Vertical] = dir.Y;
        if (keysDown.Contains(controls.Keys[KeyMap.Run])) f.ButtonsHeld.Add(InputState.Run);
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
            // Mouse motion made while the pointer was still free (the frame it is taken in) is not a look.
            if (captured) f.LookMotion = LookMotion(s, mouse: WantsPointerCaptured);
            MapHunt(s, controls, captured && !reclaimClick, captured, dir);
            if (captured)
                foreach (var k in s.KeysPressed)
                    if (controls.ActionFor(k) is { } action) actionsToRun.Add(action);
            WantsPointerCaptured = captured;
        }
        else
        {
            LiftHuntFingers();
            f.Axes[InputState.MouseX] = s.MouseDelta.X * MouseAxisScale;
            f.Axes[InputState.MouseY] = -s.MouseDelta.Y * MouseAxisScale;
            var at = ToTouch(s, s.MousePosition);
            if (buttonDown[(int)MouseButton.Left] && s.Focused) { mouse.Press(at); mouse.MoveTo(at); }
            else mouse.Lift();
            WantsPointerCaptured = false;
        }

        mouse.Report(f.Touches);
        move.Report(f.Touches);
        fire.Report(f.Touches);
        scope.Report(f.Touches);
        PassTouches(s, f);

        wasHunting = hunting;
        wasFocused = s.Focused;
    }

    /// <summary>What is down this frame: held now, or pressed at some moment of it.</summary>
    private void LatchButtonsAndKeys(DeviceSnapshot s)
    {
        for (int b = 0; b < 3; b++) buttonDown[b] = s.MouseHeld[b] || s.MousePressed[b];
        keysDown.Clear();
        AddAll(keysDown, s.KeysHeld);
        AddAll(keysDown, s.KeysPressed);
    }

    /// <summary>Mouse motion (y turned up, optionally inverted) and the right stick, for the look.</summary>
    private Vector2 LookMotion(DeviceSnapshot s, bool mouse)
    {
        var motion = mouse ? new Vector2(s.MouseDelta.X, InvertLook ? s.MouseDelta.Y : -s.MouseDelta.Y) * LookSensitivity : Vector2.Zero;
        if (s.GamepadPresent) motion += s.RightStick * GamepadLookSpeed * s.DeltaTime;
        return motion;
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

        // Fire: held while the left button or the right trigger is; a click inside one frame holds it for that frame.
        bool firing = fireAllowed && (buttonDown[(int)MouseButton.Left] || s.RightTrigger > 0.5f);
        if (c.FireButton is Vector2 fb && firing)
        {
            fire.Press(fb);
            if (!s.MouseHeld[(int)MouseButton.Left] && s.RightTrigger <= 0.5f) fire.Lift();
        }
        else fire.Lift();

        // Scope: a tap per right click or per pull of the left trigger.
        bool trigger = s.LeftTrigger > 0.5f;
        bool scopeTap = captured && (s.MousePressed[(int)MouseButton.Right] || (trigger && !leftTriggerHeld));
        leftTriggerHeld = trigger;
        if (scope.IsDown) scope.Lift();
        else if (scopeTap && c.ScopeButton is Vector2 sb) { scope.Press(sb); scope.Lift(); }
    }

    private void LiftHuntFingers()
    {
        move.Lift(); fire.Lift(); scope.Lift();
        leftTriggerHeld = false;
    }

    private Vector2 MoveDirection(DeviceSnapshot s, KeyMap keys)
    {
        float x = 0, y = 0;
        if (keysDown.Contains(keys[KeyMap.MoveRight]) || keysDown.Contains(Key.Right)) x += 1;
        if (keysDown.Contains(keys[KeyMap.MoveLeft]) || keysDown.Contains(Key.Left)) x -= 1;
        if (keysDown.Contains(keys[KeyMap.MoveForward]) || keysDown.Contains(Key.Up)) y += 1;
        if (keysDown.Contains(keys[KeyMap.MoveBack]) || keysDown.Contains(Key.Down)) y -= 1;
        var d = new Vector2(x, y);
        if (s.GamepadPresent && s.LeftStick.LengthSquared() > d.LengthSquared()) d = s.LeftStick;
        return d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
    }

    /// <summary>
    /// Keys and buttons for the game. One let go within the frame it went down in is reported up one frame
    /// later, so whoever waits for the release (a GUI button, a game key) still sees a whole press.
    /// </summary>
    private void CopyKeysAndMouse(DeviceSnapshot s, InputFrame f)
    {
        AddAll(f.KeysHeld, keysDown);
        AddAll(f.KeysDown, s.KeysPressed);
        AddAll(f.KeysUp, keysUpLatched);
        foreach (var k in s.KeysReleased) if (!s.KeysPressed.Contains(k) || s.KeysHeld.Contains(k)) f.KeysUp.Add(k);
        keysUpLatched.Clear();
        foreach (var k in s.KeysPressed) if (!s.KeysHeld.Contains(k)) keysUpLatched.Add(k);

        f.MousePosition = ToTouch(s, s.MousePosition);
        for (int i = 0; i < 3; i++)
        {
            bool tapped = s.MousePressed[i] && !s.MouseHeld[i];
            f.MouseHeld[i] = buttonDown[i];
            f.MouseDown[i] = s.MousePressed[i];
            f.MouseUp[i] = (s.MouseReleased[i] && !tapped) || buttonUpLatched[i];
            buttonUpLatched[i] = tapped;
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

    /// <summary>UnionWith through the set's own enumerator: nothing allocated per frame.</summary>
    private static void AddAll(HashSet<Key> to, HashSet<Key> from)
    {
        foreach (var k in from) to.Add(k);
    }

    private static Vector2 ToTouch(DeviceSnapshot s, Vector2 window) => new(window.X, s.ScreenHeight - window.Y);
}
