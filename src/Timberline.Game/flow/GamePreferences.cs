using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The stored level progress and the animals' rotation counters, on the platform's preference store.
/// Getters return what the given store (the engine's) holds (0 when absent); setters write at once, unchecked.
/// </summary>
public static class GamePreferences
{
    public static int STAGEONETOTALMISSION = 5;

    private const string IdleKey = "EnemyIdleStatus";
    private const string AttackFirstKey = "EnemyAttackFirstStatus";
    private const string AttackSecondKey = "EnemyAttackSecondStatus";
    private const string AIKey = "EnemyAIStatus";
    private const string DieKey = "EnemyDieStatus";
    private const string LevelStartKey = "StageOneLevelNumberStart";

    // Formed once: the keys are read every time a level is cleared.
    private static readonly string[] StageKeys = { StageKey(1), StageKey(2), StageKey(3), StageKey(4), StageKey(5) };

    /// <summary>"StageOneLevel" + level + "Status".</summary>
    public static string StageKey(int level) => "StageOneLevel" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Status";

    public static int GetIdlePreferenceStatus(PreferenceStore Prefs) => Prefs.GetInt(IdleKey);
    public static void SetIdlePreferenceStatus(PreferenceStore Prefs, int idleStatus) => Prefs.SetInt(IdleKey, idleStatus);

    public static int GetAttackOnePreferenceStatus(PreferenceStore Prefs) => Prefs.GetInt(AttackFirstKey);
    public static void SetAttackOnePreferenceStatus(PreferenceStore Prefs, int attackFirstStatus) => Prefs.SetInt(AttackFirstKey, attackFirstStatus);

    public static int GetAttackSecPreferenceStatus(PreferenceStore Prefs) => Prefs.GetInt(AttackSecondKey);
    public static void SetAttackSecPreferenceStatus(PreferenceStore Prefs, int attackSecondStatus) => Prefs.SetInt(AttackSecondKey, attackSecondStatus);

    public static int GetAISecPreferenceStatus(PreferenceStore Prefs) => Prefs.GetInt(AIKey);
    public static void SetAIPreferenceStatus(PreferenceStore Prefs, int aiStatus) => Prefs.SetInt(AIKey, aiStatus);

    public static int GetDiePreferenceStatus(PreferenceStore Prefs) => Prefs.GetInt(DieKey);
    public static void SetDiePreferenceStatus(PreferenceStore Prefs, int dieStatus) => Prefs.SetInt(DieKey, dieStatus);

    public static int GetStageOneLevelStartState(PreferenceStore Prefs) => Prefs.GetInt(LevelStartKey);
    public static void SetStageOneLevelStartState(PreferenceStore Prefs, int stageOneGameStart) => Prefs.SetInt(LevelStartKey, stageOneGameStart);

    /// <summary>A fresh array of the five stage statuses, level 1 first.</summary>
    public static int[] GetStageOneStatus(PreferenceStore Prefs)
    {
        var statuses = new int[STAGEONETOTALMISSION];
        for (int i = 0; i < statuses.Length && i < StageKeys.Length; i++) statuses[i] = Prefs.GetInt(StageKeys[i]);
        return statuses;
    }

    /// <summary>Stores the first five entries as the stage statuses; entries beyond the fifth are not stored.</summary>
    public static void SetStageOneStatus(PreferenceStore Prefs, int[] stageOneArray)
    {
        // A short array stores what it has rather than failing half way through the write.
        int n = Math.Min(Math.Min(STAGEONETOTALMISSION, StageKeys.Length), stageOneArray.Length);
        for (int i = 0; i < n; i++) Prefs.SetInt(StageKeys[i], stageOneArray[i]);
    }
}
