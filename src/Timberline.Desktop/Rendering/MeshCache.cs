using System.Numerics;
using Raylib_cs;
using PMesh = Timberline.Platform.Mesh;

namespace Timberline.Desktop.Rendering;

/// <summary>A scene mesh on the GPU: one or more parts, uploaded again only when the mesh's version changes.</summary>
public sealed class GpuMesh
{
    public required int Version;
    public required Mesh[] Parts;
    /// <summary>The source mesh's name, for the benchmark's account of where the triangles go.</summary>
    public string Name = "";
    public int Triangles;
    public Vector3 BoundsCentre;
    public float BoundsRadius;
    public long LastUsedFrame;
}

public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<PMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> stale = new();

    public int Count => meshes.Count;
    public int Uploads { get; private set; }

    public GpuMesh? Get(PMesh mesh, long frame)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) { gpu.LastUsedFrame = frame; return gpu.Parts.Length > 0 ? gpu : null; }
            Unload(gpu);
        }
        gpu = Upload(mesh);
        gpu.LastUsedFrame = frame;
        meshes[mesh] = gpu;
        return gpu.Parts.Length > 0 ? gpu : null;
    }

    /// <summary>Frees meshes no camera has drawn for a while (those of an old scene).</summary>
    public void Sweep(long frame, long unusedFrames)
    {
        stale.Clear();
        foreach (var (m, g) in meshes) if (frame - g.LastUsedFrame > unusedFrames) stale.Add(m);
        foreach (var m in stale) { Unload(meshes[m]); meshes.Remove(m); }
    }

    private unsafe GpuMesh Upload(PMesh src)
    {
        Uploads++;
        var v = src.Vertices;
        var splits = MeshSplitter.Split(src.Indices, v.Length);
        var parts = new Mesh[splits.Count];
        int tris = 0;
        for (int p = 0; p < splits.Count; p++)
        {
            var (map, idx) = (splits[p].SourceVertex, splits[p].Indices);
            var m = new Mesh(map.Length, idx.Length / 3);
            m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
            // A skinned body's bone index per vertex rides in the second texture coordinate.
            bool skinned = src.BoneIndices.Length == v.Length;
            if (skinned) m.AllocTexCoords2();
            var pos = m.VerticesAs<Vector3>(); var nor = m.NormalsAs<Vector3>(); var uv = m.TexCoordsAs<Vector2>();
            var col = m.ColorsAs<Color>(); var ind = m.IndicesAs<ushort>();
            for (int i = 0; i < map.Length; i++)
            {
                int s = map[i];
                pos[i] = v[s];
                nor[i] = s < src.Normals.Length ? src.Normals[s] : Vector3.UnitY;
                uv[i] = s < src.UVs.Length ? src.UVs[s] : Vector2.Zero;
                col[i] = s < src.Colours.Length ? ColourBytes.From(src.Colours[s]) : Color.White;
            }
            if (skinned)
            {
                var bone = m.TexCoords2As<Vector2>();
                for (int i = 0; i < map.Length; i++) bone[i] = new Vector2(src.BoneIndices[map[i]], 0);
            }
            idx.AsSpan().CopyTo(ind);
            Raylib.UploadMesh(ref m, false);
            parts[p] = m;
            tris += idx.Length / 3;
        }
        var (centre, radius) = Bounds(v);
        return new GpuMesh { Version = src.Version, Parts = parts, Name = src.Name, Triangles = tris, BoundsCentre = centre, BoundsRadius = radius };
    }

    private static (Vector3, float) Bounds(Vector3[] v)
    {
        if (v.Length == 0) return (Vector3.Zero, 0);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var c = (min + max) * 0.5f;
        float r = 0;
        foreach (var p in v) r = MathF.Max(r, Vector3.DistanceSquared(p, c));
        return (c, MathF.Sqrt(r));
    }

    private static void Unload(GpuMesh g)
    {
        foreach (var m in g.Parts) Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values) Unload(g);
        meshes.Clear();
    }
}

public static class ColourBytes
{
    public static Color From(Timberline.Platform.Colour c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
