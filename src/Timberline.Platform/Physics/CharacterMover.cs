using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// An upright capsule that walks: Move collides and slides against colliders and the terrain, climbs
/// ledges up to stepOffset, stands on ground no steeper than slopeLimit (degrees) and is held back by
/// steeper ground, keeps the grounded flag, and tells the live components of its object about each
/// collider it touched during the move (one MoverContact per collider per move, after the move).
/// Colliders on its own object and its children are no obstacle. The capsule ignores the object's
/// scale. Switched off, it neither moves nor collides; a non-finite delta does not move it.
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
