/*
 * Builds one scene from a seeded generator and measures it in stages that depend on their order.
 * The terrain comes first because bears, rocks and ray origins take their height from it. Three
 * ray measurements then share one set of rays and one running index. The player is added only
 * after them, so that its mover is not among the things the rays can meet.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>Ray casts in a level-sized scene (50 capsules, 200 static boxes, a terrain) and character mover moves over the terrain.</summary>
public static class PhysicsBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(frameTime: Clock.FixedStep);
        // The fixed seed gives the same layout and rays on each run; an extra draw anywhere shifts
        // all that come after it.
        var rng = new Random(11);
        var ground = new SceneObject("Terrain");
        var terrain = ground.AddComponent<Terrain>();
        const int res = 257;
        var h = new float[res, res];
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                h[z, x] = 6f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 0.02f * x;
        terrain.heights = h;
        terrain.size = new Vector3(500, 0, 500);

        var group = new SceneObject("Level");
        for (int i = 0; i < 50; i++)
        {
            var bear = new SceneObject("BEAR", group);
            var at = new Vector3(rng.NextSingle() * 480 + 10, 0, rng.NextSingle() * 480 + 10);
            at.Y = terrain.SampleHeight(at);
            bear.Transform.Position = at;
            bear.Transform.EulerAngles = new Vector3(0, rng.NextSingle() * 360, 0);
            var body = new SceneObject("Bear", bear);
            var c = body.AddComponent<CapsuleCollider>();
            // The capsule lies along the body's length; its underside is 0.75 - 0.74 = 0.01 above
            // the body's origin.
            c.direction = CapsuleAxis.Z; c.center = new Vector3(0.02f, 0.75f, 0.3f); c.radius = 0.74f; c.height = 2.93f;
        }
        for (int i = 0; i < 200; i++)
        {
            var rock = new SceneObject("Rock");
            var at = new Vector3(rng.NextSingle() * 480 + 10, 0, rng.NextSingle() * 480 + 10);
            at.Y = terrain.SampleHeight(at) + 0.5f;
            rock.Transform.Position = at;
            rock.Transform.EulerAngles = new Vector3(0, rng.NextSingle() * 360, 0);
            rock.AddComponent<BoxCollider>().size = new Vector3(1 + rng.NextSingle() * 3, 1 + rng.NextSingle(), 1 + rng.NextSingle() * 3);
        }

        const int rays = 10_000;
        var origins = new Vector3[rays];
        var dirs = new Vector3[rays];
        for (int i = 0; i < rays; i++)
        {
            var o = new Vector3(rng.NextSingle() * 500, 0, rng.NextSingle() * 500);
            o.Y = terrain.SampleHeight(o) + 1.8f;
            origins[i] = o;
            // Before normalising, y lies between -0.1 and 0.02, so most rays run nearly level and
            // slightly downward. Making them here keeps the random draws out of the timing.
            dirs[i] = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, -0.1f + rng.NextSingle() * 0.12f, rng.NextSingle() * 2 - 1));
        }
        host.Step(2);
        var physics = host.Engine.Physics;
        int next = 0, hits = 0;
        Harness.Measure("ray cast, 250 m, 50 capsules + 200 boxes + terrain", rays, () =>
        {
            // A round has as many calls as there are rays, so each round casts the whole set once
            // and the rounds are comparable.
            int i = next++ % rays;
            if (physics.Raycast(origins[i], dirs[i], out _, 250f, ~0)) hits++;
        });
        // Both counts include the warm-up calls. This must be printed before the next measurement,
        // which moves next on but not hits.
        Console.WriteLine($"  ({hits * 100L / Math.Max(next, 1)}% of rays hit something)");

        Harness.Measure("ray cast, colliders only (terrain masked out)", rays, () =>
        {
            int i = next++ % rays;
            ground.Layer = 5;
            // The mask has all bits set but bit 5, the layer the ground was just put on, so the
            // terrain is left out.
            physics.Raycast(origins[i], dirs[i], out _, 250f, ~(1 << 5));
        });
        ground.Layer = 0;

        // One buffer serves all calls, so the bytes reported are not those of a new array each
        // time.
        var results = new RayHit[16];
        Harness.Measure("ray cast all, 250 m, same scene", rays, () =>
        {
            int i = next++ % rays;
            physics.RaycastAll(origins[i], dirs[i], results, 250f, ~0);
        });

        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(250, terrain.SampleHeight(new Vector3(250, 0, 250)) + 0.1f, 250);
        var mover = player.AddComponent<CharacterMover>();
        mover.center = new Vector3(0, 1, 0);
        player.AddComponent<RigidBody>().isKinematic = true;
        host.Step();
        float angle = 0;
        Harness.Measure("mover move over terrain (walk step + fall)", 20_000, () =>
        {
            // Turning 0.002 radians per 0.2 step walks a circle of radius 0.2 / 0.002 = 100, which
            // from the middle stays on the 500-wide terrain however many calls are made.
            angle += 0.002f;
            mover.Move(new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.2f);
            // The drop is the speed gravity adds in one fixed step, times that step.
            mover.Move(new Vector3(0, -9.81f * Clock.FixedStep * Clock.FixedStep, 0));
        });
    }
}
