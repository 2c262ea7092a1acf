/*
 * Walks the engine's objects and prints a row for each active view that has a mesh, whether or not
 * a camera sees it. Plain meshes take their triangles and radius from the renderer's upload, and a
 * null upload drops the row; skinned ones take them from the mesh and the view.
 */
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.RenderBench;

/// <summary>--list: every switched-on mesh view and skinned body with what it costs, to find what a frame spends its triangles on.</summary>
public static class SceneListing
{
    public static void Print(Engine engine, SceneRenderer renderer)
    {
        Console.WriteLine($"{"object",-34}{"layer",6}{"tris",8}{"radius",8}{"drawDist",9}  flags");
        foreach (var o in engine.AllObjects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var v in o.GetComponents<MeshView>())
            {
                if (v.mesh == null || !v.IsActiveAndEnabled) continue;
                var gpu = renderer.Upload(v.mesh);
                if (gpu == null) continue;
                // A tint alpha of 0.5 lists as transparent even with the flag off.
                string flags = (v.transparent || v.tint.A < 0.999f ? "transparent " : "") + (v.unlit ? "unlit " : "") + (v.texture != null ? $"tex {v.texture.Width}x{v.texture.Height}" : "");
                Console.WriteLine($"{o.Name,-34}{o.Layer,6}{gpu.Triangles,8}{gpu.BoundsRadius,8:0.0}{v.drawDistance,9:0}  {flags}");
            }
            foreach (var b in o.GetComponents<SkinnedMeshView>())
            {
                if (b.mesh == null || !b.IsActiveAndEnabled) continue;
                // The far mesh's triangles stand apart here; the row's own count covers the main
                // mesh alone.
                string far = b.farMesh != null ? $"far {b.farMesh.TriangleCount} tris from {b.farDistance:0}" : "";
                Console.WriteLine($"{o.Name + " (skinned)",-34}{o.Layer,6}{b.mesh.TriangleCount,8}{b.boundsRadius,8:0.0}{b.drawDistance,9:0}  {b.bones.Length} bones {far}");
            }
        }
    }
}
