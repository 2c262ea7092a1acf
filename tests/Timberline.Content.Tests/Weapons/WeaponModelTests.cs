using System.Numerics;
using Timberline.Content.Tests.Toolkit;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.Tests.Weapons;

public class WeaponModelTests
{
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
        var shape = new[] { WeaponModels.Ak, WeaponModels.Carbine, WeaponModels.Sniper }.Single(s => name.StartsWith(s.Name));
        return name.EndsWith("body") ? WeaponModels.Body(shape) : name.EndsWith("magazine") ? WeaponModels.Magazine(shape) : WeaponModels.Bolt(shape);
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
        Assert.True(early.value.Z < -0.6f, $"at {early.time} only {early.value.Z}");
    }
}
