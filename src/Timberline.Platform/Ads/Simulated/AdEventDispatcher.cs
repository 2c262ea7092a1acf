namespace Timberline.Platform.Ads.Simulated;

/// <summary>
/// Runs the network's completions and events in its own context: on worker threads after a delay, at
/// once, or when a test asks (see <see cref="AdDelivery"/>). A handler that throws is logged, never rethrown.
/// </summary>
internal sealed class AdEventDispatcher
{
    private readonly AdDelivery mode;
    private readonly Func<DateTime> clock;
    private readonly DiagnosticLog log;
    private readonly object gate = new();
    private readonly List<(DateTime due, long seq, Action work)> pending = new();
    private long sequence;
    private int outstanding;

    private readonly AdLanding? landing;

    public AdEventDispatcher(AdDelivery mode, Func<DateTime> clock, DiagnosticLog log, AdLanding? landing = null)
    {
        this.mode = mode;
        this.landing = landing;
        this.clock = clock;
        this.log = log;
    }

    public AdDelivery Mode => mode;

    /// <summary>Work started and not yet finished (worker threads) or waiting (the other modes).</summary>
    public int Outstanding
    {
        get
        {
            if (mode == AdDelivery.WorkerThread) return landing?.Outstanding ?? Volatile.Read(ref outstanding);
            lock (gate) return pending.Count;
        }
    }

    public void Post(Action work, TimeSpan delay)
    {
        if (mode == AdDelivery.WorkerThread && landing != null)
        {
            landing.Post(work, delay);
            return;
        }
        if (mode == AdDelivery.WorkerThread)
        {
            Interlocked.Increment(ref outstanding);
            Task.Run(async () =>
            {
                try
                {
                    if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
                    Run(work);
                }
                finally { Interlocked.Decrement(ref outstanding); }
            });
            return;
        }
        if (mode == AdDelivery.Immediate && delay <= TimeSpan.Zero)
        {
            Run(work);
            return;
        }
        lock (gate) pending.Add((clock() + delay, sequence++, work));
    }

    /// <summary>Runs, on the calling thread, every waiting item that is due, in order; work they post joins in when due.</summary>
    public int RunDue()
    {
        int ran = 0;
        while (true)
        {
            Action? next = null;
            lock (gate)
            {
                var now = clock();
                int best = -1;
                for (int i = 0; i < pending.Count; i++)
                {
                    if (pending[i].due > now) continue;
                    if (best < 0 || pending[i].due < pending[best].due
                        || (pending[i].due == pending[best].due && pending[i].seq < pending[best].seq)) best = i;
                }
                if (best >= 0) { next = pending[best].work; pending.RemoveAt(best); }
            }
            if (next == null) return ran;
            Run(next);
            ran++;
        }
    }

    /// <summary>Waits until the worker threads have nothing left; false on timeout.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Outstanding > 0 && mode == AdDelivery.WorkerThread)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs one piece of the network's work as the dispatcher would: a handler that throws is logged.</summary>
    internal void Run(Action work)
    {
        try { work(); }
        catch (Exception e)
        {
            try { log.Error("An ad event handler failed: " + e); }
            catch (ObjectDisposedException) { }
        }
    }
}
