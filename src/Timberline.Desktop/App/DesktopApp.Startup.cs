using Raylib_cs;
using Timberline.Content;
using Timberline.Desktop.Audio;
using Timberline.Desktop.Demo;
using Timberline.Desktop.Input;
using Timberline.Desktop.Rendering;
using Timberline.Desktop.TestScene;
using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Folders, engine, window, devices and the first scene; false when no window opens.</summary>
    private bool Initialise()
    {
        engine = CreateEngine();
        if (!OpenWindow())
        {
            Engine.Log.Error("Could not open a window.");
            return false;
        }
        textures = new TextureCache();
        scene = new SceneRenderer(textures);
        gui = new GuiRenderer(textures);
        var adCommands = new AdOverlayCommands(Engine.AdOverlays);
        gui.AdOverlays = adCommands.Build;
        // Window focus is the app's foreground state for the ad network.
        Engine.Window.FocusChanged += focused => Engine.Ads.AppStateNotifier.Raise(focused);
        OpenInput();
        audio = new AudioOutput(Engine, options.Mute, options.RecordAudio);
        LoadFirstScene();
        return true;
    }

    private Engine CreateEngine()
    {
        dataDir = options.DataDir ?? DataFolders.UserData();
        Directory.CreateDirectory(dataDir);
        var logPath = options.LogFile ?? Path.Combine(DataFolders.UserState(), "timberline.log");
        var logDir = Path.GetDirectoryName(Path.GetFullPath(logPath));
        if (!string.IsNullOrEmpty(logDir)) Directory.CreateDirectory(logDir);

        var sinceStart = System.Diagnostics.Stopwatch.StartNew();
        return new Engine(new EngineOptions
        {
            PreferencesPath = Path.Combine(dataDir, "preferences.json"),
            LogPath = logPath,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            // The demo plays the same game every time.
            RandomSeed = options.Demo ? DemoSeed : null,
            // The ad clock follows a stopwatch from the local time at start, so moving the system clock moves no ad cap.
            AdClock = new AdClock(DateTime.Now, () => sinceStart.Elapsed),
        });
    }

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Timberline");
        if (!Raylib.IsWindowReady()) return false;
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(60);
        return true;
    }

    /// <summary>The real devices, or the demo's scripted player in their place.</summary>
    private void OpenInput()
    {
        if (options.Demo)
        {
            demo = new DemoRun(Engine);
            input = demo.Pilot;
        }
        else
        {
            devices = new RaylibInputSource(Engine);
            input = devices;
        }
        Engine.Input.Source = input;
    }

    private void LoadFirstScene()
    {
        SceneCatalog.RegisterAll(Engine);
        Engine.Scenes.Register(LaunchOptions.TestScene, TestRidge.Build);
        Engine.SceneLoaded += _ => mainCameraChecked = false;
        Engine.LoadFirstScene(demo != null ? SceneCatalog.Splash : options.Scene);
    }
}
