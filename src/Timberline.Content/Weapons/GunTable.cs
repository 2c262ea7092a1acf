using Timberline.Game;

namespace Timberline.Content;

/// <summary>The four guns' settings, one row each; a row's place is the gun's weapon number.</summary>
public static class GunTable
{
    public static IReadOnlyList<GunSettings> All { get; } = new GunSettings[]
    {
        //   name         description                                       first              second          rate  rate 2 ammo            mag mags reload damage kick up, sideways
        new(AkName,       "Automatic rifle, 30 rounds, three-round burst",  fireMode.auto,     fireMode.burst, 0.1f, 0.35f, Ammo.Magazines, 30, 6,   2.6f,   34,   0.9f, 0.6f) { Shot = WeaponSounds.AkShot },
        new(CarbineName,  "Burst-fire carbine",                             fireMode.burst,    fireMode.none,  0.3f, 0.1f,  Ammo.Bullets,   30, 5,   2.2f,   25,   0.6f, 0.4f) { Shot = WeaponSounds.CarbineShot, Burst = (3, 0.08f) },
        new(SniperName,   "Scoped bolt-action rifle",                       fireMode.semi,     fireMode.none,  0.1f, 0.1f,  Ammo.Bullets,   5,  6,   3f,     100,  2.5f, 0.8f) { Shot = WeaponSounds.SniperShot, Scope = new(Range: 500f, Force: 600f, FieldOfView: 30, HipSpread: 1f, MaxHipSpread: 3f, AimSpread: 0.002f, MaxAimSpread: 0.3f) },
        new(LauncherName, "Rocket launcher",                                fireMode.launcher, fireMode.none,  0.6f, 0.1f,  Ammo.Magazines, 1,  0,   3f,     50,   0.5f, 0.5f) { Rockets = new(Count: 8, ReloadTime: 2f, Speed: 45f) },
    };

    public const int AkNumber = 0, CarbineNumber = 1, SniperNumber = 2, LauncherNumber = 3;

    // Constants, so the names can be read without making the table, whose rows synthesise the shot sounds.
    public const string AkName = "AK47", CarbineName = "Carbine", SniperName = "Sniper", LauncherName = "RPG";
}
