using System.Runtime.CompilerServices;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>
/// Low-poly primitives with normals, vertex colours and UVs. Boxes, spheres and capsules are centred
/// on the origin; cylinders and cones stand on it (base at y = 0), which suits trunks and roofs.
/// </summary>
public static class Meshes
{
    /// <summary>A box of the given full size centred on the origin, flat shaded.</summary>
    public static Mesh Box(Vector3 size, Colour colour, string name = "Box")
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, colour);
        return b.ToMesh(name);
    }

    public static Mesh Box(float x, float y, float z, Colour colour) => Box(new Vector3(x, y, z), colour);

    /// <summary>Adds a box's six faces, each clockwise seen from outside.</summary>
    public static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size, Colour colour)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        b.AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), colour); // back (-z)
        b.AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), colour);     // front (+z)
        b.AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), colour); // left (-x)
        b.AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), colour);     // right (+x)
        b.AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), colour);     // top (+y)
        b.AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), colour); // bottom (-y)
    }

    /// <summary>A cylinder standing on the origin, radii at the bottom and top (a frustum when they differ).</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Colour colour, float topRadius = -1, bool smooth = true, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        AddCylinder(b, Matrix4x4.Identity, radius, topRadius < 0 ? radius : topRadius, height, segments, colour, colour, smooth, true);
        return b.ToMesh(name);
    }

    /// <summary>A cone standing on the origin with its tip at the given height, faceted.</summary>
    public static Mesh Cone(float radius, float height, int segments, Colour colour, string name = "Cone")
    {
        var b = new MeshBuilder();
        AddCone(b, Vector3.Zero, radius, height, segments, colour, colour, 0f);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Adds a faceted cone: base ring at centre.y, tip above. The tip colour fades in along the
    /// height; twist turns the base ring (in radians) so stacked cones do not line up.
    /// </summary>
    public static void AddCone(MeshBuilder b, Vector3 centre, float radius, float height, int segments, Colour baseColour, Colour tipColour, float twist, bool withBase = true)
    {
        segments = Math.Max(3, segments);
        var tip = centre + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            var p0 = Ring(centre, radius, twist + i * MathF.Tau / segments);
            var p1 = Ring(centre, radius, twist + (i + 1) * MathF.Tau / segments);
            var outward = (p0 + p1) * 0.5f - centre;
            var mid = Colour.Lerp(baseColour, tipColour, 0.5f);
            AddSideTriangle(b, p0, p1, tip, outward, mid);
            if (withBase) b.AddFlatTriangleFacing(centre, p0, p1, -Vector3.UnitY, baseColour);
        }
    }

    private static void AddSideTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 tip, Vector3 outward, Colour colour) =>
        b.AddFlatTriangleFacing(p0, p1, tip, outward, colour);

    private static Vector3 Ring(Vector3 centre, float radius, float angle) =>
        centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);

    /// <summary>Adds a (possibly tapered) cylinder placed by a matrix, base at local y = 0.</summary>
    public static void AddCylinder(MeshBuilder b, Matrix4x4 place, float radius, float topRadius, float height, int segments,
        Colour bottomColour, Colour topColour, bool smooth, bool caps)
    {
        segments = Math.Max(3, segments);
        var part = new MeshBuilder();
        float slope = (radius - topRadius) / MathF.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = d0 * radius; var b1 = d1 * radius;
            var t0 = d0 * topRadius + new Vector3(0, height, 0); var t1 = d1 * topRadius + new Vector3(0, height, 0);
            float u0 = i / (float)segments, u1 = (i + 1) / (float)segments;
            if (smooth)
            {
                var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
                var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
                int v0 = part.AddVertex(b0, n0, bottomColour, new Vector2(u0, 1));
                int v1 = part.AddVertex(b1, n1, bottomColour, new Vector2(u1, 1));
                int v2 = part.AddVertex(t1, n1, topColour, new Vector2(u1, 0));
                int v3 = part.AddVertex(t0, n0, topColour, new Vector2(u0, 0));
                part.AddTriangleByNormals(v0, v1, v2);
                part.AddTriangleByNormals(v0, v2, v3);
            }
            else
            {
                var outward = d0 + d1;
                var mid = Colour.Lerp(bottomColour, topColour, 0.5f);
                part.AddFlatTriangleFacing(b0, b1, t1, outward, mid);
                if (topRadius > 1e-5f) part.AddFlatTriangleFacing(b0, t1, t0, outward, mid);
            }
            if (caps)
            {
                part.AddFlatTriangleFacing(Vector3.Zero, b0, b1, -Vector3.UnitY, bottomColour);
                if (topRadius > 1e-5f) part.AddFlatTriangleFacing(new Vector3(0, height, 0), t0, t1, Vector3.UnitY, topColour);
            }
        }
        b.Append(part.ToMesh("part"), place, Colour.White);
    }

    /// <summary>A UV sphere of the given radius centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments, int rings, Colour colour, bool smooth = true, string name = "Sphere") =>
        Ellipsoid(new Vector3(radius), segments, rings, colour, smooth, name);

    /// <summary>An ellipsoid of the given radii centred on the origin.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int segments, int rings, Colour colour, bool smooth = true, string name = "Ellipsoid")
    {
        var b = new MeshBuilder();
        AddEllipsoid(b, Vector3.Zero, radii, segments, rings, colour, smooth, null);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Adds an ellipsoid; <paramref name="jitter"/>, when given, pushes each vertex in or out by a
    /// factor (rocks and foliage clumps). Seams share their jittered positions so no cracks open.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddEllipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, int segments, int rings, Colour colour, bool smooth, Func<int, int, float>? jitter)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var grid = new Vector3[rings + 1, segments + 1];
        var unit = new Vector3[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                int ss = s == segments ? 0 : s;
                float theta = MathF.Tau * ss / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // The poles are one point whatever the segment.
                float k = jitter == null ? 1f : jitter(r == 0 || r == rings ? 0 : ss, r);
                unit[r, s] = d;
                grid[r, s] = centre + d * radii * k;
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = grid[r, s], bb = grid[r, s + 1], c = grid[r + 1, s + 1], d = grid[r + 1, s];
                if (smooth)
                {
                    int ia = b.AddVertex(a, EllipsoidNormal(unit[r, s], radii), colour, new Vector2(s / (float)segments, r / (float)rings));
                    int ib = b.AddVertex(bb, EllipsoidNormal(unit[r, s + 1], radii), colour, new Vector2((s + 1) / (float)segments, r / (float)rings));
                    int ic = b.AddVertex(c, EllipsoidNormal(unit[r + 1, s + 1], radii), colour, new Vector2((s + 1) / (float)segments, (r + 1) / (float)rings));
                    int id = b.AddVertex(d, EllipsoidNormal(unit[r + 1, s], radii), colour, new Vector2(s / (float)segments, (r + 1) / (float)rings));
                    if (r != 0) b.AddTriangleByNormals(ia, ib, ic);
                    if (r != rings - 1) b.AddTriangleByNormals(ia, ic, id);
                }
                else
                {
                    var outward = (a + bb + c + d) * 0.25f - centre;
                    if (r != 0) b.AddFlatTriangleFacing(a, bb, c, outward, colour);
                    if (r != rings - 1) b.AddFlatTriangleFacing(a, c, d, outward, colour);
                }
            }
    }

    private static Vector3 EllipsoidNormal(Vector3 unit, Vector3 radii) =>
        Vector3.Normalize(new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z));

    /// <summary>A capsule along y centred on the origin, of full height end to end (as CapsuleCollider measures it).</summary>
    public static Mesh Capsule(float radius, float height, int segments, Colour colour, string name = "Capsule")
    {
        segments = Math.Max(3, segments);
        int capRings = Math.Max(2, segments / 4);
        float half = MathF.Max(0, height * 0.5f - radius);
        var b = new MeshBuilder();
        // Rings from the top pole to the bottom pole; the two middle rings are the cylinder's ends.
        var ringY = new List<(float y, float r, float ny)>();
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            ringY.Add((half + MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, MathF.Cos(phi)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            ringY.Add((-half - MathF.Sin(phi) * radius, MathF.Cos(phi) * radius, -MathF.Sin(phi)));
        }
        int rows = ringY.Count;
        var idx = new int[rows, segments + 1];
        for (int r = 0; r < rows; r++)
        {
            var (y, rr, ny) = ringY[r];
            float nr = MathF.Sqrt(MathF.Max(0, 1 - ny * ny));
            for (int s = 0; s <= segments; s++)
            {
                float t = MathF.Tau * (s % segments) / segments;
                var n = new Vector3(MathF.Cos(t) * nr, ny, MathF.Sin(t) * nr);
                idx[r, s] = b.AddVertex(new Vector3(MathF.Cos(t) * rr, y, MathF.Sin(t) * rr), n, colour,
                    new Vector2(s / (float)segments, r / (float)(rows - 1)));
            }
        }
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                if (r != 0) b.AddTriangleByNormals(idx[r, s], idx[r, s + 1], idx[r + 1, s + 1]);
                if (r != rows - 2) b.AddTriangleByNormals(idx[r, s], idx[r + 1, s + 1], idx[r + 1, s]);
            }
        return b.ToMesh(name);
    }

    /// <summary>A flat square quad on the xz plane facing up, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, Colour colour, string name = "Plane")
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.AddQuad(new Vector3(-x, 0, -z), new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z), colour);
        return b.ToMesh(name);
    }

    /// <summary>A flat disc on the xz plane facing up (ground patches, decals).</summary>
    public static Mesh Disc(float radius, int segments, Colour centreColour, Colour edgeColour, Func<int, float>? edgeJitter = null, string name = "Disc")
    {
        var b = new MeshBuilder();
        segments = Math.Max(3, segments);
        int c = b.AddVertex(Vector3.Zero, Vector3.UnitY, centreColour, new Vector2(0.5f, 0.5f));
        int first = -1, prev = -1;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float r = radius * (edgeJitter?.Invoke(i) ?? 1f);
            int v = b.AddVertex(new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), Vector3.UnitY, edgeColour,
                new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            if (prev >= 0) b.AddTriangleByNormals(c, prev, v); else first = v;
            prev = v;
        }
        b.AddTriangleByNormals(c, prev, first);
        return b.ToMesh(name);
    }
}
