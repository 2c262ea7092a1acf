/*
 * Checks in level 3 that a patrolling bear hit from beyond its hunting reach drops its round,
 * holds its ground and roars on a five-second rhythm. The hit goes as two messages up from the
 * bear's hit box. The result is read from the alert's patrol and chase scripts and from the
 * animation component while the host is stepped.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Rules;

public class PatrolAlertTests
{
    [Fact]
    public void A_patrolling_bear_shot_from_far_stops_its_round_and_stands_roaring_every_five_seconds()
    {
        using var rig = new GameSceneRig(level: 3);
        var bear = rig.Bears(3, "PatrolBear")[0];
        var alert = bear.character!.Owner.GetComponent<PartrolEnemyAlert>()!;
        var chase = alert.alertScript!;
        rig.Host.RunFor(1f);
        // The player far off, out of the hunt's reach.
        var away = bear.Transform.Position + Vector3.Normalize(rig.Player.Transform.Position - bear.Transform.Position) * 120f;
        // Moving along the line changed X and Z over uneven ground, so the height is sampled again
        // there.
        away.Y = Terrain.activeTerrain!.SampleHeight(away) + 0.1f;
        rig.Player.Transform.Position = away;
        rig.Host.Step();

        var hit = GameSceneRig.HitBox(bear).SceneObject;
        hit.SendUpwards("ApplyDamage", 25f);
        hit.SendUpwards("PatrolEnemyAlert");
        rig.Host.Step(2);
        Assert.False(alert.patrolScript!.Enabled);
        Assert.True(chase.IsActiveAndEnabled);
        var stoodAt = bear.Transform.Position;
        var anim = bear.GetComponent<AnimationComponent>()!;
        var roars = new[] { chase.roarFirstAnim!.name, chase.roarSecondAnim!.name };
        var roaredAt = new List<float>();
        bool roaring = false;
        float alertedAt = rig.Host.Time.GameTime;
        // At 30 steps a second this is 12 seconds: room for roars near 5 and 10, but not for one
        // at 15.
        for (int i = 0; i < 12 * 30; i++)
        {
            rig.Host.Step();
            bool now = roars.Any(anim.IsPlaying);
            // Only the change from silent to roaring is recorded, so a clip playing over many
            // frames counts once.
            if (now && !roaring) roaredAt.Add(rig.Host.Time.GameTime - alertedAt);
            roaring = now;
        }

        Assert.True(Vector3.Distance(new Vector3(stoodAt.X, 0, stoodAt.Z), new Vector3(bear.Transform.Position.X, 0, bear.Transform.Position.Z)) < 0.01f);
        Assert.Equal(2, roaredAt.Count);
        Assert.InRange(roaredAt[0], 4.9f, 5.2f);
        Assert.InRange(roaredAt[1], 9.9f, 10.2f);
    }
}
