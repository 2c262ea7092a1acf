using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Input;

/// <summary>What the devices reported this frame, in window pixels (origin top-left, y down).</summary>
public sealed class DeviceSnapshot
{
    public int ScreenWidth = 1280, ScreenHeight = 800;
    public float DeltaTime = 1f / 60f;
    public bool Focused = true;

    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float MouseWheel;
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MousePressed = new bool[3];
    public readonly bool[] MouseReleased = new bool[3];

    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();

    public bool GamepadPresent;
    /// <summary>Sticks with y up (pushed forward is +y), each -1..1.</summary>
    public Vector2 LeftStick, RightStick;
    /// <summary>0 released .. 1 fully pulled.</summary>
    public float LeftTrigger, RightTrigger;
    public bool StartPressed;

    /// <summary>Fingers of a touch screen, by id, in window pixels.</summary>
    public readonly List<(int id, Vector2 position)> Touches = new();

    public void ClearFrame()
    {
        MouseDelta = Vector2.Zero; MouseWheel = 0;
        Array.Clear(MouseHeld); Array.Clear(MousePressed); Array.Clear(MouseReleased);
        KeysHeld.Clear(); KeysPressed.Clear(); KeysReleased.Clear();
        GamepadPresent = false; LeftStick = RightStick = Vector2.Zero; LeftTrigger = RightTrigger = 0; StartPressed = false;
        Touches.Clear();
    }
}
