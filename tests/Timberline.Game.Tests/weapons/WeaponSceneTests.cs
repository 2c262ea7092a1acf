using Timberline.Content;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

public class WeaponSceneTests
{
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
        host.RunFor(2.2f);
        Assert.True(first.selected);
        Assert.Contains(host.DrawList, d => d.Owner == first);

        var centre = host.Engine.Controls.FireButton!.Value;
        host.Input.Down(5, centre.X, centre.Y);
        host.Step(3);
        Assert.Equal(first.bulletsPerMag - 1, first.bulletsLeft);
        Assert.Contains(host.Engine.Audio.Played, p => p.Clip == first.soundFire);

        host.Input.Up(5);
        host.Engine.Controls.ActionFor(Key.E)!();
        host.RunFor(1.2f);
        Assert.True(manager.weaponsInUse[1].ActiveSelf);
    }
}
