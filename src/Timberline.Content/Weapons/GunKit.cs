using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The shapes the gun meshes are made of: bevelled strips (receivers, stocks, grips, curved magazines) and
/// lathed profiles (barrels, scopes, tubes, the warhead). Bevels carry a lighter colour, so edges catch
/// the eye as worn metal and rubbed wood do, and undersides come out a little darker.
/// </summary>
public static class GunKit
{
    /// <summary>One cross-section of a strip: two points in the y-z plane (x is ignored) and the width across them.</summary>
    public readonly record struct Section(Vector3 A, Vector3 B, float Width);

    /// <summary>A section standing across z: top and bottom heights at one z.</summary>
    public static Section At(float z, float top, float bottom, float width) => new(new Vector3(0, top, z), new Vector3(0, bottom, z), width);

    /// <summary>A section between two (z, y) points, for grips and magazines that slant.</summary>
    public static Section Across(float za, float ya, float zb, float yb, float width) => new(new Vector3(0, ya, za), new Vector3(0, yb, zb), width);

    public static Colour Shade(Colour c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    /// <summary>
    /// A bevelled bar through the sections: each section is an octagon (the pair of points, pulled in by the
    /// bevel, and the width), consecutive octagons are joined by flat faces and the two ends are capped.
    /// </summary>
    public static void Strip(MeshBuilder b, Colour colour, float bevel, float x, params Section[] sections)
    {
        if (sections.Length < 2) return;
        var rings = new Vector3[sections.Length][];
        for (int s = 0; s < sections.Length; s++)
        {
            var (a, c, w) = sections[s];
            var e = c - a;
            float len = e.Length();
            e = len > 1e-6f ? e / len : -Vector3.UnitY;
            float bv = MathF.Min(bevel, MathF.Min(len * 0.45f, w * 0.45f));
            var hx = new Vector3(w * 0.5f, 0, 0);
            var ix = new Vector3(w * 0.5f - bv, 0, 0);
            var off = new Vector3(x, 0, 0);
            rings[s] = new[]
            {
                a - ix + off, a + ix + off,
                a + e * bv + hx + off, c - e * bv + hx + off,
                c + ix + off, c - ix + off,
                c - e * bv - hx + off, a + e * bv - hx + off,
            };
        }
        // Face 0 is the side of the first points (the top of an upright strip), face 4 the other.
        var faceColour = new[]
        {
            Shade(colour, 1.1f), Shade(colour, 1.75f), colour, Shade(colour, 1.3f),
            Shade(colour, 0.72f), Shade(colour, 1.2f), colour, Shade(colour, 1.75f),
        };
        for (int s = 0; s + 1 < rings.Length; s++)
        {
            var r0 = rings[s]; var r1 = rings[s + 1];
            var centre = (Average(r0) + Average(r1)) * 0.5f;
            for (int k = 0; k < 8; k++)
            {
                int k1 = (k + 1) % 8;
                var q = (r0[k] + r0[k1] + r1[k1] + r1[k]) * 0.25f;
                FacingQuad(b, r0[k], r0[k1], r1[k1], r1[k], q - centre, faceColour[k]);
            }
        }
        Cap(b, rings[0], Average(rings[0]) - Average(rings[1]), Shade(colour, 0.9f));
        Cap(b, rings[^1], Average(rings[^1]) - Average(rings[^2]), Shade(colour, 0.9f));
    }

    /// <summary>A bevelled box between two z values, from bottom to top, of a width, centred on x.</summary>
    public static void Block(MeshBuilder b, Colour colour, float bevel, float x, float z0, float z1, float bottom, float top, float width) =>
        Strip(b, colour, bevel, x, At(z0, top, bottom, width), At(z1, top, bottom, width));

    /// <summary>
    /// A solid of revolution about a line parallel to z through (x, y): the profile lists (z, radius) rings,
    /// each band coloured by its starting ring. Smooth round the axis, sharp along it, capped where the
    /// ends have a radius.
    /// </summary>
    public static void Lathe(MeshBuilder b, float x, float y, int segments, params (float z, float r, Colour colour)[] profile)
    {
        OpenLathe(b, x, y, segments, profile);
        var first = profile[0];
        var last = profile[^1];
        if (first.r > 1e-6f) Disc(b, new Vector3(x, y, first.z), first.r, segments, -1, Shade(first.colour, 0.7f));
        if (last.r > 1e-6f) Disc(b, new Vector3(x, y, last.z), last.r, segments, +1, Shade(last.colour, 0.8f));
    }

    /// <summary>
    /// A lathe without end caps, for a tube that is looked through. A ring step (two rings at one z) makes a
    /// flat shoulder facing the way the radius grows from; a step back in z makes an inner wall facing the axis.
    /// </summary>
    public static void OpenLathe(MeshBuilder b, float x, float y, int segments, params (float z, float r, Colour colour)[] profile)
    {
        var axis = new Vector3(x, y, 0);
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            var (z0, r0, col) = profile[p];
            var (z1, r1, _) = profile[p + 1];
            if (r0 < 1e-6f && r1 < 1e-6f) continue;
            for (int i = 0; i < segments; i++)
            {
                float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
                var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
                var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
                var n0 = d0 * (z1 - z0) - Vector3.UnitZ * (r1 - r0);
                var n1 = d1 * (z1 - z0) - Vector3.UnitZ * (r1 - r0);
                // Top of the band is lit a touch more, as if by the sky.
                var c0 = Shade(col, 0.85f + 0.2f * d0.Y);
                var c1 = Shade(col, 0.85f + 0.2f * d1.Y);
                int v0 = b.AddVertex(axis + d0 * r0 + Vector3.UnitZ * z0, n0, c0, new Vector2(0, 0));
                int v1 = b.AddVertex(axis + d1 * r0 + Vector3.UnitZ * z0, n1, c1, new Vector2(1, 0));
                int v2 = b.AddVertex(axis + d1 * r1 + Vector3.UnitZ * z1, n1, c1, new Vector2(1, 1));
                int v3 = b.AddVertex(axis + d0 * r1 + Vector3.UnitZ * z1, n0, c0, new Vector2(0, 1));
                if (r0 > 1e-6f) b.AddTriangleByNormals(v0, v1, v2);
                if (r1 > 1e-6f) b.AddTriangleByNormals(v0, v2, v3);
            }
        }
    }

