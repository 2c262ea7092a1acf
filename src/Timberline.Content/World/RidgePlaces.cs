using System.Numerics;

namespace Timberline.Content.World;

/// <summary>Where things stand on the ridge (x, z in world units; the clearing is at the origin, north is +z).</summary>
public static class RidgePlaces
{
    public static readonly Vector2 Spawn = new(0f, -8f);
    public static readonly Vector2 Hut = new(14f, 17f);
    public static readonly Vector2 Shed = new(-17f, 12f);
    public static readonly Vector2 EnemyActivePoints = new(9f, 24f);
    /// <summary>In front of the hut's door, which faces the clearing (south).</summary>
    public static readonly Vector2 DoorTrigger = new(14f, 12.5f);

    /// <summary>
    /// The five level groups: north of the clearing, then east, west, south and up on the ridge. Each is
    /// beyond the distance at which a bear starts on its own, so a level opens calmly: the player walks
    /// towards the bears or opens fire from afar.
    /// </summary>
    public static readonly Vector2[] LevelGroups =
    {
        new(8f, 112f), new(118f, 30f), new(-120f, -20f), new(30f, -128f), new(-70f, 140f),
    };

    /// <summary>Open ground kept free of trees around each level group, so the animals have room.</summary>
    public const float LevelGroupRadius = 11f;

    /// <summary>Whether a point is kept free of trees and rocks.</summary>
    public static bool IsKeptClear(float x, float z, float margin = 0f)
    {
        if (x * x + z * z < MathF.Pow(RidgeShape.ClearingRadius + 6f + margin, 2)) return true;
        foreach (var g in LevelGroups)
            if (Vector2.DistanceSquared(g, new Vector2(x, z)) < MathF.Pow(LevelGroupRadius + margin, 2)) return true;
        return false;
    }
}
