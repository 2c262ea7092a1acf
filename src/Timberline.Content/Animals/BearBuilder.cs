using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// Builds bears: the model on its skeleton, and the chasing, patrolling, menu and dead bears with
/// the components, names, tags and colliders the animals' code looks up.
/// </summary>
/// <remarks>
/// Layers: the root's capsule (the body the level controller counts and the player bumps into) is on
/// <see cref="Layers.AnimalBody"/>, which shots leave out (<see cref="GameSceneBuilder.ShotMask"/>); the hit box on
/// the child "Bear"/"PatrolBear" and the meshes are on <see cref="Layers.Animal"/>. The hit box rides
/// on the hips bone, so it follows the body when the bear rears up.
/// </remarks>
public static class BearBuilder
{
    public const string ChasingRootName = "BEAR", ChasingHitName = "Bear";
    public const string PatrolName = "PatrolBear";
    public const string CorpseName = "BearCorpse";
    public const string HitTag = "Bear";

    /// <summary>The hit box in the hips bone's space: haunches to snout, belly (and the tops of the legs) to hump.</summary>
    public static readonly Vector3 HitBoxCentre = new(0f, 0.02f, 0.8f), HitBoxSize = new(1.0f, 1.6f, 2.7f);

    private static readonly Lazy<Template> corpse = new(() => new Template(CorpseName, BuildCorpse));

    /// <summary>The dead bear copied where a bear dies: the same model with the two death clips, no colliders and no behaviours.</summary>
    public static Template Corpse => corpse.Value;

    /// <summary>
    /// How far a bear is drawn in the current scene: to the fog's end, where a bear has become fog on
    /// fogged ground (0, no limit, in a scene without fog).
    /// </summary>
    public static float DrawDistance(Engine engine) => engine.Look is { fog: true } look ? look.fogEnd : 0f;

    /// <summary>Makes the skeleton under the root with the body drawn on it in one piece; returns the bones by path.</summary>
    public static Dictionary<string, SceneObject> BuildModel(SceneObject root)
    {
        var bones = new Dictionary<string, SceneObject>();
        foreach (var (path, rest) in BearSkeleton.Bones)
        {
            var parentPath = BearSkeleton.ParentOf(path);
            var parent = parentPath.Length == 0 ? root : bones[parentPath];
            var bone = new SceneObject(BearSkeleton.NameOf(path), parent) { Layer = Layers.Animal };
            bone.Transform.LocalPosition = rest;
            bones[path] = bone;
        }
        var body = bones[BearSkeleton.Rig].AddComponent<SkinnedMeshView>();
        body.mesh = BearMeshes.Body.Value;
        body.farMesh = BearMeshes.FarBody.Value;
        body.farDistance = BearMeshes.FarDistance;
        body.distantMesh = BearMeshes.DistantBody.Value;
        body.distantDistance = BearMeshes.DistantDistance;
        body.bones = BearBody.Bones.Select(p => bones[p].Transform).ToArray();
        body.parents = BearBody.Parents;
        body.boundsCentre = BearBody.BoundsCentre;
        body.boundsRadius = BearBody.BoundsRadius;
        body.drawDistance = DrawDistance(root.Engine);
        return bones;
    }

    public static AnimationComponent AddAnimation(SceneObject root, IEnumerable<AnimationClip> clips)
    {
        var anim = new AnimationComponent { playAutomatically = false };
        root.Attach(anim);
        foreach (var c in clips) anim.AddClip(c);
        return anim;
    }

    /// <summary>
    /// A bear that idles where it stands and hunts the player: root "BEAR" with the chase, its health,
    /// its clips, a voice and one capsule; the shots hit the child "Bear".
    /// </summary>
    public static EnemyFollowBehavior CreateChasingBear(SceneObject? parent, Vector3 position, Quaternion rotation, Transform? target, PlayerDamage? damage)
    {
        var root = NewLivingRoot(ChasingRootName, parent, position, rotation, ChasingHitName);
        var chase = new EnemyFollowBehavior
        {
            followTarget = target,
            playerDamage = damage,
            twoLegsToFourLegsAnim = BearClips.Get(BearClips.TwoToFourName),
            fourLegsToTwoLegsAnim = BearClips.Get(BearClips.FourToTwoName),
            roarSound = BearSounds.ChargeRoar,
            idle1Sound = BearSounds.Roar4Legs,
            idle2Sound = BearSounds.Roar2Legs,
        };
        FillChase(chase);
        root.Attach(chase);
        return chase;
    }

