using System.Collections.Concurrent;
using PMesh = Timberline.Platform.Mesh;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// GPU buffers made ahead on a worker thread for meshes that a coming frame will upload (the main menu's
/// ridge, made while the window opens), so that frame spends its time on the upload alone. Each is taken
/// once, by the upload; buffers of a mesh changed since are not handed out.
/// </summary>
public sealed class PreparedMeshes
{
    private readonly ConcurrentDictionary<PMesh, MeshBuffers> ready = new(ReferenceEqualityComparer.Instance);

    public int Count => ready.Count;

    /// <summary>Makes the buffers of the meshes <paramref name="meshes"/> lists, in its order, on one worker thread.</summary>
    public Task Prepare(Func<IEnumerable<PMesh>> meshes) => Task.Run(() =>
    {
        foreach (var mesh in meshes()) ready.TryAdd(mesh, MeshBuffers.Of(mesh));
    });

    /// <summary>The buffers made for this mesh as it is now, or null; either way they are let go.</summary>
    public MeshBuffers? Take(PMesh mesh) =>
        ready.TryRemove(mesh, out var buffers) && buffers.Version == mesh.Version ? buffers : null;

    /// <summary>The buffers waiting for this mesh, left in place (they may be of an older version).</summary>
    public MeshBuffers? Peek(PMesh mesh) => ready.TryGetValue(mesh, out var buffers) ? buffers : null;

    /// <summary>Lets go of whatever no upload took.</summary>
    public void Clear() => ready.Clear();
}
