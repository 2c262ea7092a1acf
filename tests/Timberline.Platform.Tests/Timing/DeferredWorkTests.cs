/*
 * Checks work that a component puts off: routines that yield waits, and methods scheduled by name.
 * Walker logs each point it reaches; the tests advance a headless host frame by frame, at 0.1 s a
 * frame except in the clamp test, and compare that log. Where host.Step() runs before the work
 * starts, delays count from 0.1 s of game time.
 */
using System.Collections;

namespace Timberline.Platform.Tests.Timing;

public class DeferredWorkTests
{
    private sealed class Walker : Component
    {
        public readonly List<string> Steps = new();
        public IEnumerator Walk()
        {
            Steps.Add("begin");
            yield return Wait(0.5f);
            Steps.Add("half");
            yield return null;
            Steps.Add("next frame");
            yield return Inner();
            Steps.Add("end");
        }
        private IEnumerator Inner() { yield return Wait(0.2f); Steps.Add("inner"); }
        /// <summary>
        /// Found by the string "Tick", so renaming it turns the scheduled calls into silent no-ops.
        /// </summary>
        public void Tick() => Steps.Add($"tick@{Time.GameTime:0.0}");
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_resumes_on_game_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var w = new SceneObject("w").AddComponent<Walker>();
        host.Step();
        w.StartRoutine(w.Walk());
        Assert.Equal(new[] { "begin" }, w.Steps);
        // Four frames take the wait to 0.4 s; the fifth completes the 0.5.
        host.Step(4);
        Assert.Single(w.Steps);
        host.Step();
        Assert.Equal("half", w.Steps[^1]);
        host.Step();
        Assert.Equal("next frame", w.Steps[^1]);
        // Inner already began in the frame that logged "next frame", so its 0.2 s end two frames
        // later, and Walk goes on to "end" in that same frame.
        host.Step(2);
        Assert.Equal(new[] { "begin", "half", "next frame", "inner", "end" }, w.Steps);
    }

    [Fact]
    public void Routines_and_scheduled_calls_stand_still_at_time_scale_zero()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var w = new SceneObject("w").AddComponent<Walker>();
        host.Step();
        w.StartRoutine(w.Walk());
        w.Schedule("Tick", 0.3f);
        host.Engine.Time.TimeScale = 0f;
        host.Step(50);
        Assert.Equal(new[] { "begin" }, w.Steps);
        Assert.True(w.IsScheduled("Tick"));
        host.Engine.Time.TimeScale = 1f;
        // The 50 frozen frames add no game time. Tick was asked for at 0.1 and falls due at 0.4,
        // the wait ends at 0.6, and six frames reach 0.7.
        host.Step(6);
        Assert.Contains("tick@0.4", w.Steps);
        Assert.Contains("half", w.Steps);
    }

    [Fact]
    public void Routines_and_scheduled_calls_end_when_their_object_is_switched_off_and_do_not_come_back()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var parent = new SceneObject("parent");
        var w = new SceneObject("w").AddComponent<Walker>();
        w.Transform.SetParent(parent.Transform);
        host.Step();
        w.StartRoutine(w.Walk());
        w.ScheduleRepeating("Tick", 0.5f, 0.5f);
        // Switching off the parent reaches the child too, and its pending work is dropped, not
        // paused.
        parent.SetActive(false);
        w.Schedule("Tick", 0.1f); // asked for while off: dropped too
        host.Step(10);
        parent.SetActive(true);
        host.Step(10);
        Assert.Equal(new[] { "begin" }, w.Steps);
        Assert.Equal(0, host.Engine.RoutineCount);
        Assert.Equal(0, host.Engine.ScheduledCallCount);
    }

    [Fact]
    public void A_disabled_component_keeps_its_scheduled_calls()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var w = new SceneObject("w").AddComponent<Walker>();
        host.Step();
        w.Schedule("Tick", 0.3f);
        // Unlike a switched-off object, a disabled component still gets its call.
        w.Enabled = false;
        host.Step(5);
        Assert.Single(w.Steps);
    }

    [Fact]
    public void Repeating_calls_fire_every_rate_and_cancel_by_name()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var w = new SceneObject("w").AddComponent<Walker>();
        w.ScheduleRepeating("Tick", 0.1f, 0.5f);
        host.Step(12);
        // First after the 0.1 delay, then every 0.5; twelve frames end at 1.2, before the next
        // call at 1.6.
        Assert.Equal(new[] { "tick@0.1", "tick@0.6", "tick@1.1" }, w.Steps);
        w.CancelScheduled("Tick");
        host.Step(10);
        Assert.Equal(3, w.Steps.Count);
        Assert.False(w.IsScheduled("Tick"));
    }

    [Fact]
    public void A_destroyed_objects_pending_routines_and_calls_never_run()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var w = new SceneObject("w").AddComponent<Walker>();
        host.Step();
        w.StartRoutine(w.Walk());
        w.Schedule("Tick", 0.1f);
        SceneObject.Destroy(w.SceneObject);
        host.Step(20);
        Assert.Equal(new[] { "begin" }, w.Steps);
        Assert.Equal(0, host.Engine.ScheduledCallCount);
    }

    [Fact]
    public void A_scheduled_call_naming_no_method_does_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var w = new SceneObject("w").AddComponent<Walker>();
        w.Schedule("NoSuchMethod", 0.1f);
        w.ScheduleRepeating("AlsoMissing", 0f, 0.1f);
        host.Step(5);
        Assert.Empty(w.Steps);
    }

    [Fact]
    public void Frame_time_is_clamped_to_a_third_of_a_second_then_scaled()
    {
        using var host = new HeadlessHost(frameTime: 2f);
        host.Engine.Time.TimeScale = 0.5f;
        host.Step();
        // The clamp comes first: 2 s becomes 1/3, and the scale of 0.5 makes it 1/6. Scaling first
        // would give 1 s, clamped to 1/3. Unscaled time takes the clamped 1/3.
        Assert.Equal(1f / 6f, host.Time.FrameTime, 5);
        Assert.Equal(1f / 3f, host.Time.UnscaledTime, 5);
    }
}
