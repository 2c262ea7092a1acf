/*
 * Checks that the built game scene and main menu contain the objects, links and names the player
 * code relies on. GameScene registers the scenes, loads the game and runs two frames; tests then
 * reach the parts through GameSceneBuilder.LastBuilt or by name and tag. Some tests only inspect
 * the wiring, while others send touches or a key action through it to see that pads, look area,
 * pivots and torch work together.
 */
using System.Numerics;
using Timberline.Content;
using Timberline.Platform;

namespace Timberline.Game.Tests.player;

public class PlayerSceneTests
{
    /// <summary>
    /// Scenes must be registered before one can be loaded. LastBuilt is static and filled by the
    /// build, so tests read it only after this call. The caller disposes the host.
    /// </summary>
    private static HeadlessHost GameScene()
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Fails with the missing name, where a plain null would only surface later as a null
    /// reference.
    /// </summary>
    private static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    [Fact]
    public void The_rig_has_the_body_the_two_cameras_and_the_pads_the_game_looks_up()
    {
        using var host = GameScene();
        var c = GameSceneBuilder.LastBuilt!;
        var body = Named("Player");
        Assert.Same(body, c.Player);
        Assert.Equal("Player", body.Tag);
        Assert.NotNull(body.GetComponent<CharacterMover>());
        Assert.True(body.GetComponent<RigidBody>()!.isKinematic);
        Assert.True(body.GetComponent<AudioSource>()!.volume > 0f);
        var control = body.GetComponent<FirstPersonControl>()!;
        Assert.Same(c.CameraPivot!.Transform, control.cameraPivot);
        Assert.Same(c.WeaponPivot!.Transform, control.weaponPivot);
        Assert.Same(c.MoveJoystick!.GetComponent<Joystick>(), control.moveTouchPad);
        Assert.Same(c.RotateJoystick!.GetComponent<Joystick>(), control.rotateTouchPad);
        Assert.NotNull(body.GetComponent<AnimationComponent>()!["EnemyHitPlayer"]);
        Assert.NotNull(body.GetComponent<AnimationComponent>()!["PlayerDie"]);

        var main = SceneObject.FindWithTag("MainCamera")!;
        Assert.Same(c.MainCamera, main);
        Assert.NotNull(main.GetComponent<AudioListener>());
        var weapon = SceneObject.FindWithTag("WeaponCamera")!.GetComponent<CameraView>()!;
        Assert.True(weapon.clearDepthOnly);
        // The weapon camera draws the weapon layer alone, after the main camera and over its
        // picture, clearing only depth. The main camera has to leave that layer out, or the weapon
        // would be drawn by both.
        Assert.Equal(1 << GameSceneBuilder.WeaponLayer, weapon.cullingMask);
        Assert.True(weapon.depth > main.GetComponent<CameraView>()!.depth);
        Assert.Equal(0, main.GetComponent<CameraView>()!.cullingMask & (1 << GameSceneBuilder.WeaponLayer));
        Assert.True(weapon.SceneObject.Transform.IsChildOf(c.WeaponPivot.Transform));
    }

    [Fact]
    public void The_desktop_layer_is_told_where_the_pads_are_and_a_push_of_the_radius_is_full_deflection()
    {
        using var host = GameScene();
        var controls = host.Engine.Controls;
        var pad = GameSceneBuilder.LastBuilt!.MoveJoystick!.GetComponent<Joystick>()!;
        Assert.True(controls.InPlay);
        // The joystick divides travel by half its zone, so the radius told to the desktop layer
        // must be that same half. A push of one radius then reads exactly 1.
        Assert.Equal(pad.touchZone.Width / 2, controls.MovePadRadius);
        var centre = controls.MovePadCentre!.Value;
        Assert.True(pad.touchZone.Contains(centre));
        var look = controls.LookArea!.Value;
        Assert.True(look.XMax <= host.ScreenWidth && look.YMax <= host.ScreenHeight);
        // If the areas overlapped here, a single finger at the pad's centre could both walk and
        // turn.
        Assert.False(look.Contains(centre));

        host.Input.Down(0, centre.X, centre.Y);
        host.Step();
        host.Input.Move(0, centre.X, centre.Y + controls.MovePadRadius);
        host.Step();
        Assert.Equal(new Vector2(0, 1), pad.position);

        GameController.isPause = true;
        // InPlay follows the pause flag only once a frame has run.
        host.Step();
        Assert.False(controls.InPlay);
    }

