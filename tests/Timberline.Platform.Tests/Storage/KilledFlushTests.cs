using System.Diagnostics;

namespace Timberline.Platform.Tests.Storage;

[Collection(KilledFlushCollection.Name)]
public class KilledFlushTests
{
    private static string ProbePath()
    {
        var here = Path.GetDirectoryName(typeof(KilledFlushTests).Assembly.Location)!;
        // tests/Timberline.Platform.Tests/bin/<config>/net10.0 -> tests/Timberline.FlushProbe/bin/<config>/net10.0
        var config = new DirectoryInfo(here).Parent!.Name;
        return Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "Timberline.FlushProbe", "bin", config, "net10.0", "Timberline.FlushProbe.dll"));
    }

    [Fact]
    public void A_process_killed_during_flushes_leaves_a_whole_file_holding_at_least_the_last_write_it_finished()
    {
        var probe = ProbePath();
        Assert.True(File.Exists(probe), "probe not built at " + probe);
        var dir = Directory.CreateTempSubdirectory("killed-flush");
        var path = Path.Combine(dir.FullName, "preferences.json");
        var random = new Random(7);
        for (int round = 0; round < 6; round++)
        {
            // A fresh file each round, so one left by the round before cannot pass for this one's.
            if (File.Exists(path)) File.Delete(path);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(probe);
            psi.ArgumentList.Add(path);
            using var p = Process.Start(psi)!;
            // Killed after a random number of finished writes, with the next one most likely under way.
            int writes = 1 + random.Next(40), savedCounter = 0;
            for (int w = 0; w < writes; w++)
            {
                var line = p.StandardOutput.ReadLine();
                Assert.NotNull(line);
                savedCounter = int.Parse(line["written ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            }
            p.Kill();
            p.WaitForExit();

            Assert.True(File.Exists(path), $"round {round}: a write was told finished, but there is no file");
            var log = new DiagnosticLog(echoWarnings: false);
            var store = new PreferenceStore(path, log);
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
            int counter = store.GetInt("counter");
            Assert.True(counter >= savedCounter, $"round {round}: the file holds counter {counter}, but a write of {savedCounter} had finished");
        }
        dir.Delete(recursive: true);
    }
}

/// <summary>
/// The kill test starts child processes that write as fast as the disk lets them; it runs alone, after the
/// parallel tests, so they do not share the disk with it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KilledFlushCollection
{
    public const string Name = "killed flush";
}
