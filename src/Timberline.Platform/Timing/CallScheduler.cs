namespace Timberline.Platform;

/// <summary>
/// Calls scheduled by method name, once or repeating, per component; due on game time. An object switched
/// off loses its calls, as it loses its routines (the lifecycle rules are on <see cref="Component"/>).
/// </summary>
internal sealed class CallScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public double DueAt;
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly Engine engine;

    public CallScheduler(Engine engine) { this.engine = engine; }

    public int Count => entries.Count;

    public void Add(Component owner, string method, float delay, float rate)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy || string.IsNullOrEmpty(method)) return;
        if (!float.IsFinite(delay) || delay < 0) delay = 0;
        if (!float.IsFinite(rate)) rate = -1;
        entries.Add(new Entry { Owner = owner, Method = method, DueAt = engine.Time.GameTimeExact + delay, Rate = rate });
    }

    public void Cancel(Component owner, string method)
    {
        foreach (var e in entries) if (e.Owner == owner && e.Method == method) e.Cancelled = true;
    }

    public void CancelAll(Component owner)
    {
        foreach (var e in entries) if (e.Owner == owner) e.Cancelled = true;
    }

    /// <summary>Ends every call of every component of the object (it was switched off).</summary>
    public void CancelAllOn(SceneObject obj)
    {
        foreach (var e in entries) if (e.Owner.SceneObject == obj) e.Cancelled = true;
    }

    public bool IsScheduled(Component owner, string method)
    {
        foreach (var e in entries) if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    public void RunDue()
    {
        double now = engine.Time.GameTimeExact + 1e-5; // float waits summed in double: allow for rounding
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.DueAt > now) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Rate > 0f) e.DueAt += Math.Max(e.Rate, 1e-3);
            else e.Cancelled = true;
            MessageDispatch.Invoke(e.Owner, e.Method, null);
            if (e.Rate > 0f && e.DueAt <= now) e.DueAt = now + e.Rate; // never more than one call per frame
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    public void DropAllOfDestroyed() => entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
}
