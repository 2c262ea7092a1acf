namespace Timberline.Platform;

/// <summary>Scenes by build index. A load asked for during a frame takes effect at the end of that frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, Action> builders = new();
    private readonly Engine engine;
    private int? pending;

    internal SceneManager(Engine engine) { this.engine = engine; }

    /// <summary>The build index of the scene now running; -1 before the first load.</summary>
    public int CurrentIndex { get; private set; } = -1;
    public bool IsLoadPending => pending.HasValue;
    public int? PendingIndex => pending;
    public int LoadCount { get; private set; }
    public IEnumerable<int> Registered => builders.Keys.OrderBy(k => k);

    /// <summary>Raised after a scene's builder ran, with its index.</summary>
    public event Action<int>? Loaded;

    public void Register(int buildIndex, Action builder) => builders[buildIndex] = builder;

    public bool Has(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Asks for a load at the end of this frame. The code after the request still runs.</summary>
    public void Load(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            engine.Log.Warning($"Scene {buildIndex} is not in the build");
            return;
        }
        pending = buildIndex;
    }

    /// <summary>Loads at once; for hosts starting the first scene outside a frame.</summary>
    internal void LoadNow(int buildIndex)
    {
        pending = buildIndex;
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (pending is not int index) return;
        pending = null;
        engine.Routines.DropAllOfDestroyed();
        engine.Objects.DestroyScene();
        engine.Routines.DropAllOfDestroyed();
        engine.Scheduler.DropAllOfDestroyed();
        // Nothing registered by the old scene may keep it reachable.
        engine.Notifications.DropDestroyed();
        engine.Audio.DropRecordsOfDestroyed();
        engine.Physics.ForgetScratch();
        engine.Prefs.SaveSoon();
        engine.Look = new SceneLook();
        engine.Controls.Clear();
        CurrentIndex = index;
        LoadCount++;
        builders[index]();
        engine.SceneLoadedInternal(index);
        Loaded?.Invoke(index);
    }
}
