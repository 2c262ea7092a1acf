using System.Collections.Concurrent;

namespace Timberline.Platform.Ads.Simulated;

/// <summary>
/// Makes the network's worker-thread completions reproducible for a recorded hunt. Each piece of work
/// the network posts gets a number, in posting order (all posting happens on the main thread). While
/// recording, the work waits out its latency on a worker thread as usual but then lands here, and the
/// host runs it on the main thread at the start of a frame, noting which numbers landed when. While
/// replaying, nothing waits on a thread: the work is held by its number until the recording says it
/// landed, so it runs at the same frame as it did in the recorded hunt.
/// </summary>
public sealed class AdLanding
{
    private readonly ConcurrentQueue<(long seq, Action work)> landed = new();
    private readonly Dictionary<long, Action> held = new();
    private readonly object gate = new();
    private long next;
    private int waiting;

    public AdLanding(bool replaying) { Replaying = replaying; }

    public bool Replaying { get; }

    /// <summary>Work still waiting out its latency on a worker thread.</summary>
    public int Outstanding => Volatile.Read(ref waiting);

    internal void Post(Action work, TimeSpan delay)
    {
        long seq = Interlocked.Increment(ref next) - 1;
        if (Replaying)
        {
            lock (gate) held[seq] = work;
            return;
        }
        Interlocked.Increment(ref waiting);
        Task.Run(async () =>
        {
            try
            {
                if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
                landed.Enqueue((seq, work));
            }
            finally { Interlocked.Decrement(ref waiting); }
        });
    }

    /// <summary>Recording: runs on the calling (main) thread whatever has landed since the last call; their numbers go into <paramref name="ran"/>.</summary>
    public void RunLanded(List<long> ran, Action<Action> run)
    {
        // Only what had landed when the frame began; work that lands meanwhile waits for the next frame.
        int n = landed.Count;
        while (n-- > 0 && landed.TryDequeue(out var item))
        {
            ran.Add(item.seq);
            run(item.work);
        }
    }

    /// <summary>Replaying: runs the held work with these numbers, in this order; false when one was never posted (the replay has left the recorded hunt).</summary>
    public bool RunRecorded(IReadOnlyList<long> seqs, Action<Action> run)
    {
        bool all = true;
        foreach (long seq in seqs)
        {
            Action? work;
            lock (gate) { if (held.Remove(seq, out work) == false) work = null; }
            if (work == null) { all = false; continue; }
            run(work);
        }
        return all;
    }
}
