/*
 * Casts physics rays in the loaded game scene and checks the tag of the object they meet. One test
 * drops rays from above on a sample of objects for each surface tag, the other fires level from
 * the spawn towards the hut.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.Tests.World;

public class SurfaceRayTests
{
    [Theory]
    [InlineData("Dust")]
    [InlineData("Concrete")]
    [InlineData("Wood")]
    [InlineData("Metal")]
    [InlineData("Dirt")]
    public void A_shot_from_above_meets_each_surface_by_its_tag(string tag)
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step();
        // At most 40 objects are tried for each tag.
        var tagged = SceneObject.FindAllWithTag(tag).Take(40).ToList();
        Assert.NotEmpty(tagged);
        int met = 0;
        foreach (var o in tagged)
        {
            // The collider's centre is in the object's own space, so it is carried to world space
            // before aiming.
            var target = o.Transform.TransformPoint(o.GetComponent<Collider>()!.center);
            // The ground: a bare spot of the clearing.
            if (o.GetComponent<Terrain>() != null) target = new Vector3(5f, 0f, -20f);
            var origin = target + new Vector3(0.2f, 150f, 0.1f);
            // The object met needs only the same tag; it may be a neighbour of the one aimed at.
            // Half of the sample, rounded up, has to succeed: 3 of 5.
            if (host.Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 300f, Layers.AllButPlayerAndWeapon) && hit.transform.Owner.Tag == tag) met++;
        }
        // Some are covered from above (a wall under its roof); most are not.
        Assert.True(met >= (tagged.Count + 1) / 2, $"{met} of {tagged.Count} {tag} surfaces met");
    }

    [Fact]
    public void A_level_shot_from_the_spawn_at_the_hut_hits_its_wood()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step();
        var eye = SceneObject.Find("PlayerSpawn")!.Transform.Position + new Vector3(0, 1.6f, 0);
        var hut = SceneObject.Find("HutWall")!.Transform.Position;
        // Taking the eye's height for the target keeps the ray level.
        var dir = Vector3.Normalize(hut with { Y = eye.Y } - eye);
        // What a bullet meets: the floating pickups on the way are passed through.
        Assert.True(host.Engine.Physics.Raycast(eye, dir, out var hit, 100f, GameSceneBuilder.ShotMask));
        Assert.Equal("Wood", hit.transform.Owner.Tag);
    }
}
