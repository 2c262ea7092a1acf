using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// Builds a game scene (build index 3, and 4 for the second stage map). Each part of the scene lives
/// in its own file as the implementation of one of the steps below; a step not implemented is skipped.
/// </summary>
public static partial class GameSceneBuilder
{
    public static GameSceneContext Build(int buildIndex)
    {
        var c = new GameSceneContext(buildIndex);
        AddWorld(c);
        AddPlayer(c);
        AddWeapons(c);
        AddLevelFlow(c);
        AddAnimals(c);
        AddTrapsAndPickups(c);
        AddHud(c);
        AddAds(c);
        LastBuilt = c;
        return c;
    }

    /// <summary>The context of the game scene built last (for tests and tools).</summary>
    public static GameSceneContext? LastBuilt { get; private set; }

    internal static void ForgetLastBuilt() => LastBuilt = null;

    static partial void AddWorld(GameSceneContext c);
    static partial void AddPlayer(GameSceneContext c);
    static partial void AddWeapons(GameSceneContext c);
    static partial void AddLevelFlow(GameSceneContext c);
    static partial void AddAnimals(GameSceneContext c);
    static partial void AddTrapsAndPickups(GameSceneContext c);
    static partial void AddHud(GameSceneContext c);
    static partial void AddAds(GameSceneContext c);
}
