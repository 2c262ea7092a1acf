using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// Draws one mesh whose vertices each follow one bone, so a body of many moving parts costs one draw.
/// Each vertex lies in its bone's own space and <see cref="Mesh.BoneIndices"/> picks its bone in
/// <see cref="bones"/>. Far away a cheaper mesh on the same bones can take its place.
/// </summary>
public sealed class SkinnedMeshView : Component
{
    public Mesh? mesh;
    /// <summary>Drawn instead of <see cref="mesh"/> from <see cref="farDistance"/> on (null: the mesh at every distance).</summary>
    public Mesh? farMesh;
    public float farDistance;
    /// <summary>
    /// Drawn instead of both from <see cref="distantDistance"/> on, and in flat (orthographic) views such as
    /// a map, where a body is a few pixels at any height (null: no third level).
    /// </summary>
    public Mesh? distantMesh;
    public float distantDistance;
    /// <summary>The bones below this object, parents before children.</summary>
    public Transform[] bones = Array.Empty<Transform>();
    /// <summary>Per bone, the index of its parent in <see cref="bones"/>, or -1 for a bone whose parent is this object.</summary>
    public int[] parents = Array.Empty<int>();
    /// <summary>Multiplied with the vertex colours.</summary>
    public Colour tint = Colour.White;
    /// <summary>Beyond this distance from the camera the body is not drawn (0: no limit).</summary>
    public float drawDistance;
    /// <summary>A sphere around the body in every pose it takes, in this object's space (for culling).</summary>
    public Vector3 boundsCentre;
    public float boundsRadius;

    /// <summary>The mesh to draw at <paramref name="distance"/> from the camera.</summary>
    public Mesh? MeshAt(float distance, bool flatView) => DetailLevels.Pick(mesh, farMesh, farDistance, distantMesh, distantDistance, distance, flatView);

    /// <summary>Each bone's matrix into this object's space, written into <paramref name="into"/> (one per bone).</summary>
    public void BoneMatrices(Span<Matrix4x4> into)
    {
        for (int i = 0; i < bones.Length && i < into.Length; i++)
        {
            var t = bones[i];
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            int p = i < parents.Length ? parents[i] : -1;
            into[i] = p >= 0 && p < i ? local * into[p] : local;
        }
    }
}
