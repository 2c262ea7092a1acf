using Timberline.Content;
using Timberline.Desktop.Input;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Desktop.Tests;

/// <summary>
/// The game headless as the window runs it: scripted mouse and keyboard through the desktop mapper, and each
/// frame routed past the ad overlays exactly as the window loop does.
/// </summary>
public sealed class DeskRig : IDisposable
{
    public DeskRig(int width = 1280, int height = 800, float frameTime = 1f / 60f, string? preferencesPath = null)
    {
        Host = new HeadlessHost(new EngineOptions
        {
            EchoWarnings = false, RandomSeed = 1234, ScreenWidth = width, ScreenHeight = height, PreferencesPath = preferencesPath,
        }, frameTime);
        Input = HeadlessDevices.Attach(Host.Engine);
        SceneCatalog.RegisterAll(Host.Engine);
    }

    public HeadlessHost Host { get; }
    public HeadlessDevices Input { get; }
    public VirtualDevices Devices => Input.Devices;
    public Engine Engine => Host.Engine;
    public float FrameTime => Host.FrameTime;

    /// <summary>One window frame; false when a full-screen ad held the game still.</summary>
    public bool Step() => FrameRouting.Step(Engine, Input, FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>A left click: the button goes down one frame and up the next.</summary>
    public void Click(MouseButton button = MouseButton.Left)
    {
        Devices.Hold(button, true);
        Step();
        Devices.Hold(button, false);
        Step();
    }

    public void TapKey(Key key)
    {
        Devices.TapKey(key);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