    /// <summary>
    /// A bear that walks its route until a shot wakes it: root "PatrolBear" with the walker on, the
    /// hunt attached but switched off, and the alert that swaps them; the shots hit the child "PatrolBear".
    /// </summary>
    public static PartrolEnemyAlert CreatePatrolBear(SceneObject? parent, Vector3 position, Quaternion rotation, Transform? target, PlayerDamage? damage, Transform[] route)
    {
        var root = NewLivingRoot(PatrolName, parent, position, rotation, PatrolName);
        var walker = root.Attach(NewWalker<PatrolBehavior>(route));
        var chase = new PatrolEnemyFollowBehavor { followTarget = target, playerDamage = damage };
        FillChase(chase);
        root.Attach(chase);
        chase.Enabled = false;
        var alert = root.AddComponent<PartrolEnemyAlert>();
        alert.patrolScript = walker;
        alert.alertScript = chase;
        return alert;
    }

    /// <summary>A decorative bear of the main menu, walking its route: no colliders, no hunt.</summary>
    public static MenuPatrolBehavior CreateMenuBear(SceneObject? parent, Vector3 position, Quaternion rotation, Transform[] route)
    {
        var root = new SceneObject("MenuBear", parent) { Layer = Layers.Animal };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        BuildModel(root);
        AddAnimation(root, BearClips.All.Value.Values);
        AddVoice(root);
        var walker = NewWalker<MenuPatrolBehavior>(route);
        walker.delayAtPatrolPointMin = 3f;
        walker.delayAtPatrolPointMax = 7f;
        return root.Attach(walker);
    }

    private static SceneObject NewLivingRoot(string name, SceneObject? parent, Vector3 position, Quaternion rotation, string hitName)
    {
        var root = new SceneObject(name, parent) { Layer = Layers.AnimalBody };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        var bones = BuildModel(root);
        AddAnimation(root, BearClips.All.Value.Values);
        AddVoice(root);

        // The body on four legs until the hunt reshapes it.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.direction = CapsuleAxis.Z;
        capsule.center = new Vector3(0.02f, 0.75f, 0.3f);
        capsule.radius = 0.74f;
        capsule.height = 2.93f;

        var hit = new SceneObject(hitName, bones[BearSkeleton.Hips]) { Tag = HitTag, Layer = Layers.Animal };
        var box = hit.AddComponent<BoxCollider>();
        box.center = HitBoxCentre;
        box.size = HitBoxSize;

        var health = root.AddComponent<AnimalDamage>();
        health.deadReplacement = Corpse;
        health.character = root.Transform;
        health.dieAnimationOne = BearClips.Get(BearClips.DieSideName);
        health.dieAnimationTwo = BearClips.Get(BearClips.DieRollName);
        health.bearHitlSound = BearSounds.Hurt;
        root.AddComponent<BearIdleKeeper>().bones = BearSkeleton.Bones;
        return root;
    }

    private static void AddVoice(SceneObject root)
    {
        var voice = root.AddComponent<AudioSource>();
        voice.minDistance = 12f;
        voice.maxDistance = 300f;
        // The bears play their roars and strikes through this source at five times its volume.
        voice.volume = 0.18f;
    }

    private static void FillChase(AnimalChase chase)
    {
        chase.idleFirstAnim = BearClips.Get(BearClips.Idle4LegsName);
        chase.idleSecondAnim = BearClips.Get(BearClips.Idle2LegsName);
        // The upright roar is the first: the upright family roars with it; the roar before the charge is on four legs.
        chase.roarFirstAnim = BearClips.Get(BearClips.Roar2LegsName);
        chase.roarSecondAnim = BearClips.Get(BearClips.Roar4LegsName);
        chase.walkAnim = BearClips.Get(BearClips.WalkFastName);
        chase.runAnim = BearClips.Get(BearClips.RunName);
        chase.attackFirstAnim = BearClips.Get(BearClips.SwipeLeftName);
        chase.attackSecondAnim = BearClips.Get(BearClips.SwipeRightName);
        chase.attackThirdAnim = BearClips.Get(BearClips.BiteName);
        chase.attackForthAnim = BearClips.Get(BearClips.DoubleSlamName);
        chase.attackFifthAnim = BearClips.Get(BearClips.RightHookName);
        chase.attackSixthAnim = BearClips.Get(BearClips.OverheadSmashName);
        chase.attackSound = BearSounds.Attack;
        chase.chargeSound = BearSounds.ChargeRoar;
    }

    private static T NewWalker<T>(Transform[] route) where T : PatrolWalker, new() => new()
    {
        patrolPoints = route,
        patrolWalkAnimationList = new[] { BearClips.Get(BearClips.WalkName) },
        patrolIdleAnimationList = new[] { BearClips.Get(BearClips.Idle4LegsName), BearClips.Get(BearClips.Idle2LegsName) },
        roar4LegsSound = BearSounds.Roar4Legs,
        roar2LegsSound = BearSounds.Roar2Legs,
    };

    private static SceneObject BuildCorpse()
    {
        var root = new SceneObject(CorpseName) { Layer = Layers.Animal };
        BuildModel(root);
        AddAnimation(root, BearClips.Deaths);
        return root;
    }
}
