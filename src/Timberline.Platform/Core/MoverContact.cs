using System.Numerics;

namespace Timberline.Platform;

/// <summary>What a character mover touched during one move (Collider: the touched collider itself).</summary>
public readonly record struct MoverContact(SceneObject Other, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength, Collider? Collider = null);
