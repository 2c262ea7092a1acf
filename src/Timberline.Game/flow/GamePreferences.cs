using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The stored level progress and the animals' rotation counters, on the platform's preference store.
/// Getters return what the store holds (0 when absent); setters write at once, unchecked.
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

    private static PreferenceStore Prefs => Engine.Current.Prefs;

    /// <summary>"StageOneLevel" + level + "Status".</summary>
    public static string StageKey(int level) => "StageOneLevel" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Status";

    public static int GetIdlePreferenceStatus() => Prefs.GetInt(IdleKey);
    public static void SetIdlePreferenceStatus(int idleStatus) => Prefs.SetInt(IdleKey, idleStatus);

    public static int GetAttackOnePreferenceStatus() => Prefs.GetInt(AttackFirstKey);
    public static void SetAttackOnePreferenceStatus(int attackFirstStatus) => Prefs.SetInt(AttackFirstKey, attackFirstStatus);

    public static int GetAttackSecPreferenceStatus() => Prefs.GetInt(AttackSecondKey);
    public static void SetAttackSecPreferenceStatus(int attackSecondStatus) => Prefs.SetInt(AttackSecondKey, attackSecondStatus);

    public static int GetAISecPreferenceStatus() => Prefs.GetInt(AIKey);
    public static void SetAIPreferenceStatus(int aiStatus) => Prefs.SetInt(AIKey, aiStatus);

    public static int GetDiePreferenceStatus() => Prefs.GetInt(DieKey);
    public static void SetDiePreferenceStatus(int dieStatus) => Prefs.SetInt(DieKey, dieStatus);

    public static int GetStageOneLevelStartState() => Prefs.GetInt(LevelStartKey);
    public static void SetStageOneLevelStartState(int stageOneGameStart) => Prefs.SetInt(LevelStartKey, stageOneGameStart);

    /// <summary>A fresh array of the five stage statuses, level 1 first.</summary>
    public static int[] GetStageOneStatus()
    {
        var statuses = new int[STAGEONETOTALMISSION];
        for (int i = 0; i < statuses.Length && i < StageKeys.Length; i++) statuses[i] = Prefs.GetInt(StageKeys[i]);
        return statuses;
    }

    /// <summary>Stores the first five entries as the stage statuses; entries beyond the fifth are not stored.</summary>
    public static void SetStageOneStatus(int[] stageOneArray)
    {
        // A short array stores what it has rather than failing half way through the write.
        int n = Math.Min(Math.Min(STAGEONETOTALMISSION, StageKeys.Length), stageOneArray.Length);
        for (int i = 0; i < n; i++) Prefs.SetInt(StageKeys[i], stageOneArray[i]);
    }
}
