using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// What the parts of a game scene hand each other while it is built, in build order:
/// world, player, weapons, level flow, animals, HUD, ads.
/// </summary>
public sealed class GameSceneContext
{
    public GameSceneContext(int buildIndex) { BuildIndex = buildIndex; }

    /// <summary>3 for stage one's game scene, 4 for the second game scene.</summary>
    public int BuildIndex { get; }

    // World
    public Terrain? Terrain;
    public SceneObject? PlayerSpawn;
    /// <summary>The five level groups (entries 0 to 4): empty parents placed around the ridge; group 1 on.</summary>
    public SceneObject[] LevelGroups = Array.Empty<SceneObject>();

    // Player
    public SceneObject? Player;
    public SceneObject? CameraPivot;
    public SceneObject? WeaponPivot;
    public SceneObject? MainCamera;
    public SceneObject? WeaponCamera;
    public SceneObject? MoveJoystick;
    public SceneObject? RotateJoystick;
    public SceneObject? LookObject;

    // Weapons
    public SceneObject? FireButton;
    public SceneObject? WeaponManager;

    // Level flow
    public SceneObject? LevelController;
    /// <summary>The hunter's readout: level, bears left, hit markers, ammunition.</summary>
    public Timberline.Game.HuntHud? Hud;
}
