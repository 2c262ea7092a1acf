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
public sealed class RaylibInputSource : MappedDevices
{
    private static readonly (PKey key, KeyboardKey rl)[] KeyTable = BuildKeyTable();

    public RaylibInputSource(Engine engine) : base(engine) { }

    protected override void CaptureChanged(bool capture)
    {
        if (capture) Raylib.DisableCursor(); else Raylib.EnableCursor();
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
