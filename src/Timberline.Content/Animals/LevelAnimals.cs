using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The bears of the five levels: a loose ring of bears around each level group's position, on the
/// ground and facing the spawn, more of them each level, and from level 3 on some that patrol routes
/// of their own. Patrol points live outside the level groups, so only the bears' capsules count there.
/// </summary>
public static class LevelAnimals
{
    public const string RoutesName = "PatrolRoutes", PointName = "PatrolPoint";

    /// <summary>Bears per level (levels 1 to 5).</summary>
    public static readonly int[] BearsPerLevel = { 2, 3, 4, 5, 6 };
    /// <summary>How many of each level's bears patrol.</summary>
    public static readonly int[] PatrollingPerLevel = { 0, 0, 1, 2, 3 };

    public static void Populate(GameSceneContext c)
    {
        var terrain = c.Terrain ?? Terrain.activeTerrain;
        var target = c.Player?.Transform;
        var damage = c.Player?.GetComponent<PlayerDamage>() ?? SceneObject.FindAllComponents<PlayerDamage>().FirstOrDefault();
        var spawn = c.PlayerSpawn?.Transform.Position ?? c.Player?.Transform.Position ?? Vector3.Zero;
        SceneObject? routes = null;

        for (int level = 0; level < Math.Min(c.LevelGroups.Length, BearsPerLevel.Length); level++)
        {
            var group = c.LevelGroups[level];
            if (group == null) continue;
            var rng = new Rng(900 + level);
            var centre = group.Transform.Position;
            int count = BearsPerLevel[level], patrolling = PatrollingPerLevel[level];
            for (int i = 0; i < count; i++)
            {
                float angle = MathF.Tau * (i + rng.Range(-0.2f, 0.2f)) / count;
                float radius = rng.Range(6f, 15f);
                var at = Ground(terrain, centre + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius));
                var facing = Facing(at, spawn);
                // The patrolling ones are the last of the level's bears.
                if (i >= count - patrolling)
                {
                    routes ??= new SceneObject(RoutesName);
                    var route = Route(routes, terrain, at, rng, $"L{level + 1}B{i + 1}");
                    BearBuilder.CreatePatrolBear(group, at, facing, target, damage, route);
                }
                else
                {
                    BearBuilder.CreateChasingBear(group, at, facing, target, damage);
                }
            }
        }
    }

    /// <summary>Four points in a rough loop through and around the bear's place, on the ground.</summary>
    private static Transform[] Route(SceneObject routes, Terrain? terrain, Vector3 start, Rng rng, string label)
    {
        var route = new Transform[4];
        float heading = rng.Range(0f, MathF.Tau);
        float size = rng.Range(7f, 11f);
        var centre = start + new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * size;
        for (int k = 0; k < route.Length; k++)
        {
            float a = heading + MathF.PI + k * MathF.Tau / route.Length + rng.Range(-0.3f, 0.3f);
            float r = size * rng.Range(0.8f, 1.15f);
            var p = new SceneObject($"{PointName} {label}.{k + 1}", routes);
            p.Transform.Position = Ground(terrain, centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r));
            route[k] = p.Transform;
        }
        return route;
    }

    public static Vector3 Ground(Terrain? terrain, Vector3 p) => terrain == null ? p : new Vector3(p.X, terrain.SampleHeight(p), p.Z);

    /// <summary>A turn about the vertical only, looking from one point towards another.</summary>
    public static Quaternion Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.X * d.X + d.Z * d.Z < 1e-6f ? Quaternion.Identity : Angles.FromEuler(0f, MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg, 0f);
    }
}
