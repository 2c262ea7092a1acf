using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an own on/off flag, a transform in a hierarchy, and components.
/// Created objects join the running engine's scene at once.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;
    private string name;
    private string tag = Untagged;

    /// <summary>
    /// An object under the parent, in the parent's engine; without a parent, in the engine of this thread
    /// (the host's, while a scene builder, a template or a test makes its objects; see <see cref="Template.Copy(Engine, System.Numerics.Vector3, System.Numerics.Quaternion)"/>).
    /// </summary>
    public SceneObject(string name = "Object", SceneObject? parent = null) : this(parent?.Engine ?? Engine.OfThisThread, name, parent) { }

    /// <summary>An object in the given engine (what a component makes at run time, with its own engine).</summary>
    public SceneObject(Engine engine, string name, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (parent != null && parent.Engine != engine) throw new ArgumentException("A parent belongs to another engine.", nameof(parent));
        this.name = name ?? "";
        Engine = engine;
        Transform = new Transform(this);
        Engine.Objects.Register(this);
        if (parent != null) Transform.SetParent(parent.Transform, keepWorld: false);
        else ActiveInHierarchy = true;
    }

    public Engine Engine { get; }
    public string Name
    {
        get => name;
        set
        {
            var old = name;
            name = value ?? "";
            Engine.Objects.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            var old = tag;
            tag = value ?? Untagged;
            Engine.Objects.Retagged(this, old);
        }
    }
    public int Layer { get => layer; set => layer = Math.Clamp(value, 0, 31); }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public bool SurvivesSceneLoads { get; private set; }
    public ListView<Component> Components => new(components);
    public SceneObject? Parent => Transform.Parent?.Owner;

    /// <summary>Game time at which a delayed destruction falls due; NaN when none is pending.</summary>
    internal double DestroyAt = double.NaN;

    public override string ToString() => Name;

    // --- on/off ---

    public void SetActive(bool on)
    {
        if (IsDestroyed || activeSelf == on) return;
        activeSelf = on;
        RefreshHierarchy();
    }

    internal void ParentChanged() => RefreshHierarchy();

    private void RefreshHierarchy()
    {
        bool now = activeSelf && (Parent == null || Parent.ActiveInHierarchy) && !IsDestroyed;
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            if (!now)
            {
                // Deferred work belongs to a live object: switching it off ends its routines and its calls.
                Engine.Routines.StopAllOn(this);
                Engine.Scheduler.CancelAllOn(this);
            }
            // Hooks may add components or children meanwhile: walk by index, not over a copy.
            for (int i = 0; i < components.Count; i++) RefreshLiveness(components[i]);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.RefreshHierarchy();
    }

    internal void RefreshLiveness(Component c)
    {
        bool live = ActiveInHierarchy && c.Enabled && !c.IsDestroyed && !IsDestroyed;
        if (ActiveInHierarchy && !c.WasCreated && !c.IsDestroyed)
        {
            c.WasCreated = true;
            c.Created();
            live = ActiveInHierarchy && c.Enabled && !c.IsDestroyed && !IsDestroyed;
        }
        if (live == c.IsLive) return;
        c.IsLive = live;
        if (live)
        {
            if (!c.HasStarted && !c.PendingStart) { c.PendingStart = true; Engine.Objects.QueueStart(c); }
            c.SwitchedOn();
        }
        else
        {
            c.SwitchedOff();
        }
    }

    public void SurviveSceneLoads()
    {
        var root = Transform.Root.Owner;
        root.SurvivesSceneLoads = true;
    }

    // --- components ---

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (settings may be filled in first).</summary>
    public T Attach<T>(T c) where T : Component
    {
        if (c.SceneObject != null) throw new InvalidOperationException("A component belongs to one object.");
        c.SceneObject = this;
        components.Add(c);
        Engine.Objects.RegisterComponent(c);
        RefreshLiveness(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (!c.IsDestroyed && c is T t) list.Add(t);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // --- messages ---

    /// <summary>Calls the named method on every component of this object. Nothing happens on a switched-off object.</summary>
    public void Send(string method, object? argument = null, bool requireReceiver = false)
    {
        bool received = MessageDispatch.Deliver(this, method, argument);
        if (!received && requireReceiver)
            Engine.Log.Warning($"Message '{method}' has no receiver on '{Name}'");
    }

    /// <summary>Sends to this object, then to each of its parents in turn.</summary>
    public void SendUpwards(string method, object? argument = null, bool requireReceiver = false)
    {
        bool received = false;
        for (var o = this; o != null; o = o.Parent)
            received |= MessageDispatch.Deliver(o, method, argument);
        if (!received && requireReceiver)
            Engine.Log.Warning($"Message '{method}' has no receiver on '{Name}' or its parents");
    }

    // --- finding and destroying ---

    /// <summary>The first switched-on object with this name in the engine of this thread, or null (hosts, builders and tests; components use <see cref="Engine.Find"/>).</summary>
    public static SceneObject? Find(string name) => Engine.OfThisThread.Find(name);

    /// <summary>The first switched-on object with this tag in the engine of this thread, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.OfThisThread.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => Engine.OfThisThread.FindAllWithTag(tag);

    /// <summary>Every live component of type T on switched-on objects of the engine of this thread.</summary>
    public static List<T> FindAllComponents<T>() where T : class => Engine.OfThisThread.FindAllComponents<T>();

    /// <summary>Destroys the object and its children: at once it stops taking part; it is removed at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f && float.IsFinite(delay))
        {
            double at = obj.Engine.Time.GameTimeExact + delay;
            if (double.IsNaN(obj.DestroyAt) || at < obj.DestroyAt) obj.DestroyAt = at;
            obj.Engine.Objects.QueueTimedDestroy(obj);
            return;
        }
        obj.Engine.Objects.DestroyNow(obj);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.SceneObject.Engine.Objects.DestroyComponent(c);
    }

    /// <summary>Copies a template at a position and rotation.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) => template.Copy(position, rotation);

    internal void RemoveComponentRecord(Component c) => components.Remove(c);

    internal void MarkDestroyedTree()
    {
        if (IsDestroyed) return;
        foreach (var child in Transform.Children.ToArray()) child.Owner.MarkDestroyedTree();
        bool wasActive = ActiveInHierarchy;
        IsDestroyed = true;
        if (wasActive)
        {
            ActiveInHierarchy = false;
            foreach (var c in components.ToArray()) if (c.IsLive) { c.IsLive = false; c.SwitchedOff(); }
        }
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            Engine.Routines.StopAll(c);
            Engine.Scheduler.CancelAll(c);
            if (c.WasCreated) c.Destroyed();
        }
    }
}
