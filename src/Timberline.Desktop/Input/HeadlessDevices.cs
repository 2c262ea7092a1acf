using Timberline.Platform;

namespace Timberline.Desktop.Input;

/// <summary>
/// A mouse and keyboard moved by a script instead of a hand: tests and benchmarks drive the game through
/// the same mapping as the window, with the edges (pressed, released) a real poll reports.
/// </summary>
public sealed class HeadlessDevices : MappedDevices
{
    public HeadlessDevices(Engine engine) : base(engine) { }

    public VirtualDevices Devices { get; } = new();

    /// <summary>Takes these devices as the engine's input.</summary>
    public static HeadlessDevices Attach(Engine engine)
    {
        var devices = new HeadlessDevices(engine);
        engine.Input.Source = devices;
        return devices;
    }

    public override void Poll(float dt)
    {
        var s = Snapshot;
        s.ClearFrame();
        s.DeltaTime = dt;
        s.ScreenWidth = Engine.Screen.width;
        s.ScreenHeight = Engine.Screen.height;
        s.Focused = true;
        Devices.Write(s);
    }
}
