namespace Timberline.Platform;

/// <summary>A posted notification: who sent it, its name, and optional data.</summary>
public sealed record Notification(Component? sender, string name, object? data = null);

/// <summary>
/// Observers register per name; posting a name calls the method of that name on every
/// registered observer whose object is switched on.
/// </summary>
public sealed class NotificationCenter
{
    private readonly Dictionary<string, List<Component>> observers = new();
    private readonly DiagnosticLog log;

    /// <summary>An engine's default centre is its <see cref="Engine.Notifications"/>.</summary>
    internal NotificationCenter(DiagnosticLog log) { this.log = log; }

    public void AddObserver(Component observer, string name)
    {
        if (observer == null || string.IsNullOrEmpty(name)) return;
        if (!observers.TryGetValue(name, out var list)) observers[name] = list = new List<Component>();
        if (!list.Contains(observer)) list.Add(observer);
    }

    public void RemoveObserver(Component observer, string name)
    {
        if (observers.TryGetValue(name, out var list)) list.Remove(observer);
    }

    /// <summary>Whether anyone listens for the name, so a sender can skip a post nobody would hear (and its log line).</summary>
    public bool HasObservers(string name) => observers.TryGetValue(name, out var list) && list.Count > 0;

    public void PostNotification(Component? sender, string name, object? data = null)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!observers.TryGetValue(name, out var list))
        {
            log.Line("Notify list not found in PostNotification: " + name);
            return;
        }
        list.RemoveAll(static o => o.IsDestroyed);
        // Observers may register or leave while a notification runs; walk the entries present now.
        Notification? record = null;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var o = list[i];
            if (o.IsDestroyed || !o.SceneObject.ActiveInHierarchy) continue;
            if (MessageDispatch.ParameterTypeOf(o.GetType(), name) == typeof(Notification))
                MessageDispatch.Invoke(o, name, record ??= new Notification(sender, name, data));
            else
                MessageDispatch.Invoke(o, name, data);
        }
    }

    public void PostNotification(Notification n) => PostNotification(n.sender, n.name, n.data);

    /// <summary>Forgets observers that were destroyed (a scene load), whether or not their names are posted again.</summary>
    internal void DropDestroyed()
    {
        foreach (var list in observers.Values) list.RemoveAll(static o => o.IsDestroyed);
    }

    internal void Clear() => observers.Clear();
}
