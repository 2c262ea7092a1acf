/*
 * Checks the version number against the assembly's own stamp, and that log files open with the
 * header on a new run and after rolling over.
 */
namespace Timberline.Platform.Tests.Diagnostics;

public class VersionStampTests
{
    [Fact]
    public void The_version_is_the_one_the_build_stamped()
    {
        Assert.Equal(typeof(GameVersion).Assembly.GetName().Version!.ToString(3), GameVersion.Number);
        Assert.StartsWith(GameVersion.Number, GameVersion.Full, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_log_file_starts_with_the_header_on_each_run_and_after_a_roll()
    {
        var dir = Directory.CreateTempSubdirectory("timberline-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "timberline.log");
            // Disposed before the second log opens the same path, so the second run appends to a
            // finished file.
            using (var first = new DiagnosticLog(path, echoWarnings: false, header: "Timberline 9.9.9 run 1")) first.Line("hello");
            using (var second = new DiagnosticLog(path, echoWarnings: false, header: "Timberline 9.9.9 run 2"))
            {
                second.Line("again");
                // The header goes to the file only; the in-memory lines hold just what was logged.
                Assert.DoesNotContain("Timberline 9.9.9 run 2", second.Lines);
                // Past the size cap the file rolls over; the fresh file starts with the header too.
                var filler = new string('x', 4096);
                // Runs cap / 4096 + 2 times, so the filler alone exceeds the cap and forces a
                // roll. The earlier lines of both runs then sit in the ".1" file.
                for (long n = 0; n <= DiagnosticLog.MaxFileBytes / filler.Length + 1; n++) second.Line(filler);
            }
            Assert.Equal(new[] { "Timberline 9.9.9 run 1", "hello", "Timberline 9.9.9 run 2", "again" }, File.ReadLines(path + ".1").Take(4));
            Assert.Equal("Timberline 9.9.9 run 2", File.ReadLines(path).First());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
