using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// An animal's hit points. Shots arrive as the by-name message ApplyDamage; at death the animal is
/// swapped for a corpse that plays a death clip, and the living animal is switched off, which is how
/// the level controller and the radar learn of the death.
/// </summary>
public class AnimalDamage : Component
{
    public const string HitSoundObjectName = "Animal Hit";

    public float hitPoints = 100f;
    /// <summary>The corpse; its animation component holds both death clips under their names.</summary>
    public Template? deadReplacement;
    /// <summary>The animal's root: switched off at death, and where the corpse is placed.</summary>
    public Transform? character;
    public AnimationClip? dieAnimationOne;
    public AnimationClip? dieAnimationTwo;
    public string dieAnim = "";
    public SoundClip? bearHitlSound;

    public override void Start()
    {
        var anim = GetComponent<AnimationComponent>();
        if (anim != null)
        {
            if (dieAnimationOne != null && anim[dieAnimationOne.name] is { } one) one.layer = 5;
            if (dieAnimationTwo != null && anim[dieAnimationTwo.name] is { } two) two.layer = 5;
        }

        int status = GamePreferences.GetDiePreferenceStatus(Engine.Prefs);
        if (status == 0)
        {
            dieAnim = dieAnimationOne?.name ?? "";
            GamePreferences.SetDiePreferenceStatus(Engine.Prefs, 1);
        }
        else if (status == 1)
        {
            dieAnim = dieAnimationTwo?.name ?? "";
            GamePreferences.SetDiePreferenceStatus(Engine.Prefs, 0);
        }
    }

    /// <summary>Posted through the notification centre on every hit that lands; the data is whether it killed.</summary>
    public const string AnimalHitNotification = "AnimalHit";
    private static readonly object BoxedTrue = true, BoxedFalse = false;

    public virtual void ApplyDamage(float damage)
    {
        if (hitPoints <= 0f) return;
        hitPoints -= damage;
        // The player's hit marker: every hit that lands, and whether it killed.
        Engine.Notifications.PostNotification(this, AnimalHitNotification, hitPoints <= 0f ? BoxedTrue : BoxedFalse);

        if (hitPoints == 50f) PlayAudioClipAnimalHit(bearHitlSound, Transform.Position, 1f);

        if (hitPoints <= 0f)
        {
            if (GameController.enemyLeft)
            {
                Time.TimeScale = 0.2f;
                Replace(2f);
            }
            else
            {
                Replace(2.5f);
            }
        }
    }

    /// <summary>A one-shot positional sound on its own object, removed when the clip has played.</summary>
    public virtual AudioSource? PlayAudioClipAnimalHit(SoundClip? clip, Vector3 position, float volume) =>
        OneShotSound.Play(Engine, HitSoundObjectName, clip, position, volume, 150f);

    public virtual void Replace(float timeDeath)
    {
        if (deadReplacement != null && character != null)
        {
            var corpse = deadReplacement.Copy(Engine, character.Position, character.Rotation);
            corpse.GetComponentInChildren<AnimationComponent>()?.Play(dieAnim, PlayMode.StopAll);
            SceneObject.Destroy(corpse, timeDeath);
        }
        character?.Owner.SetActive(false);
    }

    public virtual void StopAllEnemyAnimation()
    {
        if (character != null)
        {
            AnimalChase? behaviour = character.Owner.Name switch
            {
                "PatrolBear" => character.Owner.GetComponent<PatrolEnemyFollowBehavor>(),
                "BEAR" => character.Owner.GetComponent<EnemyFollowBehavior>(),
                _ => null,
            };
            if (behaviour != null) behaviour.Enabled = false;
        }

        var anim = GetComponent<AnimationComponent>();
        anim?.Stop(dieAnim);
        anim?.Stop();
        Schedule(nameof(Die), 3f);
    }

    public virtual void Die()
    {
        character?.Owner.SetActive(false);
        Time.TimeScale = 1f;
    }
}
