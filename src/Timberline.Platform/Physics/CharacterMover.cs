using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// A capsule that walks: Move collides and slides against colliders and the terrain, keeps the grounded
/// flag, and tells the components of its object about each collider it touched during the move.
/// Switched off, it neither moves nor collides.
/// </summary>
public sealed class CharacterMover : Component
{
    public float height = 2f;
    public float radius = 0.5f;
    public Vector3 center;
    public float slopeLimit = 45f;
    public float stepOffset = 0.3f;

    public bool isGrounded { get; internal set; }
    /// <summary>The speed of the last move (delta over frame time).</summary>
    public Vector3 velocity { get; internal set; }

    public void Move(Vector3 delta) => Engine.Physics.MoveCharacter(this, delta);
}
