/*
 * Checks in level 3 that one rocket blast hurts a patrolling and a chasing bear alike. The bears
 * stand 5 units either side of a ground point, a copy of the launcher's projectile is exploded
 * there directly, and the losses are compared.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Rules;

public class RocketBlastTests
{
    [Fact]
    public void One_blast_hurts_a_patrolling_and_a_chasing_bear_at_the_same_distance_once_each()
    {
        const float distance = 5f;
        using var rig = new GameSceneRig(level: 3);
        var patrol = rig.Bears(3, "PatrolBear")[0];
        var chase = rig.Bears(3, "BEAR")[0];
        var point = LevelAnimals.Ground(Terrain.activeTerrain, rig.Group(3).Transform.Position + new Vector3(60f, 0f, 0f));
        // Mirror images about the blast: the same side of each bear faces it.
        patrol.character!.Position = point + new Vector3(0f, 0f, distance);
        patrol.character.Rotation = Quaternion.Identity;
        chase.character!.Position = point - new Vector3(0f, 0f, distance);
        chase.character.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var launcher = rig.Scene.WeaponManager!.GetComponent<WeaponManager>()!.weaponsInGame
            .Select(w => w.GetComponent<WeaponScript>()!).Single(w => w.firstMode == fireMode.launcher);
        // No shot is fired: the copy is exploded by hand, so aim and flight do not affect the
        // distances.
        var rocket = launcher.projectileTemplate!.Copy(point + Vector3.UnitY, Quaternion.Identity).GetComponent<RocketProjectile>()!;
        rocket.Explode(point);

        // Each loss is counted from 100, which relies on both bears starting with 100 hit points.
        float patrolTook = 100f - patrol.hitPoints, chaseTook = 100f - chase.hitPoints;
        Assert.InRange(chaseTook, rocket.damageAtEdge, rocket.damageAtCentre);
        // If the chasing bear lost 40, the patrolling one may have lost 35 to 45.
        Assert.InRange(patrolTook, chaseTook - 5f, chaseTook + 5f);
        Assert.True(patrol.hitPoints > 0f, $"the patrolling bear took {patrolTook}");
    }
}
