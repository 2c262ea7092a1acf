/*
 * Checks that the weapons built into the game scene carry the values expected of them, and that
 * the journal lists the same names as the gun table. The expected rows are written out here
 * instead of being read from the table, so a changed balance value must be changed here too.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Weapons;

public class GunTableTests
{
    /// <summary>
    /// Spares are counted in the unit of the ammunition: whole magazines for the AK47, 6, but
    /// single rounds for the Carbine, 5 * 30 = 150.
    /// </summary>
    public static TheoryData<string, int, fireMode, fireMode, Ammo, int, int, int> Guns => new()
    {
        // name, weapon number, first mode, second mode, ammunition, magazine, spares, damage
        { "AK47", 0, fireMode.auto, fireMode.burst, Ammo.Magazines, 30, 6, 34 },
        { "Carbine", 1, fireMode.burst, fireMode.none, Ammo.Bullets, 30, 5 * 30, 25 },
        { "Sniper", 2, fireMode.semi, fireMode.none, Ammo.Bullets, 5, 6 * 5, 100 },
        { "RPG", 3, fireMode.launcher, fireMode.none, Ammo.Magazines, 1, 0, 50 },
    };

    [Theory]
    [MemberData(nameof(Guns))]
    public void Each_gun_in_the_game_scene_carries_its_own_row(string name, int number, fireMode first, fireMode second, Ammo ammo, int magazine, int spares, int damage)
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        // LastBuilt is static and is read after the load above, so that it refers to this test's
        // scene.
        var gun = GameSceneBuilder.LastBuilt!.WeaponManager!.GetComponent<WeaponManager>()!.weaponsInGame.Single(w => w.Name == name);
        var s = gun.GetComponent<WeaponScript>()!;
        Assert.Equal(number, gun.GetComponent<WeaponIndex>()!.setWeapon);
        Assert.Equal((name, first, second, ammo, magazine, spares, damage), (s.Name, s.firstMode, s.secondMode, s.ammoMode, s.bulletsPerMag, s.magazines, s.damage));
        // Only the AK47 carries the magazine reload's own clip.
        Assert.Equal(name == "AK47", gun.GetComponent<AnimationComponent>()!["Reload AK7"] != null);
    }

    /// <summary>
    /// The comparison goes element by element, so the same names in another order fail.
    /// </summary>
    [Fact]
    public void The_journal_keeps_kills_under_the_table_names_in_weapon_order() =>
        Assert.Equal(GunTable.All.Select(g => g.Name), JournalStep.WeaponNames);
}
