using Timberline.Platform;

namespace Timberline.Game;

/// <summary>One level's page of the journal as the preference store holds it.</summary>
public sealed class LevelRecord
{
    public int Level;
    public int Attempts;
    /// <summary>Best clear time in milliseconds; 0 while the level was never cleared.</summary>
    public int BestClearMs;
    public int DeathsBear;
    public int DeathsAxes;
    public int ShotsFired;
    public int ShotsHit;
    public int LongestShotCm;
    public readonly List<(string weapon, int kills)> Kills = new();

    public int Deaths => DeathsBear + DeathsAxes;
    public int TotalKills => Kills.Sum(k => k.kills);

    /// <summary>Hits per shot, at most 1 (a rocket's blast may hit more than one bear).</summary>
    public static float Accuracy(int fired, int hit) => fired <= 0 ? 0f : Math.Min(1f, (float)hit / fired);

    public static LevelRecord Read(PreferenceStore prefs, int level, IEnumerable<string> weapons)
    {
        var r = new LevelRecord
        {
            Level = level,
            Attempts = prefs.GetInt(JournalKeys.Key(level, JournalKeys.Attempts)),
            BestClearMs = prefs.GetInt(JournalKeys.Key(level, JournalKeys.BestClearMs)),
            DeathsBear = prefs.GetInt(JournalKeys.Key(level, JournalKeys.DeathsBear)),
            DeathsAxes = prefs.GetInt(JournalKeys.Key(level, JournalKeys.DeathsAxes)),
            ShotsFired = prefs.GetInt(JournalKeys.Key(level, JournalKeys.ShotsFired)),
            ShotsHit = prefs.GetInt(JournalKeys.Key(level, JournalKeys.ShotsHit)),
            LongestShotCm = prefs.GetInt(JournalKeys.Key(level, JournalKeys.LongestShotCm)),
        };
        foreach (var w in weapons.Append("Other").Distinct())
        {
            int k = prefs.GetInt(JournalKeys.Kills(level, w));
            if (k > 0) r.Kills.Add((w, k));
        }
        return r;
    }
}
