/*
 * Checks how LevelAnimals.Populate fills the level groups with bears. Context builds a small scene
 * with five groups, of which only the first is active, and each test populates it and then
 * inspects the groups. Inactive groups have to be switched on, or searched with includeInactive,
 * before their bears can be seen. The last test passes incomplete scenes, where finishing without
 * an exception is part of the result.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Animals;

public class LevelAnimalsTests
{
    private static GameSceneContext Context(BearTestWorld w)
    {
        var c = new GameSceneContext(SceneCatalog.GameScene) { Terrain = w.Terrain, Player = w.Player };
        c.PlayerSpawn = new SceneObject("PlayerSpawn");
        c.PlayerSpawn.Transform.Position = w.Player.Transform.Position;
        // The groups stand 30 units apart, from x = -60 to x = 60, all at z = 45.
        c.LevelGroups = Enumerable.Range(0, 5).Select(i =>
        {
            var g = new SceneObject("Level" + (i + 1));
            g.Transform.Position = w.Ground(new Vector3(-60f + 30f * i, 0f, 45f));
            g.SetActive(i == 0);
            return g;
        }).ToArray();
        return c;
    }

    [Fact]
    public void Each_level_group_holds_its_bears_with_one_capsule_each_and_patrolling_ones_from_level_three()
    {
        using var w = new BearTestWorld();
        var c = Context(w);
        LevelAnimals.Populate(c);
        var counts = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            var group = c.LevelGroups[i];
            // Without this the capsule search below, which leaves out inactive objects, would find
            // nothing in groups two to five.
            group.SetActive(true);
            var bears = group.Transform.Children.Select(t => t.Owner).ToList();
            Assert.All(bears, b => Assert.True(b.ActiveSelf));
            // Every capsule beneath the group is a bear's own, and each bear has exactly one.
            var capsules = group.GetComponentsInChildren<CapsuleCollider>();
            Assert.Equal(bears.Count, capsules.Count);
            Assert.All(capsules, k => Assert.Contains(k.SceneObject, bears));
            // Asks the physics engine as well, so the capsules must be known there and not just be
            // present as components.
            Assert.Equal(bears.Count, w.Host.Engine.Physics.CountCapsules(group));
            counts.Add(bears.Count);

            int patrolling = bears.Count(b => b.Name == "PatrolBear");
            Assert.Equal(bears.Count - patrolling, bears.Count(b => b.Name == "BEAR"));
            // Index 2 is level three, the first with patrolling bears.
            if (i < 2) Assert.Equal(0, patrolling); else Assert.True(patrolling > 0);
        }
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, counts);
    }

    [Fact]
    public void Bears_stand_on_the_ground_facing_the_spawn_and_hunt_the_player()
    {
        using var w = new BearTestWorld();
        var c = Context(w);
        LevelAnimals.Populate(c);
        var spawn = c.PlayerSpawn!.Transform.Position;
        foreach (var chase in c.LevelGroups.SelectMany(g => g.GetComponentsInChildren<AnimalChase>(includeInactive: true)))
        {
            var p = chase.Transform.Position;
            Assert.Equal(w.Terrain.SampleHeight(p), p.Y, 3);
            // Heights are left out, so a slope between bear and spawn does not count as facing
            // away.
            var toSpawn = Vector3.Normalize(new Vector3(spawn.X - p.X, 0f, spawn.Z - p.Z));
            // 0.999 allows about 2.6 degrees off the line to the spawn.
            Assert.True(Vector3.Dot(chase.Transform.Forward, toSpawn) > 0.999f);
            Assert.Same(w.Player.Transform, chase.followTarget);
            Assert.Same(w.Health, chase.playerDamage);
        }
    }

    [Fact]
    public void Patrol_routes_lie_on_the_ground_outside_the_groups_and_a_patrolling_bear_reaches_its_points()
    {
        using var w = new BearTestWorld(frameTime: 0.05f);
        var c = Context(w);
        LevelAnimals.Populate(c);
        var walkers = c.LevelGroups.SelectMany(g => g.GetComponentsInChildren<PatrolBehavior>(includeInactive: true)).ToList();
        Assert.Equal(6, walkers.Count);
        foreach (var point in walkers.SelectMany(x => x.patrolPoints))
        {
            // Points must stay out of the groups because a group's direct children are counted as
            // its bears.
            Assert.DoesNotContain(c.LevelGroups, g => point.IsChildOf(g.Transform));
            Assert.Null(point.Owner.GetComponent<Collider>());
            Assert.Equal(w.Terrain.SampleHeight(point.Position), point.Position.Y, 3);
        }

        // The player far off, so a walker in level 3 keeps to its route: it gets round to its second point.
        w.Player.Transform.Position = w.Ground(new Vector3(150f, 0f, -150f));
        c.LevelGroups[2].SetActive(true);
        var walker = c.LevelGroups[2].GetComponentInChildren<PatrolBehavior>()!;
        // The index counts from 0, so 1 is the second point. 4000 frames of 0.05 s give the bear
        // up to 200 s to get there.
        Assert.True(w.Host.StepUntil(() => walker.patrolPointIndex == 1, 4000));
    }

    [Fact]
    public void A_scene_without_level_groups_or_with_gaps_gets_no_bears_there_and_no_error()
    {
        using var w = new BearTestWorld();
        var c = Context(w);
        var kept = c.LevelGroups[1];
        // The gap comes first, so the kept group still has index 1 and must get that level's three
        // bears.
        c.LevelGroups = new[] { null!, kept };
        LevelAnimals.Populate(c);
        Assert.Equal(3, kept.Transform.ChildCount);

        // With no groups, player or terrain there is nothing to inspect: the call only has to
        // return without throwing.
        c.LevelGroups = Array.Empty<SceneObject>();
        c.Player = null;
        c.Terrain = null;
        LevelAnimals.Populate(c);
    }
}
