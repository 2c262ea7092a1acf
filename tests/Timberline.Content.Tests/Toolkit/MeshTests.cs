/*
 * Checks the mesh toolkit: primitives, simplified copies, merged meshes and terrain. Most results
 * pass through MeshChecks for sound arrays and windings, and the tests then add exact counts,
 * extents and colours. Triangles are clockwise seen from the front, and several tests here exist
 * to hold that rule.
 */
using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.Tests.Toolkit;

public class MeshTests
{
    private static readonly Colour Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Each name is passed to Make by the theory below, so a new primitive needs both a name here
    /// and an arm there.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "cylinder", "frustum", "faceted", "cone", "sphere", "ellipsoid", "capsule", "plane", "disc" };

    /// <summary>
    /// The second value is the point that the faces must point away from. A plane or disc has no
    /// inside, so its point lies one unit below, which makes upward faces count as outward. The
    /// last arm takes any name not listed above it.
    /// </summary>
    private static (Mesh mesh, Vector3 centre) Make(string kind) => kind switch
    {
        "box" => (Meshes.Box(new Vector3(2, 1, 3), Grey), Vector3.Zero),
        "cylinder" => (Meshes.Cylinder(0.5f, 2f, 7, Grey), new Vector3(0, 1, 0)),
        "frustum" => (Meshes.Cylinder(0.5f, 2f, 6, Grey, topRadius: 0.2f), new Vector3(0, 1, 0)),
        "faceted" => (Meshes.Cylinder(0.5f, 2f, 5, Grey, smooth: false), new Vector3(0, 1, 0)),
        "cone" => (Meshes.Cone(1f, 2f, 7, Grey), new Vector3(0, 0.5f, 0)),
        "sphere" => (Meshes.Sphere(1f, 8, 6, Grey), Vector3.Zero),
        "ellipsoid" => (Meshes.Ellipsoid(new Vector3(2, 0.5f, 1), 7, 5, Grey, smooth: false), Vector3.Zero),
        "capsule" => (Meshes.Capsule(0.4f, 2f, 8, Grey), Vector3.Zero),
        "plane" => (Meshes.Plane(2, 2, Grey), new Vector3(0, -1, 0)),
        _ => (Meshes.Disc(1f, 9, Grey, Grey), new Vector3(0, -1, 0)),
    };

    [Theory, MemberData(nameof(Primitives))]
    public void Primitives_are_valid_and_face_outward(string kind)
    {
        var (mesh, centre) = Make(kind);
        MeshChecks.AssertValid(mesh);
        MeshChecks.AssertOutward(mesh, centre);
    }

    [Fact]
    public void A_clustered_copy_keeps_the_outline_in_fewer_outward_triangles_with_their_colours()
    {
        var red = new Colour(0.8f, 0.1f, 0.1f);
        var b = new MeshBuilder();
        b.Append(Meshes.Sphere(1f, 16, 12, Grey), Matrix4x4.Identity, Colour.White);
        // The box spans y from 1.0 to 1.4, so it rests on top of the sphere and sets the highest
        // point of the whole.
        b.Append(Meshes.Box(new Vector3(0.4f, 0.4f, 0.4f), red), Matrix4x4.CreateTranslation(0, 1.2f, 0), Colour.White);
        var near = b.ToMesh("ball");
        var far = MeshSimplifier.Cluster(near, 0.5f, "far ball");
        MeshChecks.AssertValid(far);
        // Outwardness is checked on a plain sphere, because the underside of the box on the ball
        // faces the origin and would fail.
        MeshChecks.AssertOutward(MeshSimplifier.Cluster(Meshes.Sphere(1f, 16, 12, Grey), 0.5f, "far sphere"), Vector3.Zero);
        // At least 12 triangles, as many as one box has, and at most a third of the detailed mesh.
        Assert.InRange(far.TriangleCount, 12, near.TriangleCount / 3);
        // The same extent to within a cell, and the box's colour still on top.
        Assert.InRange(far.Vertices.Max(v => v.Y), 1.4f - 0.5f, 1.4f);
        // The sphere's left edge is at -1, and clustering may pull it in by up to one cell of 0.5.
        Assert.InRange(far.Vertices.Min(v => v.X), -1f, -1f + 0.5f);
        Assert.Contains(red, far.Colours);
    }

