using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// One gun's row in <see cref="GunTable"/>: its name, fire modes, ammunition, damage and kick, with the
/// groups only some guns have (a burst, a scope, rockets) left null where the script's defaults hold.
/// </summary>
public sealed record GunSettings(
    string Name, string Description, fireMode First, fireMode Second, float FireRate, float SecondFireRate,
    Ammo AmmoMode, int BulletsPerMag, int Magazines, float ReloadTime, int Damage, float KickUp, float KickSide)
{
    public SoundClip? Shot { get; init; }
    public (int Shots, float Seconds)? Burst { get; init; }
    public ScopeSettings? Scope { get; init; }
    public RocketSettings? Rockets { get; init; }

    public void ApplyTo(WeaponScript s)
    {
        s.Name = Name;
        s.Description = Description;
        s.firstMode = First;
        s.secondMode = Second;
        s.fireRateFirstMode = FireRate;
        s.fireRateSecondMode = SecondFireRate;
        s.ammoMode = AmmoMode;
        s.bulletsPerMag = BulletsPerMag;
        s.magazines = Magazines;
        s.reloadTime = ReloadTime;
        s.damage = Damage;
        s.kickUpside = KickUp;
        s.kickSideways = KickSide;
        if (Shot != null) s.soundFire = Shot;
        if (Burst is var (shots, seconds))
        {
            s.shotsPerBurst = shots;
            s.burstTime = seconds;
        }
        Scope?.ApplyTo(s);
        Rockets?.ApplyTo(s);
    }
}

/// <summary>A scoped rifle's reach, zoom and spread (degrees at the hip and aimed, resting and at worst).</summary>
public sealed record ScopeSettings(float Range, float Force, int FieldOfView, float HipSpread, float MaxHipSpread, float AimSpread, float MaxAimSpread)
{
    public void ApplyTo(WeaponScript s)
    {
        s.range = Range;
        s.force = Force;
        s.FOV = FieldOfView;
        s.baseInaccuracyHIP = HipSpread;
        s.maxInaccuracyHIP = MaxHipSpread;
        s.baseInaccuracyAIM = AimSpread;
        s.maxInaccuracyAIM = MaxAimSpread;
    }
}

/// <summary>A launcher's rockets: how many it carries, the reload after each launch and the flight speed.</summary>
public sealed record RocketSettings(int Count, float ReloadTime, float Speed)
{
    public void ApplyTo(WeaponScript s)
    {
        s.projectiles = Count;
        s.canReloadLauncher = true;
        s.launcherReloadTime = ReloadTime;
        s.projectileSpeed = Speed;
    }
}
