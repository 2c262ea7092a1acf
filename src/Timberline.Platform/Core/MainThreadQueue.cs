using System.Collections.Concurrent;

namespace Timberline.Platform;

/// <summary>A queue other threads put work on; the engine runs it on the main thread at the start of each frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void RunOnNextFrame(Action work) { if (work != null) queue.Enqueue(work); }

    public int Pending => queue.Count;

    internal void Drain(DiagnosticLog log)
    {
        // Only what was queued before this frame began; work queued by the work itself waits a frame.
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { log.Error("Work queued for the main thread failed: " + e); }
        }
    }
}
