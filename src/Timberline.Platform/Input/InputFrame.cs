using System.Numerics;

namespace Timberline.Platform;

/// <summary>Everything the devices said for one frame; filled by a backend (desktop devices or a test script).</summary>
public sealed class InputFrame
{
    public readonly List<Touch> Touches = new();
    public readonly Dictionary<string, float> Axes = new();
    public readonly HashSet<string> ButtonsHeld = new();
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<Key> KeysUp = new();
    /// <summary>Mouse position in touch coordinates (origin bottom-left).</summary>
    public Vector2 MousePosition;
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MouseDown = new bool[3];
    public readonly bool[] MouseUp = new bool[3];
    public bool BackPressed;
    /// <summary>Pointer motion that turns the view directly this frame (a captured mouse, a stick), in pixels, y up.</summary>
    public Vector2 LookMotion;

    public void Clear()
    {
        Touches.Clear(); Axes.Clear(); ButtonsHeld.Clear(); KeysHeld.Clear(); KeysDown.Clear(); KeysUp.Clear();
        Array.Clear(MouseHeld); Array.Clear(MouseDown); Array.Clear(MouseUp);
        BackPressed = false;
        LookMotion = Vector2.Zero;
    }

    public void CopyFrom(InputFrame o)
    {
        Clear();
        Touches.AddRange(o.Touches);
        foreach (var (k, v) in o.Axes) Axes[k] = v;
        ButtonsHeld.UnionWith(o.ButtonsHeld);
        KeysHeld.UnionWith(o.KeysHeld); KeysDown.UnionWith(o.KeysDown); KeysUp.UnionWith(o.KeysUp);
        MousePosition = o.MousePosition;
        Array.Copy(o.MouseHeld, MouseHeld, 3); Array.Copy(o.MouseDown, MouseDown, 3); Array.Copy(o.MouseUp, MouseUp, 3);
        BackPressed = o.BackPressed;
        LookMotion = o.LookMotion;
    }
}

/// <summary>Fills the input frame once per frame, at the start of the frame.</summary>
public interface IInputSource
{
    void Fill(InputFrame frame);
}
