using System.Numerics;
using Raylib_cs;
using MeshView = Timberline.Platform.MeshView;
using PMesh = Timberline.Platform.Mesh;
using SkinnedMeshView = Timberline.Platform.SkinnedMeshView;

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
/// The scene's meshes on the GPU. A mesh is uploaded when first drawn and again when its version changes;
/// the buffers of the meshes a frame brings in are made side by side on worker threads first, so a new
/// scene's first frame spends its main-thread time on the upload alone.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<PMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> stale = new();
    /// <summary>Buffers made for this frame's uploads; what the frame did not take goes with the next one.</summary>
    private readonly Dictionary<PMesh, MeshBuffers> prepared = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<PMesh> wanted = new(ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> toPrepare = new();
    private MeshBuffers[] made = Array.Empty<MeshBuffers>();
    private readonly PreparedMeshes? ahead;
    private static readonly ParallelOptions Limited = new() { MaxDegreeOfParallelism = 4 };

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
        gpu = Upload(ahead?.Take(mesh) ?? TakePrepared(mesh) ?? MeshBuffers.Of(mesh), mesh.Name);
        gpu.LastUsedFrame = frame;
        meshes[mesh] = gpu;
        return gpu.Parts.Length > 0 ? gpu : null;
    }

    private MeshBuffers? TakePrepared(PMesh mesh) => prepared.Remove(mesh, out var b) && b.Version == mesh.Version ? b : null;

    /// <summary>
    /// Before a frame's draws: makes the buffers of the meshes these views show that are not on the GPU as
    /// they are, on worker threads, for <see cref="Get"/> to upload. Each mesh's buffers are made by one
    /// thread from that mesh alone, so they are the same whichever thread made them.
    /// </summary>
    public void PrepareNew(IReadOnlyList<MeshView> views, IReadOnlyList<SkinnedMeshView> bodies)
    {
        prepared.Clear();
        for (int i = 0; i < views.Count; i++) Want(views[i].mesh);
        for (int i = 0; i < bodies.Count; i++) { Want(bodies[i].mesh); Want(bodies[i].farMesh); Want(bodies[i].distantMesh); }
        // One mesh is made where it is uploaded: in play that is the usual case, and it costs no hand-over.
        if (toPrepare.Count > 1)
        {
            if (made.Length < toPrepare.Count) made = new MeshBuffers[toPrepare.Count];
            // More threads gain little here: making buffers is bound by fresh memory more than by the cores.
            Parallel.For(0, toPrepare.Count, Limited, i => made[i] = MeshBuffers.Of(toPrepare[i]));
            for (int i = 0; i < toPrepare.Count; i++) { prepared[toPrepare[i]] = made[i]; made[i] = null!; }
        }
        toPrepare.Clear();
        wanted.Clear();
    }

    private void Want(PMesh? mesh)
    {
        if (mesh == null || (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version) || ahead?.Has(mesh) == true) return;
        if (wanted.Add(mesh)) toPrepare.Add(mesh);
    }

    /// <summary>Frees meshes no camera has drawn for a while (those of an old scene), and buffers made ahead that no upload took.</summary>
    public void Sweep(long frame, long unusedFrames)
    {
        ahead?.Clear();
        stale.Clear();
        foreach (var (m, g) in meshes) if (frame - g.LastUsedFrame > unusedFrames) stale.Add(m);
        foreach (var m in stale) { Unload(meshes[m]); meshes.Remove(m); }
    }

    private unsafe GpuMesh Upload(MeshBuffers buffers, string name)
    {
        Uploads++;
        var parts = new Mesh[buffers.Parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            var b = buffers.Parts[p];
            var m = new Mesh(b.Positions.Length, b.Indices.Length / 3);
            // The GL copies the vertex arrays straight from the buffers; no copy is kept on the CPU. The indices
            // are, in Raylib's own memory: drawing takes their presence to mean an indexed mesh.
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
        prepared.Clear();
    }
}

public static class ColourBytes
{
    public static Color From(Timberline.Platform.Colour c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
