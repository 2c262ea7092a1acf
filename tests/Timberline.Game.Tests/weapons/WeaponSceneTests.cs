/*
 * Checks the weapons as the registered game scene builds them. GameScene gives each test its own
 * headless host with the scene loaded, and the test then reaches the weapon manager through the
 * static GameSceneBuilder.LastBuilt, so the load has to come first. From the manager the tests
 * follow weaponsInGame or weaponsInUse to the scripts, clips and poses, and step the host to let
 * draws, shots and switches happen.
 */
using Timberline.Content;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

public class WeaponSceneTests
{
    /// <summary>
    /// The catalog is registered before the load because the scene is asked for by its catalog
    /// entry. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost GameScene()
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_built_scene_holds_every_mode_with_its_clips_and_hands_over_the_fire_button_and_inventory()
    {
        using var host = GameScene();
        var c = GameSceneBuilder.LastBuilt!;
        var manager = c.WeaponManager!.GetComponent<WeaponManager>()!;
        var scripts = manager.weaponsInGame.Select(w => w.GetComponent<WeaponScript>()!).ToArray();

        Assert.Equal(manager.weaponsInGame.Length, manager.worldModels.Length);
        Assert.Contains(scripts, s => s.firstMode == fireMode.semi && s.Name == "Sniper");
        Assert.Contains(scripts, s => s.firstMode == fireMode.auto && s.ammoMode == Ammo.Magazines && s.SceneObject.Name == "AK47");
        Assert.Contains(scripts, s => s.firstMode == fireMode.burst && s.ammoMode == Ammo.Bullets);
        Assert.Contains(scripts, s => s.firstMode == fireMode.launcher && s.canReloadLauncher && s.projectileTemplate != null);
        Assert.Contains(scripts, s => s.secondMode != fireMode.none);
        foreach (var s in scripts)
        {
            var clips = s.weaponAnim!.GetComponent<AnimationComponent>()!;
            // A launcher reloads with the clip named in its own reloadlauncher field and needs
            // FireGL too, so it is not asked for the plain Reload clip.
            var needed = s.firstMode == fireMode.launcher ? new[] { "Fire", "Draw", "SwitchAnim", s.reloadlauncher, "FireGL" } : new[] { "Fire", "Reload", "Draw", "SwitchAnim" };
            Assert.All(needed, n => Assert.NotNull(clips[n]));
            if (s.firstMode != fireMode.launcher) Assert.NotNull(s.muzzleFlash);
            Assert.Equal(Layers.Weapon, s.SceneObject.Layer);
        }
        Assert.NotNull(manager.weaponsInGame.Single(w => w.Name == "AK47").GetComponent<AnimationComponent>()!["Reload AK7"]);
        var breath = SceneObject.Find(WeaponScript.BreathObjectName)!.GetComponent<AnimationComponent>()!;
        Assert.All(new[] { "BreathSimple", "IdleBreath", "Breath2" }, n => Assert.NotNull(breath[n]));
        Assert.NotNull(c.FireButton!.GetComponent<FireButton>());
        Assert.NotNull(host.Engine.Controls.FireButton);
        Assert.NotNull(host.Engine.Controls.ActionFor(Key.R));
    }

    [Fact]
    public void In_the_scene_the_first_slot_is_drawn_and_the_fire_button_fires_it()
    {
        using var host = GameScene();
        var manager = GameSceneBuilder.LastBuilt!.WeaponManager!.GetComponent<WeaponManager>()!;
        var first = manager.weaponsInUse[0].GetComponent<WeaponScript>()!;
        // Gives the draw 2.2 s of game time, so that the weapon is selected before the button is
        // pressed.
        host.RunFor(2.2f);
        Assert.True(first.selected);
        Assert.Contains(host.DrawList, d => d.Owner == first);

        var centre = host.Engine.Controls.FireButton!.Value;
        // Presses the middle of the button with pointer 5, and the later Up must name the same
        // pointer. Held for three frames, the press costs exactly one round.
        host.Input.Down(5, centre.X, centre.Y);
        host.Step(3);
        Assert.Equal(first.bulletsPerMag - 1, first.bulletsLeft);
        Assert.Contains(host.Engine.Audio.Played, p => p.Clip == first.soundFire);

        host.Input.Up(5);
        // Calls the action bound to E directly, with no key press, then allows 1.2 s for the
        // second slot to come up.
        host.Engine.Controls.ActionFor(Key.E)!();
        host.RunFor(1.2f);
        Assert.True(manager.weaponsInUse[1].ActiveSelf);
    }

    [Fact]
    public void Putting_a_weapon_away_switches_off_its_script_and_leaves_its_held_pose_alone()
    {
        using var host = GameScene();
        var manager = GameSceneBuilder.LastBuilt!.WeaponManager!.GetComponent<WeaponManager>()!;
        // Waits at most 600 frames for a slot to be out and free to switch. The pattern also skips
        // null slots.
        Assert.True(host.StepUntil(() => manager.canSwitch && manager.weaponsInUse.Any(w => w is { ActiveInHierarchy: true }), 600));
        var slot = manager.weaponsInUse.First(w => w is { ActiveInHierarchy: true })!;
        var script = slot.GetComponent<WeaponScript>()!;
        var pose = slot.GetComponent<HeldWeaponPose>()!;
        Assert.True(script.Enabled);

        // No frame is stepped before the asserts, so the script must be switched off within the
        // call itself, and on again within SelectWeapon.
        manager.DeselectWeapon();
        Assert.False(script.Enabled);
        Assert.True(pose.Enabled);

        manager.SelectWeapon(Array.IndexOf(manager.weaponsInUse, slot));
        Assert.True(script.Enabled);
    }
}
