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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Mesh Build(float[,] heights, Vector3 size, Shade shade, int x0, int z0, int x1, int z1, string name)
    {
        int nx = heights.GetLength(1), nz = heights.GetLength(0);
        x1 = Math.Min(x1, nx - 1); z1 = Math.Min(z1, nz - 1);
        float dx = size.X / (nx - 1), dz = size.Z / (nz - 1);
        var b = new MeshBuilder();
        int w = x1 - x0 + 1;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector3(x * dx, heights[z, x], z * dz);
                var n = Normal(heights, x, z, dx, dz);
                float slope = 1f - n.Y;
                b.AddVertex(p, n, shade(p, heights[z, x], slope), new Vector2(p.X / 8f, p.Z / 8f));
            }
        for (int z = 0; z < z1 - z0; z++)
            for (int x = 0; x < x1 - x0; x++)
            {
                int i00 = z * w + x, i10 = i00 + 1, i01 = i00 + w, i11 = i01 + 1;
                // Clockwise seen from above: along +z, then +x. Alternate the diagonal so ridges don't all run one way.
                if (((x + x0) + (z + z0)) % 2 == 0) { b.AddTriangle(i00, i01, i11); b.AddTriangle(i00, i11, i10); }
                else { b.AddTriangle(i00, i01, i10); b.AddTriangle(i01, i11, i10); }
            }
        return b.ToMesh(name);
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
