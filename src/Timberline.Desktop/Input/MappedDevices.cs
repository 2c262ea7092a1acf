using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Input;

/// <summary>
/// A set of devices read into a snapshot once per frame and turned into the game's input by the desktop
/// mapper, with the bound keys' actions run as the frame's input is taken. The window's Raylib devices and
/// the headless devices of tests and benchmarks differ only in how the snapshot is filled.
/// </summary>
public abstract class MappedDevices : IDesktopInput
{
    private readonly List<Action> actions = new();
    private bool captured;
    /// <summary>A press that something over the game took: the game sees none of it until the button is let go.</summary>
    private bool pointerTaken;

    protected MappedDevices(Engine engine) { Engine = engine; }

    protected Engine Engine { get; }

    /// <summary>What the devices reported for the coming frame.</summary>
    public DeviceSnapshot Snapshot { get; } = new();

    public DesktopInputMapper Mapper { get; } = new();

    /// <summary>Keys the desktop itself handles (F3, F11, F12), read before the frame.</summary>
    public bool Pressed(Key k) => Snapshot.KeysPressed.Contains(k);

    public bool Held(Key k) => Snapshot.KeysHeld.Contains(k);

    public bool PointerCaptured => captured;

    public Vector2? PointerPress => Snapshot.MousePressed[0] ? Snapshot.MousePosition : null;

    public bool BackPress => Snapshot.KeysPressed.Contains(Key.Escape) || Snapshot.StartPressed;

    public abstract void Poll(float dt);

    public void FreePointer()
    {
        if (!captured) return;
        captured = false;
        CaptureChanged(false);
    }

    public void SwallowPointerPress()
    {
        pointerTaken = true;
        HidePointerButton();
    }

    private void HidePointerButton()
    {
        Snapshot.MousePressed[0] = false;
        Snapshot.MouseHeld[0] = false;
        Snapshot.MouseReleased[0] = false;
    }

    public void Fill(InputFrame frame)
    {
        actions.Clear();
        if (pointerTaken)
        {
            // The rest of a taken press (held on, then let go) stays with whatever took it.
            if (!Snapshot.MouseHeld[0]) pointerTaken = false;
            HidePointerButton();
        }
        var settings = Engine.Settings;
        Mapper.LookSensitivity = settings.LookScale;
        Mapper.InvertLook = settings.InvertLook;
        Mapper.Map(Snapshot, Engine.Controls, frame, actions);
        foreach (var a in actions)
        {
            try { a(); }
            catch (Exception e) { Engine.Log.Error($"Key action failed: {e}"); }
        }
        bool want = Mapper.WantsPointerCaptured;
        if (want == captured) return;
        captured = want;
        CaptureChanged(want);
    }

    /// <summary>The pointer is to be hidden and locked to the window (true), or given back (false).</summary>
    protected virtual void CaptureChanged(bool capture) { }
}
