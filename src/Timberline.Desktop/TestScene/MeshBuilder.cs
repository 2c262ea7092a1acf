/*
 * Collects vertices and triangle indices in growing lists and turns them into a Mesh at the end.
 * The shape methods work out corners and outward directions, store the corners through AddVertex
 * and join them through AddTriangle, which alone writes indices and settles the winding. Calls add
 * to the same lists, so several shapes can share one mesh, and Build copies the lists out without
 * emptying them.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.TestScene;

/// <summary>Builds low-poly meshes for the test ridge; every triangle is wound clockwise seen from its outside.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The vertex lists run in parallel: entry i in each belongs to vertex i, and idx holds three
    /// such numbers per triangle. Add only through AddVertex, or the attributes slip out of step.
    /// </summary>
    private readonly List<Vector3> v = new(), n = new();
    private readonly List<Colour> c = new();
    private readonly List<Vector2> uv = new();
    private readonly List<int> idx = new();

    public int VertexCount => v.Count;

    public int AddVertex(Vector3 p, Vector3 normal, Colour colour, Vector2 texCoord = default)
    {
        v.Add(p); n.Add(normal); c.Add(colour); uv.Add(texCoord);
        return v.Count - 1;
    }

    /// <summary>A triangle of existing vertices, turned so its front faces the given way.</summary>
    public void AddTriangle(int a, int b, int d, Vector3 outward)
    {
        // A negative dot product means the corners face away from outward, and swapping two of
        // them reverses the winding. Only the sign counts, so outward needs no unit length.
        if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[d] - v[a]), outward) < 0) (b, d) = (d, b);
        idx.Add(a); idx.Add(b); idx.Add(d);
    }

    /// <summary>A flat-shaded triangle with its own vertices.</summary>
    public void AddFlat(Vector3 a, Vector3 b, Vector3 d, Colour colour, Vector3 outward)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        // Turned before it is stored, so that shading and winding agree; outward only has to point
        // roughly the right way.
        if (Vector3.Dot(normal, outward) < 0) normal = -normal;
        int i = AddVertex(a, normal, colour), j = AddVertex(b, normal, colour), k = AddVertex(d, normal, colour);
        AddTriangle(i, j, k, normal);
    }

    public void AddBox(Vector3 centre, Vector3 size, Colour colour)
    {
        var h = size / 2;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
            for (int s = -1; s <= 1; s += 2)
            {
                var normal = axes[a] * s;
                // u and w are half-edges along the other two axes in cyclic order: for a = 1 (Y)
                // they lie along Z and X. Each face has its own four vertices to keep the edges
                // hard, so a box takes 24 vertices and 36 indices.
                var u = axes[(a + 1) % 3] * Component(h, (a + 1) % 3);
                var w = axes[(a + 2) % 3] * Component(h, (a + 2) % 3);
                var f = centre + normal * Component(h, a);
                int p0 = AddVertex(f - u - w, normal, colour, new(0, 0)), p1 = AddVertex(f + u - w, normal, colour, new(1, 0));
                int p2 = AddVertex(f + u + w, normal, colour, new(1, 1)), p3 = AddVertex(f - u + w, normal, colour, new(0, 1));
                AddTriangle(p0, p1, p2, normal);
                AddTriangle(p0, p2, p3, normal);
            }
    }

    /// <summary>A cone or cylinder around the y axis from base to top (topRadius 0 makes a cone).</summary>
    public void AddFrustum(Vector3 basePoint, float height, float baseRadius, float topRadius, int sides, Colour bottom, Colour top)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)); var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // The side normals tilt up with the taper: radii 2 and 1 over height 4 give 0.25, a
            // cylinder gives 0. The height must not be zero.
            float slope = (baseRadius - topRadius) / height;
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope); var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            int b0 = AddVertex(basePoint + d0 * baseRadius, n0, bottom), b1 = AddVertex(basePoint + d1 * baseRadius, n1, bottom);
            int t0 = AddVertex(basePoint + d0 * topRadius + Vector3.UnitY * height, n0, top);
            int t1 = AddVertex(basePoint + d1 * topRadius + Vector3.UnitY * height, n1, top);
            var outward = (d0 + d1) * 0.5f;
            AddTriangle(b0, b1, t1, outward);
            // With topRadius 0, t0 and t1 fall on one point, so this triangle would have no area.
            if (topRadius > 0) AddTriangle(b0, t1, t0, outward);
        }
        if (baseRadius > 0)
            for (int i = 0; i < sides; i++)
            {
                float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
                AddFlat(basePoint, basePoint + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * baseRadius,
                    basePoint + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * baseRadius, bottom, -Vector3.UnitY);
            }
    }

    /// <summary>A lumpy ball (rocks) or a smooth one, from a subdivided octahedron.</summary>
    public void AddBall(Vector3 centre, float radius, Colour colour, int seed, float lumpiness, int subdivisions = 2)
    {
        var rng = new Random(seed);
        var tris = new List<(Vector3, Vector3, Vector3)>();
        Vector3[] o = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        int[] f = [0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 0, 4, 3, 4, 1, 3, 1, 5, 3, 5, 0, 3];
        for (int i = 0; i < f.Length; i += 3) tris.Add((o[f[i]], o[f[i + 1]], o[f[i + 2]]));
        for (int s = 0; s < subdivisions; s++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>();
            foreach (var (a, b, d) in tris)
            {
                // Midpoints are pushed out to the unit sphere and each triangle becomes four, so 8
                // faces grow to 32 and then 128 in the default two rounds.
                var ab = Vector3.Normalize(a + b); var bd = Vector3.Normalize(b + d); var da = Vector3.Normalize(d + a);
                next.Add((a, ab, da)); next.Add((ab, b, bd)); next.Add((da, bd, d)); next.Add((ab, bd, da));
            }
            tris = next;
        }
        var bumps = new Dictionary<Vector3, float>();
        // Neighbouring triangles share corners, so the factor is drawn once per direction and
        // remembered; a fresh draw per triangle would tear gaps open. Lumpiness 0.4 gives factors
        // from 0.8 to 1.2.
        float Bump(Vector3 p) => bumps.TryGetValue(p, out var b) ? b : bumps[p] = 1f + ((float)rng.NextDouble() - 0.5f) * lumpiness;
        foreach (var (a, b, d) in tris)
            AddFlat(centre + a * radius * Bump(a), centre + b * radius * Bump(b), centre + d * radius * Bump(d), colour, a + b + d);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name) { Vertices = v.ToArray(), Normals = n.ToArray(), Colours = c.ToArray(), UVs = uv.ToArray(), Indices = idx.ToArray() };
        m.MarkChanged();
        return m;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
