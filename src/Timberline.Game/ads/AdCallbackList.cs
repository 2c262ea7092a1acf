using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Game;

/// <summary>
/// No-argument callbacks a scene binds to an ad event. They run in the ad SDK's context, which is not the
/// main thread: a callback that touches scene state must be added with <see cref="AddOnMainThread"/>.
/// </summary>
public sealed class AdCallbackList
{
    private readonly object gate = new();
    private readonly List<Action> callbacks = new();

    public int Count { get { lock (gate) return callbacks.Count; } }

    public void Add(Action callback)
    {
        if (callback == null) return;
        lock (gate) callbacks.Add(callback);
    }

    /// <summary>Adds a callback that runs on the main thread at the start of the frame after the event.</summary>
    public void AddOnMainThread(Action callback)
    {
        if (callback == null) return;
        Add(() => AdSdk.Current.RunOnNextFrame(callback));
    }

    public void Clear() { lock (gate) callbacks.Clear(); }

    /// <summary>Runs every callback; one that throws is logged and does not stop the others.</summary>
    public void Invoke()
    {
        Action[] now;
        lock (gate)
        {
            if (callbacks.Count == 0) return;
            now = callbacks.ToArray();
        }
        foreach (var callback in now)
        {
            try { callback(); }
            catch (Exception e) { if (Engine.HasCurrent) Engine.Current.Log.Error("An ad callback failed: " + e); }
        }
    }
}
