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
    /// <summary>Heard from the bear as it starts its charge (the changing variant roars instead); on its own audio source, so it comes from its direction.</summary>
    public SoundClip? chargeSound;
    /// <summary>The bear has started its charge at the player; stays set. The HUD marks such a bear while it is off screen.</summary>
    public bool charging;
    /// <summary>The strike is a lunge: the bear leaps this long at the player, stopping this far short.</summary>
    public float lungeSeconds = 0.35f;
    public float lungeStopShort = 2.2f;
    /// <summary>Seconds of game time the strike's clip keeps playing after the strike, though the player is down.</summary>
    public float strikeShowSeconds = 1.2f;
    private float struckAt = float.NegativeInfinity;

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
            // The bear that struck finishes its lunge and swipe where the player can see it.
            bool showingStrike = inRange && !GameController.isPause && Time.GameTime - struckAt < strikeShowSeconds;
            if (!showingStrike) anim?.Stop();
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
            StartCharge(changing);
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
            StartCharge(changing);
            MoveAt(slowlyWalkSpeed, walkAnim);
        }
        else if (d <= followAttackDistance)
        {
            inRange = true;
            charging = true;
            struckAt = Time.GameTime;
            PlayerAttackAnimation();
            StartRoutine(Lunge());
            playerDamage?.playerDamage(100);
        }
    }

    /// <summary>The first frame of the charge: from now on the HUD points at the bear, and it is heard coming.</summary>
    private void StartCharge(bool changing)
    {
        if (charging) return;
        charging = true;
        // The changing variant roars before its charge; the straight one gives its charge a voice here.
        if (!changing) audioSource?.PlayOneShot(chargeSound, 5f);
    }

    /// <summary>The strike seen: a leap at the player over a third of a second, ending just short of them.</summary>
    public virtual IEnumerator Lunge()
    {
        if (followTarget == null) yield break;
        var start = Transform.Position;
        var to = (followTarget.Position - start) with { Y = 0 };
        float reach = to.Length() - lungeStopShort;
        if (reach <= 0f) yield break;
        var end = start + Vector3.Normalize(to) * reach;
        float t = 0f;
        while (t < lungeSeconds)
        {
            t += Time.FrameTime;
            float k = Math.Clamp(t / lungeSeconds, 0f, 1f);
            // Fast off the mark, landing soft.
            Transform.Position = Vector3.Lerp(start, end, 1f - (1f - k) * (1f - k));
            yield return null;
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
