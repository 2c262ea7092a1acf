namespace Timberline.Content;

/// <summary>The object layers every scene builder uses, and masks made of them.</summary>
public static class Layers
{
    /// <summary>Terrain, trees, rocks, buildings: everything a shot or a walk meets.</summary>
    public const int Default = 0;
    /// <summary>The player's body and its colliders.</summary>
    public const int Player = 8;
    /// <summary>The weapon in the hands, drawn only by the weapon camera.</summary>
    public const int Weapon = 9;
    /// <summary>The animals' meshes and the hit boxes that shots damage.</summary>
    public const int Animal = 10;
    /// <summary>Drawn only by the minimap camera: the painted map of the ridge lies here, deep under the ground.</summary>
    public const int Minimap = 11;
    /// <summary>An animal's body capsule: counted by the level controller and met by walks, passed through by shots.</summary>
    public const int AnimalBody = 15;
    /// <summary>Health kits: walked into by the player, passed through by shots.</summary>
    public const int HealthPickup = 16;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    /// <summary>Everything except the player and the held weapon: what bullets and the main camera see.</summary>
    public static int AllButPlayerAndWeapon => ~Mask(Player, Weapon);

    /// <summary>What the minimap camera draws: the painted map and the animals on it, not the forest itself.</summary>
    public static int MinimapView => Mask(Minimap, Animal);
}
