using Raylib_cs;
using Timberline.Content;
using Timberline.Desktop.Audio;
using Timberline.Desktop.Demo;
using Timberline.Desktop.Input;
using Timberline.Desktop.Rendering;
using Timberline.Desktop.TestScene;
using Timberline.Platform;
using Timberline.Platform.Ads;
using PKey = Timberline.Platform.Key;

namespace Timberline.Desktop;

/// <summary>The window and its loop: initialise, then per frame input, game frame, drawing and mixing, then shut down.</summary>
public sealed class DesktopApp
{
    private readonly LaunchOptions options;
    private Engine engine = null!;
    private IDesktopInput input = null!;
    /// <summary>The devices; null while the demo plays in their place.</summary>
    private RaylibInputSource? devices;
    private DemoRun? demo;
    private AudioOutput audio = null!;
    private TextureCache textures = null!;
    private SceneRenderer scene = null!;
    private GuiRenderer gui = null!;
    private readonly DebugOverlay overlay = new();
    private readonly ControlsHint hint = new();
    private string dataDir = "";
    private bool screenshotNextFrame;
    private bool standInChecked;

    public DesktopApp(LaunchOptions options) { this.options = options; }

    public int Run()
    {
        // Initialise: folders, engine, window, devices.
        dataDir = options.DataDir ?? DataFolders.UserData();
        Directory.CreateDirectory(dataDir);
        var logPath = options.LogFile ?? Path.Combine(DataFolders.UserState(), "timberline.log");
        var logDir = Path.GetDirectoryName(Path.GetFullPath(logPath));
        if (!string.IsNullOrEmpty(logDir)) Directory.CreateDirectory(logDir);

        var sinceStart = System.Diagnostics.Stopwatch.StartNew();
        engine = new Engine(new EngineOptions
        {
            PreferencesPath = Path.Combine(dataDir, "preferences.json"),
            LogPath = logPath,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            // The demo plays the same game every time.
            RandomSeed = options.Demo ? DemoSeed : null,
            // The ad clock follows a stopwatch from the local time at start, so moving the system clock moves no ad cap.
            AdClock = new AdClock(DateTime.Now, () => sinceStart.Elapsed),
            AdOptions = new Platform.Ads.Simulated.SimulatedAdOptions { Creatives = Game.HouseAds.All, WelcomeBack = Game.HouseAds.WelcomeBack },
        });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Timberline");
        if (!Raylib.IsWindowReady())
        {
            engine.Log.Error("Could not open a window.");
            engine.Dispose();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(60);

        textures = new TextureCache();
        scene = new SceneRenderer(textures);
        gui = new GuiRenderer(textures);
        var adCommands = new AdOverlayCommands(engine.AdOverlays);
        gui.AdOverlays = adCommands.Build;
        // Window focus is the app's foreground state for the ad network.
        engine.Window.FocusChanged += focused => engine.Ads.AppStateNotifier.Raise(focused);
        if (options.Demo)
        {
            demo = new DemoRun(engine);
            input = demo.Pilot;
        }
        else
        {
            devices = new RaylibInputSource(engine);
            input = devices;
        }
        engine.Input.Source = input;
        audio = new AudioOutput(engine, options.Mute, options.RecordAudio);

        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Register(LaunchOptions.TestScene, TestRidge.Build);
        engine.SceneLoaded += _ => standInChecked = false;
        engine.LoadFirstScene(demo != null ? SceneCatalog.Splash : options.Scene);

        int frames = 0;
        float dt = 1f / 60f;
        bool lastFrame = false;
        while (!lastFrame)
        {
            // Input and window state, then one frame of the game.
            engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The demo needs no keyboard focus, and a watcher clicking elsewhere should not pause it.
            engine.Window.ReportFocus(demo != null || Raylib.IsWindowFocused());
            bool ran;
            if (demo != null)
            {
                ran = demo.Step(dt);
                if (demo.Finished) engine.App.Quit();
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshotNextFrame = true;
            }
            else
            {
                ran = FrameRouting.Step(engine, input, dt);
                HandleDesktopKeys(ran);
            }
            if (ran) ShowStandInIfEmpty();

            frames++;
            lastFrame = Raylib.WindowShouldClose() || engine.App.QuitRequested || (options.Frames > 0 && frames >= options.Frames);

            // Draw: the cameras, the GUI, the overlays; a screenshot is read before the buffers swap.
            Raylib.BeginDrawing();
            int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
            scene.Draw(engine, sw, sh);
            gui.Draw(engine.Gui.DrawList);
            if (devices != null) hint.Update(engine, dt, devices.Held(PKey.F1));
            if (!engine.AdOverlays.BlocksInput)
            {
                var hintCommands = hint.Build(engine);
                for (int i = 0; i < hintCommands.Count; i++) gui.DrawCommand(hintCommands[i]);
            }
            overlay.Draw(scene, dt, audio.ActiveVoices);
            if (screenshotNextFrame) { SaveScreenshot(NewScreenshotPath()); screenshotNextFrame = false; }
            if (lastFrame && options.Screenshot != null) SaveScreenshot(options.Screenshot);
            else if (options.ScreenshotEvery > 0 && options.Screenshot != null && frames % options.ScreenshotEvery == 0)
                SaveScreenshot(NumberedPath(options.Screenshot, frames));
            Raylib.EndDrawing();

            audio.Pump(dt);
            dt = Raylib.GetFrameTime();
            if (dt <= 0) dt = 1f / 60f;
        }

        // Shut down: preferences and log first, so nothing is lost if closing the devices fails.
        engine.Log.Line($"Quit after {frames} frames.");
        engine.Shutdown();
        audio.Dispose();
        scene.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        return demo != null ? ReportDemo(frames) : 0;
    }

    public const int DemoSeed = 1234;

    /// <summary>The demo's verdict on standard output: the cleared line, or why it failed.</summary>
    private int ReportDemo(int frames)
    {
        var outcome = demo!.Outcome ?? demo.Interrupt(options.Frames > 0 && frames >= options.Frames
            ? $"stopped after {frames} frames"
            : "the window was closed");
        Console.Out.WriteLine(outcome.Message);
        Console.Out.Flush();
        return outcome.ExitCode;
    }

    /// <summary>The desktop's own keys; behind a full-screen ad only the screenshot.</summary>
    private void HandleDesktopKeys(bool gameRan)
    {
        var input = devices!;
        if (input.Pressed(PKey.F12)) screenshotNextFrame = true;
        if (!gameRan) return;
        if (input.Pressed(PKey.F11)) Raylib.ToggleFullscreen();
        if (input.Pressed(PKey.F3)) overlay.Visible = !overlay.Visible;
    }

    /// <summary>
    /// A scene that is meant to show a world (it has cameras, or draws nothing at all) but has no main
    /// camera yet gets the test ridge, so the window never shows an empty void.
    /// </summary>
    private void ShowStandInIfEmpty()
    {
        if (standInChecked) return;
        standInChecked = true;
        bool anyCamera = false;
        foreach (var o in engine.AllObjects)
        {
            if (o.GetComponent<CameraView>() == null) continue;
            if (o.Tag == SceneRenderer.MainCameraTag) return;
            anyCamera = true;
        }
        if (!anyCamera && engine.Gui.DrawList.Count > 0) return;
        engine.Log.Line($"Scene {engine.Scenes.CurrentIndex} has no main camera yet; showing the test ridge.");
        TestRidge.Build(withMinimap: !anyCamera);
    }

    /// <summary>shots/demo.png and frame 120 give shots/demo-000120.png.</summary>
    public static string NumberedPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame:000000}{Path.GetExtension(path)}");

    private string NewScreenshotPath() =>
        Path.Combine(dataDir, "screenshots", $"timberline-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    private void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // 2D drawing is batched until the swap: flush it so the picture holds the GUI too.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            engine.Log.Line(ok ? $"Screenshot saved to {path}" : $"Could not save a screenshot to {path}");
        }
        catch (Exception e)
        {
            engine.Log.Warning($"Could not save a screenshot to {path}: {e.Message}");
        }
    }
}
