using System.Numerics;
using Raylib_cs;
using Timberline.Platform;
using PKey = Timberline.Platform.Key;
using PMouse = Timberline.Platform.MouseButton;

namespace Timberline.Desktop.Input;

/// <summary>
/// Reads the devices through Raylib once per frame and hands them to the mapper. GLFW reports a touch
/// screen's first finger as the mouse, so on the desktop window touches arrive through the mouse path.
/// </summary>
public sealed class RaylibInputSource : IDesktopInput
{
    private static readonly (PKey key, KeyboardKey rl)[] KeyTable = BuildKeyTable();

    private readonly Engine engine;
    private readonly DeviceSnapshot snapshot = new();
    private readonly List<Action> actions = new();
    private bool captured;

    public RaylibInputSource(Engine engine) { this.engine = engine; }

    public DesktopInputMapper Mapper { get; } = new();

    /// <summary>Keys the desktop itself handles (F3, F11, F12), read before the frame.</summary>
    public bool Pressed(PKey k) => snapshot.KeysPressed.Contains(k);

    public bool Held(PKey k) => snapshot.KeysHeld.Contains(k);

    public bool PointerCaptured => captured;

    public Vector2? PointerPress => snapshot.MousePressed[0] ? snapshot.MousePosition : null;

    public bool BackPress => snapshot.KeysPressed.Contains(PKey.Escape) || snapshot.StartPressed;

    public void FreePointer()
    {
        if (!captured) return;
        captured = false;
        Raylib.EnableCursor();
    }

    public void SwallowPointerPress()
    {
        snapshot.MousePressed[0] = false;
        snapshot.MouseHeld[0] = false;
    }

    public void Poll(float dt)
    {
        var s = snapshot;
        s.ClearFrame();
        s.DeltaTime = dt;
        s.ScreenWidth = Raylib.GetScreenWidth();
        s.ScreenHeight = Raylib.GetScreenHeight();
        s.Focused = Raylib.IsWindowFocused();
        s.MousePosition = Raylib.GetMousePosition();
        s.MouseDelta = Raylib.GetMouseDelta();
        s.MouseWheel = Raylib.GetMouseWheelMove();
        for (int i = 0; i < 3; i++)
        {
            var b = (Raylib_cs.MouseButton)i;
            s.MouseHeld[i] = Raylib.IsMouseButtonDown(b);
            s.MousePressed[i] = Raylib.IsMouseButtonPressed(b);
            s.MouseReleased[i] = Raylib.IsMouseButtonReleased(b);
        }
        foreach (var (key, rl) in KeyTable)
        {
            if (Raylib.IsKeyDown(rl)) s.KeysHeld.Add(key);
            if (Raylib.IsKeyPressed(rl)) s.KeysPressed.Add(key);
            if (Raylib.IsKeyReleased(rl)) s.KeysReleased.Add(key);
        }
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

    public void Fill(InputFrame frame)
    {
        actions.Clear();
        Mapper.Map(snapshot, engine.Controls, frame, actions);
        foreach (var a in actions)
        {
            try { a(); }
            catch (Exception e) { engine.Log.Error($"Key action failed: {e}"); }
        }
        bool want = Mapper.WantsPointerCaptured;
        if (want != captured)
        {
            captured = want;
            if (want) Raylib.DisableCursor(); else Raylib.EnableCursor();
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
