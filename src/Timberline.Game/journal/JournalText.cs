/*
 * Turns the journal's stored integers into display strings, using the invariant culture so the
 * digits and decimal point don't vary with the player's locale; figures with nothing to show
 * become "-".
 */
using System.Globalization;

namespace Timberline.Game;

/// <summary>How the journal writes its figures on screen.</summary>
public static class JournalText
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>"1:05.3" for 65.3 s; "-" for none.</summary>
    public static string Time(int ms)
    {
        if (ms <= 0) return "-";
        // Rounds to tenths before splitting, so a carry reaches the minutes: 59960 ms becomes 600
        // tenths and reads "1:00.0".
        int tenths = (ms + 50) / 100;
        return (tenths / 600).ToString(C) + ":" + (tenths / 10 % 60).ToString("00", C) + "." + (tenths % 10).ToString(C);
    }

    public static string Metres(int cm) => cm <= 0 ? "-" : (cm / 100f).ToString("0.0", C) + " M";

    /// <summary>
    /// LevelRecord.Accuracy caps the ratio at 1, so 3 hits from 2 shots read "100%".
    /// </summary>
    public static string Accuracy(int fired, int hit) =>
        fired <= 0 ? "-" : (LevelRecord.Accuracy(fired, hit) * 100f).ToString("0", C) + "%";

    public static string Shots(int fired, int hit) =>
        hit.ToString(C) + " OF " + fired.ToString(C) + " (" + Accuracy(fired, hit) + ")";

    public static string Kills(IEnumerable<(string weapon, int kills)> kills)
    {
        var parts = kills.Where(k => k.kills > 0).Select(k => k.weapon.ToUpperInvariant() + " " + k.kills.ToString(C)).ToList();
        return parts.Count == 0 ? "-" : string.Join(", ", parts);
    }
}
