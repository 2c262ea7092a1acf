namespace Timberline.Platform;

/// <summary>
/// Scene objects grouped by one of their keys (name or tag), so a lookup walks only the objects that
/// carry that key instead of the whole scene; the game looks names and tags up every frame.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<SceneObject>> byKey = new(StringComparer.Ordinal);

    public void Add(string key, SceneObject o)
    {
        if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<SceneObject>();
        list.Add(o);
    }

    public void Move(string oldKey, string newKey, SceneObject o)
    {
        if (oldKey == newKey) return;
        Remove(oldKey, o);
        Add(newKey, o);
    }

    public void Remove(string key, SceneObject o)
    {
        if (byKey.TryGetValue(key, out var list)) list.Remove(o);
    }

    public void RemoveDestroyed()
    {
        foreach (var list in byKey.Values) list.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>The first switched-on object with the key, in the order the key was given.</summary>
    public SceneObject? First(string key)
    {
        if (key == null || !byKey.TryGetValue(key, out var list)) return null;
        foreach (var o in list) if (o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> All(string key, List<SceneObject> into)
    {
        into.Clear();
        if (key != null && byKey.TryGetValue(key, out var list))
            foreach (var o in list) if (o.ActiveInHierarchy) into.Add(o);
        return into;
    }
}
