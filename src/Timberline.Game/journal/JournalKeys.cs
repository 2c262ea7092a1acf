using System.Globalization;

namespace Timberline.Game;

/// <summary>
/// The preference keys of the hunting journal, one set per level: "JournalLevel" + the level number +
/// the figure's name, e.g. "JournalLevel2Attempts". Kills are kept per weapon name.
/// </summary>
public static class JournalKeys
{
    public const string Attempts = "Attempts";
    /// <summary>Milliseconds of game time from the level's start to its last bear down; absent until cleared.</summary>
    public const string BestClearMs = "BestClearMs";
    public const string DeathsBear = "DeathsBear";
    public const string DeathsAxes = "DeathsAxes";
    public const string ShotsFired = "ShotsFired";
    public const string ShotsHit = "ShotsHit";
    public const string LongestShotCm = "LongestShotCm";
    public const string KillsPrefix = "Kills";

    public static string Key(int level, string figure) =>
        "JournalLevel" + level.ToString(CultureInfo.InvariantCulture) + figure;

    public static string Kills(int level, string weapon) => Key(level, KillsPrefix + WeaponKey(weapon));

    /// <summary>A weapon's name as it goes into a key: letters and digits only, "Other" when none are left.</summary>
    public static string WeaponKey(string? weapon)
    {
        if (string.IsNullOrEmpty(weapon)) return "Other";
        Span<char> kept = stackalloc char[Math.Min(weapon.Length, 32)];
        int n = 0;
        foreach (char ch in weapon)
            if (char.IsAsciiLetterOrDigit(ch) && n < kept.Length) kept[n++] = ch;
        return n == 0 ? "Other" : new string(kept[..n]);
    }

    /// <summary>Every journal key of the given weapons, for the replay's copy of the progress.</summary>
    public static IEnumerable<string> All(IEnumerable<string> weapons)
    {
        var names = weapons.ToList();
        for (int level = 1; level <= GameController.STAGEONETOTALMISSION; level++)
        {
            foreach (var f in new[] { Attempts, BestClearMs, DeathsBear, DeathsAxes, ShotsFired, ShotsHit, LongestShotCm })
                yield return Key(level, f);
            foreach (var w in names) yield return Kills(level, w);
            yield return Kills(level, "Other");
        }
    }
}
