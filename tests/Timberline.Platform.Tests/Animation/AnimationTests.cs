/*
 * Tests how AnimationComponent advances clips, blends them by weight and layer, and writes the
 * pose to the bones. Each test creates a host with a frame of 1/8 s, then a Rig, starts or changes
 * clips through the component, and steps the host; the step moves the clip times on and writes the
 * transforms that the test reads back. The clips are made so that positions can be worked out by
 * hand: Walk moves the body 8 units a second, so one frame is one unit, and Idle and Hit pull it
 * in other directions, so the mix shows each clip's share.
 */
using System.Numerics;

namespace Timberline.Platform.Tests.Animation;

public class AnimationTests
{
    // Frames of 1/8 s keep every time and weight exact in binary.
    private const float Frame = 0.125f;

    /// <summary>A bear of a root, a body and a head, with a tail no clip animates.</summary>
    private sealed class Rig
    {
        public readonly SceneObject Root, Body, Head, Tail;
        public readonly AnimationComponent Anim;

        public Rig()
        {
            Root = new SceneObject("Bear");
            Body = new SceneObject("Body", Root);
            Head = new SceneObject("Head", Body);
            Tail = new SceneObject("Tail", Body);
            // These local positions are the rest pose. Tests of stopped clips expect the body to
            // return to y = 1.
            Body.Transform.LocalPosition = new Vector3(0, 1, 0);
            Head.Transform.LocalPosition = new Vector3(0, 0, 1);
            Anim = Root.AddComponent<AnimationComponent>();
            // Nothing plays until a test asks for it, so clip times count from the test's own
            // Play.
            Anim.playAutomatically = false;

            // Walk: the body slides 0 -> 8 along x over 1 s, the head turns 0 -> 90 degrees about y.
            Anim.AddClip(Clip("Walk", 1f, WrapMode.Loop,
                Track("Body", positions: [new(0, Vector3.Zero), new(1, new Vector3(8, 0, 0))]),
                Track("Body/Head", rotations: [new(0, Quaternion.Identity), new(1, Yaw(90))])));
            // Idle: the body stands at x = -8, nothing else.
            Anim.AddClip(Clip("Idle", 1f, WrapMode.Loop, Track("Body", positions: [new(0, new Vector3(-8, 0, 0))])));
            // Hit: the body lifts to y = 4 over half a second; a path that does not exist is ignored.
            Anim.AddClip(Clip("Hit", 0.5f, WrapMode.Once,
                Track("Body", positions: [new(0, Vector3.Zero), new(0.5f, new Vector3(0, 4, 0))]),
                Track("Body/Missing", positions: [new(0, Vector3.One)])));
            // A single key holds a constant scale of 2. Breath touches the head's scale and Walk
            // its rotation, so the two can be told apart when both play.
            Anim.AddClip(Clip("Breath", 1f, WrapMode.Loop, Track("Body/Head", scales: [new(0, new Vector3(2, 2, 2))])));
        }

        public Vector3 BodyPos => Body.Transform.LocalPosition;
        /// <summary>
        /// The component returns null for an unknown clip, so a misspelt name here fails when the
        /// state is used.
        /// </summary>
        public AnimationState this[string name] => Anim[name]!;
    }

    private static AnimationClip Clip(string name, float length, WrapMode wrap, params BoneTrack[] tracks)
    {
        var c = new AnimationClip(name, length, wrap);
        c.tracks.AddRange(tracks);
        return c;
    }

    /// <summary>
    /// Channels left out become empty arrays and not null; Hit, for example, gives positions but no
    /// rotations or scales.
    /// </summary>
    private static BoneTrack Track(string path, Key3[]? positions = null, KeyRot[]? rotations = null, Key3[]? scales = null) =>
        new(path) { positions = positions ?? [], rotations = rotations ?? [], scales = scales ?? [] };

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// Blended positions are compared within 1e-4 to allow for float rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_pose_is_interpolated_between_keys_and_written_to_the_bones_by_path()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        rig.Anim.Play("Walk");
        host.Step(3); // 0.375 s into the clip

