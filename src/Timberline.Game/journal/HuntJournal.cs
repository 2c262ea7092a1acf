using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Keeps the hunting journal of the game scene: each attempt at a level is counted when it begins, a
/// death when it happens, the best clear time when it is beaten, and the attempt's shots, hits, kills
/// by weapon and longest shot when the attempt ends (cleared, lost, or left for the map or a restart).
/// </summary>
public partial class HuntJournal : Component
{
    public const string ShotFiredNotification = "ShotFired";

    public GameController? controller;
    public WeaponManager? weapons;
    /// <summary>The names of the weapons the player can carry; kills are kept under each.</summary>
    public string[] weaponNames = Array.Empty<string>();

    /// <summary>The level of the attempt under way (or last ended); 0 before the first.</summary>
    public int level;
    public bool attemptOpen;
    public float startedAt;
    public int shotsFired, shotsHit, longestShotCm;
    public readonly Dictionary<string, int> kills = new(StringComparer.Ordinal);
    /// <summary>Set when this attempt cleared its level: its time, and the best before it (0: none).</summary>
    public int clearMs, bestBeforeMs;
    public bool cleared;

    public override void Start()
    {
        Engine.Notifications.AddObserver(this, AnimalDamage.AnimalHitNotification);
        Engine.Notifications.AddObserver(this, ShotFiredNotification);
    }

    public override void FrameStep()
    {
        if (controller == null) return;
        if (attemptOpen)
        {
            if (GameController.gameSuccess) EndCleared();
            else if (GameController.maxHealth <= 0) EndDied(GameController.killedBy);
            return;
        }
        int now = controller.CurrentLevel;
        if (now > 0 && now != level && !GameController.gameSuccess && GameController.maxHealth > 0) Begin(now);
    }

    /// <summary>Leaving the scene (map, restart, quit) ends an open attempt with what it had.</summary>
    public override void Destroyed()
    {
        if (attemptOpen) Commit();
    }

    public virtual void ShotFired(Notification n)
    {
        if (attemptOpen) shotsFired++;
    }

    public virtual void AnimalHit(Notification n)
    {
        if (!attemptOpen) return;
        shotsHit++;
        if (n.sender is Component animal && Engine.Find("Player") is { } player)
        {
            float metres = Vector3.Distance(player.Transform.Position, animal.Transform.Position);
            int cm = (int)MathF.Round(metres * 100f);
            if (cm > longestShotCm) longestShotCm = cm;
        }
        if (n.data is true)
        {
            string weapon = WeaponInHand();
            kills[weapon] = kills.GetValueOrDefault(weapon) + 1;
        }
    }

    public virtual void Begin(int newLevel)
    {
        level = newLevel;
        attemptOpen = true;
        cleared = false;
        startedAt = Time.GameTime;
        shotsFired = shotsHit = longestShotCm = clearMs = bestBeforeMs = 0;
        kills.Clear();
        Add(JournalKeys.Attempts, 1);
    }

    public virtual void EndCleared()
    {
        clearMs = Math.Max(1, (int)MathF.Round((Time.GameTime - startedAt) * 1000f));
        var key = JournalKeys.Key(level, JournalKeys.BestClearMs);
        bestBeforeMs = Engine.Prefs.GetInt(key);
        if (bestBeforeMs <= 0 || clearMs < bestBeforeMs) Engine.Prefs.SetInt(key, clearMs);
        cleared = true;
        Commit();
    }

    public virtual void EndDied(DeathCause cause)
    {
        Add(cause == DeathCause.axes ? JournalKeys.DeathsAxes : JournalKeys.DeathsBear, 1);
        Commit();
    }

    /// <summary>Adds the attempt's shots, hits, kills and longest shot to the level's page and closes the attempt.</summary>
    protected void Commit()
    {
        attemptOpen = false;
        Add(JournalKeys.ShotsFired, shotsFired);
        Add(JournalKeys.ShotsHit, shotsHit);
        foreach (var (weapon, k) in kills) AddKey(JournalKeys.Kills(level, weapon), k);
        var longest = JournalKeys.Key(level, JournalKeys.LongestShotCm);
        if (longestShotCm > Engine.Prefs.GetInt(longest)) Engine.Prefs.SetInt(longest, longestShotCm);
    }

    /// <summary>The name of the weapon drawn now; "Other" when none is.</summary>
    public string WeaponInHand()
    {
        if (weapons == null) return "Other";
        int slot = weapons.weaponToSelect;
        if (slot < 0 || slot >= weapons.weaponsInUse.Length) return "Other";
        var name = weapons.weaponsInUse[slot]?.GetComponent<WeaponScript>()?.Name;
        return string.IsNullOrEmpty(name) ? "Other" : name;
    }

    private void Add(string figure, int amount) => AddKey(JournalKeys.Key(level, figure), amount);

    private void AddKey(string key, int amount)
    {
        if (amount == 0) return;
        Engine.Prefs.SetInt(key, Engine.Prefs.GetInt(key) + amount);
    }
}
