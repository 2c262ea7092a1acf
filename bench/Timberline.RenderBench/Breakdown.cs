/*
 * Prints one line per camera from the draws the renderer collects, grouped by mesh name, with the
 * kind heaviest in triangles first.
 */
using System.Text.RegularExpressions;
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.RenderBench;

/// <summary>--breakdown: what each camera draws this frame, by kind of mesh (the name without its numbers).</summary>
public static partial class Breakdown
{
    private static readonly List<SceneRenderer.Drawn> drawn = new();

    public static void Print(Engine engine, SceneRenderer renderer, int width, int height)
    {
        renderer.Collect(engine, width, height, drawn);
        foreach (var cam in drawn.Select(d => d.Camera).Distinct())
        {
            // Repeated draws of a mesh add up: three of a two-part, 100-triangle mesh print as
            // 6/300.
            var kinds = drawn.Where(d => d.Camera == cam)
                .GroupBy(d => Digits().Replace(d.Mesh.Name, ""))
                .Select(g => (kind: g.Key, draws: g.Sum(d => d.Mesh.Parts.Length), tris: g.Sum(d => d.Mesh.Triangles)))
                .OrderByDescending(k => k.tris);
            Console.WriteLine($"      {cam.Name}: " + string.Join(", ", kinds.Select(k => $"{k.kind} {k.draws}/{k.tris}")));
        }
    }

    /// <summary>
    /// Only a trailing run goes: Pine_12 becomes Pine, while Pine2_Top stays whole.
    /// </summary>
    [GeneratedRegex("[0-9_]+$")]
    private static partial Regex Digits();
}
