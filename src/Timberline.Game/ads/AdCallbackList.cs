using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// No-argument callbacks a scene binds to an ad event. They run in the ad SDK's context, which is not the
/// main thread: a callback that touches scene state must be added with <see cref="AddOnMainThread"/>.
/// </summary>
public sealed class AdCallbackList
{
    private readonly object gate = new();
    private readonly List<(Action callback, bool onMainThread)> callbacks = new();

    public int Count { get { lock (gate) return callbacks.Count; } }

    public void Add(Action callback)
    {
        if (callback == null) return;
        lock (gate) callbacks.Add((callback, false));
    }

    /// <summary>Adds a callback that runs on the main thread at the start of the frame after the event.</summary>
    public void AddOnMainThread(Action callback)
    {
        if (callback == null) return;
        lock (gate) callbacks.Add((callback, true));
    }

    public void Clear() { lock (gate) callbacks.Clear(); }

    /// <summary>
    /// Runs every callback, handing the main-thread ones to the SDK's run-on-next-frame queue; one that
    /// throws is logged and does not stop the others.
    /// </summary>
    public void Invoke(Action<Action> runOnNextFrame, DiagnosticLog? log)
    {
        (Action callback, bool onMainThread)[] now;
        lock (gate)
        {
            if (callbacks.Count == 0) return;
            now = callbacks.ToArray();
        }
        foreach (var (callback, onMainThread) in now)
        {
            try
            {
                if (onMainThread) runOnNextFrame(callback);
                else callback();
            }
            catch (Exception e) { log?.Error("An ad callback failed: " + e); }
        }
    }
}
