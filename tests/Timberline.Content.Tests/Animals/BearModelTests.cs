/*
 * Checks the built bear from several sides: colliders and layers, the wiring of its behaviours,
 * clips and bone paths, the corpse, the skinned body with its coarser meshes, and the sounds.
 * Chasing and Patrolling build the two living kinds in a BearTestWorld, while the corpse is copied
 * from its template. Geometry tests compare points only after bringing them into one shared space,
 * and pose tests step the host first so that the clips have moved the bones.
 */
using System.Numerics;
using System.Reflection;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Animals;

public class BearModelTests
{
    private static SceneObject Chasing(BearTestWorld w) =>
        BearBuilder.CreateChasingBear(null, w.Ground(new Vector3(0f, 0f, 50f)), Quaternion.Identity, w.Player.Transform, w.Health).SceneObject;

    private static SceneObject Patrolling(BearTestWorld w)
    {
        // The point keeps its default position, since the tests that use this bear do not look at
        // its route.
        var point = new SceneObject("p").Transform;
        return BearBuilder.CreatePatrolBear(null, w.Ground(new Vector3(0f, 0f, 50f)), Quaternion.Identity, w.Player.Transform, w.Health, new[] { point }).SceneObject;
    }

    [Theory]
    [InlineData(true, "BEAR", "Bear")]
    [InlineData(false, "PatrolBear", "PatrolBear")]
    public void A_living_bear_has_one_capsule_on_its_root_and_a_tagged_hit_box_around_its_body(bool chasing, string rootName, string hitName)
    {
        using var w = new BearTestWorld();
        var root = chasing ? Chasing(w) : Patrolling(w);
        Assert.Equal(rootName, root.Name);
        // The search takes in the root and inactive children, so together with the next check the
        // one capsule must be the root's.
        Assert.Single(root.GetComponentsInChildren<CapsuleCollider>(includeInactive: true));
        Assert.NotNull(root.GetComponent<CapsuleCollider>());
        Assert.Equal(Layers.AnimalBody, root.Layer);
        // The root's layer is outside the shot mask and the hit box's layer, checked below, is
        // inside it. A shot therefore passes the body capsule and can only count on the box.
        Assert.Equal(0, GameSceneBuilder.ShotMask & (1 << root.Layer));
        Assert.NotNull(root.GetComponent<AnimationComponent>());
        Assert.NotNull(root.GetComponent<AudioSource>());

        var hits = root.GetComponentsInChildren<BoxCollider>().Select(b => b.SceneObject).ToList();
        var hit = Assert.Single(hits);
        Assert.Equal(hitName, hit.Name);
        Assert.Equal("Bear", hit.Tag);
        Assert.NotEqual(0, GameSceneBuilder.ShotMask & (1 << hit.Layer));

        // The torso, hump and head at rest lie inside the box (measured in the box's own space).
        var box = hit.GetComponent<BoxCollider>()!;
        // Maps world space to the box's space. A matrix that cannot be inverted, such as one with
        // a zero scale, ends the test here.
        var toBox = Matrix4x4.Invert(hit.Transform.WorldMatrix, out var inv) ? inv : throw new InvalidOperationException();
        foreach (var bone in new[] { BearSkeleton.Hips, BearSkeleton.Chest, BearSkeleton.Head })
        {
            var part = root.Transform.FindPath(bone)!;
            foreach (var v in BearMeshes.Parts.Value[bone].Vertices)
            {
                // The vertex goes from its bone's space to the world and then into the box's. With
                // the centre taken off, each axis may reach half the size: a box 2 wide allows X
                // from -1 to 1.
                var p = Vector3.Transform(Vector3.Transform(v, part.WorldMatrix), toBox) - box.center;
                Assert.True(MathF.Abs(p.X) <= box.size.X / 2 && MathF.Abs(p.Y) <= box.size.Y / 2 && MathF.Abs(p.Z) <= box.size.Z / 2, $"{bone} sticks out at {p}");
            }
        }
    }

    [Theory]
    [InlineData(null, 0.9f)]
    [InlineData(null, 1.3f)]
    [InlineData(BearClips.Idle2LegsName, 1.6f)]
    [InlineData(BearClips.Idle2LegsName, 2.2f)]
    public void A_shot_at_the_body_meets_the_hit_box_not_the_body_capsule(string? posture, float height)
    {
        // On flat ground at height 0 the ray's height is also its height above the bear's feet.
        using var w = new BearTestWorld(slope: false);
        var root = Chasing(w);
        var anim = root.GetComponent<AnimationComponent>()!;
        w.Host.Step();
        // A null posture leaves the bear in whatever clip it chose itself; the others raise it on
        // two legs for the higher shots.
        if (posture != null) anim.Play(posture, PlayMode.StopAll);
        w.Host.Step(3);
        var from = new Vector3(0.1f, height, 20f);
        Assert.True(w.Host.Engine.Physics.Raycast(from, Vector3.UnitZ, out var hit, 100f, GameSceneBuilder.ShotMask));
        // The hit box is named "Bear" and the root "BEAR", so the name tells which collider was
        // met.
        Assert.Equal("Bear", hit.transform.Owner.Name);
        // The ray starts at z = 20 and the bear stands at z = 50. A hit from 27 to 31 units away
        // lies between z = 47 and z = 51.
        Assert.InRange(hit.distance, 27f, 31f);
    }

