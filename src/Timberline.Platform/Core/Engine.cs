using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Platform;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>The preference file; null keeps preferences in memory.</summary>
    public string? PreferencesPath { get; init; }
    /// <summary>The diagnostic log file; null keeps lines in memory only.</summary>
    public string? LogPath { get; init; }
    /// <summary>The first line of the log file each time it is opened (what ran, where, when).</summary>
    public string? LogHeader { get; init; }
    public int? RandomSeed { get; init; }
    /// <summary>The local time the ad code keeps; null starts at a fixed date and follows the engine's unscaled time.</summary>
    public AdClock? AdClock { get; init; }
    /// <summary>How the engine's own simulated ad network behaves and what it shows; null takes the defaults.</summary>
    public SimulatedAdOptions? AdOptions { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 800;
    public bool EchoWarnings { get; init; } = true;
}

/// <summary>Screen size in pixels, as the window (or the headless host) has it now.</summary>
public sealed class ScreenInfo
{
    public int width { get; internal set; } = 1280;
    public int height { get; internal set; } = 800;
    public void Resize(int w, int h) { if (w > 0 && h > 0) { width = w; height = h; } }
}

/// <summary>
/// The running engine: the scene's objects and the services the game reaches them through.
/// Each engine runs on the thread that made it; components reach it through their scene object.
/// </summary>
public sealed partial class Engine : IDisposable
{
    // Only for objects made with neither a parent nor an engine (by scene builders and tests, on the host's thread);
    // components reach their engine through their object and make their objects in it.
    [ThreadStatic] private static Engine? ofThisThread;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        ofThisThread = this;
        GameRunState.StartNew();
        Log = new DiagnosticLog(options.LogPath, options.EchoWarnings, options.LogHeader);
        Prefs = new PreferenceStore(options.PreferencesPath, Log);
        Settings.Load(Prefs);
        Random = options.RandomSeed is int seed ? new Dice(seed) : new Dice();
        App = new AppServices(Log);
        Screen = new ScreenInfo();
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Objects = new ObjectRegistry();
        Routines = new RoutineRunner(this);
        Scheduler = new CallScheduler(this);
        Scenes = new SceneManager(this);
        Notifications = new NotificationCenter(Log);
        MainThread = new MainThreadQueue();
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Gui = new GuiSystem(this);
        AdClock = options.AdClock ?? new AdClock(HeadlessStart, () => TimeSpan.FromSeconds(Time.UnscaledTimeExact));
        AdOverlays = new AdOverlays(this);
        adOptions = options.AdOptions;
        Controls = new ControlLayout(Settings.Keys);
    }

    private readonly SimulatedAdOptions? adOptions;

    private static readonly DateTime HeadlessStart = new(2025, 6, 1, 12, 0, 0);
    private IAdSdk? ads;

    /// <summary>The engine made, or running a frame, last on this thread, and not yet disposed.</summary>
    internal static Engine OfThisThread => ofThisThread ?? throw new InvalidOperationException("No engine runs on this thread.");

    /// <summary>Makes the given engine the one parentless objects join on this thread; returns the one before.</summary>
    internal static Engine? BuildIn(Engine? engine)
    {
        var previous = ofThisThread;
        ofThisThread = engine;
        return previous;
    }

    /// <summary>The first switched-on object with this name, or null.</summary>
    public SceneObject? Find(string name) => Objects.FindByName(name);

    /// <summary>The first switched-on object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Objects.FindByTag(tag);

    public List<SceneObject> FindAllWithTag(string tag) => Objects.FindAllByTag(tag, new List<SceneObject>());

    /// <summary>Fills the given list (cleared first) with the switched-on objects of the tag; allocates nothing.</summary>
    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject> into) => Objects.FindAllByTag(tag, into);

    /// <summary>Every live component of type T on switched-on objects.</summary>
    public List<T> FindAllComponents<T>() where T : class => Objects.FindAllComponents<T>();

    public Clock Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; }
    public SceneManager Scenes { get; }
    public PreferenceStore Prefs { get; }
    public DiagnosticLog Log { get; }
    public Dice Random { get; }
    public AppServices App { get; }
    public NotificationCenter Notifications { get; }
    /// <summary>Work handed to the main thread by other threads, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public GuiSystem Gui { get; }
    /// <summary>Sky, ambient light and fog of the current scene; a fresh look for every scene load.</summary>
    public SceneLook Look { get; internal set; } = new();
    /// <summary>The ad SDK the game talks to: our simulated network on this engine unless the host put another in.</summary>
    public IAdSdk Ads
    {
        get
        {
            var sdk = Volatile.Read(ref ads);
            if (sdk != null) return sdk;
            Interlocked.CompareExchange(ref ads, new SimulatedAdNetwork(this, adOptions), null);
            return ads!;
        }
    }

    /// <summary>The ad SDK in use, without making the default one.</summary>
    public IAdSdk? AdsOrNull => Volatile.Read(ref ads);

    /// <summary>Puts in the ad SDK to use from now on (a test network, another host's).</summary>
    public void UseAds(IAdSdk sdk) => Volatile.Write(ref ads, sdk ?? throw new ArgumentNullException(nameof(sdk)));

    public AdClock AdClock { get; }
    /// <summary>What the ad network has on screen, and the input it takes.</summary>
    public AdOverlays AdOverlays { get; }
    /// <summary>The current scene's on-screen controls, for the desktop input mapping.</summary>
    public ControlLayout Controls { get; }

    /// <summary>The player's settings (look, view, sound levels, window, keys), kept in the preference store.</summary>
    public PlayerSettings Settings { get; } = new();

    internal ObjectRegistry Objects { get; }
    /// <summary>Raised on every change of any of this engine's transforms; lets caches of world poses (the physics) skip unchanged scenes.</summary>
    internal int TransformChanges;
    internal RoutineRunner Routines { get; }
    internal CallScheduler Scheduler { get; }

    public IReadOnlyList<SceneObject> AllObjects => Objects.All;
    public int ObjectCount => Objects.Count;
    public int RoutineCount => Routines.Count;
    public int ScheduledCallCount => Scheduler.Count;

    /// <summary>Raised at the end of a frame in which a scene load took effect, after its builder ran.</summary>
    internal void SceneLoadedInternal(int index) => SceneLoaded?.Invoke(index);
    public event Action<int>? SceneLoaded;

    /// <summary>Writes unsaved preferences and closes the log (quit).</summary>
    public void Shutdown()
    {
        Prefs.Dispose();
        Log.Dispose();
    }

    public void Dispose()
    {
        Shutdown();
        if (ofThisThread == this) ofThisThread = null;
    }
}