    /// <summary>A round plain at a point, facing +z (facing 1) or -z (facing -1): lens glass, tube ends.</summary>
    public static void Disc(MeshBuilder b, Vector3 centre, float r, int segments, int facing, Colour colour, Colour? rim = null)
    {
        var n = new Vector3(0, 0, facing);
        int c = b.AddVertex(centre, n, colour, new Vector2(0.5f, 0.5f));
        var edge = rim ?? colour;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            int v0 = b.AddVertex(centre + new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r, 0), n, edge, Vector2.Zero);
            int v1 = b.AddVertex(centre + new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r, 0), n, edge, Vector2.One);
            b.AddTriangleByNormals(c, v0, v1);
        }
    }

    /// <summary>Copies a part built along +z into b, turned so +z runs along the direction, then moved.</summary>
    public static void PlaceAlong(MeshBuilder b, MeshBuilder part, Vector3 at, Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitZ, d);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, d), -1f, 1f);
        var turn = axis.LengthSquared() < 1e-10f
            ? (dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        b.Append(part.ToMesh("part"), Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at), Colour.White);
    }

    private static Vector3 Average(Vector3[] ring)
    {
        var sum = Vector3.Zero;
        foreach (var p in ring) sum += p;
        return sum / ring.Length;
    }

    private static void FacingQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Colour colour)
    {
        var n = MeshBuilder.FaceNormal(p0, p1, p2);
        if (n == Vector3.Zero) n = MeshBuilder.FaceNormal(p0, p2, p3);
        if (Vector3.Dot(n, outward) < 0) b.AddQuad(p0, p3, p2, p1, colour);
        else b.AddQuad(p0, p1, p2, p3, colour);
    }

    private static void Cap(MeshBuilder b, Vector3[] ring, Vector3 outward, Colour colour)
    {
        var centre = Average(ring);
        for (int k = 0; k < ring.Length; k++)
            b.AddFlatTriangleFacing(centre, ring[k], ring[(k + 1) % ring.Length], outward, colour);
    }
}