    [Fact]
    public void A_patrolling_bear_walks_with_its_hunt_switched_off_and_the_alert_wired_to_both()
    {
        using var w = new BearTestWorld();
        var root = Patrolling(w);
        var walker = root.GetComponent<PatrolBehavior>()!;
        var chase = root.GetComponent<PatrolEnemyFollowBehavor>()!;
        var alert = root.GetComponent<PartrolEnemyAlert>()!;
        // The hunt is already on the bear but disabled; the alert holds references to both
        // scripts, checked below.
        Assert.True(walker.Enabled);
        Assert.False(chase.Enabled);
        Assert.Same(walker, alert.patrolScript);
        Assert.Same(chase, alert.alertScript);
        Assert.Same(w.Player.Transform, chase.followTarget);
        Assert.Same(w.Health, chase.playerDamage);
    }

    /// <summary>
    /// Type names rather than types are the test data; the test finds the component again by
    /// comparing its exact type name.
    /// </summary>
    public static TheoryData<string> BehaviourTypes => new() { nameof(EnemyFollowBehavior), nameof(PatrolEnemyFollowBehavor), nameof(PatrolBehavior) };

    [Theory]
    [MemberData(nameof(BehaviourTypes))]
    public void Every_clip_a_behaviour_holds_is_on_the_bear_under_its_name_with_bones_that_resolve(string type)
    {
        using var w = new BearTestWorld();
        var root = type == nameof(EnemyFollowBehavior) ? Chasing(w) : Patrolling(w);
        var behaviour = root.Components.Single(c => c.GetType().Name == type);
        var anim = root.GetComponent<AnimationComponent>()!;

        var held = new List<AnimationClip>();
        // Reflection covers each public clip field, inherited ones too, so a newly added field is
        // checked without changing this test. IsType also fails on null, which catches a field the
        // builder left unset.
        foreach (var f in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(AnimationClip)) held.Add(Assert.IsType<AnimationClip>(f.GetValue(behaviour)));
            if (f.FieldType == typeof(AnimationClip[])) held.AddRange(Assert.IsType<AnimationClip[]>(f.GetValue(behaviour)));
        }
        Assert.NotEmpty(held);
        // Same rather than Equal: a different clip registered under the same name must fail,
        // because clips are looked up and played by name.
        foreach (var clip in held) Assert.Same(clip, anim.GetClip(clip.name));
        Assert.Equal(WrapMode.Once, anim.GetClip("4LegsGetHit")!.wrapMode);

