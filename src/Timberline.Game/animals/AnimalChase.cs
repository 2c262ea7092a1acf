using System.Collections;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The hunt shared by the chasing and the patrolling bear: distance bands with their speeds and clips,
/// the roar before the charge, one strike, the posture capsules, and the rotation counters shared by
/// every animal through the preference store.
/// </summary>
public abstract class AnimalChase : Component
{
    public const string HitReactionClip = "4LegsGetHit";

    public Transform? followTarget;
    public float followWalkDistance = 90f;
    public float followRunDistance = 70f;
    public float followSlowlyWalkDistance = 35f;
    public float followAttackDistance = 15f;
    public float runSpeed = 9f;
    public float slowlyWalkSpeed = 6f;
    public AnimationClip? idleFirstAnim, idleSecondAnim;
    public AnimationClip? roarFirstAnim, roarSecondAnim;
    public AnimationClip? walkAnim, runAnim;
    public AnimationClip? attackFirstAnim, attackSecondAnim, attackThirdAnim, attackForthAnim, attackFifthAnim, attackSixthAnim;
    public string idleAnimation = "";
    public bool inRange;
    public bool isAttack;
    public bool continueWalk;
    public bool changeWalkBehaviour;
    public bool AIBehaviour;
    public PlayerDamage? playerDamage;
    public SoundClip? attackSound;

    protected AnimationComponent? anim;
    protected AudioSource? audioSource;
    protected CapsuleCollider? capsule;

    public override void Start()
    {
        anim = GetComponent<AnimationComponent>();
        audioSource = GetComponent<AudioSource>();
        capsule = GetComponent<CapsuleCollider>();

        int idle = GamePreferences.GetIdlePreferenceStatus(Engine.Prefs);
        if (idle is 0 or 1)
        {
            idleAnimation = idleFirstAnim?.name ?? "";
            SetLayer(idleFirstAnim, 0);
            anim?.Play(idleAnimation, PlayMode.StopAll);
            GamePreferences.SetIdlePreferenceStatus(Engine.Prefs, 2);
            HorizontelCollider();
        }
        else
        {
            idleAnimation = idleSecondAnim?.name ?? "";
            SetLayer(idleSecondAnim, 0);
            GamePreferences.SetIdlePreferenceStatus(Engine.Prefs, 1);
            anim?.Play(idleAnimation, PlayMode.StopAll);
            VerticleCollider();
        }
        SetLayer(roarFirstAnim, 1);
        SetLayer(roarSecondAnim, 1);
        SetLayer(walkAnim, 2);
        SetLayer(runAnim, 3);
        foreach (var a in Attacks) SetLayer(a, 4);
        ScheduleRepeating(nameof(EnemyRoarAnimation), 5f, 5f);
    }

    public override void FrameStep()
    {
        if (GameController.isPause || GameController.maxHealth <= 0 || GameController.gameSuccess)
        {
            anim?.Stop();
            return;
        }
        switch (GamePreferences.GetAISecPreferenceStatus(Engine.Prefs))
        {
            case 0:
                if (!inRange) OnAnimalStraightMovement();
                if (!AIBehaviour) { GamePreferences.SetAIPreferenceStatus(Engine.Prefs, 1); AIBehaviour = true; }
                break;
            case 1:
                if (!inRange) OnAnimalChangeMovement();
                if (!AIBehaviour) { GamePreferences.SetAIPreferenceStatus(Engine.Prefs, 0); AIBehaviour = true; }
                break;
        }
    }

    /// <summary>Feet on the ground, whatever else happened this frame.</summary>
    public override void LateFrameStep()
    {
        var terrain = Engine.Physics.ActiveTerrain;
        if (terrain == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, terrain.SampleHeight(p), p.Z);
    }

    public virtual Vector3 GetDestination()
    {
        var t = followTarget?.Position ?? Transform.Position;
        return new Vector3(t.X, Transform.Position.Y, t.Z);
    }

    public virtual void OnAnimalStraightMovement() => Movement(changing: false);

    public virtual void OnAnimalChangeMovement() => Movement(changing: true);

