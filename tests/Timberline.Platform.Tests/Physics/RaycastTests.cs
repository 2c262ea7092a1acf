/*
 * Casts rays at each collider shape and checks the hit or miss, distance, point, normal and the
 * objects named in the hit. Expected values come from plain geometry, or from a slow march along
 * the ray where the terrain is uneven. Other tests cover layers, hit order, rigid bodies,
 * switched-off colliders and unusable input. Casts follow directly on building or changing a
 * collider, with no host step in between, so the physics must pick up changes at the time of the
 * query.
 */
using System.Numerics;
using static Timberline.Platform.Tests.Physics.PhysicsScene;

namespace Timberline.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The cosine of 30 degrees, used for the turned box.
    /// </summary>
    private static readonly float Sqrt3Over2 = MathF.Sqrt(3) / 2;

    /// <summary>
    /// Shapes are centred on (0, 0, 10), so a ray from the origin along z meets them at 10 less
    /// their extent. The terrain is the exception: it covers 0 to 100 in x and z at height 2.
    /// </summary>
    private static Collider Build(string shape)
    {
        var at = new Vector3(0, 0, 10);
        switch (shape)
        {
            case "sphere": return Sphere(at, 1f);
            case "capsuleY": return Capsule(at, 0.5f, 3f, CapsuleAxis.Y);
            case "capsuleX": return Capsule(at, 0.5f, 3f, CapsuleAxis.X);
            case "capsuleZ": return Capsule(at, 0.5f, 3f, CapsuleAxis.Z);
            case "box": return Box(at, new Vector3(2, 2, 2));
            case "box30": return Box(at, new Vector3(2, 2, 2), yawDegrees: 30);
            case "tallBox":
                var b = Box(at, new Vector3(2, 2, 2));
                b.Transform.LocalScale = new Vector3(1, 3, 1); // spans y from -3 to 3
                return b;
            // Flat adds just a Terrain, and its collider is expected to be there already.
            case "terrain": return Flat(2f).GetComponent<TerrainCollider>()!;
            default: throw new ArgumentException(shape);
        }
    }

    /// <summary>
    /// Distances follow from the shape. A capsule of height 3 and radius 0.5 has a core segment
    /// reaching 1 either way, so a ray at y = 1.2 passes 0.2 above the cap's centre and hits at 10
    /// - sqrt(0.25 - 0.04) = 9.5417. The sphere grazed at 0.999 gives 10 - sqrt(1 - 0.998) =
    /// 9.9553. The turned box lies at 8.845, just past the limit of 8.8.
    /// </summary>
    [Theory]
    // centred
    [InlineData("sphere", 0, 0, 0, 0, 0, 1, float.PositiveInfinity, true, 9f)]
    [InlineData("capsuleY", 0, 0, 0, 0, 0, 1, float.PositiveInfinity, true, 9.5f)]
    [InlineData("capsuleX", 0, 0, 0, 0, 0, 1, float.PositiveInfinity, true, 9.5f)]
    [InlineData("capsuleZ", 0, 0, 0, 0, 0, 1, float.PositiveInfinity, true, 8.5f)]
    [InlineData("box", 0, 0, 0, 0, 0, 1, float.PositiveInfinity, true, 9f)]
    [InlineData("terrain", 50, 10, 50, 0, -1, 0, float.PositiveInfinity, true, 8f)]
    // along the length of the shape, from the side and from above
    [InlineData("capsuleX", -5, 0, 10, 1, 0, 0, float.PositiveInfinity, true, 3.5f)]
    [InlineData("capsuleY", 0, 5, 10, 0, -1, 0, float.PositiveInfinity, true, 3.5f)]
    [InlineData("capsuleY", 0, 1.2f, 0, 0, 0, 1, float.PositiveInfinity, true, 9.541742f)] // into the top cap
    [InlineData("tallBox", 0, 2.5f, 0, 0, 0, 1, float.PositiveInfinity, true, 9f)]
    [InlineData("tallBox", 0, 3.2f, 0, 0, 0, 1, float.PositiveInfinity, false, 0f)]
    // grazing: just inside the rim hits, just outside misses
    [InlineData("sphere", 0, 0.999f, 0, 0, 0, 1, float.PositiveInfinity, true, 9.9553f)]
    [InlineData("sphere", 0, 1.001f, 0, 0, 0, 1, float.PositiveInfinity, false, 0f)]
    [InlineData("capsuleY", 0.499f, 0, 0, 0, 0, 1, float.PositiveInfinity, true, 9.9684f)]
    [InlineData("capsuleY", 0, 1.501f, 10, 1, 0, 0, float.PositiveInfinity, false, 0f)]
    [InlineData("box", 0.999f, 0, 0, 0, 0, 1, float.PositiveInfinity, true, 9f)]
    [InlineData("box", 1.001f, 0, 0, 0, 0, 1, float.PositiveInfinity, false, 0f)]
    // from inside: no hit for the shape the ray starts in
    [InlineData("sphere", 0, 0, 10, 0, 0, 1, float.PositiveInfinity, false, 0f)]
    [InlineData("capsuleY", 0, 1.2f, 10, 1, 0, 0, float.PositiveInfinity, false, 0f)]
    [InlineData("box30", 0, 0, 10, 0, 0, 1, float.PositiveInfinity, false, 0f)]
    [InlineData("terrain", 50, 1, 50, 0, 1, 0, float.PositiveInfinity, false, 0f)]
    // behind the origin
    [InlineData("sphere", 0, 0, 12, 0, 0, 1, float.PositiveInfinity, false, 0f)]
    [InlineData("capsuleZ", 0, 0, 12, 0, 0, 1, float.PositiveInfinity, false, 0f)]
    [InlineData("box", 0, 0, 12, 0, 0, 1, float.PositiveInfinity, false, 0f)]
    [InlineData("terrain", 50, 10, 50, 0, 1, 0, float.PositiveInfinity, false, 0f)]
    // beyond the maximum distance, and exactly at it
    [InlineData("sphere", 0, 0, 0, 0, 0, 1, 8.9f, false, 0f)]
    [InlineData("sphere", 0, 0, 0, 0, 0, 1, 9f, true, 9f)]
    [InlineData("box30", 0, 0, 0, 0, 0, 1, 8.8f, false, 0f)]
    [InlineData("terrain", 50, 10, 50, 0, -1, 0, 7.9f, false, 0f)]
    // off the terrain's rectangle there is no ground
    [InlineData("terrain", -5, 10, 50, 0, -1, 0, float.PositiveInfinity, false, 0f)]
    public void Rays_hit_each_shape_exactly(string shape, float ox, float oy, float oz, float dx, float dy, float dz, float max, bool hits, float distance)
    {
        using var host = Host();
        var target = Build(shape);
        var origin = new Vector3(ox, oy, oz);
        var dir = new Vector3(dx, dy, dz);

        // The direction is deliberately not of unit length. Distance and maximum must still be in
        // world units: the centred sphere is at 9, not at 3.
        bool hit = host.Engine.Physics.Raycast(origin, dir * 3f, out var h, max);

        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Same(target, h.collider);
        Assert.Equal(distance, h.distance, 3);
        Near(origin + Vector3.Normalize(dir) * distance, h.point);
        // The normal must point against the ray, whichever side it comes from.
        Assert.True(Vector3.Dot(h.normal, dir) < 0, $"normal {h.normal} should face the ray");
        Assert.Equal(1f, h.normal.Length(), 4);
    }

    [Fact]
    public void A_rotated_box_is_hit_on_its_turned_face_with_that_face_normal()
    {
        using var host = Host();
        Build("box30");
        Assert.True(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        // The face is 1 from the box's centre but turned by 30 degrees, so along the ray it lies 1
        // / cos 30 = 1.1547 before the centre, giving 8.8453.
        Assert.Equal(10f - 1f / Sqrt3Over2, h.distance, 4);
        Near(Vector3.Transform(-Vector3.UnitZ, Angles.FromEuler(0, 30, 0)), h.normal, 1e-4f);
    }

    [Fact]
    public void Rays_over_a_bumpy_terrain_meet_the_bilinear_surface_at_its_first_crossing()
    {
        using var host = Host();
        // With samples 3.125 apart the surface between them is interpolated and differs from this
        // formula, so the checks below use SampleHeight instead of the sines.
        var terrain = Ground((x, z) => 3f * MathF.Sin(x * 0.37f) * MathF.Cos(z * 0.21f) + 0.05f * x, resolution: 33);
        // The fixed seed repeats the same rays, so the ray number in a failure message can be
        // looked up again.
        var rng = new Random(7);
        int hits = 0;
        for (int i = 0; i < 200; i++)
        {
            var origin = new Vector3(rng.NextSingle() * 100, 0, rng.NextSingle() * 100);
            // Starts 0.2 to 4.2 above the sampled ground, so no ray begins below the surface.
            origin.Y = terrain.SampleHeight(origin) + 0.2f + rng.NextSingle() * 4;
            // The y part is always negative, so rays descend, some of them almost level; those
            // skim the bumps, where a later crossing could be mistaken for the first.
            var dir = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, -0.05f - rng.NextSingle() * 0.5f, rng.NextSingle() * 2 - 1));
            float expected = FirstCrossing(terrain, origin, dir, 60f);
            bool hit = host.Engine.Physics.Raycast(origin, dir, out var h, 60f);
            // The march returns NaN for no crossing, so this demands that both methods agree on
            // hit or miss before distances are compared.
            Assert.True(!float.IsNaN(expected) == hit, $"ray {i} from {origin} along {dir}: brute {expected}, cast {hit} {h.distance}");
            if (!hit) continue;
            hits++;
            // The march overshoots the crossing by up to its step of 0.01, and adding up steps
            // brings rounding, hence the wider tolerance. The next check is tighter, as it tests
            // the point against the surface itself.
            Close(expected, h.distance, 0.02f);
            Close(terrain.SampleHeight(h.point), h.point.Y);
        }
        // Guards against passing with hardly any hits, since missed rays skip the distance checks.
        Assert.True(hits > 100);
    }

    /// <summary>Brute force: march in fine steps until the ray is below the sampled ground.</summary>
    private static float FirstCrossing(Terrain t, Vector3 o, Vector3 d, float max)
    {
        for (float s = 0; s <= max; s += 0.01f)
        {
            var p = o + d * s;
            // Tested before the height is sampled: past the terrain's edge there is no ground, and
            // the march ends as a miss.
            if (p.X < 0 || p.X > 100 || p.Z < 0 || p.Z > 100) return float.NaN;
            if (p.Y <= t.SampleHeight(p)) return s;
        }
        return float.NaN;
    }

    [Fact]
    public void The_nearest_of_several_hits_wins_and_the_mask_picks_the_layers()
    {
        using var host = Host();
        var near = Sphere(new Vector3(0, 0, 5), 0.5f, "near");
        var far = Box(new Vector3(0, 0, 10), Vector3.One, name: "far");
        var ground = Flat(-1f).GetComponent<TerrainCollider>()!;
        // The ground keeps its default layer, which the mask 1 << 0 below selects.
        near.SceneObject.Layer = 3; far.SceneObject.Layer = 4;
        var physics = host.Engine.Physics;
        var origin = new Vector3(0, 0, 0);
        // The slight descent lines up all three: the ray is at y = -0.25 at the sphere, -0.475 at
        // the box's front face, whose lower edge is -0.5, and reaches the ground at z = 20.
        var dir = Vector3.Normalize(new Vector3(0, -0.05f, 1));

        Assert.True(physics.Raycast(origin, dir, out var h));
        Assert.Same(near, h.collider);
        Assert.True(physics.Raycast(origin, dir, out h, 100, 1 << 4));
        Assert.Same(far, h.collider);
        Assert.True(physics.Raycast(origin, dir, out h, 100, 1 << 0));
        Assert.Same(ground, h.collider);
        // An empty mask selects no layer, so nothing can be hit.
        Assert.False(physics.Raycast(origin, dir, out _, 100, 0));

        var all = new RayHit[8];
        int n = physics.RaycastAll(origin, dir, all);
        Assert.Equal(3, n);
        // Hits come nearest first, and just the first n entries of the longer array are filled.
        Assert.Equal(new Collider[] { near, far, ground }, all.Take(n).Select(x => x.collider));
        // A buffer too short for the three hits caps the returned count at its length.
        Assert.Equal(1, physics.RaycastAll(origin, dir, new RayHit[1]));
    }

    [Fact]
    public void The_hit_names_the_rigid_body_and_its_transform_else_the_colliders_own()
    {
        using var host = Host();
        var bear = new SceneObject("BEAR");
        bear.AddComponent<RigidBody>().isKinematic = true;
        var part = new SceneObject("Bear", bear);
        part.Transform.LocalPosition = new Vector3(0, 0, 10);
        // The collider sits on the child and the body on the parent, so the hit has to look up the
        // hierarchy for the body.
        part.AddComponent<SphereCollider>();
        // Three units to the side, clear of the first ray; it has no body, so the second hit falls
        // back to the collider's own transform.
        var rock = Sphere(new Vector3(3, 0, 10), 0.5f, "Rock");

        Assert.True(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Same(bear.GetComponent<RigidBody>(), h.rigidbody);
        // The transform belongs to the body's object, while the collider still names the part that
        // was struck.
        Assert.Same(bear.Transform, h.transform);
        Assert.Equal("Bear", h.collider.Name);

        Assert.True(host.Engine.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out h));
        Assert.Null(h.rigidbody);
        Assert.Same(rock.Transform, h.transform);
    }

    [Fact]
    public void Colliders_switched_off_disabled_destroyed_or_triggers_are_not_hit()
    {
        using var host = Host();
        var s = Sphere(new Vector3(0, 0, 10), 1f);
        var physics = host.Engine.Physics;
        // Repeats the same ray. Each state is undone before the next one is set, so a miss has a
        // single cause.
        bool Hit() => physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _);

        s.SceneObject.SetActive(false);
        Assert.False(Hit());
        s.SceneObject.SetActive(true);
        Assert.True(Hit());
        s.Enabled = false;
        Assert.False(Hit());
        s.Enabled = true;
        s.isTrigger = true;
        Assert.False(Hit());
        s.isTrigger = false;
        SceneObject.Destroy(s.SceneObject);
        // Destroying takes effect for rays at once; the collider count is checked after a step.
        Assert.False(Hit());
        host.Step();
        Assert.Equal(0, physics.ColliderCount);
    }

    [Fact]
    public void Shapes_follow_their_object_and_settings_changed_at_run_time()
    {
        using var host = Host();
        var bear = Capsule(new Vector3(0, 0, 10), 0.84f, 2.93f, CapsuleAxis.Y);
        bear.center = new Vector3(-0.04f, 1.44f, -0.45f);
        var physics = host.Engine.Physics;
        var origin = new Vector3(0, 0.75f, 0);

        // The core segment's half length is 2.93 / 2 - 0.84 = 0.625, so its lower end is at 1.44 -
        // 0.625 = 0.815. The ray at 0.75 passes 0.065 below it and 0.04 to the side, the two
        // offsets subtracted under the root.
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out var h));
        // Upright, the ray passes just under the segment and meets the lower cap off its centre.
        Close(10f - 0.45f - MathF.Sqrt(0.84f * 0.84f - 0.04f * 0.04f - 0.065f * 0.065f), h.distance);

        // On four legs: lengthwise along z, lower and further forward.
        bear.direction = CapsuleAxis.Z; bear.center = new Vector3(0.02f, 0.75f, 0.3f); bear.radius = 0.74f;
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out h));
        // Lengthwise, half the height counts and not the radius: 10.3 - 1.465 = 8.835. The
        // sideways offset of 0.02 changes this by less than the tolerance.
        Close(10f + 0.3f - 2.93f / 2, h.distance);

        bear.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out h));
        Close(20f + 0.3f - 2.93f / 2, h.distance);

        bear.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out h));
        // Turned by 90 degrees the capsule lies across the ray, so the radius counts. The 0.02
        // centre offset now points along the ray, which the wider tolerance absorbs.
        Close(20f - 0.74f, h.distance, 0.05f);
    }

    /// <summary>
    /// Covers non-finite origins and directions, a direction of zero length, and a maximum that is
    /// NaN or negative.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0, 0, 0, 0, 1, 100)]
    [InlineData(0, float.PositiveInfinity, 0, 0, 0, 1, 100)]
    [InlineData(0, 0, 0, 0, 0, 0, 100)]
    [InlineData(0, 0, 0, float.NaN, 0, 1, 100)]
    [InlineData(0, 0, 0, 0, float.NegativeInfinity, 1, 100)]
    [InlineData(0, 0, 0, 0, 0, 1, float.NaN)]
    [InlineData(0, 0, 0, 0, 0, 1, -1)]
    public void Bad_rays_are_a_clean_miss(float ox, float oy, float oz, float dx, float dy, float dz, float max)
    {
        using var host = Host();
        Sphere(new Vector3(0, 0, 10), 1f);
        Flat(-1f);
        var physics = host.Engine.Physics;
        Assert.False(physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var h, max));
        // The hit is left without a collider on a miss.
        Assert.Null(h.collider);
        Assert.Equal(0, physics.RaycastAll(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), new RayHit[4], max));
        // An ordinary ray afterwards shows that the bad one left no damage in the physics state.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Collider_settings_that_make_no_shape_take_part_in_nothing()
    {
        using var host = Host();
        var s = Sphere(new Vector3(0, 0, 10), float.NaN);
        Assert.False(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // A usable radius brings the collider back for the very next ray; it need not be added
        // again.
        s.radius = 1f;
        Assert.True(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }
}
