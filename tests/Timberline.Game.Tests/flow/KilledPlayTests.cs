using System.Diagnostics;
using System.Globalization;
using Timberline.Platform;
using Xunit.Abstractions;

namespace Timberline.Game.Tests.flow;

/// <summary>
/// Real play in a child process, killed without warning at random moments: after every kill the file must
/// be whole, and be the game's values as they stood after some change no earlier than the last write the
/// child reported finished, so it holds every unlock and setting that write was asked for. The child tells
/// each change and each finished write, and the kills come at random counts of changes, so what is proved
/// does not hang on how fast the machine lets the child play.
/// </summary>
[Collection(KilledPlayCollection.Name)]
public class KilledPlayTests
{
    private const int Lanes = 8, RoundsPerLane = 28, MostChangesBeforeAKill = 100;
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
        public int Kills, Changes, SavedChanges, KillsWithAWritePending, NewerFileThanReported;
        public void Add(Figures f)
        {
            lock (this)
            {
                Kills += f.Kills; Changes += f.Changes; SavedChanges += f.SavedChanges; KillsWithAWritePending += f.KillsWithAWritePending;
                NewerFileThanReported += f.NewerFileThanReported;
            }
        }
    }

    [Fact]
    public void Killed_at_random_moments_of_play_the_file_is_whole_and_holds_every_change_a_finished_write_was_asked_for()
    {
        var probe = ProbePath();
        Assert.True(File.Exists(probe), "probe not built at " + probe);
        var total = new Figures();
        var failures = new List<string>();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var dir = Directory.CreateTempSubdirectory("killed-play");
            try { total.Add(RunLane(probe, Path.Combine(dir.FullName, PreferenceStore.FileName), lane)); }
            catch (Exception e) { lock (failures) failures.Add($"lane {lane}: {e.Message}"); }
            finally { dir.Delete(recursive: true); }
        });
        output.WriteLine($"{total.Kills} kills; {total.Changes} changes reported, {total.SavedChanges} of them in a write reported finished " +
                         $"before the kill (all on disk); {total.KillsWithAWritePending} kills with newer changes not yet reported written, " +
                         $"{total.NewerFileThanReported} of them found a newer file than the last reported");
        Assert.Empty(failures);
        Assert.Equal(Lanes * RoundsPerLane, total.Kills);
        // Every round waits for a write holding one of its changes, so this only fails if the waiting is lost.
        Assert.True(total.SavedChanges > 200, "the probe's writes held too few changes to prove anything");
    }

    /// <summary>What the child has told so far; the reader thread fills it and pulses it on every line.</summary>
    private sealed class Told
    {
        public readonly List<(long number, string key, string value)> Changes = new();
        public long Saved;
        public bool Holding, Ended;
        public bool HasSavedOne => Changes.Count > 0 && Changes[0].number <= Saved;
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
            int killAfter = 1 + random.Next(MostChangesBeforeAKill);
            psi.ArgumentList.Add(killAfter.ToString(CultureInfo.InvariantCulture));
            var told = new Told();
            using var p = Process.Start(psi)!;
            var reader = new Thread(() =>
            {
                while (p.StandardOutput.ReadLine() is { } line)
                    lock (told) { Take(told, line); Monitor.PulseAll(told); }
                lock (told) { told.Ended = true; Monitor.PulseAll(told); }
            });
            reader.Start();
            // Killed at a random count of changes, once a finished write holds at least one of them.
            lock (told)
                while (!told.Ended && !(told.Holding && told.HasSavedOne)) Monitor.Wait(told);
            Assert.False(p.HasExited, "the probe ended on its own");
            p.Kill();
            p.WaitForExit();
            // Whatever the child wrote before it died is still in the pipe.
            reader.Join();
            figures.Kills++;

            var after = Read(path, $"after round {round}");
            Check(before, after, told, round, figures);
        }
        return figures;
    }

    private static void Take(Told told, string line)
    {
        var parts = line.Split(' ', 4);
        if (parts[0] == "set")
            told.Changes.Add((long.Parse(parts[1], CultureInfo.InvariantCulture), parts[2], parts.Length > 3 ? parts[3] : ""));
        else if (parts[0] == "written")
            told.Saved = Math.Max(told.Saved, long.Parse(parts[1], CultureInfo.InvariantCulture));
        else if (parts[0] == "holding")
            told.Holding = true;
    }

    /// <summary>
    /// Every write is the values as they stood after one change, so the file must equal the watched values after
    /// some run of the told changes from the first that holds every change numbered up to the last reported write.
    /// </summary>
    private static void Check(Dictionary<string, string> before, Dictionary<string, string> after, Told told, int round, Figures figures)
    {
        var changes = told.Changes;
        int saved = changes.Count(c => c.number <= told.Saved);
        figures.Changes += changes.Count;
        figures.SavedChanges += saved;
        if (saved < changes.Count) figures.KillsWithAWritePending++;

        var state = new Dictionary<string, string>(before);
        for (int i = 0; i < saved; i++) state[changes[i].key] = changes[i].value;
        var lastSaved = new Dictionary<string, string>(state);
        bool matched = Same(state, after);
        for (int i = saved; i < changes.Count && !matched; i++)
        {
            state[changes[i].key] = changes[i].value;
            matched = Same(state, after);
            if (matched) figures.NewerFileThanReported++;
        }
        if (matched) return;
        throw new Xunit.Sdk.XunitException(
            $"round {round}: the file holds no moment of the play at or after the last reported write (changes up to number {told.Saved}): " +
            string.Join(", ", IntKeys.Concat(StringKeys).Where(k => after[k] != lastSaved[k])
                .Select(k => $"{k} is '{after[k]}' on disk, '{lastSaved[k]}' when last saved, '{state[k]}' at the kill")));
    }

    private static bool Same(Dictionary<string, string> a, Dictionary<string, string> b) => a.All(kv => b[kv.Key] == kv.Value);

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
/// The kill test starts hundreds of child processes, four at a time; alone, after the parallel tests, it
/// takes the machine's cores when they are free instead of crowding the other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KilledPlayCollection
{
    public const string Name = "killed play";
}
