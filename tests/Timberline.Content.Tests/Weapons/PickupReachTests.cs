/*
 * Loads the game scene headless and looks at the floating weapon pickups as a player would meet
 * them. One test puts the player before the nearest pickup, levels the view and takes it through
 * the on-screen button; the other checks which meshes a lying weapon shows by distance. Both
 * register the scenes, load one and run some frames before looking anything up, because
 * GameSceneBuilder.LastBuilt and the scene objects come from that load.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Weapons;

/// <summary>The real game scene: pickups are found by looking ahead at them, as players look for things.</summary>
public class PickupReachTests
{
    [Fact]
    public void A_weapon_in_front_within_reach_is_offered_and_taken_while_looking_straight_ahead()
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.RunFor(2.5f);
        var c = GameSceneBuilder.LastBuilt!;
        var manager = c.WeaponManager!.GetComponent<WeaponManager>()!;
        var player = c.Player!;
        // The weapon manager's object hangs beneath the eye, so its parent gives the view
        // direction that is checked below.
        var eye = manager.SceneObject.Transform.Parent!;

        var pickups = SceneObject.Find("WeaponPickups")!.Transform.Children.Select(t => t.Owner).ToList();
        var near = pickups.OrderBy(p => Vector3.Distance(p.Transform.Position, player.Transform.Position)).First();
        var index = near.GetComponent<WeaponIndex>()!.setWeapon;
        // It floats at chest height, between the waist and the eye.
        float ground = c.Terrain!.SampleHeight(near.Transform.Position);
        Assert.InRange(near.Transform.Position.Y - ground, 1f, 1.6f);

        // Stand 2 units before it, facing it, the view level.
        var flat = (near.Transform.Position - player.Transform.Position) with { Y = 0 };
        // The height is dropped first so that the unit step stays horizontal. The player has to be
        // off to one side of the pickup: straight below it the vector would be zero and normalise
        // to NaN.
        var towards = Vector3.Normalize(flat);
        var stand = near.Transform.Position - towards * 2f;
        // The ground is sampled anew at the standing spot, since the pickup's own height is 1 to
        // 1.6 units above its ground.
        player.Transform.Position = stand with { Y = c.Terrain.SampleHeight(stand) + 0.05f };
        // Atan2 with X first gives a yaw measured from +Z: a pickup towards +X, (1, 0, 0), gives
        // 90 degrees.
        player.Transform.Rotation = Angles.FromEuler(0f, MathF.Atan2(towards.X, towards.Z) * Angles.Rad2Deg, 0f);
        foreach (var look in SceneObject.FindAllComponents<MouseLock>()) look.LevelView();
        host.Step(3);
        Assert.True(MathF.Abs(eye.Forward.Y) < 0.05f, $"the view should be level, not {eye.Forward}");

        Assert.True(manager.showWepGui, "the weapon in front should be offered");
        Assert.Equal(index, manager.setElement);
        Assert.False(manager.equipped, "the weapon by the spawn is a new one");
        // The on-screen pick-up button shows while a new weapon is in reach.
        var buttons = SceneObject.FindAllComponents<WeaponControls>().Single();
        Assert.True(buttons.PickupOffered);
        // The rectangle is worked out for the host's own screen size, so the tap lands in the
        // middle of the button whatever that size is.
        var r = buttons.PickupRect(host.ScreenWidth, host.ScreenHeight);
        host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.True(host.StepUntil(() => near.IsDestroyed, 30), "the pickup should be taken");
        Assert.Same(manager.weaponsInGame[index], manager.weaponsInUse[manager.weaponToSelect]);
    }

    [Fact]
    public void A_weapon_lying_in_the_world_is_drawn_coarser_from_across_the_clearing()
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        var pickups = SceneObject.Find("WeaponPickups")!.Transform.Children.Select(t => t.Owner).ToList();
        Assert.NotEmpty(pickups);
        foreach (var p in pickups)
        {
            var model = p.Transform.Find("Model")!.Owner;
            var body = model.GetComponent<MeshView>()!;
            // The bound uses whole division: a body of 1000 triangles may have at most 333 in its
            // far mesh.
            Assert.InRange(body.farMesh!.TriangleCount, 20, body.mesh!.TriangleCount / 3);
            // Asking at 10 and at 30 pins the swap between those distances without fixing the
            // exact figure.
            Assert.Same(body.mesh, body.MeshAt(10, flatView: false));
            Assert.Same(body.farMesh, body.MeshAt(30, flatView: false));
            var parts = model.GetComponentsInChildren<MeshView>().Where(v => v != body).ToList();
            Assert.NotEmpty(parts);
            Assert.All(parts, v => Assert.InRange(v.drawDistance, 30f, 60f));
        }
        // The held weapons keep every part at any distance.
        var held = GameSceneBuilder.LastBuilt!.WeaponManager!.GetComponentsInChildren<MeshView>(includeInactive: true);
        // Inactive objects are included, so weapons that are not in hand are checked too.
        Assert.All(held, v => { Assert.Null(v.farMesh); Assert.Equal(0f, v.drawDistance); });
    }
}
