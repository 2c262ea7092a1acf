using System.Numerics;
using Raylib_cs;
using Timberline.Platform;
using PKey = Timberline.Platform.Key;

namespace Timberline.Desktop.Input;

/// <summary>
/// Reads the devices through Raylib and hands them to the mapper. Raylib keeps only the state of its last
/// poll, so a click or key tap that starts and ends between two polls would be lost: the window loop has
/// the devices read again during the frame and every millisecond or so while it waits for the next one
/// (<see cref="SampleNow"/>), and every edge seen on the way is kept for the frame; key presses also come
/// from Raylib's queue, which holds a press even when its release followed at once. A click whose press and
/// release reach the window in one batch of events is still unseen: Raylib keeps no queue for buttons. GLFW reports a touch screen's first finger as the
/// mouse, so on the desktop window touches arrive through the mouse path.
/// </summary>
public sealed class RaylibInputSource : MappedDevices
{
    private static readonly (PKey key, KeyboardKey rl)[] KeyTable = BuildKeyTable();
    private static readonly Dictionary<KeyboardKey, PKey> ByRaylibKey = KeyTable.ToDictionary(k => k.rl, k => k.key);

    private readonly bool[] wasDown = new bool[3], pressedSince = new bool[3], releasedSince = new bool[3];
    private readonly HashSet<PKey> keysPressedSince = new(), keysReleasedSince = new(), keysWereDown = new();
    private Vector2 motionSince;
    private float wheelSince;

    public RaylibInputSource(Engine engine) : base(engine) { }

    protected override void CaptureChanged(bool capture)
    {
        if (capture) Raylib.DisableCursor(); else Raylib.EnableCursor();
    }

    /// <summary>Reads the devices once more, so a press shorter than a frame is not missed.</summary>
    public void SampleNow()
    {
        Raylib.PollInputEvents();
        TakeEvents();
    }

    /// <summary>Keeps what the last poll of Raylib saw: motion, wheel, and every press and release edge.</summary>
    public void TakeEvents()
    {
        motionSince += Raylib.GetMouseDelta();
        wheelSince += Raylib.GetMouseWheelMove();
        for (int i = 0; i < 3; i++)
        {
            var b = (Raylib_cs.MouseButton)i;
            bool down = Raylib.IsMouseButtonDown(b);
            if ((down && !wasDown[i]) || Raylib.IsMouseButtonPressed(b)) pressedSince[i] = true;
            if ((!down && wasDown[i]) || Raylib.IsMouseButtonReleased(b)) releasedSince[i] = true;
            wasDown[i] = down;
        }
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (ByRaylibKey.TryGetValue((KeyboardKey)code, out var key)) keysPressedSince.Add(key);
        foreach (var (key, rl) in KeyTable)
        {
            bool down = Raylib.IsKeyDown(rl);
            if (down && !keysWereDown.Contains(key)) keysPressedSince.Add(key);
            if (!down && keysWereDown.Contains(key)) keysReleasedSince.Add(key);
            if (down) keysWereDown.Add(key); else keysWereDown.Remove(key);
        }
    }

    public override void Poll(float dt)
    {
        var s = Snapshot;
        s.ClearFrame();
        s.DeltaTime = dt;
        s.ScreenWidth = Raylib.GetScreenWidth();
        s.ScreenHeight = Raylib.GetScreenHeight();
        s.Focused = Raylib.IsWindowFocused();
        s.MousePosition = Raylib.GetMousePosition();
        s.MouseDelta = motionSince;
        s.MouseWheel = wheelSince;
        motionSince = Vector2.Zero;
        wheelSince = 0;
        for (int i = 0; i < 3; i++)
        {
            s.MouseHeld[i] = wasDown[i];
            s.MousePressed[i] = pressedSince[i];
            s.MouseReleased[i] = releasedSince[i];
            pressedSince[i] = releasedSince[i] = false;
        }
        s.KeysHeld.UnionWith(keysWereDown);
        s.KeysPressed.UnionWith(keysPressedSince);
        s.KeysReleased.UnionWith(keysReleasedSince);
        // A key whose press and release both came between polls is down and up in one frame.
        foreach (var k in keysPressedSince) if (!keysWereDown.Contains(k)) s.KeysReleased.Add(k);
        keysPressedSince.Clear();
        keysReleasedSince.Clear();
        if (Raylib.IsGamepadAvailable(0))
        {
            s.GamepadPresent = true;
            s.LeftStick = Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            s.RightStick = Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // Triggers rest at -1 and reach 1 when pulled.
            s.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            s.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            s.StartPressed = Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
        }
    }

    private static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, -y);
        return v.Length() < 0.15f ? Vector2.Zero : v;
    }

    private static (PKey, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(PKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((PKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((PKey.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((PKey.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (PKey, KeyboardKey)[]
        {
            (PKey.Escape, KeyboardKey.Escape), (PKey.Enter, KeyboardKey.Enter), (PKey.Space, KeyboardKey.Space),
            (PKey.Tab, KeyboardKey.Tab), (PKey.Backspace, KeyboardKey.Backspace),
            (PKey.LeftShift, KeyboardKey.LeftShift), (PKey.RightShift, KeyboardKey.RightShift),
            (PKey.LeftControl, KeyboardKey.LeftControl), (PKey.RightControl, KeyboardKey.RightControl),
            (PKey.LeftAlt, KeyboardKey.LeftAlt), (PKey.RightAlt, KeyboardKey.RightAlt),
            (PKey.Up, KeyboardKey.Up), (PKey.Down, KeyboardKey.Down), (PKey.Left, KeyboardKey.Left), (PKey.Right, KeyboardKey.Right),
            (PKey.PageUp, KeyboardKey.PageUp), (PKey.PageDown, KeyboardKey.PageDown), (PKey.Home, KeyboardKey.Home), (PKey.End, KeyboardKey.End),
        });
        return list.ToArray();
    }
}
