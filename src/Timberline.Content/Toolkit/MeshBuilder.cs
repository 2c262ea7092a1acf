using System.Runtime.CompilerServices;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>
/// Collects vertices and triangles and turns them into a Platform <see cref="Mesh"/>. Triangles are
/// given clockwise as seen from their front (our left-handed convention); the front normal of a
/// clockwise triangle a, b, c is Cross(b - a, c - a).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Colour> colours = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>The front normal of a clockwise triangle (zero for a degenerate one).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddVertex(Vector3 position, Vector3 normal, Colour colour, Vector2 uv)
    {
        float len = normal.Length();
        vertices.Add(position);
        normals.Add(len > 1e-12f ? normal / len : Vector3.UnitY);
        colours.Add(colour);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>A triangle of existing vertices, clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>A triangle of existing vertices, turned if need be so its front agrees with their normals.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTriangleByNormals(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>A flat-shaded triangle with its own three vertices, clockwise seen from the front. Degenerate ones are dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Colour colour, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) return;
        int i = AddVertex(a, n, colour, uvA);
        AddVertex(b, n, colour, uvB);
        AddVertex(c, n, colour, uvC);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat-shaded triangle turned, if need be, so its front faces the given direction.</summary>
    public void AddFlatTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Colour colour)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        AddFlatTriangle(a, b, c, colour);
    }

    /// <summary>A flat quad of four corners in clockwise order seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = FaceNormal(a, c, d);
        if (n == Vector3.Zero) return;
        int i = AddVertex(a, n, colour, new Vector2(0, 1));
        AddVertex(b, n, colour, new Vector2(0, 0));
        AddVertex(c, n, colour, new Vector2(1, 0));
        AddVertex(d, n, colour, new Vector2(1, 1));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Copies a mesh in, transformed, with its vertex colours multiplied by a tint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Append(Mesh mesh, Matrix4x4 transform, Colour tint)
    {
        int start = vertices.Count;
        // Normals take the inverse transpose so non-uniform scales keep them perpendicular.
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], transform);
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            var col = i < mesh.Colours.Length ? mesh.Colours[i] * tint : tint;
            var uv = i < mesh.UVs.Length ? mesh.UVs[i] : Vector2.Zero;
            AddVertex(p, n, col, uv);
        }
        var src = mesh.Indices;
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            // A mirroring transform turns clockwise into anticlockwise: swap to keep the fronts.
            if (mirrored) AddTriangle(start + src[t], start + src[t + 2], start + src[t + 1]);
            else AddTriangle(start + src[t], start + src[t + 1], start + src[t + 2]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colours = colours.ToArray(),
            UVs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
