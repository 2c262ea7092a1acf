/*
 * Adds a run after a hit and roar sounds to the chase inherited from AnimalChase. ActiveEnemy only
 * raises playerFire; RunAfterHit acts on it by running the bear while the player is farther than
 * followRunDistance, and OnApproach lowers it again. Roars pick clip and sound together from the
 * stored idle status, and sounds go out as one-shots at the bear's position.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The chasing bear: idles and roars until the player comes near or shoots it, then hunts the player down.</summary>
public class EnemyFollowBehavior : AnimalChase
{
    public AnimationClip? twoLegsToFourLegsAnim, fourLegsToTwoLegsAnim;
    public bool playerFire;
    public SoundClip? roarSound, idle1Sound, idle2Sound;

    /// <summary>Set by a hit: the bear comes for the player from wherever it is.</summary>
    public virtual void ActiveEnemy() => playerFire = true;

    protected override void RunAfterHit(float distance)
    {
        // Within followRunDistance this returns without touching playerFire, so the flag stays
        // raised until OnApproach clears it.
        if (!playerFire || distance <= followRunDistance) return;
        HorizontelCollider();
        isAttack = false;
        // A roar still scheduled would otherwise play over the run started below.
        CancelScheduled(nameof(EnemyRoarAnimation));
        MoveAt(runSpeed, walkAnim);
    }

    protected override void OnApproach() => playerFire = false;

    protected override void OnRoarBeforeCharge() => PlayAudioClipAnimalHit(roarSound, Transform.Position, 1f);

    public override void EnemyRoarAnimation()
    {
        SoundClip? sound;
        // A status of 0, which is also what an absent entry reads as, or 1 takes the else branch;
        // 2 goes here.
        if (GamePreferences.GetIdlePreferenceStatus(Engine.Prefs) is not (0 or 1))
        {
            if (roarFirstAnim != null) anim?.Play(roarFirstAnim.name, PlayMode.StopSameLayer);
            sound = idle2Sound;
        }
        else
        {
            if (Engine.Random.Range(0, 2) == 1)
            {
                SetLayer(twoLegsToFourLegsAnim, 15);
                PlayStoppingAll(twoLegsToFourLegsAnim);
                PlayStoppingAll(roarFirstAnim);
                SetLayer(twoLegsToFourLegsAnim, 16);
                PlayStoppingAll(fourLegsToTwoLegsAnim);
            }
            else
            {
                PlayStoppingAll(roarSecondAnim);
            }
            sound = idle1Sound;
        }
        PlayAudioClipAnimalHit(sound, Transform.Position, 1f);
    }

    public virtual AudioSource? PlayAudioClipAnimalHit(SoundClip? clip, Vector3 position, float volume) =>
        OneShotSound.Play(Engine, AnimalDamage.HitSoundObjectName, clip, position, volume, 100f);
}
