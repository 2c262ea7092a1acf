using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Keeps a living bear moving between the clips its behaviours play. A roar or a flinch played
/// stopping every other clip leaves nothing playing once it ends, and the bear would stand frozen in
/// its rest pose; instead, as the last clip ends, this fades from the pose it ended on into the clip
/// the bear's active behaviour idles with. It never touches a clip that plays on, and leaves a paused,
/// won or lost game (where the hunt stops every clip each frame) and a dying bear alone.
/// </summary>
public sealed class BearIdleKeeper : Component
{
    public const float FadeLength = 0.3f;

    /// <summary>The state that carries the ended clip's last pose through the fade.</summary>
    public const string BridgeName = "ReturnToIdle";

    private static readonly Dictionary<(AnimationClip from, AnimationClip to), AnimationClip> bridges = new();

    /// <summary>The skeleton's bones with their rest positions: where the channels the idle leaves alone settle.</summary>
    public (string path, Vector3 rest)[] bones = Array.Empty<(string, Vector3)>();

    private AnimationComponent? anim;
    private AnimalChase? chase;
    private PatrolWalker? walker;
    private AnimalDamage? health;

    public override void Start()
    {
        anim = GetComponent<AnimationComponent>();
        chase = GetComponent<AnimalChase>();
        walker = GetComponent<PatrolWalker>();
        health = GetComponent<AnimalDamage>();
    }

    public override void LateFrameStep()
    {
        if (anim == null || Frozen || (health != null && health.hitPoints <= 0f)) return;
        var idle = IdleClipName();
        if (idle.Length == 0 || anim[idle] is not { } idleState) return;

        // Runs just before the pose is sampled with this frame's time, so a clip that ends in that
        // sample is known now and the bear never shows a frame of its rest pose.
        float dt = Time.FrameTime;
        AnimationState? ending = null;
        var states = anim.States;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            if (!EndsThisFrame(s, dt)) return;
            if (ending == null || s.layer > ending.layer) ending = s;
        }

        if (ending != null && ending.clip != idleState.clip) StartBridge(ending.clip, idleState);
        anim.CrossFade(idle, FadeLength, PlayMode.StopSameLayer);
    }

    private static bool Frozen => GameController.isPause || GameController.maxHealth <= 0 || GameController.gameSuccess;

    /// <summary>The hunt's idle while the hunt runs; the walker's current clip while it walks its route.</summary>
    private string IdleClipName()
    {
        if (chase is { Enabled: true }) return chase.idleAnimation;
        if (walker is not { Enabled: true }) return "";
        bool waiting = walker switch
        {
            PatrolBehavior p => p.patrolBehaviorState == PatrolBehavior.PatrolBehaviorState.WaitingForNextMove,
            MenuPatrolBehavior m => m.patrolBehaviorState == MenuPatrolBehavior.MenuPatrolBehaviorState.WaitingForNextMove,
            _ => false,
        };
        var list = waiting ? walker.patrolIdleAnimationList : walker.patrolWalkAnimationList;
        return list.Length > 0 ? list[0].name : "";
    }

    /// <summary>The same test the animation component makes when it advances a clip that plays once.</summary>
    private static bool EndsThisFrame(AnimationState s, float dt)
    {
        if (s.wrapMode != WrapMode.Once || !float.IsFinite(s.speed)) return false;
        float t = s.time + dt * s.speed;
        return t >= s.length || t < 0;
    }

    private void StartBridge(AnimationClip from, AnimationState idle)
    {
        var clip = Bridge(from, idle.clip, bones);
        if (anim![BridgeName]?.clip != clip) anim.AddClip(clip, BridgeName);
        var bridge = anim[BridgeName]!;
        // On the idle's layer, so the cross-fade below hands its weight over to the idle.
        bridge.layer = idle.layer;
        bridge.time = 0f;
        bridge.weight = 1f;
        bridge.enabled = true;
    }

    /// <summary>
    /// From the last pose of one clip: channels the idle drives hold that pose while the weights
    /// cross over; the others settle to the rest pose over the fade, since the idle will not drive them.
    /// </summary>
    private static AnimationClip Bridge(AnimationClip from, AnimationClip to, (string path, Vector3 rest)[] bones)
    {
        lock (bridges)
        {
            if (bridges.TryGetValue((from, to), out var made)) return made;
            var clip = new AnimationClip(from.name + " to " + to.name, FadeLength, WrapMode.ClampForever);
            var fromTracks = from.tracks.Where(t => t != null).GroupBy(t => t.path).ToDictionary(g => g.Key, g => g.First());
            var toTracks = to.tracks.Where(t => t != null).GroupBy(t => t.path).ToDictionary(g => g.Key, g => g.First());
            foreach (var (path, rest) in bones)
            {
                fromTracks.TryGetValue(path, out var f);
                toTracks.TryGetValue(path, out var t);
                if (f == null && t == null) continue;
                var track = new BoneTrack(path);
                if (Has(f?.positions) || Has(t?.positions))
                {
                    var start = Has(f?.positions) ? Keyframes.Sample(f!.positions, from.length) : rest;
                    track.positions = new[] { new Key3(0f, start), new Key3(FadeLength, Has(t?.positions) ? start : rest) };
                }
                if (Has(f?.rotations) || Has(t?.rotations))
                {
                    var start = Has(f?.rotations) ? Keyframes.Sample(f!.rotations, from.length) : Quaternion.Identity;
                    track.rotations = new[] { new KeyRot(0f, start), new KeyRot(FadeLength, Has(t?.rotations) ? start : Quaternion.Identity) };
                }
                if (Has(f?.scales) || Has(t?.scales))
                {
                    var start = Has(f?.scales) ? Keyframes.Sample(f!.scales, from.length) : Vector3.One;
                    track.scales = new[] { new Key3(0f, start), new Key3(FadeLength, Has(t?.scales) ? start : Vector3.One) };
                }
                clip.tracks.Add(track);
            }
            bridges[(from, to)] = clip;
            return clip;
        }
    }

    private static bool Has<T>(T[]? keys) => keys is { Length: > 0 };
}
