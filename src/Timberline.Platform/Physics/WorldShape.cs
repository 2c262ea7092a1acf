using System.Numerics;

namespace Timberline.Platform;

internal enum ShapeKind { None, Sphere, Capsule, Box, Terrain }

/// <summary>
/// A collider's shape in world space, rebuilt only when its transforms or its settings change.
/// Sphere: centre A, radius R. Capsule: segment A-B, radius R. Box: centre A, rotation Rot, half extents Half.
/// Terrain: the height grid. BoundCentre/BoundRadius enclose the shape for the broad phase.
/// </summary>
internal struct WorldShape
{
    // The broad-phase bounds first: they are read for every collider on every query.
    public Vector3 BoundCentre;
    public float BoundRadius;
    public ShapeKind Kind;
    public Vector3 A;
    public Vector3 B;
    public float R;
    public Quaternion Rot;
    public Vector3 Half;
    public Terrain? Terrain;

    public readonly bool Valid => Kind != ShapeKind.None;

    public static WorldShape Sphere(Vector3 c, float r) => Finish(new WorldShape { Kind = ShapeKind.Sphere, A = c, B = c, R = r, BoundCentre = c, BoundRadius = r });

    public static WorldShape Capsule(Vector3 a, Vector3 b, float r) =>
        Finish(new WorldShape { Kind = ShapeKind.Capsule, A = a, B = b, R = r, BoundCentre = (a + b) * 0.5f, BoundRadius = Vector3.Distance(a, b) * 0.5f + r });

    public static WorldShape Box(Vector3 c, Quaternion rot, Vector3 half) =>
        Finish(new WorldShape { Kind = ShapeKind.Box, A = c, B = c, Rot = rot, Half = half, BoundCentre = c, BoundRadius = half.Length() });

    public static WorldShape OfTerrain(Terrain t) => new() { Kind = ShapeKind.Terrain, Terrain = t, BoundRadius = float.PositiveInfinity };

    /// <summary>Shapes that came out of non-finite or negative settings take part in nothing.</summary>
    private static WorldShape Finish(WorldShape s)
    {
        bool ok = Geometry.IsFinite(s.A) && Geometry.IsFinite(s.B) && float.IsFinite(s.R) && s.R >= 0
                  && Geometry.IsFinite(s.Half) && s.Half.X >= 0 && s.Half.Y >= 0 && s.Half.Z >= 0 && float.IsFinite(s.BoundRadius);
        if (!ok) s.Kind = ShapeKind.None;
        return s;
    }
}
