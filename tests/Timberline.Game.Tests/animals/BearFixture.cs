/*
 * Builds the scene that the bear tests share: a headless host, a player with health at the default
 * position, and bears with a full clip set. Bear assembles a chasing bear from AddClips and Fill,
 * while the patrol tests call those two helpers on their own objects. A test creates the fixture,
 * adds bears, steps Host and then reads positions, clips or played sounds. Disposing the fixture
 * disposes the host.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.animals;

/// <summary>A bear with every clip and a player standing somewhere on flat ground without a terrain.</summary>
internal sealed class BearFixture : IDisposable
{
    public static readonly string[] ClipNames =
    {
        "idle4", "idle2", "roar1", "roar2", "walk", "run", "atk1", "atk2", "atk3", "atk4", "atk5", "atk6",
        "2to4", "4to2", "4LegsGetHit", "patrolWalk", "patrolIdle",
    };

    public readonly HeadlessHost Host;
    public readonly SceneObject Player;
    public readonly PlayerDamage Health;
    /// <summary>
    /// The three roars are separate instances because SoundsOf tells them apart by comparing clips.
    /// </summary>
    public readonly SoundClip Roar = new("roar before charge", new float[4410]);
    public readonly SoundClip Idle1 = new("idle roar 1", new float[4410]);
    public readonly SoundClip Idle2 = new("idle roar 2", new float[4410]);

    public BearFixture(float frameTime = 0.02f, int aiStatus = 0)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        // Stored before a bear exists, so the first bear already meets the chosen movement
        // variant.
        Host.Engine.Prefs.SetInt("EnemyAIStatus", aiStatus);
        Player = new SceneObject("Player");
        Health = Player.AddComponent<PlayerDamage>();
    }

    public static AnimationComponent AddClips(SceneObject o)
    {
        var anim = o.AddComponent<AnimationComponent>();
        // The lengths matter to timing tests: roar2 lasts 1.5 seconds and the others 1. Only the
        // hit reaction plays once, the rest loop.
        foreach (var n in ClipNames) anim.AddClip(new AnimationClip(n, n == "roar2" ? 1.5f : 1f, n == "4LegsGetHit" ? WrapMode.Once : WrapMode.Loop));
        return anim;
    }

    public static AnimationClip Clip(AnimationComponent a, string name) => a.GetClip(name)!;

    /// <summary>
    /// Takes the base type so that chasing and patrolling bears can both be filled. AddClips must
    /// have run on the same component, or the lookups find no clip.
    /// </summary>
    public static void Fill(AnimalChase c, AnimationComponent a)
    {
        c.idleFirstAnim = Clip(a, "idle4"); c.idleSecondAnim = Clip(a, "idle2");
        c.roarFirstAnim = Clip(a, "roar1"); c.roarSecondAnim = Clip(a, "roar2");
        c.walkAnim = Clip(a, "walk"); c.runAnim = Clip(a, "run");
        c.attackFirstAnim = Clip(a, "atk1"); c.attackSecondAnim = Clip(a, "atk2"); c.attackThirdAnim = Clip(a, "atk3");
        c.attackForthAnim = Clip(a, "atk4"); c.attackFifthAnim = Clip(a, "atk5"); c.attackSixthAnim = Clip(a, "atk6");
    }

    public EnemyFollowBehavior Bear(float distance, string name = "BEAR")
    {
        var o = new SceneObject(name);
        // The bear stands on the Z axis, so its Z coordinate equals its distance from a player at
        // the origin.
        o.Transform.Position = new Vector3(0, 0, distance);
        var a = AddClips(o);
        o.AddComponent<AudioSource>();
        o.AddComponent<CapsuleCollider>();
        var b = o.AddComponent<EnemyFollowBehavior>();
        Fill(b, a);
        b.twoLegsToFourLegsAnim = Clip(a, "2to4"); b.fourLegsToTwoLegsAnim = Clip(a, "4to2");
        b.roarSound = Roar; b.idle1Sound = Idle1; b.idle2Sound = Idle2;
        b.attackSound = new SoundClip("swipe", new float[100]);
        b.followTarget = Player.Transform;
        b.playerDamage = Health;
        return b;
    }

    public static float DistanceToPlayer(Component bear, SceneObject player) => Vector3.Distance(bear.Transform.Position, player.Transform.Position);

    public int SoundsOf(SoundClip clip) => Host.Engine.Audio.Played.Count(p => p.Clip == clip);

    public void Dispose() => Host.Dispose();
}
