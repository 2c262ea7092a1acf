using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Input;

/// <summary>
/// The demo player's mouse and keyboard. The pilot moves, presses and releases them; once per frame they
/// are written into a device snapshot with the edges (pressed, released) a real poll would report.
/// </summary>
public sealed class VirtualDevices
{
    private readonly bool[] held = new bool[3], wasHeld = new bool[3];
    private readonly HashSet<Key> keys = new(), keysWere = new(), taps = new(), now = new();
    private readonly bool[] quickClicks = new bool[3];
    private readonly HashSet<Key> quickTaps = new();
    private Vector2 motion;

    /// <summary>The pointer in window pixels (top-left origin).</summary>
    public Vector2 MousePosition { get; private set; }

    public void MoveMouseTo(Vector2 to)
    {
        motion += to - MousePosition;
        MousePosition = to;
    }

    /// <summary>Motion of a captured mouse: counts as movement, the pointer itself stays put.</summary>
    public void MoveMouseBy(Vector2 delta) => motion += delta;

    public void Hold(MouseButton button, bool down) => held[(int)button] = down;
    public bool IsHeld(MouseButton button) => held[(int)button];

    public void HoldKey(Key key, bool down) { if (down) keys.Add(key); else keys.Remove(key); }

    /// <summary>The key goes down this frame and comes up the next.</summary>
    public void TapKey(Key key) => taps.Add(key);

    /// <summary>A press and release that both fall between two polls (a touchpad tap): the poll sees both edges and no hold.</summary>
    public void ClickWithinFrame(MouseButton button) => quickClicks[(int)button] = true;

    /// <summary>A key pressed and let go between two polls.</summary>
    public void TapKeyWithinFrame(Key key) => quickTaps.Add(key);

    /// <summary>Lets go of every button and key.</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        keys.Clear();
        taps.Clear();
    }

    public void Write(DeviceSnapshot s)
    {
        s.MousePosition = MousePosition;
        s.MouseDelta = motion;
        motion = Vector2.Zero;
        for (int i = 0; i < held.Length; i++)
        {
            s.MouseHeld[i] = held[i];
            s.MousePressed[i] = held[i] && !wasHeld[i];
            s.MouseReleased[i] = !held[i] && wasHeld[i];
            wasHeld[i] = held[i];
            if (quickClicks[i] && !held[i]) s.MousePressed[i] = s.MouseReleased[i] = true;
            quickClicks[i] = false;
        }

        now.Clear();
        now.UnionWith(keys);
        now.UnionWith(taps);
        taps.Clear();
        s.KeysHeld.UnionWith(now);
        foreach (var k in now) if (!keysWere.Contains(k)) s.KeysPressed.Add(k);
        foreach (var k in keysWere) if (!now.Contains(k)) s.KeysReleased.Add(k);
        keysWere.Clear();
        keysWere.UnionWith(now);
        foreach (var k in quickTaps) if (!now.Contains(k)) { s.KeysPressed.Add(k); s.KeysReleased.Add(k); }
        quickTaps.Clear();
    }
}
