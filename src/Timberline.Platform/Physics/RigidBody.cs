using System.Numerics;

namespace Timberline.Platform;

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// A body moved by the physics: mass, velocity, gravity, forces, integrated at the fixed 50 Hz step.
/// It collides as its first non-trigger collider (on its object or a child): a sphere as a sphere, a
/// capsule as a capsule, a box as a capsule along its longest side. Its motion is swept, so a fast
/// body (a projectile) cannot pass through a shape between two steps.
/// </summary>
public sealed class RigidBody : Component
{
    public float mass = 1f;
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public bool useGravity = true;
    /// <summary>Moved by code, not by forces; reports the speed it actually moved at (measured every frame).</summary>
    public bool isKinematic;
    public bool freezeRotation;
    public float drag;
    public float angularDrag = 0.05f;

    /// <summary>
    /// Raised on this body when it starts touching a collider (once per touch, not while it rests there).
    /// Raised during the physics step, after the body has moved; the handler may destroy the body.
    /// </summary>
    public event Action<BodyContact>? Collided;

    internal Vector3 accumulatedForce;
    internal Vector3 lastPosition;
    internal bool hasLastPosition;
    internal int worldIndex = -1;
    internal Collider? shapeCollider;
    /// <summary>The colliders touched in the last step, to report only new touches.</summary>
    internal readonly List<Collider> touching = new();

    internal float SafeMass => float.IsFinite(mass) && mass > 0 ? MathF.Max(mass, 1e-4f) : 1f;

    public override void SwitchedOn()
    {
        hasLastPosition = false;
        SceneObject.Engine.Physics.Register(this);
    }

    public override void SwitchedOff()
    {
        SceneObject.Engine.Physics.Unregister(this);
        touching.Clear();
        shapeCollider = null;
    }

    internal void RaiseCollided(BodyContact contact) => Collided?.Invoke(contact);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Transform.IsFinite(force) || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: accumulatedForce += force; break;
            case ForceMode.Acceleration: accumulatedForce += force * SafeMass; break;
            case ForceMode.Impulse: velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force applied at a world point: pushes the body and, unless rotation is frozen, spins it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        if (freezeRotation || isKinematic || !Transform.IsFinite(position) || !Transform.IsFinite(force)) return;
        var arm = position - Transform.Position;
        var torque = Vector3.Cross(arm, force);
        float scale = mode is ForceMode.Impulse or ForceMode.VelocityChange ? 1f : Clock.FixedStep;
        // A unit-radius ball's inertia stands in for the real one: enough for a knocked object to turn.
        angularVelocity += torque * scale / SafeMass;
    }
}
