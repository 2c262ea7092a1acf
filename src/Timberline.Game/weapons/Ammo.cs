namespace Timberline.Game;

/// <summary>What a weapon's spare-ammunition count counts.</summary>
public enum Ammo
{
    /// <summary>Whole spare magazines; a reload throws the rest of the current one away.</summary>
    Magazines = 0,
    /// <summary>Loose spare bullets; a reload tops the magazine up.</summary>
    Bullets = 1,
}
