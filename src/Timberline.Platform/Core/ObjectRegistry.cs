/*
 * Holds an engine's objects and components in flat lists, with name and tag indexes beside them
 * for lookups. Scene objects register themselves on construction and their components on
 * attachment, and queue those that become live for a start step. The frame loop then calls
 * RunStarts before the frame steps, and RunTimedDestruction followed by RemoveDestroyed at the
 * end. Destruction has two stages: flags and hooks take effect at once, while list entries stay
 * until RemoveDestroyed, so index walks over the components keep their positions during a frame.
 */
namespace Timberline.Platform;

/// <summary>Every scene object and component of the running engine, with the queues of the frame.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> timedDestroy = new();
    private bool removalPending;

    public IReadOnlyList<SceneObject> All => objects;
    public List<Component> Components => components;
    public int Count => objects.Count;

    private readonly ObjectIndex names = new();
    private readonly ObjectIndex tags = new();

    public void Register(SceneObject o)
    {
        objects.Add(o);
        names.Add(o.Name, o);
        tags.Add(o.Tag, o);
    }

    public void Renamed(SceneObject o, string oldName) { if (!o.IsDestroyed) names.Move(oldName, o.Name, o); }
    public void Retagged(SceneObject o, string oldTag) { if (!o.IsDestroyed) tags.Move(oldTag, o.Tag, o); }
    public void RegisterComponent(Component c) => components.Add(c);
    public void QueueStart(Component c) => startQueue.Add(c);
    /// <summary>
    /// One entry per object is enough because the due time lives in DestroyAt, where the earliest
    /// request wins: at game time 10, delays of 5 and then 2 leave a single entry due at 12.
    /// </summary>
    public void QueueTimedDestroy(SceneObject o) { if (!timedDestroy.Contains(o)) timedDestroy.Add(o); }

    /// <summary>Start steps for every component that became live before this frame.</summary>
    public void RunStarts()
    {
        // The queue is emptied into a batch first, so a component queued by a Start hook waits for
        // the next call and cannot disturb this loop.
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startBatch)
        {
            if (c.IsDestroyed || c.HasStarted) { c.PendingStart = false; continue; }
            // PendingStart stays true here, which keeps RefreshLiveness from queueing the
            // component a second time when it goes live again.
            if (!c.IsLive) { startQueue.Add(c); continue; }
            c.PendingStart = false;
            c.HasStarted = true;
            c.Start();
        }
        startBatch.Clear();
    }

    public void DestroyNow(SceneObject o)
    {
        o.MarkDestroyedTree();
        removalPending = true;
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsLive) { c.IsLive = false; c.SwitchedOff(); }
        c.IsDestroyed = true;
        var engine = c.SceneObject.Engine;
        engine.Routines.StopAll(c);
        engine.Scheduler.CancelAll(c);
        if (c.WasCreated) c.Destroyed();
        removalPending = true;
    }

    public void RunTimedDestruction(double gameTime)
    {
        // Walking backwards keeps the remaining indexes valid after RemoveAt, and entries that
        // destruction hooks append wait for the next call.
        for (int i = timedDestroy.Count - 1; i >= 0; i--)
        {
            var o = timedDestroy[i];
            if (o.IsDestroyed) { timedDestroy.RemoveAt(i); continue; }
            // The tolerance absorbs rounding: an object due at 2.0 goes at game time 1.999995.
            if (o.DestroyAt <= gameTime + 1e-5)
            {
                timedDestroy.RemoveAt(i);
                DestroyNow(o);
            }
        }
    }

    /// <summary>Drops destroyed objects and components from the lists (end of frame).</summary>
    public void RemoveDestroyed()
    {
        if (!removalPending) return;
        removalPending = false;
        components.RemoveAll(c => c.IsDestroyed);
        foreach (var o in objects)
        {
            if (!o.IsDestroyed)
            {
                for (int i = o.Components.Count - 1; i >= 0; i--)
                    if (o.Components[i].IsDestroyed) o.RemoveComponentRecord(o.Components[i]);
                continue;
            }
            // Only the top of a destroyed tree is unlinked, so that a surviving parent no longer
            // lists it as a child.
            if (o.Transform.Parent is { } p && !p.Owner.IsDestroyed) o.Transform.SetParent(null, keepWorld: false);
        }
        objects.RemoveAll(o => o.IsDestroyed);
        names.RemoveDestroyed();
        tags.RemoveDestroyed();
    }

    /// <summary>Destroys everything except the trees marked to survive scene loads.</summary>
    public void DestroyScene()
    {
        // Hooks may register objects meanwhile, hence the copy. Testing roots suffices, as
        // SurviveSceneLoads marks the root.
        foreach (var o in objects.ToArray())
            if (o.Transform.Parent == null && !o.SurvivesSceneLoads) o.MarkDestroyedTree();
        timedDestroy.RemoveAll(o => o.IsDestroyed);
        removalPending = true;
        RemoveDestroyed();
    }

    public SceneObject? FindByName(string name) => names.First(name);

    public SceneObject? FindByTag(string tag) => tags.First(tag);

    public List<SceneObject> FindAllByTag(string tag, List<SceneObject> into) => tags.All(tag, into);

    public List<T> FindAllComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c.IsLive && c is T t) list.Add(t);
        return list;
    }
}
