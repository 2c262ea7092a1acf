/*
 * Kills a chasing bear in a GameSceneRig and searches the record of played sounds to check that
 * its roars and growls end with it.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Rules;

public class DeadBearTests
{
    [Fact]
    public void A_chasing_bear_killed_out_of_range_neither_roars_nor_growls_again()
    {
        using var rig = new GameSceneRig(level: 1);
        var bear = rig.Bears(1, "BEAR")[0];
        var chase = bear.character!.Owner.GetComponent<EnemyFollowBehavior>()!;
        rig.Host.RunFor(6f); // its first roar is out
        Assert.True(rig.DistanceToPlayer(chase) > chase.followWalkDistance);
        var roars = new[] { chase.idle1Sound, chase.idle2Sound, chase.roarSound };
        // Matches by clip and by place, so that another bear's roar does not count.
        bool FromHere(PlayedSound p) => roars.Contains(p.Clip) && System.Numerics.Vector3.Distance(p.Position, chase.Transform.Position) < 0.5f;
        // Proves that the filter finds this bear's sounds, without which the later search could
        // come up empty for the wrong reason.
        Assert.Contains(rig.Engine.Audio.Played, FromHere);

        GameSceneRig.HitBox(bear).SceneObject.SendUpwards("ApplyDamage", 100f);
        Assert.False(chase.SceneObject.ActiveInHierarchy);
        float diedAt = rig.Host.Time.GameTime;
        rig.Host.RunFor(12f);

        Assert.DoesNotContain(rig.Engine.Audio.Played, p => p.GameTime > diedAt && FromHere(p));
        Assert.False(chase.IsScheduled(nameof(EnemyFollowBehavior.EnemyRoarAnimation)));
    }
}
