namespace Timberline.Game;

/// <summary>
/// A component that only shapes how a thing looks (a held weapon's pose, a muzzle flash's flicker): it is
/// none of the scripts the weapon switch turns on and off with their weapon.
/// </summary>
public interface ILookOnly { }
