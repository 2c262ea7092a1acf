using System.Numerics;

namespace Timberline.Platform;

/// <summary>A rigid body's collision with a collider, reported once when the touch begins.</summary>
public readonly record struct BodyContact(Collider collider, RigidBody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The object of the collider that was hit.</summary>
    public SceneObject Other => collider.SceneObject;
}
