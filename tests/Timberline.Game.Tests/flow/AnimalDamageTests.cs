/*
 * Checks how an animal loses health, dies, leaves a corpse and is removed. Animal builds one with
 * a collider child and the Corpse template, and a Step lets it draw its death clip from the stored
 * turn before it is hit. Damage arrives through ApplyDamage, either called directly or sent
 * upwards from the child as a hit on the collider would be. At zero or below the animal is
 * deactivated and the template supplies a corpse that plays the drawn clip. Later tests cover slow
 * motion and StopAllEnemyAnimation.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.flow;

public class AnimalDamageTests
{
    private static readonly AnimationClip DieOne = new("DieOne", 1f, WrapMode.ClampForever);
    private static readonly AnimationClip DieTwo = new("DieTwo", 1f, WrapMode.ClampForever);
    private static readonly SoundClip Hurt = new("hurt", new float[4410], 44100);

    /// <summary>
    /// The corpse carries the same two clips as the animal, because the clip drawn by the living
    /// animal is played on it by name.
    /// </summary>
    private static readonly Template Corpse = new("corpse", () =>
    {
        var root = new SceneObject("Corpse");
        var anim = root.AddComponent<AnimationComponent>();
        anim.AddClip(DieOne);
        anim.AddClip(DieTwo);
        return root;
    });

    /// <summary>
    /// The name is more than a label: it decides which chase script StopAllEnemyAnimation switches
    /// off. The position is a recognisable one that the sound and the corpse are later expected to
    /// share.
    /// </summary>
    private static AnimalDamage Animal(SceneObject? group = null, string name = "BEAR")
    {
        var root = new SceneObject(name, group);
        root.Transform.Position = new Vector3(3, 0, 7);
        new SceneObject("Bear", root).AddComponent<CapsuleCollider>();
        var anim = root.AddComponent<AnimationComponent>();
        anim.AddClip(DieOne);
        anim.AddClip(DieTwo);
        return root.Attach(new AnimalDamage
        {
            character = root.Transform, deadReplacement = Corpse,
            dieAnimationOne = DieOne, dieAnimationTwo = DieTwo, bearHitlSound = Hurt,
        });
    }

    private static HeadlessHost Host() => new();

    private static int HurtSounds(HeadlessHost h) => h.Engine.Audio.Played.Count(p => p.Clip == Hurt);

    /// <summary>
    /// Health starts at 100 and the sound needs exactly 50 left. Hits of 25, 25 and 10 leave 75, 50
    /// and 40, so it plays once; 60 and 40 leave 40 and 0 and skip it. After 150 the value stays at
    /// -50, as further hits on a dead animal change nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50f, 50f }, 1, 0f)]
    [InlineData(new[] { 60f, 40f }, 0, 0f)]
    [InlineData(new[] { 150f }, 0, -50f)]
    [InlineData(new[] { 150f, 50f, 50f }, 0, -50f)]
    [InlineData(new[] { 25f, 25f, 10f }, 1, 40f)]
    public void Hits_play_the_hurt_sound_only_at_fifty_and_kill_at_zero(float[] hits, int sounds, float left)
    {
        using var h = Host();
        var bear = Animal();
        h.Step();
        foreach (var d in hits) bear.SceneObject.Transform.Find("Bear")!.Owner.SendUpwards("ApplyDamage", (int)d);
        Assert.Equal(sounds, HurtSounds(h));
        Assert.Equal(left, bear.hitPoints);
        Assert.Equal(left > 0, bear.SceneObject.ActiveSelf);
        if (sounds > 0)
        {
            var hit = SceneObject.Find("Animal Hit")!;
            Assert.Equal(150f, hit.GetComponent<AudioSource>()!.minDistance);
            Assert.Equal(new Vector3(3, 0, 7), hit.Transform.Position);
            // The hurt clip is 4410 samples at 44100 per second, or 0.1 seconds, so its temporary
            // object must be gone after 0.2.
            h.RunFor(0.2f);
            Assert.Null(SceneObject.Find("Animal Hit"));
        }
    }

    [Fact]
    public void Animals_take_the_death_clips_in_turn_and_the_turn_is_stored()
    {
        using var h = Host();
        var bears = new List<AnimalDamage>();
        // Stepping after each creation makes the animals draw one after another, so the order of
        // turns is fixed.
        for (int i = 0; i < 3; i++) { bears.Add(Animal()); h.Step(); }
        Assert.Equal(new[] { "DieOne", "DieTwo", "DieOne" }, bears.Select(b => b.dieAnim));
        Assert.Equal(1, GamePreferences.GetDiePreferenceStatus(h.Engine.Prefs));
        Assert.Equal(5, bears[0].GetComponent<AnimationComponent>()!["DieTwo"]!.layer);

        // The second animal drew DieTwo, so its corpse must play that one although the stored turn
        // has since moved on.
        bears[1].ApplyDamage(100);
        var corpse = SceneObject.Find("Corpse")!;
        Assert.True(corpse.GetComponent<AnimationComponent>()!.IsPlaying("DieTwo"));
        Assert.Equal(new Vector3(3, 0, 7), corpse.Transform.Position);
    }

    [Fact]
    public void A_stored_turn_outside_its_values_leaves_the_corpse_still()
    {
        using var h = Host();
        GamePreferences.SetDiePreferenceStatus(h.Engine.Prefs, 7);
        var bear = Animal();
        h.Step();
        // A turn of 7 selects no clip and is not advanced, so the stored value remains 7 for the
        // next animal too.
        Assert.Equal("", bear.dieAnim);
        Assert.Equal(7, GamePreferences.GetDiePreferenceStatus(h.Engine.Prefs));
        bear.ApplyDamage(100);
        Assert.False(SceneObject.Find("Corpse")!.GetComponent<AnimationComponent>()!.isPlaying);
        Assert.False(bear.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0.2f, 2.0f)]
    [InlineData(false, 1f, 2.5f)]
    public void The_last_animal_dies_in_slow_motion_and_its_corpse_lives_less(bool enemyLeft, float scale, float corpseLife)
    {
        using var h = Host();
        var bear = Animal();
        h.Step();
        // Goes by behaviour rather than name: true is the case that slows time to 0.2 and shortens
        // the corpse's life from 2.5 to 2 seconds.
        GameController.enemyLeft = enemyLeft;
        bear.ApplyDamage(100);
        Assert.Equal(scale, h.Time.TimeScale);
        // The corpse's life is measured on the game clock from the moment of death and compared to
        // one decimal, which absorbs frame steps.
        double died = h.Time.GameTimeExact;
        Assert.True(h.StepUntil(() => SceneObject.Find("Corpse") == null, 2000));
        Assert.Equal(corpseLife, h.Time.GameTimeExact - died, 1);
    }

    [Fact]
    public void Without_a_corpse_template_the_animal_simply_vanishes()
    {
        using var h = Host();
        var bear = Animal();
        // The template is optional: without it the animal is still deactivated, and no corpse
        // appears.
        bear.deadReplacement = null;
        h.Step();
        bear.ApplyDamage(100);
        Assert.False(bear.SceneObject.ActiveSelf);
        Assert.Null(SceneObject.Find("Corpse"));
    }

    [Fact]
    public void Stopping_the_animations_switches_the_chase_off_and_removes_the_animal_three_seconds_later()
    {
        using var h = Host();
        var bear = Animal();
        var chase = bear.SceneObject.AddComponent<EnemyFollowBehavior>();
        h.Step();
        bear.StopAllEnemyAnimation();
        Assert.False(chase.Enabled);
        h.RunFor(2.9f);
        Assert.True(bear.SceneObject.ActiveSelf);
        // Slowed on purpose so the last assertion can show that the removal puts the time scale
        // back to 1.
        h.Engine.Time.TimeScale = 0.5f;
        h.RunFor(0.5f);
        Assert.False(bear.SceneObject.ActiveSelf);
        Assert.Equal(1f, h.Time.TimeScale);
    }

    [Theory]
    [InlineData("BEAR", true)]
    [InlineData("PatrolBear", false)]
    public void Stopping_switches_off_only_the_chase_of_the_animals_own_kind(string name, bool chasingKind)
    {
        using var h = Host();
        var bear = Animal(name: name);
        // Both scripts sit on one animal, so the test sees that the other kind's script stays
        // enabled as well as that its own is switched off.
        var chase = bear.SceneObject.AddComponent<EnemyFollowBehavior>();
        var patrol = bear.SceneObject.AddComponent<PatrolEnemyFollowBehavor>();
        bear.StopAllEnemyAnimation();
        Assert.Equal(!chasingKind, chase.Enabled);
        Assert.Equal(chasingKind, patrol.Enabled);
    }
}
