using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// The physics of the scene: colliders, rigid bodies, ray casts and character movers, stepped at 50 Hz.
/// Live colliders and bodies are kept in lists updated as components switch on and off, so queries
/// never scan the scene and allocate nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine engine;
    private float accumulator;

    private readonly List<Collider> shapes = new();
    private readonly List<Collider> grounds = new();
    private readonly List<RigidBody> bodies = new();

    internal PhysicsWorld(Engine engine) { this.engine = engine; }

    public Vector3 gravity = new(0, -9.81f, 0);

    /// <summary>The terrain the scene walks on.</summary>
    public Terrain? ActiveTerrain { get; internal set; }

    /// <summary>Live colliders (terrain colliders included) and live rigid bodies.</summary>
    public int ColliderCount => shapes.Count + grounds.Count;
    public int BodyCount => bodies.Count;

    /// <summary>Runs the fixed steps that the elapsed game time asks for.</summary>
    internal void Simulate(float gameDelta)
    {
        if (!(gameDelta > 0f)) return;
        TrackKinematic(gameDelta);
        accumulator += gameDelta;
        int guard = 0;
        while (accumulator >= Clock.FixedStep && guard++ < 20)
        {
            accumulator -= Clock.FixedStep;
            Step(Clock.FixedStep);
        }
        if (guard >= 20) accumulator = 0;
    }

    // --- registry ---

    /// <summary>Empties the scratch lists of the last step (a scene load): they must not keep the old scene's colliders.</summary>
    internal void ForgetScratch()
    {
        bodyCandidates.Clear();
        stepContacts.Clear();
        newTouches.Clear();
        moverCandidates.Clear();
        stepAside.Clear();
    }

    internal void Register(Collider c)
    {
        if (c.worldIndex >= 0) return;
        var list = c is TerrainCollider ? grounds : shapes;
        c.worldIndex = list.Count;
        list.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.worldIndex < 0) return;
        var list = c is TerrainCollider ? grounds : shapes;
        int i = c.worldIndex, last = list.Count - 1;
        if (i <= last && list[i] == c)
        {
            list[i] = list[last];
            list[i].worldIndex = i;
            list.RemoveAt(last);
        }
        c.worldIndex = -1;
    }

    internal void Register(RigidBody b)
    {
        if (b.worldIndex >= 0) return;
        b.worldIndex = bodies.Count;
        bodies.Add(b);
    }

    internal void Unregister(RigidBody b)
    {
        if (b.worldIndex < 0) return;
        int i = b.worldIndex, last = bodies.Count - 1;
        if (i <= last && bodies[i] == b)
        {
            bodies[i] = bodies[last];
            bodies[i].worldIndex = i;
            bodies.RemoveAt(last);
        }
        b.worldIndex = -1;
    }

    // --- ray casts ---

    /// <summary>
    /// The nearest hit along the ray within maxDistance on the layers of the mask (layer L is in the
    /// mask when (1 &lt;&lt; L) &amp; mask is not 0). Triggers are not hit, nor a shape the ray starts inside.
    /// A zero or non-finite direction or origin, or a negative or NaN distance, is no hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        float best = maxDistance;
        Collider? found = null;
        Vector3 normal = default;
        for (int i = 0; i < shapes.Count; i++)
        {
            var c = shapes[i];
            if (c.isTrigger || !c.Sync()) continue;
            ref var s = ref c.shape;
            if (!Geometry.RayMaybeHits(origin, direction, best, s.BoundCentre, s.BoundRadius) || !OnLayers(c, layerMask)) continue;
            if (Geometry.Ray(s, origin, direction, 0f, out float t, out var n) && t <= best) { best = t; found = c; normal = n; }
        }
        for (int i = 0; i < grounds.Count; i++)
        {
            var c = grounds[i];
            if (!Queryable(c, layerMask)) continue;
            if (TerrainMath.Ray(c.shape.Terrain!, origin, direction, best, out float t, out var n) && t <= best) { best = t; found = c; normal = n; }
        }
        if (found == null) return false;
        hit = MakeHit(found, origin + direction * best, normal, best);
        return true;
    }

    /// <summary>
    /// Every hit along the ray, nearest first, written into results (at most its length); returns the count.
    /// Same rules as <see cref="Raycast"/>; allocates nothing.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RayHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        if (results == null || results.Length == 0 || !PrepareRay(origin, ref direction, maxDistance)) return 0;
        int count = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            var c = shapes[i];
            if (c.isTrigger || !c.Sync()) continue;
            ref var s = ref c.shape;
            if (!Geometry.RayMaybeHits(origin, direction, maxDistance, s.BoundCentre, s.BoundRadius) || !OnLayers(c, layerMask)) continue;
            if (Geometry.Ray(s, origin, direction, 0f, out float t, out var n) && t <= maxDistance)
                Insert(results, ref count, MakeHit(c, origin + direction * t, n, t));
        }
        for (int i = 0; i < grounds.Count; i++)
        {
            var c = grounds[i];
            if (!Queryable(c, layerMask)) continue;
            if (TerrainMath.Ray(c.shape.Terrain!, origin, direction, maxDistance, out float t, out var n))
                Insert(results, ref count, MakeHit(c, origin + direction * t, n, t));
        }
        return count;
    }

    private static void Insert(RayHit[] results, ref int count, RayHit hit)
    {
        int at = count;
        while (at > 0 && results[at - 1].distance > hit.distance) at--;
        if (at >= results.Length) return;
        int end = Math.Min(count, results.Length - 1);
        for (int k = end; k > at; k--) results[k] = results[k - 1];
        results[at] = hit;
        if (count < results.Length) count++;
    }

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!Geometry.IsFinite(origin) || !Geometry.IsFinite(direction) || !(maxDistance >= 0)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    private static bool OnLayers(Collider c, int layerMask) => ((1 << c.SceneObject.Layer) & layerMask) != 0;

    private static bool Queryable(Collider c, int layerMask) => !c.isTrigger && OnLayers(c, layerMask) && c.Sync();

    private static RayHit MakeHit(Collider c, Vector3 point, Vector3 normal, float distance)
    {
        var body = c.attachedRigidbody;
        return new RayHit
        {
            point = point,
            normal = normal,
            distance = distance,
            collider = c,
            rigidbody = body,
            transform = body != null ? body.Transform : c.Transform,
        };
    }

    // --- collision pairs ---

    /// <summary>Stops (or again allows) collisions between two colliders. Ray casts are not affected.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || a == b) return;
        if (ignore)
        {
            a.ignoring ??= new List<Collider>(2);
            b.ignoring ??= new List<Collider>(2);
            if (!a.ignoring.Contains(b)) a.ignoring.Add(b);
            if (!b.ignoring.Contains(a)) b.ignoring.Add(a);
        }
        else
        {
            a.ignoring?.Remove(b);
            b.ignoring?.Remove(a);
        }
    }

    /// <summary>Whether collisions between the two colliders are ignored.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => a != null && b != null && a.Ignores(b);

    /// <summary>A destroyed collider leaves every pair it was in, so long-lived colliders do not collect dead ones.</summary>
    internal void ForgetIgnores(Collider c)
    {
        if (c.ignoring == null) return;
        foreach (var other in c.ignoring) other.ignoring?.Remove(c);
        c.ignoring.Clear();
    }

    /// <summary>The number of capsule colliders on switched-on objects at or beneath the group (0 when the group is off).</summary>
    public int CountCapsules(SceneObject group)
    {
        if (!group.ActiveInHierarchy) return 0;
        int n = 0;
        foreach (var c in group.Components) if (c is CapsuleCollider && !c.IsDestroyed) n++;
        foreach (var child in group.Transform.Children) n += CountCapsules(child.Owner);
        return n;
    }
}
