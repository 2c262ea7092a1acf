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

/// <summary>
/// The scene's meshes on the GPU. A mesh is uploaded when first drawn and again when its version changes,
/// from buffers made ahead on a worker thread where there are some; its bounds are known before that, so a
/// camera uploads only what it sees.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<PMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> stale = new();
    private sealed class Sphere { public int Version; public Vector3 Centre; public float Radius; public long LastUsedFrame; }
    /// <summary>Bounds of meshes asked about but not uploaded (not seen yet).</summary>
    private readonly Dictionary<PMesh, Sphere> bounds = new(ReferenceEqualityComparer.Instance);
    private readonly PreparedMeshes? ahead;

    /// <param name="ahead">Buffers made ahead of the frames that upload them, taken before any are made here.</param>
    public MeshCache(PreparedMeshes? ahead = null) { this.ahead = ahead; }

    public int Count => meshes.Count;
    public int Uploads { get; private set; }

    public GpuMesh? Get(PMesh mesh, long frame)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) { gpu.LastUsedFrame = frame; return gpu.Parts.Length > 0 ? gpu : null; }
            Unload(gpu);
        }
        gpu = Upload(ahead?.Take(mesh) ?? MeshBuffers.Of(mesh), mesh.Name);
        bounds.Remove(mesh);
        gpu.LastUsedFrame = frame;
        meshes[mesh] = gpu;
        return gpu.Parts.Length > 0 ? gpu : null;
    }

    /// <summary>
    /// The sphere around a mesh's vertices, without uploading it: a camera asks before it knows whether it
    /// sees the mesh at all. False for a mesh with no vertices.
    /// </summary>
    public bool Bounds(PMesh mesh, long frame, out Vector3 centre, out float radius)
    {
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
            (centre, radius) = (gpu.BoundsCentre, gpu.BoundsRadius);
        else
        {
            if (!bounds.TryGetValue(mesh, out var b) || b.Version != mesh.Version)
            {
                var ready = ahead?.Peek(mesh);
                var (c, r) = ready != null && ready.Version == mesh.Version ? (ready.BoundsCentre, ready.BoundsRadius) : MeshBuffers.BoundsOf(mesh.Vertices);
                b = new Sphere { Version = mesh.Version, Centre = c, Radius = r };
                bounds[mesh] = b;
            }
            b.LastUsedFrame = frame;
            (centre, radius) = (b.Centre, b.Radius);
        }
        return mesh.Vertices.Length > 0;
    }

    /// <summary>Frees meshes no camera has drawn for a while (those of an old scene), and buffers made ahead that no upload took.</summary>
    public void Sweep(long frame, long unusedFrames)
    {
        ahead?.Clear();
        stale.Clear();
        foreach (var (m, g) in meshes) if (frame - g.LastUsedFrame > unusedFrames) stale.Add(m);
        foreach (var m in stale) { Unload(meshes[m]); meshes.Remove(m); }
        stale.Clear();
        foreach (var (m, b) in bounds) if (frame - b.LastUsedFrame > unusedFrames) stale.Add(m);
        foreach (var m in stale) bounds.Remove(m);
    }

    private unsafe GpuMesh Upload(MeshBuffers buffers, string name)
    {
        Uploads++;
        var parts = new Mesh[buffers.Parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            var b = buffers.Parts[p];
            var m = new Mesh(b.Positions.Length, b.Indices.Length / 3);
            // The GL copies the vertex arrays straight from the buffers, so Raylib keeps no CPU copy of them. The
            // indices go into Raylib's own memory all the same: drawing takes their presence to mean an indexed mesh.
            m.AllocIndices();
            b.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
            fixed (Vector3* pos = b.Positions, nor = b.Normals)
            fixed (Vector2* uv = b.TexCoords, bone = b.Bones)
            fixed (Color* col = b.Colours)
            {
                m.Vertices = (float*)pos; m.Normals = (float*)nor; m.TexCoords = (float*)uv;
                m.Colors = (byte*)col; m.TexCoords2 = (float*)bone;
                Raylib.UploadMesh(ref m, false);
                m.Vertices = null; m.Normals = null; m.TexCoords = null; m.Colors = null; m.TexCoords2 = null;
            }
            parts[p] = m;
        }
        return new GpuMesh
        {
            Version = buffers.Version, Parts = parts, Name = name, Triangles = buffers.Triangles,
            BoundsCentre = buffers.BoundsCentre, BoundsRadius = buffers.BoundsRadius,
        };
    }

    private static void Unload(GpuMesh g)
    {
        foreach (var m in g.Parts) Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values) Unload(g);
        meshes.Clear();
        bounds.Clear();
    }
}

public static class ColourBytes
{
    public static Color From(Timberline.Platform.Colour c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
