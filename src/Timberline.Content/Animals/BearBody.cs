using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The bear drawn as one mesh on its skeleton: the parts of every bone merged, each vertex keeping its
/// bone's own space and the index of that bone, so the whole bear is one draw however its bones move.
/// </summary>
public static class BearBody
{
    /// <summary>The bones that carry the body, parents before children: every bone below the rig.</summary>
    public static readonly string[] Bones = BearSkeleton.Bones.Select(b => b.path).Where(p => p != BearSkeleton.Rig).ToArray();

    /// <summary>Per bone, the index of its parent in <see cref="Bones"/>, -1 for the rig.</summary>
    public static readonly int[] Parents = Bones.Select(p => Array.IndexOf(Bones, BearSkeleton.ParentOf(p))).ToArray();

    /// <summary>
    /// Around the bear in every pose, in the rig's space: on four legs it spans about 2.7 units nose to tail
    /// and 1.6 high; reared up the head reaches about 3.
    /// </summary>
    public static readonly Vector3 BoundsCentre = new(0f, 1.3f, 0.3f);
    public const float BoundsRadius = 2.6f;

    public static Mesh Merge(string name, IReadOnlyDictionary<string, Mesh> parts)
    {
        var vertices = new List<Vector3>(); var normals = new List<Vector3>(); var colours = new List<Colour>();
        var uvs = new List<Vector2>(); var indices = new List<int>(); var bones = new List<int>();
        for (int bone = 0; bone < Bones.Length; bone++)
        {
            if (!parts.TryGetValue(Bones[bone], out var part)) continue;
            int first = vertices.Count, n = part.Vertices.Length;
            vertices.AddRange(part.Vertices);
            for (int i = 0; i < n; i++)
            {
                normals.Add(i < part.Normals.Length ? part.Normals[i] : Vector3.UnitY);
                colours.Add(i < part.Colours.Length ? part.Colours[i] : Colour.White);
                uvs.Add(i < part.UVs.Length ? part.UVs[i] : Vector2.Zero);
                bones.Add(bone);
            }
            foreach (var index in part.Indices) indices.Add(first + index);
        }
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(), Normals = normals.ToArray(), Colours = colours.ToArray(), UVs = uvs.ToArray(),
            Indices = indices.ToArray(), BoneIndices = bones.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
