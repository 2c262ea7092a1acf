/*
 * Builds the procedural weapon meshes and tests them without loading a scene. Part names feed
 * Build, which hands gun parts on to BuildGunPart, and the resulting meshes go to MeshChecks.
 * Other tests cover triangle budgets, the facing of a slanted strip and the easing of an animation
 * track. The optic test casts rays down the sight line with FrontFaceHit, which counts only
 * triangles that would be drawn from the eye's side.
 */
using System.Numerics;
using Timberline.Content.Tests.Toolkit;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.Tests.Weapons;

public class WeaponModelTests
{
    /// <summary>
    /// The names are parsed, not just shown: a gun part has to begin with its shape's Name and end
    /// with the part, or the lookup below goes astray.
    /// </summary>
    public static TheoryData<string> Parts => new()
    {
        "AK47 body", "AK47 magazine", "AK47 bolt", "Carbine body", "Carbine magazine", "Carbine bolt",
        "Sniper body", "Sniper magazine", "Sniper bolt", "launcher body", "rocket", "muzzle flash",
    };

    private static Mesh Build(string name) => name switch
    {
        "launcher body" => WeaponModels.LauncherBody(),
        "rocket" => WeaponModels.Rocket(),
        "muzzle flash" => WeaponModels.Flash(0.2f),
        _ => BuildGunPart(name),
    };

    private static Mesh BuildGunPart(string name)
    {
        // Single throws unless exactly one shape's Name begins the given name, so a new gun needs
        // a Name that is not the start of another's.
        var shape = new[] { WeaponModels.Ak, WeaponModels.Carbine, WeaponModels.Sniper }.Single(s => name.StartsWith(s.Name, StringComparison.Ordinal));
        // Whatever ends in neither "body" nor "magazine" is built as the bolt.
        return name.EndsWith("body", StringComparison.Ordinal) ? WeaponModels.Body(shape) : name.EndsWith("magazine", StringComparison.Ordinal) ? WeaponModels.Magazine(shape) : WeaponModels.Bolt(shape);
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_part_is_a_sound_mesh(string name) => MeshChecks.AssertValid(Build(name));

    [Fact]
    public void Each_gun_stays_within_its_triangle_budget()
    {
        foreach (var g in new[] { WeaponModels.Ak, WeaponModels.Carbine, WeaponModels.Sniper })
            Assert.InRange(WeaponModels.Body(g).TriangleCount + WeaponModels.Magazine(g).TriangleCount + WeaponModels.Bolt(g).TriangleCount, 200, 4000);
        Assert.InRange(WeaponModels.LauncherBody().TriangleCount + WeaponModels.Rocket().TriangleCount, 200, 4000);
    }

    [Fact]
    public void A_strip_faces_outward_even_when_its_sections_slant()
    {
        var b = new MeshBuilder();
        GunKit.Strip(b, Colour.White, 0.01f, 0, GunKit.Across(0, 0, 0.1f, 0, 0.04f), GunKit.Across(-0.05f, -0.1f, 0.05f, -0.12f, 0.04f));
        var mesh = b.ToMesh("slanted strip");
        MeshChecks.AssertValid(mesh);
        // The mean of the vertices serves as the inside point from which outward is judged.
        var centre = mesh.Vertices.Aggregate(Vector3.Zero, (s, v) => s + v) / mesh.Vertices.Length;
        MeshChecks.AssertOutward(mesh, centre);
    }

    [Fact]
    public void Eased_tracks_start_and_end_on_their_poses_and_kick_fast()
    {
        var track = Eased.Track("Model",
            new Pose(0, Vector3.Zero, Vector3.Zero),
            new Pose(0.3f, new Vector3(0, 0, -1), Vector3.Zero, Ease.Out));
        Assert.Equal(Vector3.Zero, track.positions[0].value);
        Assert.Equal(new Vector3(0, 0, -1), track.positions[^1].value);
        // An ease-out covers most of the way in its first third.
        var early = track.positions.First(k => k.time >= 0.1f);
        // The key looked at is the first at or after 0.1 s, a third of the 0.3 s move. A linear
        // track would be at about -0.33 at 0.1 s, so -0.6 tells an ease-out from a straight run.
        Assert.True(early.value.Z < -0.6f, $"at {early.time} only {early.value.Z}");
    }

    /// <summary>An aimed eye looks down the optic: the world must show through its bore, crossed only by the reticle or the dot.</summary>
    [Theory]
    [InlineData("Sniper", 0.005f, 0.007f, false)]
    [InlineData("Sniper", -0.007f, 0.005f, false)]
    [InlineData("Sniper", 0.006f, -0.006f, false)]
    [InlineData("Sniper", -0.004f, -0.009f, false)]
    [InlineData("Sniper", 0f, 0f, true)]
    [InlineData("Sniper", 0.012f, 0f, true)]
    [InlineData("Carbine", 0.006f, 0.006f, false)]
    [InlineData("Carbine", -0.009f, -0.004f, false)]
    [InlineData("Carbine", 0f, 0f, true)]
    public void An_optic_is_clear_down_its_bore_but_for_its_mark(string gun, float x, float y, bool onMark)
    {
        var shape = gun == "Sniper" ? WeaponModels.Sniper : WeaponModels.Carbine;
        // The x and y of the case are offsets from the sight line. The ray starts at z = -1 and
        // runs 1.3 units along +Z, so it covers the model from -1 to 0.3.
        var origin = new Vector3(x, shape.SightHeight + y, -1f);
        Assert.Equal(onMark, FrontFaceHit(WeaponModels.Body(shape), origin, Vector3.UnitZ, 1.3f));
    }

    /// <summary>Whether the ray meets a triangle whose front (by its winding, as drawn) faces the ray's origin.</summary>
    private static bool FrontFaceHit(Mesh m, Vector3 origin, Vector3 dir, float length)
    {
        // Three indices make one triangle. Each is tried with the Möller–Trumbore test, and the
        // first hit settles the answer, as the nearest one is not needed.
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]]; var b = m.Vertices[m.Indices[t + 1]]; var c = m.Vertices[m.Indices[t + 2]];
            var e1 = b - a; var e2 = c - a;
            // The cross product is the triangle's normal by its winding. If it points along the
            // ray, or square to it, the triangle is seen from behind or edge-on and is skipped.
            if (Vector3.Dot(Vector3.Cross(e1, e2), dir) >= 0) continue;
            var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs almost in the triangle's plane, and
            // dividing by it would give meaningless weights.
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) / det;
            // u and v are weights along the two edges, and their sum counts as well: 0.7 and 0.4
            // are each in range, but 1.1 lies past the third edge.
            if (v < 0 || u + v > 1) continue;
            float d = Vector3.Dot(e2, q) / det;
            // dir has unit length here, so d is a distance; hits behind the origin or beyond the
            // length are left out.
            if (d > 0 && d < length) return true;
        }
        return false;
    }
}