    [Fact]
    public void A_drag_in_the_look_area_turns_the_body_and_tilts_both_pivots_alike_within_the_pitch_limit()
    {
        using var host = GameScene();
        var c = GameSceneBuilder.LastBuilt!;
        var area = host.Engine.Controls.LookArea!.Value;
        float x = area.X + area.Width / 2, y = area.Y + area.Height / 2;
        host.Input.Down(5, x, y);
        host.Step();
        // 300 pixels down is enough to reach the pitch limit of 35. The yaw is checked only as a
        // range, so the sensitivity may be tuned without breaking this test.
        host.Input.Move(5, x + 100, y - 300);
        host.Step();

        float yaw = c.Player!.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 10f, 40f);
        var cam = c.CameraPivot!.Transform.LocalEulerAngles;
        var gun = c.WeaponPivot!.Transform.LocalEulerAngles;
        // Both pivots must tilt alike, or the weapon would drift away from the point the main
        // camera looks at.
        Assert.Equal(cam, gun);
        Assert.Equal(35f, cam.X, 2); // a drag down looks down, to the limit
        Assert.Equal(c.CameraPivot.Transform.Forward, c.WeaponCamera!.Transform.Forward);
    }

    [Fact]
    public void The_light_key_and_the_traps_and_kits_are_in_place()
    {
        using var host = GameScene();
        var torch = Named("FlashLight").GetComponent<LightSource>()!;
        Assert.False(torch.Enabled);
        host.Engine.Controls.ActionFor(Key.F)!();
        Assert.True(torch.Enabled);

        // The player control knows traps by these names and kits by the tag Health, so renaming or
        // retagging them in the scene would stop damage or healing.
        foreach (var name in new[] { "axe03", "axe04", "axe05", "axe06", "AxeParent" })
            Assert.NotNull(Named(name).GetComponent<BoxCollider>());
        var kits = SceneObject.FindAllWithTag("Health");
        Assert.True(kits.Count >= 3);
        Assert.All(kits, k => Assert.NotNull(k.GetComponent<BoxCollider>()));
        Assert.NotNull(Named("AxeParent").GetComponent<SwingingTrap>());
    }

    [Fact]
    public void The_next_level_position_of_the_player_is_the_spawn_point()
    {
        using var host = GameScene();
        var body = GameSceneBuilder.LastBuilt!.Player!;
        // Moves the player well away first, so the check cannot pass merely because the body still
        // stands at its start. The local position is relative to the player's parent, and in the
        // world it must land on the spawn point.
        body.Transform.Position = new Vector3(40, 7, 90);
        body.Transform.LocalPosition = new Vector3(-0.9083633f, -3.13749f, 1.942009f);
        Assert.True(Vector3.Distance(GameSceneBuilder.LastBuilt!.PlayerSpawn!.Transform.Position, body.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_menu_shows_the_rifle_on_a_turntable_through_an_orbiting_camera()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.MainMenu);
        host.Step(3);
        var rifle = Named("PreviewRifle");
        Assert.NotNull(rifle.GetComponent<ModelPreviewTurntable>());
        var orbit = Named("PreviewCamera").GetComponent<SmoothLookAt>()!;
        Assert.Same(rifle.Transform, orbit.target);
        Assert.True(orbit.left);
        // These are the turning points of the orbit, so the camera has to start between them.
        Assert.InRange(orbit.Transform.Position.X, 175f, 188f);
        Assert.Contains(host.DrawList, d => d.Text == ModelPreviewTurntable.Caption);
    }
}
