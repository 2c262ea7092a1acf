using System.Runtime.CompilerServices;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>
/// Turns a height grid (heights[z, x], as <see cref="Terrain"/> keeps it) into a mesh coloured by
/// height and slope. A part of the grid can be built on its own so big grounds split into chunks
/// the renderer can cull.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Colour of the ground at a point: local position, height above the lowest sample, slope (0 flat to 1 vertical).</summary>
    public delegate Colour Shade(Vector3 position, float height, float slope);

    /// <summary>The whole grid as one mesh.</summary>
    public static Mesh Build(float[,] heights, Vector3 size, Shade shade, string name = "Terrain") =>
        Build(heights, size, shade, 0, 0, heights.GetLength(1) - 1, heights.GetLength(0) - 1, name);

    /// <summary>
    /// The cells from (x0, z0) to (x1, z1) (exclusive of the far sample index) as one mesh in the
    /// terrain's space: sample (x, z) lies at (x * size.X / (nx - 1), h, z * size.Z / (nz - 1)).
    /// </summary>
    public static Mesh Build(float[,] heights, Vector3 size, Shade shade, int x0, int z0, int x1, int z1, string name) =>
        Grid(heights, size, shade, x0, z0, x1, z1, 1, 0, name);

    /// <summary>
    /// The same cells seen from afar: every <paramref name="step"/>-th sample, with a skirt hanging
    /// <paramref name="skirt"/> down from each edge so no sky shows where it meets a finer neighbour.
    /// </summary>
    public static Mesh BuildCoarse(float[,] heights, Vector3 size, Shade shade, int x0, int z0, int x1, int z1, int step, float skirt, string name) =>
        Grid(heights, size, shade, x0, z0, x1, z1, step, skirt, name);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Mesh Grid(float[,] heights, Vector3 size, Shade shade, int x0, int z0, int x1, int z1, int step, float skirt, string name)
    {
        int nx = heights.GetLength(1), nz = heights.GetLength(0);
        x1 = Math.Min(x1, nx - 1); z1 = Math.Min(z1, nz - 1);
        float dx = size.X / (nx - 1), dz = size.Z / (nz - 1);
        var xs = Samples(x0, x1, step);
        var zs = Samples(z0, z1, step);
        var b = new MeshBuilder();
        int w = xs.Count;
        foreach (int z in zs)
            foreach (int x in xs)
            {
                var n = Normal(heights, x, z, dx, dz);
                b.AddVertex(Sample(x, z, 0), n, shade(Sample(x, z, 0), heights[z, x], 1f - n.Y), Uv(x, z));
            }
        for (int j = 0; j + 1 < zs.Count; j++)
            for (int i = 0; i + 1 < w; i++)
            {
                int i00 = j * w + i, i10 = i00 + 1, i01 = i00 + w, i11 = i01 + 1;
                // Clockwise seen from above: along +z, then +x. Alternate the diagonal so ridges don't all run one way.
                if ((xs[i] / step + zs[j] / step) % 2 == 0) { b.AddTriangle(i00, i01, i11); b.AddTriangle(i00, i11, i10); }
                else { b.AddTriangle(i00, i01, i10); b.AddTriangle(i01, i11, i10); }
            }
        if (skirt > 0)
        {
            // Each edge walked with the chunk on its right seen from above, so the skirt faces outwards.
            Skirt(zs.Select(z => (xs[0], z)).ToList(), -Vector3.UnitX);
            Skirt(xs.Select(x => (x, zs[^1])).ToList(), Vector3.UnitZ);
            Skirt(zs.Select(z => (xs[^1], z)).Reverse().ToList(), Vector3.UnitX);
            Skirt(xs.Select(x => (x, zs[0])).Reverse().ToList(), -Vector3.UnitZ);
        }
        return b.ToMesh(name);

        Vector3 Sample(int x, int z, float drop) => new(x * dx, heights[z, x] - drop, z * dz);
        Colour ColourAt(int x, int z) => shade(Sample(x, z, 0), heights[z, x], 1f - Normal(heights, x, z, dx, dz).Y);
        Vector2 Uv(int x, int z) => new(x * dx / 8f, z * dz / 8f);

        // Lit half as ground and half as a wall facing out, so where one shows it passes for the slope.
        void Skirt(List<(int x, int z)> edge, Vector3 outward)
        {
            for (int k = 0; k + 1 < edge.Count; k++)
            {
                var (ax, az) = edge[k];
                var (bx, bz) = edge[k + 1];
                var n = Vector3.Normalize(Normal(heights, ax, az, dx, dz) + outward);
                int top0 = b.AddVertex(Sample(ax, az, 0), n, ColourAt(ax, az), Uv(ax, az));
                int top1 = b.AddVertex(Sample(bx, bz, 0), n, ColourAt(bx, bz), Uv(bx, bz));
                int low0 = b.AddVertex(Sample(ax, az, skirt), n, ColourAt(ax, az), Uv(ax, az));
                int low1 = b.AddVertex(Sample(bx, bz, skirt), n, ColourAt(bx, bz), Uv(bx, bz));
                b.AddTriangle(top0, low1, top1);
                b.AddTriangle(top0, low0, low1);
            }
        }
    }

    private static List<int> Samples(int from, int to, int step)
    {
        var list = new List<int>();
        for (int v = from; v < to; v += step) list.Add(v);
        list.Add(to);
        return list;
    }

    /// <summary>The ground normal at a sample, from central differences.</summary>
    public static Vector3 Normal(float[,] heights, int x, int z, float dx, float dz)
    {
        int nx = heights.GetLength(1), nz = heights.GetLength(0);
        float hl = heights[z, Math.Max(0, x - 1)], hr = heights[z, Math.Min(nx - 1, x + 1)];
        float hd = heights[Math.Max(0, z - 1), x], hu = heights[Math.Min(nz - 1, z + 1), x];
        float sx = (x == 0 || x == nx - 1 ? 1 : 2) * dx, sz = (z == 0 || z == nz - 1 ? 1 : 2) * dz;
        return Vector3.Normalize(new Vector3(-(hr - hl) / sx, 1, -(hu - hd) / sz));
    }
}
