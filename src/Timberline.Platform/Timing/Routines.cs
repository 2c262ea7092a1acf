/*
 * Runs timed routines written as iterators, each held as a stack of nested iterators with the
 * innermost on top. Start runs a body at once up to its first wait, and RunDue later resumes the
 * routines whose wait is over. Both go through Step, which advances the top iterator and turns
 * what it yields into the next wait. Stopping only marks a routine done and empties its stack;
 * RunDue and DropAllOfDestroyed take it off the list.
 */
using System.Collections;

namespace Timberline.Platform;

/// <summary>A running timed routine. Yield null for the next frame, a <see cref="WaitSeconds"/>,
/// another iterator (run to its end first) or a <see cref="Routine"/> (wait until it ends).</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Routine(Component owner) { Owner = owner; }
    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    /// <summary>
    /// Game time and ResumeFrame must both be reached before the routine goes on, unless WaitingFor
    /// is set, which replaces both tests.
    /// </summary>
    internal double ResumeAt;
    internal int ResumeFrame;
    internal Routine? WaitingFor;
}

/// <summary>All timed routines of the engine, resumed once per frame after the frame steps.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly Engine engine;

    public RoutineRunner(Engine engine) { this.engine = engine; }

    public int Count => running.Count;

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) return null;
        var r = new Routine(owner);
        r.Stack.Push(body);
        running.Add(r);
        // The body runs to its first wait inside this call, so one that never waits is returned
        // already done.
        Step(r);
        return r;
    }

    /// <summary>
    /// Leaves the list alone, so a routine may stop itself or others while RunDue is walking it by
    /// index.
    /// </summary>
    public void Stop(Routine r) { r.IsDone = true; r.Stack.Clear(); }

    public void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) Stop(r);
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in running) if (r.Owner.SceneObject == obj) Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void RunDue()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            // Once the awaited routine has ended, the old time and frame are not tested. If it
            // ends later in this same pass, the waiter goes on next frame.
            if (r.WaitingFor != null) { if (!r.WaitingFor.IsDone) continue; r.WaitingFor = null; }
            else if (engine.Time.FrameCount < r.ResumeFrame || engine.Time.GameTimeExact + 1e-5 < r.ResumeAt) continue;
            Step(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    public void DropAllOfDestroyed()
    {
        foreach (var r in running) if (r.Owner.IsDestroyed) Stop(r);
        running.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            if (r.IsDone || r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy) { Stop(r); return; }
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                engine.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {e}");
                Stop(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext; the stack is then empty
            // and Pop would throw.
            if (r.IsDone) return;
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case WaitSeconds w:
                    r.ResumeAt = engine.Time.GameTimeExact + w.Seconds;
                    // Even a wait of 0 seconds lasts until the next frame.
                    r.ResumeFrame = engine.Time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsDone) { r.WaitingFor = other; return; }
                    // A routine that has already ended costs no wait: the loop advances the same
                    // iterator again at once.
                    continue;
                default:
                    r.ResumeAt = 0;
                    r.ResumeFrame = engine.Time.FrameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
    }
}
