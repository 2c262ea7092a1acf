using System.Numerics;

namespace Timberline.Platform;

/// <summary>A shape the physics can hit. A collider that is disabled, or on a switched-off object, takes part in nothing.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 center;
    public bool isTrigger;

    /// <summary>The rigid body this collider moves with: on its own object or the nearest parent.</summary>
    public RigidBody? attachedRigidbody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>Takes part in ray casts and collisions now.</summary>
    public bool IsActive => IsLive;
}

public enum CapsuleAxis { X = 0, Y = 1, Z = 2 }

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    /// <summary>Full height, end to end, including both caps.</summary>
    public float height = 2f;
    public CapsuleAxis direction = CapsuleAxis.Y;
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}

/// <summary>The ground of a terrain as a collider.</summary>
public sealed class TerrainCollider : Collider
{
    public Terrain? terrain;
}
