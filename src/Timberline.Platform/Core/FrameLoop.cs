namespace Timberline.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// One frame of the game. This is the only place the frame order is written down.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        ofThisThread = this;

        // 1. Take the device input snapshot; run work other threads queued for the main thread.
        Input.Snapshot();
        MainThread.Drain(Log);

        // 2. Advance time: frame counter, frame time (clamped, then scaled), game time.
        Time.Advance(realDeltaSeconds);

        // 3. Physics runs its fixed 50 Hz steps for the elapsed game time.
        Physics.Simulate(Time.FrameTime);

        // 4. Components that became live before this frame get their start step.
        Objects.RunStarts();

        // 5. Frame steps of live, started components (those added during this pass wait a frame).
        var comps = Objects.Components;
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if (!c.IsLive || !c.HasStarted) continue;
            try { c.FrameStep(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.FrameStep on '{c.Name}' failed: {e}"); }
        }

        // 6. Timed routines and calls scheduled by name that are due on game time.
        Routines.RunDue();
        Scheduler.RunDue();

        // 7. Late frame steps.
        n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if (!c.IsLive || !c.HasStarted) continue;
            try { c.LateFrameStep(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.LateFrameStep on '{c.Name}' failed: {e}"); }
        }

        // 7b. The animation components write their sampled poses to the bones.
        Animation.SampleAll();

        // 8. GUI passes: one per pointer event (press, release), then the drawing pass.
        Gui.RunPasses(comps);

        // 9. End of frame: timed destruction, removal of destroyed objects, a requested scene load.
        Objects.RunTimedDestruction(Time.GameTimeExact);
        Objects.RemoveDestroyed();
        Audio.EndFrame();
        Log.FrameEnded(Time.UnscaledTimeExact);
        Scenes.ApplyPending();

        // 10. Drawing and mixing belong to the host (the desktop renderer), after this returns.
    }

    /// <summary>Starts the given scene at once (before the first frame).</summary>
    public void LoadFirstScene(int buildIndex)
    {
        ofThisThread = this;
        Scenes.LoadNow(buildIndex);
    }
}
