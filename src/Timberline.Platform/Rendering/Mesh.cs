using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates, in the object's own
/// left-handed space. Triangles wind clockwise seen from their front.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) { Name = name; }

    public string Name { get; }
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Colour[] Colours { get; set; } = Array.Empty<Colour>();
    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>For a mesh drawn by a <see cref="SkinnedMeshView"/>: the bone each vertex follows (empty for a rigid mesh).</summary>
    public int[] BoneIndices { get; set; } = Array.Empty<int>();
    /// <summary>Bumped when the arrays change, so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Centre and radius of a sphere around every vertex (for culling).</summary>
    public Vector3 BoundsCentre { get; private set; }
    public float BoundsRadius { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsCentre = Vector3.Zero; BoundsRadius = 0; BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
        BoundsCentre = (min + max) * 0.5f;
        float r = 0;
        foreach (var v in Vertices) r = MathF.Max(r, Vector3.DistanceSquared(v, BoundsCentre));
        BoundsRadius = MathF.Sqrt(r);
    }
}
