/*
 * Covers bears that walk a route until an alert turns them into hunters. Walker builds a bare
 * route walker of either patrol type, and PatrolBear adds a disabled chase and the
 * PartrolEnemyAlert that switches between the two. Sending "PatrolEnemyAlert" disables the patrol
 * script and enables the chase, after which the distance rules of the chase apply. The frame time
 * is chosen per test, since waits and arrivals are counted in frames.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.animals;

public class PatrolTests
{
    /// <summary>
    /// The constraint lets one helper serve both the game and the menu walker. The clips come from
    /// the walker's own AnimationComponent, so AddClips has to run before the two lists are filled.
    /// </summary>
    private static T Walker<T>(BearFixture f, params Vector3[] points) where T : PatrolWalker, new()
    {
        var o = new SceneObject("PatrolBear");
        var a = BearFixture.AddClips(o);
        o.AddComponent<AudioSource>();
        var w = o.AddComponent<T>();
        w.patrolPoints = points.Select((p, i) => { var t = new SceneObject("point " + i).Transform; t.Position = p; return t; }).ToArray();
        w.patrolWalkAnimationList = new[] { BearFixture.Clip(a, "patrolWalk") };
        w.patrolIdleAnimationList = new[] { BearFixture.Clip(a, "patrolIdle") };
        w.roar4LegsSound = new SoundClip("roar 4", new float[10]);
        w.roar2LegsSound = new SoundClip("roar 2", new float[10]);
        return w;
    }

    [Fact]
    public void A_walker_goes_round_its_route_waiting_at_each_point()
    {
        using var f = new BearFixture(frameTime: 0.05f);
        var w = Walker<PatrolBehavior>(f, new Vector3(0, 0, 4), new Vector3(4, 0, 4));
        f.Host.Step();
        Assert.Equal(PatrolBehavior.PatrolBehaviorState.MovingToNextPatrolPoint, w.patrolBehaviorState);
        Assert.True(f.Host.StepUntil(() => w.patrolBehaviorState == PatrolBehavior.PatrolBehaviorState.WaitingForNextMove, 200));
        Assert.InRange(w.timeToWaitBeforeNextMove, 1.9f, 5f);
        Assert.True(w.GetComponent<AnimationComponent>()!.IsPlaying("patrolIdle"));
        // Two roars on arrival: the spawned one and the animal's own.
        Assert.Equal(2, f.Host.Engine.Audio.Played.Count(p => p.Clip.Name.StartsWith("roar", StringComparison.Ordinal)));
        Assert.True(f.Host.StepUntil(() => w.patrolPointIndex == 1, 200));
        // The second point is the last, so index 0 here shows the route wrapping round.
        Assert.True(f.Host.StepUntil(() => w.patrolPointIndex == 0, 400));
        Assert.True(w.GetComponent<AnimationComponent>()!.IsPlaying("patrolWalk"));
    }

    [Fact]
    public void Equal_delays_wait_exactly_that_long_and_a_single_point_is_revisited_in_place()
    {
        using var f = new BearFixture(frameTime: 0.125f);
        // The only point is 0.2 away, near enough to be reached in the first frame, so waiting
        // starts at once.
        var w = Walker<MenuPatrolBehavior>(f, new Vector3(0, 0, 0.2f));
        // With minimum and maximum equal, the chosen wait can only be 1 second.
        w.delayAtPatrolPointMin = w.delayAtPatrolPointMax = 1f;
        f.Host.Step();
        Assert.Equal(MenuPatrolBehavior.MenuPatrolBehaviorState.WaitingForNextMove, w.patrolBehaviorState);
        // Eight frames of 0.125 make exactly 1, and 0.125 has an exact binary form, so the
        // countdown hits 0 without rounding. Moving on needs a value below 0, hence the ninth
        // frame.
        f.Host.Step(8); // down to exactly 0: still waiting
        Assert.Equal(MenuPatrolBehavior.MenuPatrolBehaviorState.WaitingForNextMove, w.patrolBehaviorState);
        f.Host.Step();
        Assert.Equal(MenuPatrolBehavior.MenuPatrolBehaviorState.MovingToNextPatrolPoint, w.patrolBehaviorState);
        Assert.Equal(0, w.patrolPointIndex);
    }

    private static (PatrolBehavior walker, PatrolEnemyFollowBehavor chase, PartrolEnemyAlert alert) PatrolBear(BearFixture f, float distance)
    {
        var w = Walker<PatrolBehavior>(f, new Vector3(0, 0, distance), new Vector3(10, 0, distance));
        // Starts on the first route point, so the distance to the player is known before the
        // patrol begins.
        w.Transform.Position = new Vector3(0, 0, distance);
        var chase = new PatrolEnemyFollowBehavor { followTarget = f.Player.Transform, playerDamage = f.Health };
        w.SceneObject.Attach(chase);
        // Disabled until the alert, otherwise patrol and chase would both drive the same bear.
        chase.Enabled = false;
        BearFixture.Fill(chase, w.GetComponent<AnimationComponent>()!);
        w.SceneObject.AddComponent<CapsuleCollider>();
        var alert = w.SceneObject.AddComponent<PartrolEnemyAlert>();
        alert.patrolScript = w;
        alert.alertScript = chase;
        return (w, chase, alert);
    }

    [Fact]
    public void A_patrolling_bear_ignores_the_player_walking_past()
    {
        using var f = new BearFixture(frameTime: 0.05f);
        var (w, chase, _) = PatrolBear(f, 5f);
        // A distance of 5 is well inside the striking range of a chasing bear, so unchanged health
        // shows that the patrol never looks at the player.
        f.Host.RunFor(10f);
        Assert.Equal(100, GameController.maxHealth);
        Assert.False(chase.Enabled);
        Assert.True(w.Enabled);
    }

    [Fact]
    public void A_hit_from_far_wakes_the_bear_which_idles_and_roars_but_waits_for_the_player()
    {
        using var f = new BearFixture(frameTime: 0.05f);
        var (w, chase, alert) = PatrolBear(f, 120f);
        f.Host.Step(3);
        w.SceneObject.SendUpwards("PatrolEnemyAlert");
        Assert.True(alert.activePatrolEnemy);
        Assert.False(w.Enabled);
        Assert.True(chase.Enabled);
        // The chase needs one frame after being enabled to choose its idle posture.
        f.Host.Step();
        Assert.Equal("idle4", chase.idleAnimation);
        var anim = w.GetComponent<AnimationComponent>()!;
        Assert.True(anim.IsPlaying("idle4"));
        Assert.False(anim.IsPlaying("patrolWalk"));
        var at = w.Transform.Position;
        // Just over five seconds, enough for the first repeated roar. The position must not
        // change, since 120 lies beyond the outer edge of 90 and this alert does not send the bear
        // running.
        f.Host.RunFor(5.1f);
        Assert.True(anim.IsPlaying("roar2") || anim.IsPlaying("roar1"));
        Assert.Equal(at, w.Transform.Position);
        // A second hit must leave the patrol off, so the alert is not a toggle.
        w.SceneObject.SendUpwards("PatrolEnemyAlert");
        Assert.False(w.Enabled);
    }

    [Fact]
    public void An_alerted_bear_hunts_and_strikes_like_a_chasing_one()
    {
        using var f = new BearFixture(frameTime: 0.05f);
        var (w, chase, _) = PatrolBear(f, 30f);
        f.Host.Step();
        w.SceneObject.SendUpwards("PatrolEnemyAlert");
        Assert.True(f.Host.StepUntil(() => chase.inRange, 400));
        // One strike of 100 uses up the starting health of 100.
        Assert.Equal(0, GameController.maxHealth);
    }
}
