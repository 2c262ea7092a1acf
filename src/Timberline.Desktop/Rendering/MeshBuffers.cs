using System.Numerics;
using Raylib_cs;
using PMesh = Timberline.Platform.Mesh;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// A scene mesh in the GPU's layout: cut into parts that 16-bit indices can reach, one array per vertex
/// attribute. Made from the mesh alone, without the GL, so worker threads can make them; only handing
/// them to the GPU needs the GL thread.
/// </summary>
public sealed class MeshBuffers
{
    public sealed class Part
    {
        public required Vector3[] Positions;
        public required Vector3[] Normals;
        public required Vector2[] TexCoords;
        public required Color[] Colours;
        /// <summary>A skinned body's bone index per vertex (in x), or null for a rigid mesh.</summary>
        public Vector2[]? Bones;
        public required ushort[] Indices;
    }

    /// <summary>The mesh's version the buffers were made from.</summary>
    public required int Version;
    public required Part[] Parts;
    public int Triangles;
    public Vector3 BoundsCentre;
    public float BoundsRadius;

    public static MeshBuffers Of(PMesh src, int maxVertices = MeshSplitter.MaxVertices)
    {
        // One read of each array and the version first: a mesh changed meanwhile comes out under its old
        // version, which the cache then refuses.
        int version = src.Version;
        var v = src.Vertices;
        var normals = src.Normals; var uvs = src.UVs; var colours = src.Colours; var bones = src.BoneIndices;
        var splits = MeshSplitter.Split(src.Indices, v.Length, maxVertices);
        var parts = new Part[splits.Count];
        int tris = 0;
        // A skinned body's bone index per vertex rides in the second texture coordinate.
        bool skinned = bones.Length == v.Length && v.Length > 0;
        for (int p = 0; p < parts.Length; p++)
        {
            var map = splits[p].SourceVertex;
            var pos = new Vector3[map.Length]; var nor = new Vector3[map.Length]; var uv = new Vector2[map.Length];
            var col = new Color[map.Length];
            for (int i = 0; i < map.Length; i++)
            {
                int s = map[i];
                pos[i] = v[s];
                nor[i] = s < normals.Length ? normals[s] : Vector3.UnitY;
                uv[i] = s < uvs.Length ? uvs[s] : Vector2.Zero;
                col[i] = s < colours.Length ? ColourBytes.From(colours[s]) : Color.White;
            }
            Vector2[]? bone = null;
            if (skinned)
            {
                bone = new Vector2[map.Length];
                for (int i = 0; i < map.Length; i++) bone[i] = new Vector2(bones[map[i]], 0);
            }
            parts[p] = new Part { Positions = pos, Normals = nor, TexCoords = uv, Colours = col, Bones = bone, Indices = splits[p].Indices };
            tris += splits[p].Indices.Length / 3;
        }
        var (centre, radius) = BoundsOf(v);
        return new MeshBuffers { Version = version, Parts = parts, Triangles = tris, BoundsCentre = centre, BoundsRadius = radius };
    }

    /// <summary>The centre of the box around the vertices and the radius of the sphere about it that holds them all.</summary>
    public static (Vector3 Centre, float Radius) BoundsOf(Vector3[] v)
    {
        if (v.Length == 0) return (Vector3.Zero, 0);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var c = (min + max) * 0.5f;
        float r = 0;
        foreach (var p in v) r = MathF.Max(r, Vector3.DistanceSquared(p, c));
        return (c, MathF.Sqrt(r));
    }
}
