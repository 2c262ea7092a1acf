using System.Numerics;

namespace Timberline.Desktop.Rendering;

/// <summary>The six planes of a view-projection, for throwing away what a camera cannot see.</summary>
public struct Frustum
{
    private Plane p0, p1, p2, p3, p4, p5;

    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Row-vector convention: clip = p * m, so each plane is column 4 plus or minus another column.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            p0 = Make(c4 + c1), p1 = Make(c4 - c1),
            p2 = Make(c4 + c2), p3 = Make(c4 - c2),
            p4 = Make(c4 + c3), p5 = Make(c4 - c3),
        };
    }

    public readonly bool Intersects(Vector3 centre, float radius) =>
        Inside(p0, centre, radius) && Inside(p1, centre, radius) && Inside(p2, centre, radius)
        && Inside(p3, centre, radius) && Inside(p4, centre, radius) && Inside(p5, centre, radius);

    private static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;

    private static Plane Make(Vector4 v)
    {
        float len = new Vector3(v.X, v.Y, v.Z).Length();
        return len > 0 ? new Plane(v.X / len, v.Y / len, v.Z / len, v.W / len) : new Plane(0, 0, 0, 1);
    }
}