    private void Movement(bool changing)
    {
        if (anim != null && anim.IsPlaying(HitReactionClip)) return;
        float d = followTarget == null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, followTarget.Position);
        RunAfterHit(d);
        if (d >= followRunDistance && d < followWalkDistance)
        {
            OnApproach();
            HorizontelCollider();
            isAttack = false;
            CancelScheduled(nameof(EnemyRoarAnimation));
            MoveAt(runSpeed, walkAnim);
        }
        else if (d >= followSlowlyWalkDistance && d < followRunDistance)
        {
            isAttack = false;
            if (!changing) { MoveAt(runSpeed, runAnim); return; }
            if (!changeWalkBehaviour)
            {
                OnRoarBeforeCharge();
                StartRoutine(PlayerIdleToRoarAnimation());
                changeWalkBehaviour = true;
            }
            if (continueWalk) MoveAt(runSpeed, runAnim);
        }
        else if (d >= followAttackDistance && d < followSlowlyWalkDistance)
        {
            isAttack = false;
            MoveAt(slowlyWalkSpeed, walkAnim);
        }
        else if (d <= followAttackDistance)
        {
            inRange = true;
            PlayerAttackAnimation();
            playerDamage?.playerDamage(100);
        }
    }

    /// <summary>The chasing bear runs at the player after a hit from far; the patrolling one does not.</summary>
    protected virtual void RunAfterHit(float distance) { }

    /// <summary>Entering the approach band.</summary>
    protected virtual void OnApproach() { }

    /// <summary>The first entry into the charge band in the changing variant.</summary>
    protected virtual void OnRoarBeforeCharge() { }

    protected void MoveAt(float speed, AnimationClip? clip)
    {
        var dest = GetDestination();
        if (Vector3.DistanceSquared(dest, Transform.Position) > 1e-10f) Transform.LookAt(dest);
        Transform.Position += Transform.Forward * (speed * Time.FrameTime);
        if (clip != null) anim?.CrossFade(clip.name, 0.2f, PlayMode.StopAll);
    }

    public virtual IEnumerator PlayerIdleToRoarAnimation()
    {
        if (roarSecondAnim != null) anim?.CrossFade(roarSecondAnim.name, 0.2f, PlayMode.StopAll);
        yield return Wait(roarSecondAnim?.length ?? 0f);
        if (idleFirstAnim != null) anim?.CrossFade(idleFirstAnim.name, 0.2f, PlayMode.StopAll);
        continueWalk = true;
    }

    public abstract void EnemyRoarAnimation();

    public virtual void VerticleCollider() => Shape(CapsuleAxis.Y, new Vector3(-0.04f, 1.44f, -0.45f), 0.84f, 2.93f);

    public virtual void HorizontelCollider() => Shape(CapsuleAxis.Z, new Vector3(0.02f, 0.75f, 0.3f), 0.74f, 2.93f);

    private void Shape(CapsuleAxis axis, Vector3 centre, float radius, float height)
    {
        capsule ??= GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.direction = axis;
        capsule.center = centre;
        capsule.radius = radius;
        capsule.height = height;
    }

    public virtual void PlayerAttackAnimation()
    {
        if (!inRange || isAttack) return;
        isAttack = true;
        if (audioSource != null && attackSound != null) audioSource.PlayOneShot(attackSound, 5f);
        if (GamePreferences.GetIdlePreferenceStatus(Engine.Prefs) is 0 or 1)
        {
            int n = GamePreferences.GetAttackOnePreferenceStatus(Engine.Prefs);
            if (n is < 0 or > 2) return;
            CrossFadeTo(new[] { attackFirstAnim, attackSecondAnim, attackThirdAnim }[n]);
            GamePreferences.SetAttackOnePreferenceStatus(Engine.Prefs, (n + 1) % 3);
        }
        else
        {
            int n = GamePreferences.GetAttackSecPreferenceStatus(Engine.Prefs);
            if (n is < 0 or > 2) return;
            CrossFadeTo(idleFirstAnim);
            CrossFadeTo(new[] { attackForthAnim, attackFifthAnim, attackSixthAnim }[n]);
            GamePreferences.SetAttackSecPreferenceStatus(Engine.Prefs, (n + 1) % 3);
            VerticleCollider();
        }
    }

    protected void CrossFadeTo(AnimationClip? clip)
    {
        if (clip != null) anim?.CrossFade(clip.name, 0.2f, PlayMode.StopAll);
    }

    protected void PlayStoppingAll(AnimationClip? clip)
    {
        if (clip != null) anim?.Play(clip.name, PlayMode.StopAll);
    }

    private IEnumerable<AnimationClip?> Attacks => new[] { attackFirstAnim, attackSecondAnim, attackThirdAnim, attackForthAnim, attackFifthAnim, attackSixthAnim };

    protected void SetLayer(AnimationClip? clip, int layer)
    {
        if (clip == null || anim == null) return;
        var s = anim[clip.name];
        if (s != null) s.layer = layer;
    }
}
