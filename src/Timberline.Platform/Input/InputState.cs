using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// The game's view of the devices for the current frame: touches, named axes, the button "Run",
/// the Back key, the mouse and the keyboard. Taken once at the start of each frame.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Run = "Run";

    private readonly InputFrame frame = new();

    /// <summary>The backend; none means no input at all.</summary>
    public IInputSource? Source { get; set; }

    public int touchCount => frame.Touches.Count;
    public IReadOnlyList<Touch> Touches => frame.Touches;
    public Touch GetTouch(int index) => frame.Touches[index];

    /// <summary>An axis value; unknown axes read 0.</summary>
    public float GetAxis(string name) => frame.Axes.TryGetValue(name, out var v) && float.IsFinite(v) ? v : 0f;

    public bool GetButton(string name) => frame.ButtonsHeld.Contains(name);

    /// <summary>The Back key (Escape on desktop) went down this frame.</summary>
    public bool BackPressed => frame.BackPressed;

    /// <summary>This frame's motion for the look, in pixels with y up: all of it, however fast or slow the move.</summary>
    public Vector2 LookMotion => frame.LookMotion;

    public bool GetKey(Key k) => frame.KeysHeld.Contains(k);
    public bool GetKeyDown(Key k) => frame.KeysDown.Contains(k);
    public bool GetKeyUp(Key k) => frame.KeysUp.Contains(k);

    /// <summary>Mouse position in touch coordinates (origin bottom-left, y up).</summary>
    public Vector2 MousePosition => frame.MousePosition;
    public bool GetMouseButton(MouseButton b) => frame.MouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => frame.MouseDown[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => frame.MouseUp[(int)b];

    internal InputFrame Frame => frame;

    internal void Snapshot()
    {
        frame.Clear();
        Source?.Fill(frame);
    }
}
