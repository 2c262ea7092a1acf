/*
 * Checks that a recorded hunt replays to the digest stored with it. RecordedHunt.Record makes a
 * recording as bytes, which are played back through ReplayHeadless in this process, through the
 * built game started by RunGame, or both. The first test covers five levels at various window
 * sizes; the second shows that the digest depends on the play and that a replay leaves the data
 * folder as it was. Each test writes to its own temporary folder and deletes it even when an
 * assertion fails. RunGame needs timberline.dll beside the test assembly.
 */
using System.Diagnostics;
using Timberline.Content;
using Timberline.Desktop.Replay;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Replay;
using Xunit.Abstractions;

namespace Timberline.Desktop.Tests.Replay;

public class ReplayTests
{
    private readonly ITestOutputHelper output;
    public ReplayTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// The writer given to ReplayHeadless collects the replay's report, so the digest line can be
    /// checked as text next to the exit code.
    /// </summary>
    private static (int code, string text) ReplayInProcess(byte[] file)
    {
        var said = new StringWriter();
        int code = DesktopApp.ReplayHeadless(RecordingReader.Read(file, GameVersion.Full), 0, null, said);
        return (code, said.ToString());
    }

    [Theory]
    [InlineData(1, 1280, 800)]
    [InlineData(2, 1024, 768)]
    [InlineData(3, 1920, 1080)]
    [InlineData(4, 1280, 800)]
    [InlineData(5, 1600, 900)]
    public void A_recorded_hunt_of_each_level_replays_to_the_same_digest_in_this_process_and_in_a_new_one(int level, int width, int height)
    {
        // Every five seconds of play the loads asked for so far land, however fast this machine runs frames.
        var (file, digest, state) = RecordedHunt.Record(level, width, height, frames: 2400, landAdsAfter: frame => frame % 300 == 0);
        // The line break after the scene number, and the space after the level below, stop a
        // number from matching the start of a longer one: "level 1 " is not found in "level 12 ".
        Assert.Contains($"scene {SceneCatalog.GameScene}\n", state, StringComparison.Ordinal);
        Assert.Contains($"level {level} ", state, StringComparison.Ordinal);
        var rec = RecordingReader.Read(file, GameVersion.Full);
        Assert.Equal(digest, rec.Digest);
        // A recording without ad landings would replay without testing that they come back at the
        // right frames.
        Assert.Contains(rec.Frames, f => f.AdLandings.Count > 0);
        output.WriteLine($"ad landings at frames {string.Join(' ', rec.Frames.Select((f, i) => (f, i)).Where(x => x.f.AdLandings.Count > 0).Select(x => x.i))}");

        var (code, text) = ReplayInProcess(file);
        Assert.Contains("digest: " + digest, text, StringComparison.Ordinal);
        Assert.Equal(0, code);

        // The same file in a fresh process of the game, without a window, at another window size.
        var dir = Directory.CreateTempSubdirectory("tb-replay-");
        try
        {
            var path = Path.Combine(dir.FullName, "hunt" + RecordingFormat.FileExtension);
            File.WriteAllBytes(path, file);
            // The frame limit lies far above the 2400 recorded frames, so it does not cut the
            // replay short, and 800x600 differs from the size in every row above.
            var (exit, printed) = RunGame("--replay", path, "--frames", "100000", "--size", "800x600", "--log-file", Path.Combine(dir.FullName, "log.txt"));
            output.WriteLine($"level {level} at {width}x{height}: recorded {digest}; {printed.Trim().Replace('\n', ';')}");
            Assert.Contains("digest: " + digest, printed, StringComparison.Ordinal);
            Assert.Equal(0, exit);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_digest_follows_the_hunt_and_a_replay_never_writes_the_players_progress()
    {
        var (_, digest, _) = RecordedHunt.Record(1, 1280, 800, frames: 1500);
        var (other, otherDigest, _) = RecordedHunt.Record(1, 1280, 800, frames: 1500, seed: 99);
        // Equal digests for different seeds would make the other comparisons here worthless, since
        // a constant would pass them.
        Assert.NotEqual(digest, otherDigest);

        var dir = Directory.CreateTempSubdirectory("tb-replay-");
        try
        {
            var prefs = Path.Combine(dir.FullName, "preferences.json");
            File.WriteAllText(prefs, "{}");
            var path = Path.Combine(dir.FullName, "hunt.tbrec");
            File.WriteAllBytes(path, other);
            var (exit, printed) = RunGame("--replay", path, "--frames", "100000", "--data-dir", dir.FullName, "--log-file", Path.Combine(dir.FullName, "log.txt"));
            Assert.Equal(0, exit);
            Assert.Contains("digest: " + otherDigest, printed, StringComparison.Ordinal);
            // Both checks are needed: the text shows that the existing preferences were not
            // rewritten, the sorted listing that nothing but the log was added.
            Assert.Equal("{}", File.ReadAllText(prefs));
            Assert.Equal(new[] { "hunt.tbrec", "log.txt", "preferences.json" }, Directory.GetFiles(dir.FullName).Select(Path.GetFileName).Order());
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>The built game in its own process; its exit status and standard output and error.</summary>
    public static (int exit, string output) RunGame(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "timberline.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so a temporary path with spaces in it
        // needs no quoting.
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read before the wait. A game that filled an unread pipe would block on
        // its next write and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(180_000), "the game did not finish");
        // Result waits until each stream has ended. The error text follows the whole standard
        // output and is not interleaved with it.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
