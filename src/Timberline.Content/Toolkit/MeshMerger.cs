using System.Runtime.CompilerServices;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>
/// Merges many small meshes into one, each placed by a matrix and tinted, so a forest or a weapon
/// of parts costs one draw call.
/// </summary>
public sealed class MeshMerger
{
    private readonly List<(Mesh mesh, Matrix4x4 transform, Colour colour)> parts = new();

    public int TriangleCount { get; private set; }
    public int VertexCount { get; private set; }
    public bool IsEmpty => VertexCount == 0;

    public MeshMerger Add(Mesh mesh, Matrix4x4 transform) => Add(mesh, transform, Colour.White);

    /// <summary>Adds a mesh placed by the matrix, its vertex colours multiplied by the colour.</summary>
    public MeshMerger Add(Mesh mesh, Matrix4x4 transform, Colour colour)
    {
        parts.Add((mesh, transform, colour));
        VertexCount += mesh.Vertices.Length;
        TriangleCount += mesh.TriangleCount;
        return this;
    }

    /// <summary>Adds a mesh at a position, rotation and scale.</summary>
    public MeshMerger Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Colour colour) =>
        Add(mesh, Place(position, rotation, scale), colour);

    public MeshMerger Add(Mesh mesh, Vector3 position, Colour colour) => Add(mesh, Matrix4x4.CreateTranslation(position), colour);

    /// <summary>Scale, then rotation, then translation: the order of our transforms.</summary>
    public static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The merged mesh, filled straight into arrays of the final size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mesh ToMesh(string name)
    {
        var vertices = new Vector3[VertexCount];
        var normals = new Vector3[VertexCount];
        var colours = new Colour[VertexCount];
        var uvs = new Vector2[VertexCount];
        var indices = new int[TriangleCount * 3];
        int v = 0, k = 0;
        foreach (var (mesh, transform, tint) in parts)
        {
            // Normals take the inverse transpose so non-uniform scales keep them perpendicular.
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = transform.GetDeterminant() < 0;
            var mv = mesh.Vertices; var mn = mesh.Normals; var mc = mesh.Colours; var mu = mesh.UVs;
            for (int i = 0; i < mv.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(mv[i], transform);
                var n = i < mn.Length ? Vector3.TransformNormal(mn[i], normalMatrix) : Vector3.UnitY;
                float len = n.Length();
                normals[v + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                colours[v + i] = i < mc.Length ? mc[i] * tint : tint;
                uvs[v + i] = i < mu.Length ? mu[i] : Vector2.Zero;
            }
            var src = mesh.Indices;
            for (int t = 0; t + 2 < src.Length; t += 3)
            {
                // A mirroring transform turns clockwise into anticlockwise: swap to keep the fronts.
                indices[k++] = v + src[t];
                indices[k++] = v + src[mirrored ? t + 2 : t + 1];
                indices[k++] = v + src[mirrored ? t + 1 : t + 2];
            }
            v += mv.Length;
        }
        var result = new Mesh(name) { Vertices = vertices, Normals = normals, Colours = colours, UVs = uvs, Indices = indices };
        result.MarkChanged();
        return result;
    }
}
