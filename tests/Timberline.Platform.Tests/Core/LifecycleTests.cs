/*
 * Pins down when components are created, switched on, started, stepped and destroyed, and how
 * scene objects are found, copied and tied to an engine. Most tests make a HeadlessHost first,
 * because objects built without naming an engine join the most recently made one. They then
 * advance it with Step and read the Probe component, whose Events list keeps the order of
 * callbacks and whose Frames counts frame steps. An entry such as "start@2" carries the frame
 * number, so the expected values depend on how many steps ran before.
 */
using System.Numerics;

namespace Timberline.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Start_is_deferred_to_the_next_frame_and_runs_before_the_first_frame_step()
    {
        using var host = new HeadlessHost();
        host.Step();
        // Added after frame 1 has ended, so the probe is created and switched on at once, but its
        // start waits for frame 2. Frames is then 1, because the first frame step follows the
        // start within that same frame.
        var probe = new SceneObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "created", "on" }, probe.Events);
        host.Step();
        Assert.Equal("start@2", probe.Events[2]);
        Assert.Equal(1, probe.Frames);
    }

    [Fact]
    public void A_component_added_during_a_frame_step_starts_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        host.Step(); // spawner starts and frame-steps: spawns a probe
        Assert.NotNull(spawner.Spawned);
        // The probe was born in the middle of frame 1, so it must neither start nor step until
        // frame 2, even though its creation has already happened.
        Assert.Equal(0, spawner.Spawned!.Frames);
        Assert.DoesNotContain(spawner.Spawned.Events, e => e.StartsWith("start", StringComparison.Ordinal));
        host.Step();
        Assert.Contains("start@2", spawner.Spawned.Events);
        Assert.Equal(1, spawner.Spawned.Frames);
    }

    [Fact]
    public void Messages_reach_a_component_before_its_start_step()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("weapon");
        var probe = obj.AddComponent<Probe>();
        // No Step has run, so the message arrives while the start is still pending; receivers
        // cannot rely on their start having happened.
        obj.Send("Ping");
        Assert.Equal(new[] { "created", "on", "ping" }, probe.Events);
    }

    [Fact]
    public void An_object_created_switched_off_is_created_and_started_only_once_it_is_switched_on()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("later");
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        // Three frames pass with nothing recorded, not even creation. Switching on then creates
        // the probe at once, and the next frame, number 4, starts it.
        host.Step(3);
        Assert.Empty(probe.Events);
        obj.SetActive(true);
        Assert.Equal(new[] { "created", "on" }, probe.Events);
        host.Step();
        Assert.Equal("start@4", probe.Events[2]);
    }

    [Fact]
    public void Switching_a_parent_off_switches_the_tree_off_in_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("group");
        var child = new SceneObject("bear", parent);
        var probe = child.AddComponent<Probe>();
        host.Step();
        parent.SetActive(false);
        // ActiveSelf keeps the child's own switch, while ActiveInHierarchy also depends on its
        // parents; only the latter changes here.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // Taken after the switch-off, so any later increase would mean a component under a
        // disabled parent was still stepped.
        int frames = probe.Frames;
        host.Step();
        Assert.Equal(frames, probe.Frames);
        Assert.Contains("off", probe.Events);
    }

    [Fact]
    public void Find_by_name_and_tag_skips_switched_off_objects()
    {
        using var host = new HeadlessHost();
        var off = new SceneObject("Player") { Tag = "Bear" };
        // The disabled twin is made first, so a lookup that just took the earliest match would
        // return the wrong object.
        off.SetActive(false);
        var on = new SceneObject("Player") { Tag = "Bear" };
        Assert.Same(on, SceneObject.Find("Player"));
        Assert.Same(on, SceneObject.FindWithTag("Bear"));
        on.SetActive(false);
        Assert.Null(SceneObject.Find("Player"));
        Assert.Empty(SceneObject.FindAllWithTag("Bear"));
    }

    [Fact]
    public void Renamed_and_retagged_objects_are_found_by_their_new_name_and_tag_only()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("BEAR") { Tag = "Bear" };
        // Lookups must follow both changes: the old keys have to stop matching as well as the new
        // ones start, and destruction must clear the new ones.
        o.Name = "PatrolBear";
        o.Tag = "Health";
        Assert.Null(SceneObject.Find("BEAR"));
        Assert.Null(SceneObject.FindWithTag("Bear"));
        Assert.Same(o, SceneObject.Find("PatrolBear"));
        Assert.Same(o, SceneObject.FindWithTag("Health"));
        SceneObject.Destroy(o);
        Assert.Null(SceneObject.Find("PatrolBear"));
        Assert.Empty(SceneObject.FindAllWithTag("Health"));
    }

    [Fact]
    public void Destroy_after_a_delay_removes_the_tree_at_the_end_of_the_frame_it_falls_due()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var root = new SceneObject("effect");
        var child = new SceneObject("spark", root);
        var probe = root.AddComponent<Probe>();
        // With 0.1 s frames the clock reads 0.2 after two steps, short of 0.25, and 0.3 after the
        // third, so the removal happens in frame 3.
        SceneObject.Destroy(root, 0.25f);
        host.Step(2);
        Assert.False(root.IsDestroyed);
        host.Step();
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("destroyed", probe.Events);
        Assert.DoesNotContain(root, host.Engine.AllObjects);
    }

    [Fact]
    public void Templates_build_fresh_copies_at_a_position_and_rotation()
    {
        using var host = new HeadlessHost();
        var template = new Template("crate", () =>
        {
            var o = new SceneObject("crate");
            new SceneObject("lid", o).Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
            return o;
        });
        // A yaw of 90 degrees leaves the lid's purely vertical offset (0, 1, 0) unchanged, so its
        // world position is (5, 0, 0) + (0, 1, 0) = (5, 1, 0).
        var a = template.Copy(new System.Numerics.Vector3(5, 0, 0), Angles.FromEuler(0, 90, 0));
        var b = template.Copy(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.NotSame(a, b);
        var lid = a.Transform.Find("lid")!;
        AssertNear(new System.Numerics.Vector3(5, 1, 0), lid.Position);
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
        => Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Spawner : Component
    {
        public Probe? Spawned;
        public override void FrameStep()
        {
            // The null check limits the spawner to one probe, so later steps do not replace the
            // one under test.
            if (Spawned == null) Spawned = new SceneObject("spawned").AddComponent<Probe>();
        }
    }

    [Fact]
    public void What_a_component_makes_joins_its_own_engine_even_after_another_host_was_made()
    {
        using var first = new HeadlessHost();
        var maker = new SceneObject("maker").AddComponent<Maker>();
        // From here the second host is the default for new objects, so "made" and "copied" land in
        // the first only because their engine is passed explicitly.
        using var second = new HeadlessHost();
        maker.Make();
        var copy = new Template("copy", () => new SceneObject("copied")).Copy(first.Engine, Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(first.Engine.Find("made"));
        Assert.Null(second.Engine.Find("made"));
        Assert.Same(first.Engine, copy.Engine);
        Assert.Same(second.Engine, new SceneObject("after").Engine);
        // A parent from another engine is refused, which keeps an object tree within a single
        // engine.
        Assert.Throws<ArgumentException>(() => new SceneObject(second.Engine, "stray", maker.SceneObject));
    }

    private sealed class Maker : Component
    {
        /// <summary>
        /// Passing the component's own Engine is what keeps the new object out of whichever host
        /// was made last.
        /// </summary>
        public void Make() => _ = new SceneObject(Engine, "made");
    }
}
