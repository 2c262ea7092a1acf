using System.Numerics;
using Timberline.Content.World;
using Timberline.Platform;

namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    /// <summary>The first game scene's ridge in the afternoon; the second one is another ridge at evening.</summary>
    public static (int seed, TimeOfDay look) WorldFor(int buildIndex) =>
        buildIndex == SceneCatalog.SecondGameScene ? (2, TimeOfDay.Evening) : (1, TimeOfDay.Afternoon);

    /// <summary>Height of the spawn point above the ground: the player's body has its feet at its origin.</summary>
    public const float SpawnLift = 0.1f;

    private static void AddWorld(GameSceneContext c)
    {
        var (seed, look) = WorldFor(c.BuildIndex);
        var world = RidgeBuilder.Build(seed, look, solid: true);
        var shape = world.Assets.Shape;
        c.Terrain = world.Terrain;

        var spawn = new SceneObject("PlayerSpawn");
        spawn.Transform.Position = shape.OnGround(RidgePlaces.Spawn.X, RidgePlaces.Spawn.Y, SpawnLift);
        spawn.Transform.Rotation = Angles.FromEuler(0f, 10f, 0f);
        c.PlayerSpawn = spawn;

        new SceneObject("EnemyActivePointsObj").Transform.Position = shape.OnGround(RidgePlaces.EnemyActivePoints.X, RidgePlaces.EnemyActivePoints.Y);
        new SceneObject("DoorTriggerObj").Transform.Position = shape.OnGround(RidgePlaces.DoorTrigger.X, RidgePlaces.DoorTrigger.Y);

        var groups = new SceneObject[RidgePlaces.LevelGroups.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            var g = new SceneObject($"Level{i + 1}");
            var at = RidgePlaces.LevelGroups[i];
            g.Transform.Position = shape.OnGround(at.X, at.Y);
            // Each group faces the clearing, so "forward" for its animals points at the player's start.
            var toClearing = new Vector3(-at.X, 0, -at.Y);
            if (toClearing.LengthSquared() > 1e-4f) g.Transform.Rotation = Transform.LookRotation(toClearing, Vector3.UnitY);
            if (i > 0) g.SetActive(false);
            groups[i] = g;
        }
        c.LevelGroups = groups;
    }
}
