using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>
/// Merges many small meshes into one, each placed by a matrix and tinted, so a forest or a weapon
/// of parts costs one draw call.
/// </summary>
public sealed class MeshMerger
{
    private readonly MeshBuilder builder = new();

    public int TriangleCount => builder.TriangleCount;
    public int VertexCount => builder.VertexCount;
    public bool IsEmpty => builder.VertexCount == 0;

    public MeshMerger Add(Mesh mesh, Matrix4x4 transform) => Add(mesh, transform, Colour.White);

    /// <summary>Adds a mesh placed by the matrix, its vertex colours multiplied by the colour.</summary>
    public MeshMerger Add(Mesh mesh, Matrix4x4 transform, Colour colour)
    {
        builder.Append(mesh, transform, colour);
        return this;
    }

    /// <summary>Adds a mesh at a position, rotation and scale.</summary>
    public MeshMerger Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Colour colour) =>
        Add(mesh, Place(position, rotation, scale), colour);

    public MeshMerger Add(Mesh mesh, Vector3 position, Colour colour) => Add(mesh, Matrix4x4.CreateTranslation(position), colour);

    /// <summary>Scale, then rotation, then translation: the order of our transforms.</summary>
    public static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public Mesh ToMesh(string name) => builder.ToMesh(name);
}
