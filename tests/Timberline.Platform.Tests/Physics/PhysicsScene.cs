/*
 * Builds the hosts, terrains, colliders and walkers that the physics tests share, along with two
 * tolerance checks. Each shape helper makes a new scene object, places it, adds the component and
 * returns that component, through which a test reaches the object. The helpers take no host, and
 * the tests create one with Host before they build anything.
 */
using System.Numerics;

namespace Timberline.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: a host stepping one 50 Hz physics step per frame.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Host() => new(frameTime: Clock.FixedStep);

    /// <summary>A 100 x 100 terrain at the origin whose height is the given function of world x and z.</summary>
    public static Terrain Ground(Func<float, float, float> height, int resolution = 101, float size = 100f)
    {
        var o = new SceneObject("Terrain");
        var t = o.AddComponent<Terrain>();
        // Rows are z and columns are x; swapping the indices would mirror any ground that is not
        // symmetrical.
        var h = new float[resolution, resolution];
        // Dividing by resolution - 1 puts the last sample on the far edge: 101 samples over 100
        // units are 1 apart, 33 samples are 3.125 apart.
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
                h[z, x] = height(x * size / (resolution - 1), z * size / (resolution - 1));
        t.heights = h;
        // The y size stays 0 and the stored heights still count as world heights: Flat(1f) gives
        // ground at y = 1.
        t.size = new Vector3(size, 0, size);
        return t;
    }

    public static Terrain Flat(float height = 0f) => Ground((_, _) => height);

    public static SphereCollider Sphere(Vector3 at, float radius, string name = "Sphere")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    public static CapsuleCollider Capsule(Vector3 at, float radius, float height, CapsuleAxis axis = CapsuleAxis.Y, string name = "Capsule")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<CapsuleCollider>();
        c.radius = radius; c.height = height; c.direction = axis;
        return c;
    }

    public static BoxCollider Box(Vector3 at, Vector3 size, float yawDegrees = 0f, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Angles.FromEuler(0, yawDegrees, 0);
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    /// <summary>A player-like walker: 2 high, radius 0.5, its foot at the object's position.</summary>
    public static CharacterMover Walker(Vector3 at, string name = "Player")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var m = o.AddComponent<CharacterMover>();
        // The centre is half the height. Changing one without the other would lift the foot off
        // the object's position or sink it.
        m.height = 2f; m.radius = 0.5f; m.center = new Vector3(0, 1, 0);
        return m;
    }

    public static RigidBody Ball(Vector3 at, float radius, string name = "Ball")
    {
        var c = Sphere(at, radius, name);
        return c.SceneObject.AddComponent<RigidBody>();
    }

    /// <summary>
    /// A NaN result fails here too, because comparing NaN with the tolerance is false.
    /// </summary>
    public static void Close(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
