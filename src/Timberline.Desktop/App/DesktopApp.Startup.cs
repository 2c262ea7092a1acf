using System.Globalization;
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
    /// <summary>The folder lock, engine, window, devices and the first scene; why not, when the game cannot start.</summary>
    private StartupFailure? Initialise()
    {
        MarkStartup("main");
        // The splash's and the menu's pictures, music and meshes are made on other cores while the window opens;
        // even listing them runs the asset classes' initialisers, so that starts off this thread too.
        if (replaying == null && (options.Demo || options.Scene is SceneCatalog.Splash or SceneCatalog.MainMenu))
        {
            _ = Task.Run(ContentPrewarm.StartMenu);
            // The menu's ridge is laid out for the GPU as soon as it is made, so the menu's first frame only uploads it.
            _ = meshesAhead.Prepare(ContentPrewarm.MenuBackdropMeshes);
        }
        // A replay writes nothing there, so it may run beside the game that asked for it.
        if (replaying == null)
        {
            folderLock = DataFolderLock.TryTake(options.DataDir!, out var reason);
            if (folderLock == null) return new(reason!, 1);
        }
        engine = CreateEngine();
        CatchEndSignals();
        // A replay's store is its own copy of the recorded progress; it is never stamped or saved.
        if (replaying == null) StampVersion(Engine.Prefs);
        MarkStartup("engine");
        if (!OpenWindow())
        {
            Engine.Log.Error("Could not open a window.");
            return new("could not open a window: no usable display or OpenGL driver", 1);
        }
        MarkStartup("window");
        ControlsHint.Measure = (text, size) => Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, MathF.Max(1, size / 10f)).X;
        textures = new TextureCache();
        scene = new SceneRenderer(textures, meshesAhead);
        gui = new GuiRenderer(textures);
        var adCommands = new AdOverlayCommands(Engine.AdOverlays);
        gui.AdOverlays = adCommands.Build;
        // Window focus is the app's foreground state for the ad network (a recorded run's deck wires its own).
        if (deck == null) Engine.Window.FocusChanged += focused => Engine.Ads.AppStateNotifier.Raise(focused);
        OpenInput();
        audio = new AudioOutput(Engine, options.Mute, options.RecordAudio);
        MarkStartup("devices");
        LoadFirstScene();
        MarkStartup("first scene");
        return null;
    }

    private Engine CreateEngine()
    {
        // Checked and made absolute before the start (StartupChecks).
        dataDir = options.DataDir!;
        var logPath = options.LogFile!;
        stateFolder = Path.GetDirectoryName(logPath) ?? stateFolder;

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
            AdOptions = new Platform.Ads.Simulated.SimulatedAdOptions { Creatives = Game.HouseAds.All, WelcomeBack = Game.HouseAds.WelcomeBack },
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
        string.Create(CultureInfo.InvariantCulture, $"started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A replay keeps the size it was recorded at: the game it plays laid itself out for that size.
        var flags = replaying != null ? 0 : ConfigFlags.ResizableWindow;
        // --fullscreen for this run, or the player's setting.
        if (options.Fullscreen) Engine.Settings.Fullscreen = true;
        if (Engine.Settings.Fullscreen && replaying == null) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        // The window library saves its own picture on F12 into the working folder, which it notes when
        // the window opens: make that the screenshots folder, where the game removes it again.
        Directory.SetCurrentDirectory(ScreenshotsDir);
        // A replay plays at the size it was recorded at.
        int w = replaying?.Width ?? options.Width, h = replaying?.Height ?? options.Height;
        Raylib.InitWindow(w, h, "Timberline " + GameVersion.Number + (replaying != null ? " - replay" : ""));
        if (!Raylib.IsWindowReady()) return false;
        windowOpen = true;
        IconImage.SetOnWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        // The pacer holds the frame rate, reading the devices while it waits (NextFrameTime).
        Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>The real devices, or the demo's scripted player in their place.</summary>
    private void OpenInput()
    {
        if (replaying != null)
        {
            devices = new RaylibInputSource(Engine);
            sampleDevices = devices.SampleNow;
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
            sampleDevices = devices.SampleNow;
            input = devices;
        }
        Engine.Input.Source = input;
        StartRecording(demo != null ? SceneCatalog.Splash : options.Scene);
    }

    private void LoadFirstScene()
    {
        RegisterScenes(Engine);
        Engine.SceneLoaded += _ => mainCameraChecked = false;
        if (options.Show != null && demo == null && replaying == null)
        {
            show = new ScreenShow(Engine, options.Show);
            show.Prepare();
        }
        Engine.LoadFirstScene(replaying?.StartScene ?? (demo != null ? SceneCatalog.Splash : options.Scene));
    }

    /// <summary>Every scene the game can start at, by build index.</summary>
    public static void RegisterScenes(Engine engine)
    {
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Register(LaunchOptions.TestScene, TestRidge.Build);
    }
}
