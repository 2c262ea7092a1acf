using System.Numerics;

namespace Timberline.Platform;

/// <summary>The nearest thing a ray hit.</summary>
public struct RayHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    /// <summary>The collider's rigid body, if it moves with one.</summary>
    public RigidBody? rigidbody;
    /// <summary>The rigid body's transform when there is one, else the collider's own.</summary>
    public Transform transform;
}
