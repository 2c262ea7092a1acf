namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    /// <summary>The level loop: level groups with their animals, the level controller and its screens, the player's health and clips.</summary>
    private static void AddLevelFlow(GameSceneContext c)
    {
        LevelFlowContent.EnsureLevelGroups(c);
        LevelFlowContent.AddController(c);
        LevelFlowContent.AddPlayerHealth(c);
        LevelFlowContent.AddPlayerClips(c);
    }
}