        // 0.375 s at 8 units a second is x = 3.
        Near(new Vector3(3, 0, 0), rig.BodyPos);
        var expected = Quaternion.Slerp(Quaternion.Identity, Yaw(90), 0.375f);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared: near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Head.Transform.LocalRotation)) > 0.99999f);
        // The loop wraps: 1.125 s is 0.125 s into the next round.
        host.Step(6);
        Near(new Vector3(1, 0, 0), rig.BodyPos);
    }

    [Fact]
    public void A_cross_fade_moves_the_weights_over_its_length_and_then_stops_the_old_clip()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        rig.Anim.Play("Walk");
        host.Step(); // walk at 0.125 s: body x = 1
        rig.Anim.CrossFade("Idle", 0.5f);
        host.Step();

        // One frame is 0.125 of the 0.5 s fade, hence a weight of 0.25 for the new clip and 0.75
        // for the old.
        Assert.Equal(0.25f, rig["Idle"].weight);
        Assert.Equal(0.75f, rig["Walk"].weight);
        Near(new Vector3(0.75f * 2 + 0.25f * -8, 0, 0), rig.BodyPos); // walk at 0.25 s is x = 2
        // Three frames in, the fade is at 0.75 and Walk still has a share. The fourth completes
        // it, and that is when Walk stops.
        host.Step(2);
        Assert.True(rig.Anim.IsPlaying("Walk"));
        host.Step();
        Assert.False(rig.Anim.IsPlaying("Walk"));
        Assert.Equal(1f, rig["Idle"].weight);
        Near(new Vector3(-8, 0, 0), rig.BodyPos);
    }

    [Fact]
    public void A_cross_fade_of_no_length_while_paused_switches_at_once()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        rig.Anim.Play("Walk");
        host.Step();
        // With time stopped the frame adds nothing, so a fade of no length has to finish without
        // any time passing.
        host.Time.TimeScale = 0;
        rig.Anim.CrossFade("Idle", 0f);
        host.Step();

        Assert.Equal(1f, rig["Idle"].weight);
        Assert.False(rig.Anim.IsPlaying("Walk"));
        Near(new Vector3(-8, 0, 0), rig.BodyPos);
    }

    [Fact]
    public void A_higher_layer_takes_its_weight_first_and_only_on_the_bones_it_animates()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        // Walk stays in the default layer below, so starting Hit does not stop it.
        rig["Hit"].layer = 1;
        rig.Anim.Play("Walk");
        rig.Anim.CrossFade("Hit", 0.5f); // fades in over the walk, which plays on in its own layer
        host.Step();

        // Hit at 0.125 s lifts to y = 1 with weight 0.25; the walk (x = 1) gets the remaining 0.75.
        Near(new Vector3(0.75f, 0.25f, 0), rig.BodyPos);
        Assert.True(rig.Anim.IsPlaying("Walk"));
        // The head has no hit track: the walk turns it fully.
        var walkHead = Quaternion.Slerp(Quaternion.Identity, Yaw(90), 0.125f);
        Assert.True(MathF.Abs(Quaternion.Dot(walkHead, rig.Head.Transform.LocalRotation)) > 0.99999f);

        rig.Anim.Play("Hit"); // full weight: the walk has nothing left on the body
        host.Step();
        // Play keeps the time the fade had run, so Hit is now at 0.25 s of its 0.5 s, halfway to y
        // = 4.
        Near(new Vector3(0, 2, 0), rig.BodyPos);
    }

    [Theory]
    [InlineData(PlayMode.StopSameLayer, true)]
    [InlineData(PlayMode.StopAll, false)]
    public void Play_stops_the_same_layer_or_all_clips(PlayMode mode, bool otherLayerPlays)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        // Breath sits in a layer apart from Walk and Idle, so starting Idle ends Walk in both
        // cases, and the mode decides about Breath. When Breath is stopped, the head's scale
        // returns to 1.
        rig["Breath"].layer = 2;
        rig.Anim.Play("Walk");
        rig.Anim.Play("Breath");
        host.Step();
        rig.Anim.Play("Idle", mode);
        host.Step();

        Assert.False(rig.Anim.IsPlaying("Walk"));
        Assert.True(rig.Anim.IsPlaying("Idle"));
        Assert.Equal(otherLayerPlays, rig.Anim.IsPlaying("Breath"));
        Assert.Equal(otherLayerPlays ? new Vector3(2, 2, 2) : Vector3.One, rig.Head.Transform.LocalScale);
    }

    [Fact]
    public void Playing_a_clip_that_plays_keeps_its_time_until_it_is_rewound()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        rig.Anim.Play("Walk");
        host.Step(3);
        rig.Anim.Play("Walk");
        host.Step();
        // The second Play did not restart the clip: three frames and one more make 0.5 s.
        Assert.Equal(0.5f, rig["Walk"].time);

        rig.Anim.Rewind("Walk");
        rig.Anim.Play("Walk");
        host.Step();
        Assert.Equal(0.125f, rig["Walk"].time);
        Near(new Vector3(1, 0, 0), rig.BodyPos);
    }

    [Theory]
    [InlineData(WrapMode.Once, false, 1f)]         // stops at the end; the body goes back to rest
    [InlineData(WrapMode.ClampForever, true, 4f)]  // holds the last key
    public void At_the_end_of_the_clip_once_stops_and_clamp_forever_holds(WrapMode wrap, bool playing, float bodyY)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        // Setting the mode on the state overrides the Once that the clip was made with.
        rig["Hit"].wrapMode = wrap;
        rig.Anim.Play("Hit");
        host.Step(3);
        Assert.True(rig.Anim.IsPlaying("Hit"));
        // Five frames make 0.625 s, past the clip's 0.5 s; after three it was at 0.375 s and still
        // playing.
        host.Step(2);

        Assert.Equal(playing, rig.Anim.IsPlaying("Hit"));
        Assert.Equal(playing, rig.Anim.isPlaying);
        Near(new Vector3(0, bodyY, 0), rig.BodyPos);
    }

    [Fact]
    public void Stopped_clips_leave_the_bones_at_rest_and_bones_no_clip_animates_are_never_written()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        rig.Anim.Play("Walk");
        host.Step(2);
        rig.Tail.Transform.LocalPosition = new Vector3(0, 0, -3); // moved by game code
        rig.Anim.Stop("Walk");
        host.Step();

        // Walk had the body at x = 2. The step after Stop puts body and head back to rest but
        // leaves the tail where game code moved it, as no clip has a track for it.
        Near(new Vector3(0, 1, 0), rig.BodyPos);
        Assert.Equal(Quaternion.Identity, rig.Head.Transform.LocalRotation);
        Near(new Vector3(0, 0, -3), rig.Tail.Transform.LocalPosition);
        // Once at rest the bones are left alone.
        rig.Body.Transform.LocalPosition = new Vector3(7, 7, 7);
        host.Step();
        Near(new Vector3(7, 7, 7), rig.BodyPos);

        rig.Anim.Play("Walk");
        rig.Anim.Play("Breath");
        rig["Breath"].layer = 1;
        host.Step();
        // Stop without a name ends both clips, and isPlaying is false at once, before another
        // frame.
        rig.Anim.Stop();
        Assert.False(rig.Anim.isPlaying);
    }

    [Fact]
    public void A_switched_off_component_does_not_advance_and_carries_on_when_switched_on()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        rig.Anim.Play("Walk");
        host.Step();
        Assert.Equal(1, host.Engine.Animation.LiveCount);
        rig.Anim.Enabled = false;
        host.Step(3);
        // A disabled component leaves the live count. Its three missed frames are not made up
        // later: the time goes from 0.125 s to 0.25 s.
        Assert.Equal(0, host.Engine.Animation.LiveCount);
        Assert.Equal(0.125f, rig["Walk"].time);
        rig.Anim.Enabled = true;
        host.Step();
        Assert.Equal(0.25f, rig["Walk"].time);
        SceneObject.Destroy(rig.Root);
        host.Step();
        Assert.Equal(0, host.Engine.Animation.LiveCount);
    }

    [Fact]
    public void Calls_with_a_clip_name_that_does_not_exist_do_nothing()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var rig = new Rig();
        rig.Anim.Play("Walk");
        Assert.False(rig.Anim.Play("Nope"));
        // StopAll makes this the strict case: an unknown name must be turned down before anything
        // is stopped, or Walk would end here.
        rig.Anim.CrossFade("Nope", 0.2f, PlayMode.StopAll);
        rig.Anim.Stop("Nope");
        rig.Anim.Rewind("Nope");
        Assert.False(rig.Anim.IsPlaying("Nope"));
        Assert.Null(rig.Anim["Nope"]);
        Assert.False(rig.Anim.Play(null!));
        host.Step();
        Assert.True(rig.Anim.IsPlaying("Walk"));
        Assert.Equal(2, rig.Anim.BoneCount); // body and head; the walk has no other tracks
        // Unknown names are not logged as errors either; callers learn of them from the false or
        // null they get back.
        Assert.False(host.Log.Contains("error:"));
    }
}
