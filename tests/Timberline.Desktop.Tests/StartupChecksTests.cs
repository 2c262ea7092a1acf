/*
 * Exercises the two checks made before a window opens. CheckPaths gets launch options with one
 * unusable path, or with good paths whose folders are still missing; CheckDisplay gets a lookup
 * function in place of the real environment. Both return null or a failure with an exit code and a
 * message: 2 for a bad path, 1 for a display that cannot be used.
 */
using Timberline.Desktop;

namespace Timberline.Desktop.Tests;

/// <summary>Bad paths and a missing display end the start with one line and the right status, before any window.</summary>
public sealed class StartupChecksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row has its own empty folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("startup");
    public void Dispose() => dir.Delete(recursive: true);

    private string In(string name) => Path.Combine(dir.FullName, name);

    [Theory]
    [InlineData("data", "/dev/null", "--data-dir")]
    [InlineData("data", "afile/deeper", "--data-dir")]
    [InlineData("log", "afile/log.txt", "--log-file")]
    [InlineData("log", ".", "--log-file")]
    [InlineData("audio", "afile/r.wav", "--record-audio")]
    [InlineData("shot", "afile/s.png", "--screenshot")]
    public void A_path_the_game_cannot_use_is_a_bad_argument(string which, string path, string named)
    {
        // A plain file cannot have children, so the paths below "afile" fail even for a user with
        // full rights.
        File.WriteAllText(In("afile"), "a file, not a folder");
        // "/dev/null" stays as it is, while "." becomes the temporary folder itself, a folder
        // where a log file is expected.
        var full = path.StartsWith('/') ? path : In(path);
        // Both paths start out usable, so the one replaced in the switch is the only possible
        // cause of the failure.
        var o = new LaunchOptions { DataDir = In("data"), LogFile = In("log.txt") };
        switch (which)
        {
            case "data": o.DataDir = full; break;
            case "log": o.LogFile = full; break;
            case "audio": o.RecordAudio = full; break;
            default: o.Screenshot = full; break;
        }
        var failure = StartupChecks.CheckPaths(o);
        Assert.NotNull(failure);
        Assert.Equal(2, failure!.ExitCode);
        Assert.StartsWith(named + ":", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Fact]
    public void Good_paths_come_back_absolute_with_their_folders_made()
    {
        var o = new LaunchOptions { DataDir = In("a/data"), LogFile = In("b/log.txt"), Screenshot = In("c/shot.png") };
        Assert.Null(StartupChecks.CheckPaths(o));
        Assert.True(Directory.Exists(Path.Combine(o.DataDir!, StartupChecks.ScreenshotsFolder)));
        Assert.True(Directory.Exists(In("c")));
        // Checking the screenshot path makes its folder but must not leave a trial file behind.
        Assert.Empty(Directory.GetFiles(In("c")));
        Assert.True(Path.IsPathFullyQualified(o.LogFile!));
    }

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "X11 or XWayland")]
    [InlineData(":4711", null, "nothing answers on DISPLAY=:4711")]
    [InlineData("nonsense", null, "nothing answers")]
    public void Without_a_display_that_answers_the_machine_is_unusable(string? display, string? wayland, string says)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // Variables other than these two read as unset, and the environment of the test process
        // stays untouched.
        var failure = StartupChecks.CheckDisplay(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null });
        Assert.NotNull(failure);
        Assert.Equal(1, failure!.ExitCode);
        Assert.Contains(says, failure.Message, StringComparison.Ordinal);
    }
}