        foreach (var state in anim.States)
            foreach (var track in state.clip.tracks)
                Assert.True(root.Transform.FindPath(track.path) != null, $"{state.name}: {track.path}");
    }

    [Theory]
    [InlineData(BearClips.DieSideName)]
    [InlineData(BearClips.DieRollName)]
    public void A_corpse_plays_its_death_and_stays_down(string clip)
    {
        using var w = new BearTestWorld();
        var corpse = BearBuilder.Corpse.Copy(w.Ground(Vector3.Zero), Quaternion.Identity);
        Assert.Empty(corpse.GetComponentsInChildren<Collider>());
        Assert.DoesNotContain(corpse.GetComponentsInChildren<Component>(), c => c is AnimalChase or PatrolWalker);
        var anim = corpse.GetComponent<AnimationComponent>()!;
        Assert.Equal(2, anim.GetClipCount());
        anim.Play(clip, PlayMode.StopAll);
        // Runs 3 s past the end of the clip, so the checks below see whether the last pose is held
        // and not merely passed through.
        w.Host.RunFor(anim.GetClip(clip)!.length + 3f);

        Assert.True(anim.IsPlaying(clip));
        var rig = corpse.Transform.FindPath(BearSkeleton.Rig)!;
        var last = anim.GetClip(clip)!.tracks.Single(t => t.path == BearSkeleton.Rig);
        // The dot product ignores the sign of the quaternions, and 0.9999 allows a difference of
        // about 1.6 degrees from the last key.
        Assert.True(MathF.Abs(Quaternion.Dot(last.rotations[^1].value, rig.LocalRotation)) > 0.9999f);
        Assert.Equal(last.positions[^1].value, rig.LocalPosition);
        // Down means on its side or back: the bear's up now points well away from the sky.
        Assert.True(Vector3.Dot(rig.Up, Vector3.UnitY) < 0.1f);
    }

    [Fact]
    public void A_bear_is_one_body_on_its_bones_with_coarser_ones_for_range_and_the_map()
    {
        using var w = new BearTestWorld();
        var root = Chasing(w);
        Assert.Empty(root.GetComponentsInChildren<MeshView>());
        var body = Assert.Single(root.GetComponentsInChildren<SkinnedMeshView>());
        Assert.Same(root.Transform.FindPath(BearSkeleton.Rig), body.Transform);
        Assert.Equal(Layers.Animal, body.SceneObject.Layer);
        Assert.InRange(body.mesh!.TriangleCount, 1000, 2999);
        // Each level is bounded by the one before: a near mesh of 2000 triangles allows at most
        // 800 in the far one, and a far mesh of 800 at most 400 in the distant one.
        Assert.InRange(body.farMesh!.TriangleCount, 200, body.mesh.TriangleCount * 2 / 5);
        Assert.InRange(body.distantMesh!.TriangleCount, 100, body.farMesh.TriangleCount / 2);
        // Near at arm's length, the far body while it closes in, the distant one at range and on the minimap.
        Assert.Same(body.mesh, body.MeshAt(5, flatView: false));
        Assert.Same(body.farMesh, body.MeshAt(30, flatView: false));
        Assert.Same(body.distantMesh, body.MeshAt(80, flatView: false));
        // A flat view takes the distant mesh even at 5 units, where the ordinary view takes the
        // full one.
        Assert.Same(body.distantMesh, body.MeshAt(5, flatView: true));
        foreach (var m in new[] { body.mesh, body.farMesh, body.distantMesh })
        {
            // Each vertex follows a single bone, given by an index into the body's bone array, so
            // the two arrays must match in length and no index may lie outside the bones.
            Assert.Equal(m.Vertices.Length, m.BoneIndices.Length);
            Assert.All(m.BoneIndices, b => Assert.InRange(b, 0, body.bones.Length - 1));
        }
        Assert.InRange(body.bones.Length, 1, 16);
    }

    public static TheoryData<string> ClipNames => new(BearClips.All.Value.Keys);

    /// <summary>
    /// Through every clip the body drawn from the bone matrices lands where each part sits on its bone
    /// object, and stays inside the sphere the renderer culls it by.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClipNames))]
    public void The_drawn_body_follows_its_bones_in_every_pose_and_stays_inside_its_bounds(string clip)
    {
        using var w = new BearTestWorld(slope: false);
        var root = Chasing(w);
        var anim = root.GetComponent<AnimationComponent>()!;
        var body = root.GetComponentInChildren<SkinnedMeshView>()!;
        w.Host.Step();
        anim.Play(clip, PlayMode.StopAll);
        var bones = new Matrix4x4[body.bones.Length];
        float length = anim.GetClip(clip)!.length;
        for (int sample = 0; sample < 6; sample++)
        {
            // Six equal steps reach the end of the clip: one of 1.2 s is sampled after 0.2, 0.4
            // and so on up to 1.2 s.
            w.Host.RunFor(length / 6);
            body.BoneMatrices(bones);
            // The bone matrices lead into the rig's space, not the world, so the rig's own matrix
            // has to follow them.
            var rig = body.Transform.WorldMatrix;
            foreach (var m in new[] { body.mesh!, body.farMesh!, body.distantMesh! })
                for (int v = 0; v < m.Vertices.Length; v += 7)
                {
                    int b = m.BoneIndices[v];
                    // Vertices are stored in their bone's space. With row vectors the left matrix
                    // applies first: bone to rig, then rig to world. The result must match the
                    // bone object's own world matrix.
                    var drawn = Vector3.Transform(m.Vertices[v], bones[b] * rig);
                    var onBone = Vector3.Transform(m.Vertices[v], body.bones[b].WorldMatrix);
                    Assert.True(Vector3.Distance(drawn, onBone) < 1e-3f, $"{BearBody.Bones[b]} drawn at {drawn}, its bone has it at {onBone}");
                    // The rig matrix is left out here because the bounding sphere is given in the
                    // rig's space.
                    float fromCentre = Vector3.Distance(Vector3.Transform(m.Vertices[v], bones[b]), body.boundsCentre);
                    Assert.True(fromCentre <= body.boundsRadius, $"{clip}: {BearBody.Bones[b]} {fromCentre:0.00} out, bounds {body.boundsRadius}");
                }
        }
    }

    private static readonly Dictionary<string, Asset<SoundClip>> Sounds = new()
    {
        ["ChargeRoar"] = BearSounds.ChargeRoar,
        ["Roar4Legs"] = BearSounds.Roar4Legs,
        ["Roar2Legs"] = BearSounds.Roar2Legs,
        ["Attack"] = BearSounds.Attack,
        ["Hurt"] = BearSounds.Hurt,
    };

    /// <summary>
    /// Only the names are test data; each case looks its sound up again in the dictionary.
    /// </summary>
    public static TheoryData<string> SoundNames => new(Sounds.Keys);

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Sounds_are_finite_loud_enough_and_in_range(string name)
    {
        var clip = Sounds[name].Value;
        Assert.InRange(clip.Length, 0.3f, 3f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.5f);
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        // The peak alone would accept a single click. One full-scale sample among 10,000 silent
        // ones gives an rms of only 0.01, so this asks for sustained sound.
        Assert.True(rms > 0.05, $"rms {rms}");
    }
}
