/*
 * Runs a two-state loop: walk towards the current patrol point, then wait there until a random
 * delay runs out. FrameStep picks the update by state; arrival draws the delay and starts an idle
 * clip, and the end of the delay advances the index and starts a walk clip. LateFrameStep then
 * puts the walker on the terrain, so the walking code need not follow the ground. Subclasses
 * supply only the fade mode and a typed view of state.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Walks an animal round a closed route of patrol points, pausing at each for a random time with a
/// random idle clip and two roars. Knows nothing of the player or the level.
/// </summary>
public abstract class PatrolWalker : Component
{
    public Transform[] patrolPoints = Array.Empty<Transform>();
    public float patrolWalkSpeed = 2f;
    public AnimationClip[] patrolWalkAnimationList = Array.Empty<AnimationClip>();
    public AnimationClip[] patrolIdleAnimationList = Array.Empty<AnimationClip>();
    public float delayAtPatrolPointMin = 2f;
    public float delayAtPatrolPointMax = 5f;
    public int patrolPointIndex;
    public float timeToWaitBeforeNextMove = -1f;
    public SoundClip? roar4LegsSound, roar2LegsSound;

    /// <summary>0 walking to the next point, 1 waiting at one.</summary>
    protected int state;

    /// <summary>How the walker's cross-fades treat the other clips.</summary>
    protected abstract PlayMode FadeMode { get; }

    public override void Start()
    {
        state = 0;
        patrolPointIndex = 0;
        timeToWaitBeforeNextMove = -1f;
        PlayRandomWalkAnimation();
    }

    public override void FrameStep()
    {
        if (state == 0) UpdateMovingToNextPatrolPoint();
        else UpdateWaitingForNextMove();
    }

    public override void LateFrameStep()
    {
        var terrain = Engine.Physics.ActiveTerrain;
        if (terrain == null) return;
        var p = Transform.Position;
        // X and Z stay as the walk left them; only the height is replaced, after FrameStep has
        // moved the walker.
        Transform.Position = new Vector3(p.X, terrain.SampleHeight(p), p.Z);
    }

    public virtual void PlayRandomWalkAnimation() => CrossFadeRandom(patrolWalkAnimationList);

    public virtual void PlayRandomIdleAnimation()
    {
        CrossFadeRandom(patrolIdleAnimationList);
        PlayAudioClipAnimalHit(roar4LegsSound, Transform.Position, 1f);
        var own = GetComponent<AudioSource>();
        // Range(0, 2) yields 0 or 1, so each roar is equally likely. This second roar needs an
        // AudioSource on the animal and is skipped without one.
        var roar = Engine.Random.Range(0, 2) == 1 ? roar2LegsSound : roar4LegsSound;
        if (own != null && roar != null) own.PlayOneShot(roar, 5f);
    }

    private void CrossFadeRandom(AnimationClip[] list)
    {
        if (list.Length == 0) return;
        var clip = list[Engine.Random.Range(0, list.Length)];
        GetComponent<AnimationComponent>()?.CrossFade(clip.name, 0.2f, FadeMode);
    }

    public virtual AudioSource? PlayAudioClipAnimalHit(SoundClip? clip, Vector3 position, float volume) =>
        OneShotSound.Play(Engine, AnimalDamage.HitSoundObjectName, clip, position, volume, 150f);

    /// <summary>
    /// With no points the walker's own position is the destination, so it counts as arrived after a
    /// small step and goes on to wait.
    /// </summary>
    public virtual Vector3 GetCurrentDestination() =>
        patrolPoints.Length == 0 ? Transform.Position : patrolPoints[patrolPointIndex].Position;

    public virtual void ChooseNextDestination()
    {
        patrolPointIndex++;
        // With three points the index runs 0, 1, 2, 0; with none it falls back to 0.
        if (patrolPointIndex >= patrolPoints.Length) patrolPointIndex = 0;
    }

    public virtual void UpdateMovingToNextPatrolPoint()
    {
        var dest = GetCurrentDestination();
        var dir = dest - Transform.Position;
        // Closer than about 0.00001 units the direction gives no usable heading, so the old
        // rotation is kept.
        if (dir.LengthSquared() > 1e-10f) Transform.Rotation = Platform.Transform.LookRotation(dir, Vector3.UnitY);
        Transform.Position += Transform.Forward * (patrolWalkSpeed * Time.FrameTime);
        // The distance includes height, so a point has to lie within 0.5 of the walker vertically
        // as well to be reached.
        if (Vector3.Distance(Transform.Position, dest) < 0.5f)
        {
            timeToWaitBeforeNextMove = Engine.Random.Range(delayAtPatrolPointMin, delayAtPatrolPointMax);
            state = 1;
            PlayRandomIdleAnimation();
        }
    }

    public virtual void UpdateWaitingForNextMove()
    {
        timeToWaitBeforeNextMove -= Time.FrameTime;
        // Zero still waits: a delay of 2 with frames of 0.5 reaches 0 on the fourth frame and ends
        // on the fifth.
        if (timeToWaitBeforeNextMove < 0)
        {
            ChooseNextDestination();
            state = 0;
            PlayRandomWalkAnimation();
        }
    }
}
