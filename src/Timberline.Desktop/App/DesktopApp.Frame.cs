using Raylib_cs;
using Timberline.Desktop.Input;
using Timberline.Desktop.Rendering;
using Timberline.Platform;
using PKey = Timberline.Platform.Key;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>The window's size and focus, as the game sees them this frame.</summary>
    private void ReadWindowState()
    {
        // A replay's size and focus are the recorded ones.
        if (replayer != null) return;
        Engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The demo needs no keyboard focus, and a watcher clicking elsewhere should not pause it.
        Engine.Window.ReportFocus(demo != null || Raylib.IsWindowFocused());
    }

    /// <summary>Input, then one frame of the game (unless an ad holds it still), then the desktop's own keys.</summary>
    private void UpdateFrame(float dt)
    {
        bool ran;
        if (replayer != null)
        {
            ran = StepReplay(dt);
            if (devices!.Pressed(PKey.F12)) screenshotNextFrame = true;
        }
        else if (demo != null)
        {
            ran = demo.Step(dt, recorder == null ? null : recorder.Step);
            if (demo.Finished) Engine.App.Quit();
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshotNextFrame = true;
        }
        else
        {
            ran = recorder?.Step(dt) ?? FrameRouting.Step(Engine, input, dt);
            if (ran) show?.AfterFrame();
            HandleDesktopKeys(ran);
        }
        if (recorder != null) AfterRecordedFrame();
        if (ran) CheckMainCamera();
        ApplySettings();
        // A slow frame leaves no time to wait in: read the devices between its parts as well.
        devices?.SampleNow();
    }

    private bool IsLastFrame() =>
        Raylib.WindowShouldClose() || Engine.App.QuitRequested || (options.Frames > 0 && frames >= options.Frames) || EndSignalled;

    /// <summary>Waits out the frame at 60 a second, reading the devices meanwhile; the real time the frame took, for the next one.</summary>
    private float NextFrameTime()
    {
        devices?.TakeEvents();
        return pacer.WaitForNextFrame(sampleDevices);
    }

    /// <summary>The desktop's own keys; behind a full-screen ad only the screenshot.</summary>
    private void HandleDesktopKeys(bool gameRan)
    {
        var keys = devices!;
        if (keys.Pressed(PKey.F12)) screenshotNextFrame = true;
        if (!gameRan) return;
        if (keys.Pressed(PKey.F11)) ToggleSetting(s => s.Fullscreen = !s.Fullscreen);
        if (keys.Pressed(PKey.F3)) ToggleSetting(s => s.ShowFrameCounter = !s.ShowFrameCounter);
    }

    /// <summary>Once per scene load, after its first frame: a word in the log when it has no main camera.</summary>
    private void CheckMainCamera()
    {
        if (mainCameraChecked) return;
        mainCameraChecked = true;
        if (MainCameraCheck.Problem(Engine) is { } problem) Engine.Log.Warning(problem);
    }
}
