using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// Builds a game scene (build index 3, and 4 for the second stage map). Each part of the scene lives
/// in its own file as one of the steps called below.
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
        JournalStep.AddKeeper(c);
        JournalStep.AddWatchButton(c);
        AddAds(c);
        StorageNoticeStep.Add();
        lastBuilt = c;
        return c;
    }

    /// <summary>The context of the game scene built last on this thread (for tests and tools; each host builds on its own thread).</summary>
    public static GameSceneContext? LastBuilt => lastBuilt;

    [ThreadStatic] private static GameSceneContext? lastBuilt;

    internal static void ForgetLastBuilt() => lastBuilt = null;
}
