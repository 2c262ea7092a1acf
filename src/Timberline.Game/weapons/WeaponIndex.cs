using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The weapon number of the weapon object or pickup it sits on.</summary>
public class WeaponIndex : Component
{
    public int setWeapon = 1;
}
