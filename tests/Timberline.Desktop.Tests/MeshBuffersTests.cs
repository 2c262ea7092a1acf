/*
 * Checks how a Mesh is turned into MeshBuffers, split into parts, prepared ahead on workers and
 * read for its bounds. Grid builds the test meshes, and MeshBuffers.Of gives the result made
 * directly, against which PreparedMeshes and MeshCache are compared. Changes to a mesh follow one
 * order: replace its data, then call MarkChanged, so that buffers made earlier are known to be
 * stale.
 */
using System.Numerics;
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class MeshBuffersTests
{
    /// <summary>A square grid of n x n vertices with every attribute, some normals missing; past 65,535 vertices it needs two parts.</summary>
    private static Mesh Grid(int n, bool skinned = false)
    {
        var v = new Vector3[n * n]; var uv = new Vector2[n * n]; var col = new Colour[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int i = z * n + x;
                // x and z differ for each vertex, so no two positions are equal; the search by
                // position in the parts test relies on that.
                v[i] = new Vector3(x, MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f), z);
                uv[i] = new Vector2(x / (float)n, z / (float)n);
                col[i] = new Colour(x / (float)n, 0.5f, z / (float)n, 1);
            }
        var indices = new List<int>();
        for (int z = 0; z + 1 < n; z++)
            for (int x = 0; x + 1 < n; x++)
            {
                int a = z * n + x;
                // Two triangles for each cell. With n = 3 and a = 0 they are (0, 3, 1) and (1, 3,
                // 4), which share the edge from 1 to 3.
                indices.AddRange([a, a + n, a + 1, a + 1, a + n, a + n + 1]);
            }
        // Normals cover only the first half of the vertices, to exercise the fallback for missing
        // ones. Their length of 0.5 tells them apart from the fallback, UnitY.
        var mesh = new Mesh("grid")
        {
            Vertices = v, UVs = uv, Colours = col, Indices = indices.ToArray(),
            Normals = Enumerable.Repeat(Vector3.UnitY * 0.5f, n * n / 2).ToArray(),
            BoneIndices = skinned ? Enumerable.Range(0, n * n).Select(i => i % 7).ToArray() : [],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Compares exactly, without tolerance: both sides come from the same mesh and must agree to
    /// the last bit, whichever thread made them.
    /// </summary>
    private static void AssertSame(MeshBuffers expected, MeshBuffers actual)
    {
        Assert.Equal(expected.Version, actual.Version);
        Assert.Equal((expected.Triangles, expected.BoundsCentre, expected.BoundsRadius), (actual.Triangles, actual.BoundsCentre, actual.BoundsRadius));
        Assert.Equal(expected.Parts.Length, actual.Parts.Length);
        for (int p = 0; p < expected.Parts.Length; p++)
        {
            var (e, a) = (expected.Parts[p], actual.Parts[p]);
            Assert.Equal(e.Positions, a.Positions);
            Assert.Equal(e.Normals, a.Normals);
            Assert.Equal(e.TexCoords, a.TexCoords);
            Assert.Equal(e.Colours, a.Colours);
            Assert.Equal(e.Bones, a.Bones);
            Assert.Equal(e.Indices, a.Indices);
        }
    }

    [Fact]
    public async Task Buffers_made_ahead_on_workers_equal_those_made_on_the_drawing_thread()
    {
        // One mesh large enough to split, with 262 x 262 = 68,644 vertices, one with bones and one
        // tiny.
        var meshes = new[] { Grid(262), Grid(40, skinned: true), Grid(3) };
        var ahead = new PreparedMeshes();
        await ahead.Prepare(() => meshes);
        Assert.Equal(2, MeshBuffers.Of(meshes[0]).Parts.Length);
        foreach (var m in meshes) AssertSame(MeshBuffers.Of(m), ahead.Take(m)!);
        // Each is handed out once: the upload takes it, and a later upload makes its own.
        Assert.Null(ahead.Take(meshes[0]));
    }

    [Fact]
    public async Task Buffers_of_a_mesh_changed_after_they_were_made_are_not_handed_out()
    {
        var mesh = Grid(10);
        var ahead = new PreparedMeshes();
        await ahead.Prepare(() => [mesh]);
        mesh.Vertices = mesh.Vertices.Select(p => p + Vector3.UnitY).ToArray();
        mesh.MarkChanged();
        Assert.Null(ahead.Take(mesh));
        // The refused buffers are dropped as well, so stale data doesn't stay in memory.
        Assert.Equal(0, ahead.Count);
    }

    [Fact]
    public void Every_part_draws_the_source_triangles_with_their_attributes_in_the_GPU_layout()
    {
        var mesh = Grid(6, skinned: true);
        // The grid's 36 vertices are all in use, so parts of at most 12 need three or more.
        var buffers = MeshBuffers.Of(mesh, maxVertices: 12);
        Assert.True(buffers.Parts.Length > 2);
        Assert.Equal(mesh.TriangleCount, buffers.Triangles);
        var drawn = new List<Vector3>();
        foreach (var part in buffers.Parts)
        {
            Assert.True(part.Positions.Length <= 12);
            foreach (int i in part.Indices)
            {
                // Found by position (the grid's are distinct), each vertex brings its own attributes along.
                var p = part.Positions[i];
                int s = Array.IndexOf(mesh.Vertices, p);
                drawn.Add(p);
                // Vertices 0 to 17 keep their own normal, unscaled at length 0.5; from 18 on the
                // mesh has none and UnitY stands in.
                Assert.Equal(s < mesh.Normals.Length ? mesh.Normals[s] : Vector3.UnitY, part.Normals[i]);
                Assert.Equal(mesh.UVs[s], part.TexCoords[i]);
                Assert.Equal(ColourBytes.From(mesh.Colours[s]), part.Colours[i]);
                // The bone index goes into x, and y is 0.
                Assert.Equal(new Vector2(mesh.BoneIndices[s], 0), part.Bones![i]);
            }
        }
        // Joined part after part, the triangles must come out in the source's order, not merely as
        // the same set.
        Assert.Equal(mesh.Indices.Select(i => mesh.Vertices[i]), drawn);
        // A mesh without bone indices has null for Bones, not an empty array.
        Assert.Null(MeshBuffers.Of(Grid(6)).Parts[0].Bones);
    }

    [Fact]
    public async Task A_camera_learns_a_mesh_s_bounds_without_uploading_it_and_they_follow_its_changes()
    {
        var mesh = Grid(20);
        var ahead = new PreparedMeshes();
        await ahead.Prepare(() => [mesh]);
        using var cache = new MeshCache(ahead);
        // Made directly from the mesh, so the buffers waiting in ahead aren't taken.
        var made = MeshBuffers.Of(mesh);
        Assert.True(cache.Bounds(mesh, 1, out var centre, out float radius));
        Assert.Equal((made.BoundsCentre, made.BoundsRadius), (centre, radius));
        // Asking is no upload: the buffers made ahead still wait for it.
        Assert.Equal((0, 0, 1), (cache.Count, cache.Uploads, ahead.Count));
        mesh.Vertices = mesh.Vertices.Select(p => p * 2).ToArray();
        mesh.MarkChanged();
        cache.Bounds(mesh, 2, out centre, out radius);
        // Doubling each position about the origin doubles the bounding radius, so the cache must
        // have noticed the new version.
        Assert.Equal(made.BoundsRadius * 2, radius, 3);
        // A mesh without vertices has no bounds, which the false result tells the caller.
        Assert.False(cache.Bounds(new Mesh("empty"), 2, out _, out _));
    }
}
