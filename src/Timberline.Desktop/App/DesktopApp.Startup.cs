using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Timberline.Content;
using Timberline.Desktop.Audio;
using Timberline.Desktop.Demo;
using Timberline.Desktop.Input;
using Timberline.Desktop.Rendering;
using Timberline.Desktop.Replay;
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
        // A replay's store is its own copy of the recorded progress; it is never stamped or saved.
        if (replaying == null) StampVersion(Engine.Prefs);
        if (!OpenWindow())
        {
            Engine.Log.Error("Could not open a window.");
            return false;
        }
        ControlsHint.Measure = (text, size) => Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, MathF.Max(1, size / 10f)).X;
        textures = new TextureCache();
        scene = new SceneRenderer(textures);
        gui = new GuiRenderer(textures);
        var adCommands = new AdOverlayCommands(Engine.AdOverlays);
        gui.AdOverlays = adCommands.Build;
        // Window focus is the app's foreground state for the ad network (a recorded run's deck wires its own).
        if (deck == null) Engine.Window.FocusChanged += focused => Engine.Ads.AppStateNotifier.Raise(focused);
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
        if (!string.IsNullOrEmpty(logDir))
        {
            Directory.CreateDirectory(logDir);
            stateFolder = logDir;
        }

        if (replaying != null)
        {
            var (replayEngine, replayDeck) = TapeDeck.ReplayEngine(replaying, logPath, LogHeader());
            deck = replayDeck;
            return replayEngine;
        }
        var sinceStart = System.Diagnostics.Stopwatch.StartNew();
        return new Engine(TapeOptions(new EngineOptions
        {
            PreferencesPath = Path.Combine(dataDir, "preferences.json"),
            LogPath = logPath,
            LogHeader = LogHeader(),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            // The demo plays the same game every time.
            RandomSeed = options.Demo ? DemoSeed : null,
            // The ad clock follows a stopwatch from the local time at start, so moving the system clock moves no ad cap.
            AdClock = new AdClock(DateTime.Now, () => sinceStart.Elapsed),
        }));
    }

    /// <summary>The key under which the saves keep the version that last wrote them.</summary>
    public const string VersionKey = "GameVersion";

    /// <summary>Saves say which version wrote them, so a later one can tell old progress apart.</summary>
    internal static void StampVersion(PreferenceStore prefs)
    {
        if (prefs.GetString(VersionKey) != GameVersion.Full) prefs.SetString(VersionKey, GameVersion.Full);
    }

    /// <summary>The log's first line each run: what ran, on what, when.</summary>
    internal static string LogHeader() =>
        $"Timberline {GameVersion.Full} ({(RuntimeFeature.IsDynamicCodeSupported ? "JIT" : "native")}) on " +
        $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}, " +
        $"started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC";

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        // A replay plays at the size it was recorded at.
        int w = replaying?.Width ?? options.Width, h = replaying?.Height ?? options.Height;
        Raylib.InitWindow(w, h, "Timberline " + GameVersion.Number + (replaying != null ? " - replay" : ""));
        if (!Raylib.IsWindowReady()) return false;
        windowOpen = true;
        IconImage.SetOnWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(60);
        return true;
    }

    /// <summary>The real devices, or the demo's scripted player in their place.</summary>
    private void OpenInput()
    {
        if (replaying != null)
        {
            devices = new RaylibInputSource(Engine);
            replayer = new HuntReplayer(Engine, deck!, replaying);
            input = replayer.Input;
            return;
        }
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
        StartRecording(demo != null ? SceneCatalog.Splash : options.Scene);
    }

    private void LoadFirstScene()
    {
        RegisterScenes(Engine);
        Engine.SceneLoaded += _ => mainCameraChecked = false;
        Engine.LoadFirstScene(replaying?.StartScene ?? (demo != null ? SceneCatalog.Splash : options.Scene));
    }

    /// <summary>Every scene the game can start at, by build index.</summary>
    public static void RegisterScenes(Engine engine)
    {
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Register(LaunchOptions.TestScene, TestRidge.Build);
    }
}
