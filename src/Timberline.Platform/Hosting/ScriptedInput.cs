using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// Input written by a script: fingers put down, moved and lifted, keys pressed or held, axes set.
/// Touch phases follow from the script: Began on the first frame, Moved or Stationary while held,
/// Ended on the frame after the lift (at the last position), then gone.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastReported;
        public bool Began = true;
        public bool Lifted;
        public bool Cancelled;
    }

    private readonly List<Finger> fingers = new();
    private readonly Dictionary<string, float> axes = new();
    private readonly HashSet<string> buttons = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressOnce = new();
    private readonly HashSet<Key> wasHeld = new();
    private readonly HashSet<Key> pressedLastFrame = new();
    private bool backOnce;
    private Vector2 lookMotion;

    public Vector2 MousePosition { get; set; }
    public bool[] MouseHeld { get; } = new bool[3];
    private readonly bool[] mouseWasHeld = new bool[3];

    /// <summary>Puts a finger down at a point in touch coordinates (origin bottom-left).</summary>
    public void Down(int fingerId, float x, float y)
    {
        fingers.RemoveAll(f => f.Id == fingerId);
        fingers.Add(new Finger { Id = fingerId, Position = new Vector2(x, y), LastReported = new Vector2(x, y) });
    }

    public void Move(int fingerId, float x, float y)
    {
        foreach (var f in fingers) if (f.Id == fingerId && !f.Lifted) f.Position = new Vector2(x, y);
    }

    public void Up(int fingerId)
    {
        foreach (var f in fingers) if (f.Id == fingerId) f.Lifted = true;
    }

    public void Cancel(int fingerId)
    {
        foreach (var f in fingers) if (f.Id == fingerId) { f.Lifted = true; f.Cancelled = true; }
    }

    public bool IsDown(int fingerId) => fingers.Any(f => f.Id == fingerId && !f.Lifted);

    /// <summary>Down and up in GUI coordinates (origin top-left): the touch of a button.</summary>
    public void DownGui(int fingerId, float x, float yGui, float screenHeight) => Down(fingerId, x, screenHeight - yGui);

    public void SetAxis(string name, float value) => axes[name] = value;
    public void ClearAxes() => axes.Clear();
    public void HoldButton(string name, bool held = true) { if (held) buttons.Add(name); else buttons.Remove(name); }
    public void HoldKey(Key k, bool down = true) { if (down) held.Add(k); else held.Remove(k); }
    /// <summary>The key goes down for one frame.</summary>
    public void PressKey(Key k) => pressOnce.Add(k);
    /// <summary>Motion for the look in the next frame, in pixels with y up (a captured mouse).</summary>
    public void MoveLook(float dx, float dy) => lookMotion += new Vector2(dx, dy);

    /// <summary>The Back key goes down for one frame.</summary>
    public void PressBack() => backOnce = true;

    public void Fill(InputFrame frame)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            TouchPhase phase;
            if (f.Began) { phase = TouchPhase.Began; f.Began = false; }
            else if (f.Lifted) phase = f.Cancelled ? TouchPhase.Canceled : TouchPhase.Ended;
            else phase = f.Position == f.LastReported ? TouchPhase.Stationary : TouchPhase.Moved;
            var delta = phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.LastReported;
            f.LastReported = f.Position;
            frame.Touches.Add(new Touch(f.Id, phase, f.Position, delta));
        }
        // A finger lifted is reported once as ended, then removed; one lifted before it began reports its begin first.
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (!f.Lifted) continue;
            foreach (var t in frame.Touches)
                if (t.fingerId == f.Id && t.phase is TouchPhase.Ended or TouchPhase.Canceled) { fingers.RemoveAt(i); break; }
        }

        foreach (var (k, v) in axes) frame.Axes[k] = v;
        frame.ButtonsHeld.UnionWith(buttons);
        foreach (var k in held) { frame.KeysHeld.Add(k); if (!wasHeld.Contains(k)) frame.KeysDown.Add(k); }
        foreach (var k in wasHeld) if (!held.Contains(k)) frame.KeysUp.Add(k);
        // A key pressed for one frame comes up in the next, as a real key does.
        foreach (var k in pressedLastFrame) if (!held.Contains(k) && !pressOnce.Contains(k)) frame.KeysUp.Add(k);
        pressedLastFrame.Clear();
        foreach (var k in pressOnce) { frame.KeysDown.Add(k); frame.KeysHeld.Add(k); if (!held.Contains(k)) pressedLastFrame.Add(k); }
        pressOnce.Clear();
        wasHeld.Clear(); wasHeld.UnionWith(held);
        frame.BackPressed = backOnce || frame.KeysDown.Contains(Key.Escape);
        backOnce = false;
        frame.LookMotion = lookMotion;
        lookMotion = Vector2.Zero;
        frame.MousePosition = MousePosition;
        for (int b = 0; b < 3; b++)
        {
            frame.MouseHeld[b] = MouseHeld[b];
            frame.MouseDown[b] = MouseHeld[b] && !mouseWasHeld[b];
            frame.MouseUp[b] = !MouseHeld[b] && mouseWasHeld[b];
            mouseWasHeld[b] = MouseHeld[b];
        }
    }
}
