/*
 * Pins down how a chasing bear reacts to the player's distance, to being hit, to pausing and to
 * the counters that bears share through the stored preferences. Each test places bears with
 * BearFixture, steps the host by frames of 0.02 seconds and compares distances, clips and health.
 * Health is the static GameController.maxHealth, and the posture and attack turns live in the
 * host's preferences, so one bear's choice affects the next. Preferences that a case depends on
 * are therefore set before the bear is created.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.animals;

public class ChasingBearTests
{
    [Theory]
    [InlineData(100f, 0f, "idle4")]
    [InlineData(90f, 0f, "idle4")]      // the outer edge belongs to nobody
    [InlineData(80f, 9f, "walk")]
    [InlineData(70f, 9f, "walk")]       // the run distance is still the approach
    [InlineData(50f, 9f, "run")]
    [InlineData(35f, 9f, "run")]        // the slow-walk distance is still the charge
    [InlineData(20f, 6f, "walk")]
    [InlineData(15f, 6f, "walk")]       // the strike needs less than the attack distance
    public void Each_distance_band_has_its_speed_and_clip(float distance, float speed, string clip)
    {
        using var f = new BearFixture();
        var bear = f.Bear(distance);
        f.Host.Step();
        // One frame moves the bear by speed times 0.02: at 80 with speed 9 it ends at 79.82, and
        // at 20 with speed 6 at 19.88.
        Assert.Equal(distance - speed * 0.02f, BearFixture.DistanceToPlayer(bear, f.Player), 3);
        Assert.True(bear.GetComponent<AnimationComponent>()!.IsPlaying(clip));
        Assert.Equal(100, GameController.maxHealth);
    }

    [Fact]
    public void Closer_than_the_attack_distance_the_bear_strikes_once_for_100_in_a_lunge()
    {
        using var f = new BearFixture();
        // Raised so that the strike leaves a remainder: 1000 minus 100 gives 900, and a second
        // strike within the 30 frames would show as 800.
        GameController.maxHealth = 1000;
        var bear = f.Bear(14.9f);
        f.Host.Step(30);
        Assert.Equal(900, GameController.maxHealth);
        Assert.True(bear.inRange);
        // The strike is seen: the bear leaps in and lands just short of the player, then stays.
        Assert.Equal(bear.lungeStopShort, BearFixture.DistanceToPlayer(bear, f.Player), 2);
        f.Host.Step(30);
        Assert.Equal(bear.lungeStopShort, BearFixture.DistanceToPlayer(bear, f.Player), 2);
        // A lone bear took the four-legged idle and left the counter at 2: it strikes from the upright family.
        Assert.True(bear.GetComponent<AnimationComponent>()!.IsPlaying("atk4"));
        Assert.Equal(CapsuleAxis.Y, bear.GetComponent<CapsuleCollider>()!.direction);
    }

    [Fact]
    public void A_calm_bear_far_away_stays_and_roars_every_five_seconds()
    {
        using var f = new BearFixture();
        var bear = f.Bear(100f);
        // Roars fall due at 5 and 10 seconds, and the extra 0.05 lets the second one happen. Both
        // idle sounds are summed because either may be played.
        f.Host.RunFor(10.05f);
        Assert.Equal(100f, BearFixture.DistanceToPlayer(bear, f.Player), 3);
        Assert.Equal(2, f.SoundsOf(f.Idle1) + f.SoundsOf(f.Idle2));
        Assert.Contains(f.Host.Engine.AllObjects, o => o.Name == "Animal Hit");
    }

    [Fact]
    public void A_hit_from_far_sends_the_bear_running_with_the_walk_clip_until_it_is_within_range()
    {
        using var f = new BearFixture();
        var bear = f.Bear(120f);
        // The first frame leaves the bear calm at 120, so the movement measured next comes from
        // the ActiveEnemy message alone.
        f.Host.Step();
        bear.SceneObject.SendUpwards("ActiveEnemy");
        f.Host.Step();
        Assert.Equal(120f - 0.18f, BearFixture.DistanceToPlayer(bear, f.Player), 3);
        Assert.True(bear.GetComponent<AnimationComponent>()!.IsPlaying("walk"));
        // Being hit also cancels the repeating calm roar.
        Assert.False(bear.IsScheduled("EnemyRoarAnimation"));
        // At 0.18 a frame, the way from 119.82 to below 90 takes about 166 frames, well inside the
        // limit of 2000.
        Assert.True(f.Host.StepUntil(() => BearFixture.DistanceToPlayer(bear, f.Player) < 90f, 2000));
        float before = BearFixture.DistanceToPlayer(bear, f.Player);
        f.Host.Step();
        // In the frame between 70 and 90 with the flag still set it moves twice, and the flag clears.
        Assert.Equal(before - 0.36f, BearFixture.DistanceToPlayer(bear, f.Player), 3);
        Assert.False(bear.playerFire);
    }

    [Fact]
    public void In_the_changing_variant_the_bear_roars_and_stands_before_its_first_charge()
    {
        using var f = new BearFixture(aiStatus: 1);
        var bear = f.Bear(50f);
        f.Bear(200f); // a second bear flips the shared variant back, so the changing variant stays
        f.Host.Step();
        Assert.Equal(1, f.SoundsOf(f.Roar));
        Assert.Equal(50f, BearFixture.DistanceToPlayer(bear, f.Player), 3);
        // This reaches 1.42 seconds, still short of the 1.5 second roar2 clip. The next 0.2
        // seconds pass that length, and the bear must have set off by then.
        f.Host.RunFor(1.4f);
        Assert.Equal(50f, BearFixture.DistanceToPlayer(bear, f.Player), 3);
        f.Host.RunFor(0.2f);
        Assert.True(bear.continueWalk);
        Assert.True(BearFixture.DistanceToPlayer(bear, f.Player) < 50f);
        // The charge begins without a second roar, so the standing phase happens once.
        Assert.Equal(1, f.SoundsOf(f.Roar));
    }

    [Fact]
    public void The_bear_freezes_on_pause_and_while_its_hit_reaction_plays()
    {
        using var f = new BearFixture();
        var bear = f.Bear(50f);
        var anim = bear.GetComponent<AnimationComponent>()!;
        f.Host.Step();
        GameController.isPause = true;
        float d = BearFixture.DistanceToPlayer(bear, f.Player);
        f.Host.Step(5);
        Assert.Equal(d, BearFixture.DistanceToPlayer(bear, f.Player), 4);
        Assert.False(anim.isPlaying);
        // The pause is lifted first, so that the hit clip is the only thing left holding the bear.
        // Five frames are 0.1 seconds, well within its one second length.
        GameController.isPause = false;
        anim.CrossFade("4LegsGetHit", 0.1f, PlayMode.StopAll);
        f.Host.Step(5);
        Assert.Equal(d, BearFixture.DistanceToPlayer(bear, f.Player), 4);
    }

    [Fact]
    public void Idle_postures_and_attack_clips_rotate_across_bears_and_runs()
    {
        using var f = new BearFixture();
        GameController.maxHealth = 1000;
        var first = f.Bear(14f);
        var second = f.Bear(14f);
        // Moved to the opposite side at the same distance of 14, so both bears are in striking
        // range without sharing a spot.
        second.Transform.Position = new Vector3(0, 0, -14f);
        f.Host.Step();
        Assert.Equal("idle4", first.idleAnimation);
        Assert.Equal("idle2", second.idleAnimation);
        Assert.Equal(1, f.Host.Engine.Prefs.GetInt("EnemyIdleStatus"));
        // Both strike from the four-legged family, since the counter now reads 1.
        Assert.True(first.GetComponent<AnimationComponent>()!.IsPlaying("atk1"));
        Assert.True(second.GetComponent<AnimationComponent>()!.IsPlaying("atk2"));
        Assert.Equal(2, f.Host.Engine.Prefs.GetInt("EnemyAttackFirstStatus"));
        // Two bears at 100 each take 1000 down to 800.
        Assert.Equal(800, GameController.maxHealth);
        // Multiplying by UnitZ leaves X and Y at zero on both sides, so this compares just the
        // capsule height with 2.93.
        Assert.Equal(Vector3.UnitZ * 2.93f, Vector3.UnitZ * second.GetComponent<CapsuleCollider>()!.height);
    }

    [Theory]
    [InlineData(0, CapsuleAxis.Z, 0.74f)]
    [InlineData(2, CapsuleAxis.Y, 0.84f)]
    public void The_capsule_follows_the_idle_posture(int idleStatus, CapsuleAxis axis, float radius)
    {
        using var f = new BearFixture();
        // Status 0 gives the four-legged posture with the capsule lying along Z, and 2 the upright
        // one along Y. A distance of 100 keeps the bear idle, so no attack posture interferes.
        f.Host.Engine.Prefs.SetInt("EnemyIdleStatus", idleStatus);
        var bear = f.Bear(100f);
        f.Host.Step();
        var c = bear.GetComponent<CapsuleCollider>()!;
        Assert.Equal(axis, c.direction);
        Assert.Equal(radius, c.radius);
    }

    [Fact]
    public void A_shared_movement_key_outside_its_values_stops_every_bear()
    {
        using var f = new BearFixture(aiStatus: 5);
        // At 14 a bear with a valid key would lunge and strike, so unchanged health and distance
        // show that the key value 5 matches no branch.
        var bear = f.Bear(14f);
        f.Host.Step(10);
        Assert.Equal(100, GameController.maxHealth);
        Assert.Equal(14f, BearFixture.DistanceToPlayer(bear, f.Player), 4);
    }
}
