using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// A shape the physics can hit. A collider that is disabled, or on a switched-off object, takes part in nothing.
/// Triggers are left out of ray casts, movers and bodies alike: an invisible volume never stops a shot or a step.
/// Shapes follow their object's position, rotation and lossy scale; settings may be changed at any time.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 center;
    public bool isTrigger;

    /// <summary>The rigid body this collider moves with: on its own object or the nearest parent.</summary>
    public RigidBody? attachedRigidbody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>Takes part in ray casts and collisions now.</summary>
    public bool IsActive => IsLive;

    internal int worldIndex = -1;
    internal WorldShape shape;
    /// <summary>Colliders this one does not collide with (both sides keep the pair).</summary>
    internal List<Collider>? ignoring;
    private int seenCounter = -1;
    private int seenChain = -1;
    private bool dirty = true;

    public override void SwitchedOn() => SceneObject.Engine.Physics.Register(this);
    public override void SwitchedOff() => SceneObject.Engine.Physics.Unregister(this);
    public override void Destroyed() => SceneObject.Engine.Physics.ForgetIgnores(this);

    internal bool Ignores(Collider other) => ignoring != null && ignoring.Contains(other);

    /// <summary>Brings the world shape up to date; false when the shape is unusable (bad settings).</summary>
    internal bool Sync()
    {
        int counter = SceneObject.Engine.TransformChanges;
        if (counter != seenCounter)
        {
            seenCounter = counter;
            int chain = 0;
            for (var t = Transform; t != null; t = t.Parent) if (t.ChangeStamp > chain) chain = t.ChangeStamp;
            if (chain != seenChain) { seenChain = chain; dirty = true; }
        }
        if (SettingsChanged() || dirty)
        {
            dirty = false;
            shape = Build();
        }
        return shape.Valid;
    }

    /// <summary>Compares the settings with those the shape was built from, and remembers the new ones.</summary>
    private protected abstract bool SettingsChanged();
    private protected abstract WorldShape Build();

    private protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}

public enum CapsuleAxis { X = 0, Y = 1, Z = 2 }

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    /// <summary>Full height, end to end, including both caps.</summary>
    public float height = 2f;
    public CapsuleAxis direction = CapsuleAxis.Y;

    private Vector3 builtCenter;
    private float builtRadius = float.NaN, builtHeight;
    private CapsuleAxis builtDirection;

    private protected override bool SettingsChanged()
    {
        if (center == builtCenter && radius == builtRadius && height == builtHeight && direction == builtDirection) return false;
        builtCenter = center; builtRadius = radius; builtHeight = height; builtDirection = direction;
        return true;
    }

    private protected override WorldShape Build()
    {
        var t = Transform;
        var scale = Abs(t.LossyScale);
        var (axisLocal, axisScale, radialScale) = direction switch
        {
            CapsuleAxis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = radius * radialScale;
        float halfSegment = MathF.Max(height * axisScale * 0.5f - r, 0f);
        var c = t.TransformPoint(center);
        var axis = Vector3.Transform(axisLocal, t.Rotation);
        return WorldShape.Capsule(c - axis * halfSegment, c + axis * halfSegment, r);
    }
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    private Vector3 builtCenter;
    private float builtRadius = float.NaN;

    private protected override bool SettingsChanged()
    {
        if (center == builtCenter && radius == builtRadius) return false;
        builtCenter = center; builtRadius = radius;
        return true;
    }

    private protected override WorldShape Build()
    {
        var s = Abs(Transform.LossyScale);
        return WorldShape.Sphere(Transform.TransformPoint(center), radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/// <summary>A box oriented by its object's rotation and scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private Vector3 builtCenter;
    private Vector3 builtSize = new(float.NaN);

    private protected override bool SettingsChanged()
    {
        if (center == builtCenter && size == builtSize) return false;
        builtCenter = center; builtSize = size;
        return true;
    }

    private protected override WorldShape Build()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(center), t.Rotation, Abs(size * t.LossyScale) * 0.5f);
    }
}

/// <summary>The ground of a terrain as a collider: the given terrain, else the terrain on its own object.</summary>
public sealed class TerrainCollider : Collider
{
    public Terrain? terrain;

    internal Terrain? Resolved => terrain ?? SceneObject.GetComponent<Terrain>();

    // The grid is read live on every query, so there is nothing to rebuild but the reference.
    private protected override bool SettingsChanged() => true;

    private protected override WorldShape Build()
    {
        var t = Resolved;
        return t == null ? default : WorldShape.OfTerrain(t);
    }
}
