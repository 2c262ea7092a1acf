using System.Numerics;
using Timberline.Content;
using Timberline.Desktop.Input;
using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Desktop.Demo;

/// <summary>
/// The demo's player, in place of the window's devices: each frame it looks at the screen it is on and
/// moves a virtual mouse and keyboard, which go through the same desktop mapping as a person's devices
/// (pointer taps on the screens' buttons, the look drag, the fire button, the move pad, bound keys).
/// It holds no Raylib: the window loop and the headless tests drive it alike.
/// </summary>
public sealed class DemoPilot : IDesktopInput
{
    private readonly Engine engine;
    private readonly DeviceSnapshot snapshot = new();
    private readonly List<Action> actions = new();
    private bool adWasUp;

    public DemoPilot(Engine engine) { this.engine = engine; }

    public VirtualDevices Devices { get; } = new();
    public DesktopInputMapper Mapper { get; } = new();
    public MenuRoute Menus { get; } = new();
    public HuntTactics Hunt { get; } = new();
    public AdCloser Ads { get; } = new();

    /// <summary>Full-screen ads that went away while the pilot was at them.</summary>
    public int AdsClosed { get; private set; }

    public void Poll(float dt)
    {
        var s = snapshot;
        s.ClearFrame();
        s.DeltaTime = dt;
        s.ScreenWidth = engine.Screen.width;
        s.ScreenHeight = engine.Screen.height;
        s.Focused = true;

        bool adUp = engine.AdOverlays.BlocksInput;
        if (adWasUp && !adUp) AdsClosed++;
        adWasUp = adUp;
        if (adUp)
        {
            Ads.Act(Devices, dt, engine.AdOverlays, s.ScreenWidth, s.ScreenHeight);
        }
        else
        {
            Ads.Reset(Devices);
            if (engine.Scenes.CurrentIndex == SceneCatalog.GameScene) Hunt.Act(engine, Devices, dt, Mapper.LookSensitivity);
            else Menus.Act(engine, Devices, dt);
        }
        Devices.Write(s);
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
    }

    public Vector2? PointerPress => snapshot.MousePressed[0] ? snapshot.MousePosition : null;

    public bool BackPress => snapshot.KeysPressed.Contains(Key.Escape);

    public bool PointerCaptured => Mapper.WantsPointerCaptured;

    /// <summary>The virtual pointer is never locked to the window.</summary>
    public void FreePointer() { }

    public void SwallowPointerPress()
    {
        snapshot.MousePressed[0] = false;
        snapshot.MouseHeld[0] = false;
    }
}
