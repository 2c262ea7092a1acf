using System.Diagnostics;
using System.Globalization;
using Timberline.Platform;
using Xunit.Abstractions;

namespace Timberline.Game.Tests.flow;

/// <summary>
/// Real play in a child process, killed without warning at random moments: after every kill the file must
/// be whole and hold every unlock and setting the player made more than half a second before it.
/// </summary>
[Collection(KilledPlayCollection.Name)]
public class KilledPlayTests
{
    private const int Lanes = 4, RoundsPerLane = 55;
    private const long GraceMs = 500;
    private static readonly string[] IntKeys =
    [
        "StageOneLevelNumberStart", "StageOneLevel1Status", "StageOneLevel2Status", "StageOneLevel3Status",
        "StageOneLevel4Status", "StageOneLevel5Status", "level1", "level2", "level3", "level4",
    ];
    private static readonly string[] StringKeys = ["SoundStatus", "MusicStatus"];

    private readonly ITestOutputHelper output;
    public KilledPlayTests(ITestOutputHelper output) => this.output = output;

    private static string ProbePath()
    {
        var here = Path.GetDirectoryName(typeof(KilledPlayTests).Assembly.Location)!;
        var config = new DirectoryInfo(here).Parent!.Name;
        return Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "Timberline.PlayProbe", "bin", config, "net10.0", "Timberline.PlayProbe.dll"));
    }

    private sealed class Figures
    {
        public int Kills, Changes, OlderChanges, RecentChanges, RecentAlreadyOnDisk;
        public void Add(Figures f)
        {
            lock (this) { Kills += f.Kills; Changes += f.Changes; OlderChanges += f.OlderChanges; RecentChanges += f.RecentChanges; RecentAlreadyOnDisk += f.RecentAlreadyOnDisk; }
        }
    }

    [Fact]
    public void Killed_at_random_moments_of_play_the_file_is_whole_and_holds_what_was_made_half_a_second_before()
    {
        var probe = ProbePath();
        Assert.True(File.Exists(probe), "probe not built at " + probe);
        var total = new Figures();
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var dir = Directory.CreateTempSubdirectory("killed-play");
            try { total.Add(RunLane(probe, Path.Combine(dir.FullName, PreferenceStore.FileName), lane)); }
            catch (Exception e) { lock (failures) failures.Add($"lane {lane}: {e.Message}"); }
            finally { dir.Delete(recursive: true); }
        });
        output.WriteLine($"{total.Kills} kills in {clock.Elapsed.TotalSeconds:0.0} s; {total.Changes} changes reported, " +
                         $"{total.OlderChanges} made over {GraceMs} ms before a kill (all on disk), " +
                         $"{total.RecentAlreadyOnDisk} of the {total.RecentChanges} newest values of the last {GraceMs} ms already on disk");
        Assert.Empty(failures);
        Assert.Equal(Lanes * RoundsPerLane, total.Kills);
        Assert.True(total.OlderChanges > 200, "the probe made too few changes to prove anything");
    }

    private static Figures RunLane(string probe, string path, int lane)
    {
        var random = new Random(100 + lane);
        var figures = new Figures();
        for (int round = 0; round < RoundsPerLane; round++)
        {
            // Every fourth round a new player, so the unlocks are earned again and again.
            if (round % 4 == 0 && File.Exists(path)) File.Delete(path);
            var before = Read(path, $"before round {round}");

            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(probe);
            psi.ArgumentList.Add(path);
            psi.ArgumentList.Add(random.Next().ToString(CultureInfo.InvariantCulture));
            var lines = new List<(long at, string text)>();
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var reader = new Thread(() =>
            {
                while (p.StandardOutput.ReadLine() is { } line) lock (lines) lines.Add((clock.ElapsedMilliseconds, line));
            });
            reader.Start();
            p.WaitForExit(60 + random.Next(800));
            long killedAt = clock.ElapsedMilliseconds;
            Assert.False(p.HasExited, "the probe ended on its own");
            p.Kill();
            p.WaitForExit();
            reader.Join();
            figures.Kills++;

            var after = Read(path, $"after round {round}");
            var changes = lines.Where(l => l.text.StartsWith("set ", StringComparison.Ordinal))
                .Select(l => (l.at, parts: l.text.Split(' ', 3))).Select(c => (c.at, key: c.parts[1], value: c.parts.Length > 2 ? c.parts[2] : "")).ToList();
            figures.Changes += changes.Count;
            foreach (var key in before.Keys)
            {
                var mine = changes.Where(c => c.key == key).ToList();
                var older = mine.Where(c => c.at < killedAt - GraceMs).ToList();
                var recent = mine.Where(c => c.at >= killedAt - GraceMs).Select(c => c.value).ToList();
                figures.OlderChanges += older.Count;
                string settled = older.Count > 0 ? older[^1].value : before[key];
                if (after[key] != settled && !recent.Contains(after[key]))
                    throw new Xunit.Sdk.XunitException($"round {round}: {key} is '{after[key]}' on disk, but '{settled}' was made over {GraceMs} ms before the kill" +
                                                       (recent.Count > 0 ? $" and only {string.Join(", ", recent)} after" : ""));
                if (recent.Count > 0)
                {
                    figures.RecentChanges++;
                    if (after[key] == recent[^1]) figures.RecentAlreadyOnDisk++;
                }
            }
        }
        return figures;
    }

    /// <summary>The watched keys as the file holds them; the file must be whole.</summary>
    private static Dictionary<string, string> Read(string path, string when)
    {
        var log = new DiagnosticLog(echoWarnings: false);
        var store = new PreferenceStore(path, log);
        var warnings = log.Lines.Where(l => l.StartsWith("warning:", StringComparison.Ordinal)).ToList();
        if (warnings.Count > 0) throw new Xunit.Sdk.XunitException($"{when}: {string.Join("; ", warnings)}");
        var values = IntKeys.ToDictionary(k => k, k => store.GetInt(k).ToString(CultureInfo.InvariantCulture));
        foreach (var k in StringKeys) values[k] = store.GetString(k);
        return values;
    }
}

/// <summary>
/// The kill test paces child processes by the real clock and counts what they got done, so it runs alone,
/// after the parallel tests: sharing the machine with them starves the children of the changes it needs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KilledPlayCollection
{
    public const string Name = "killed play";
}
