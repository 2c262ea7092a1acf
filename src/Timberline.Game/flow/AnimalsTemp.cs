/*
 * Records hits on the player while lowering the shared health, and reads and writes the animals'
 * rotation counters in the current engine's preference store.
 */
using Timberline.Platform;

namespace Timberline.Game;

// Temporary until the flow branch lands; removed at merge.
public class PlayerDamage : Component
{
    public readonly List<int> Hits = new();
    /// <summary>
    /// Nothing is clamped: a hit of 25 at health 10 leaves -15, so callers test for zero or below.
    /// </summary>
    public virtual void playerDamage(int damage) { Hits.Add(damage); GameController.maxHealth -= damage; }
}

public static class GamePreferences
{
    /// <summary>
    /// Looked up on each access, so the accessors follow whichever engine is current.
    /// </summary>
    private static PreferenceStore P => Engine.Current.Prefs;
    public static int GetIdlePreferenceStatus() => P.GetInt("EnemyIdleStatus");
    public static void SetIdlePreferenceStatus(int v) => P.SetInt("EnemyIdleStatus", v);
    public static int GetAttackOnePreferenceStatus() => P.GetInt("EnemyAttackFirstStatus");
    public static void SetAttackOnePreferenceStatus(int v) => P.SetInt("EnemyAttackFirstStatus", v);
    public static int GetAttackSecPreferenceStatus() => P.GetInt("EnemyAttackSecondStatus");
    public static void SetAttackSecPreferenceStatus(int v) => P.SetInt("EnemyAttackSecondStatus", v);
    public static int GetAISecPreferenceStatus() => P.GetInt("EnemyAIStatus");
    public static void SetAIPreferenceStatus(int v) => P.SetInt("EnemyAIStatus", v);
}
