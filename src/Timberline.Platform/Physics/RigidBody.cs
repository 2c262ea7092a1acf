using System.Numerics;

namespace Timberline.Platform;

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>A body moved by the physics: mass, velocity, gravity, forces.</summary>
public sealed class RigidBody : Component
{
    public float mass = 1f;
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public bool useGravity = true;
    /// <summary>Moved by code, not by forces; reports the speed it actually moved at.</summary>
    public bool isKinematic;
    public bool freezeRotation;
    public float drag;

    internal Vector3 accumulatedForce;
    internal Vector3 lastPosition;
    internal bool hasLastPosition;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Transform.IsFinite(force) || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: accumulatedForce += force; break;
            case ForceMode.Acceleration: accumulatedForce += force * mass; break;
            case ForceMode.Impulse: velocity += force / MathF.Max(mass, 1e-4f); break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force applied at a world point: pushes the body and, unless rotation is frozen, spins it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        if (freezeRotation || isKinematic || !Transform.IsFinite(position)) return;
        var arm = position - Transform.Position;
        var torque = Vector3.Cross(arm, force);
        float scale = mode is ForceMode.Impulse or ForceMode.VelocityChange ? 1f : Clock.FixedStep;
        angularVelocity += torque * scale / MathF.Max(mass, 1e-4f);
    }
}
