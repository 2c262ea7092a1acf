namespace Timberline.Game;

/// <summary>Every key the game keeps in the preference store: what a recording starts from and what its digest covers.</summary>
public static class ProgressKeys
{
    public static IEnumerable<string> Game()
    {
        yield return "SoundStatus";
        yield return "MusicStatus";
        yield return "StageOneLevelNumberStart";
        for (int n = 1; n <= GameController.STAGEONETOTALMISSION; n++) yield return "StageOneLevel" + n + "Status";
        for (int n = 1; n <= 4; n++) yield return "level" + n;
        yield return "EnemyIdleStatus";
        yield return "EnemyAttackFirstStatus";
        yield return "EnemyAttackSecondStatus";
        yield return "EnemyAIStatus";
        yield return "EnemyDieStatus";
    }

    /// <summary>The game's keys and the journal's for the given weapons.</summary>
    public static IEnumerable<string> All(IEnumerable<string> weapons) => Game().Concat(JournalKeys.All(weapons));
}
