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
    public void A_process_killed_during_flushes_leaves_the_old_or_the_new_file_never_a_broken_one()
    {
        var probe = ProbePath();
        Assert.True(File.Exists(probe), "probe not built at " + probe);
        var dir = Directory.CreateTempSubdirectory("killed-flush");
        var path = Path.Combine(dir.FullName, "preferences.json");
        var random = new Random(7);
        int lastCounter = 0;
        for (int round = 0; round < 6; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(probe);
            psi.ArgumentList.Add(path);
            using var p = Process.Start(psi)!;
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(40 + random.Next(160));
            p.Kill();
            p.WaitForExit();

            var log = new DiagnosticLog(echoWarnings: false);
            var store = new PreferenceStore(path, log);
            Assert.DoesNotContain(log.Lines, l => l.Contains("unreadable", StringComparison.Ordinal));
            int counter = store.GetInt("counter");
            Assert.True(counter > 0, "no whole file was left");
            lastCounter = counter;
        }
        Assert.True(lastCounter > 0);
        dir.Delete(recursive: true);
    }
}

/// <summary>
/// The kill test gives a child process a few real milliseconds to write before killing it, so it runs
/// alone, after the parallel tests: sharing the machine with them can leave the child nothing written.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KilledFlushCollection
{
    public const string Name = "killed flush";
}
