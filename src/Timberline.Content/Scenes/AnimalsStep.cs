namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    /// <summary>The bears of the five levels, in the level groups the world step made.</summary>
    private static void AddAnimals(GameSceneContext c) => LevelAnimals.Populate(c);
}