    [Fact]
    public void Box_top_face_is_clockwise_seen_from_above()
    {
        var box = Meshes.Box(Vector3.One, Grey);
        // Find a triangle whose normal is +y and check its screen winding from above (+x right, +z up the screen).
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            int a = box.Indices[t];
            if (box.Normals[a].Y < 0.99f) continue;
            var p = box.Vertices[a]; var q = box.Vertices[box.Indices[t + 1]]; var r = box.Vertices[box.Indices[t + 2]];
            // Twice the signed area in the XZ plane, negative for clockwise. For p (0,0), q (0,1),
            // r (1,1) it is 0 * 1 - 1 * 1 = -1: up, then right.
            float signedArea = (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
            Assert.True(signedArea < 0, "anticlockwise seen from above");
            return;
        }
        // Reached only if no triangle faced up; without it the test would pass having checked
        // nothing.
        Assert.Fail("no top face");
    }

    [Fact]
    public void Merger_places_tints_and_keeps_windings_under_mirroring()
    {
        // The cube is white so that each tint comes out unchanged in the merged colours.
        var cube = Meshes.Box(Vector3.One, Colour.White);
        var merged = new MeshMerger()
            .Add(cube, new Vector3(10, 0, 0), new Colour(1, 0, 0))
            .Add(cube, MeshMerger.Place(new Vector3(-10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f), new Vector3(-1, 2, 1)), new Colour(0, 0, 1))
            .ToMesh("pair");
        MeshChecks.AssertValid(merged);
        Assert.Equal(cube.TriangleCount * 2, merged.TriangleCount);
        // Parts keep the order they were added in: the first vertex belongs to the red cube, the
        // last to the blue one.
        Assert.Equal(new Colour(1, 0, 0), merged.Colours[0]);
        Assert.Equal(new Colour(0, 0, 1), merged.Colours[^1]);
        // Turned by 0.7 radians, the unit cube reaches 0.5 * (cos 0.7 + sin 0.7), about 0.70, from
        // its middle, so the edge is near -10.7.
        Assert.InRange(merged.BoundsMin.X, -11.5f, -10.5f);
        Assert.Equal(10.5f, merged.BoundsMax.X, 3);
    }

    [Fact]
    public void Terrain_mesh_follows_the_heights_and_faces_up()
    {
        // Rows run along z and columns along x: 5 by 9 samples make 4 by 8 cells, each 10 units
        // wide over the 80 by 40 ground.
        var h = new float[5, 9];
        for (int z = 0; z < 5; z++) for (int x = 0; x < 9; x++) h[z, x] = MathF.Sin(x * 0.7f) * 2 + z * 0.5f;
        var mesh = TerrainMesh.Build(h, new Vector3(80, 0, 40), (_, _, slope) => new Colour(slope, 1 - slope, 0));
        MeshChecks.AssertValid(mesh);
        Assert.Equal(8 * 4 * 2, mesh.TriangleCount);
        // Vertices end at the far corner, sample x 8, z 4.
        Assert.Equal(new Vector3(80, h[4, 8], 40), mesh.Vertices[^1]);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0));

        // The chunk covers samples x 4 to 8 and z 2 to 4, which is 4 by 2 cells.
        var chunk = TerrainMesh.Build(h, new Vector3(80, 0, 40), (_, _, _) => Grey, 4, 2, 8, 4, "chunk");
        Assert.Equal(4 * 2 * 2, chunk.TriangleCount);
        // A chunk keeps the whole terrain's coordinates: sample (4, 2) lies at 4 * 10 = 40 and 2 *
        // 10 = 20, not at zero.
        Assert.Equal(new Vector3(40, h[2, 4], 20), chunk.Vertices[0]);
    }
}
