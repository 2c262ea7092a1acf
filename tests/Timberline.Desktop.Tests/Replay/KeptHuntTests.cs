/*
 * Covers both halves of keeping a hunt: HuntRecorder.Snapshot, which cuts a playable recording out
 * of a run still being recorded, and RecordingShelf, which stores such files and drops the oldest.
 * The first test replays snapshot and full recording headless and compares digests; the second
 * works on plain bytes in a temporary folder.
 */
using Timberline.Desktop.Replay;
using Timberline.Platform;
using Timberline.Platform.Replay;

namespace Timberline.Desktop.Tests.Replay;

/// <summary>The hunts the game keeps to watch again: taken from the run's recording while it goes on, a few on the shelf.</summary>
public class KeptHuntTests
{
    [Fact]
    public void A_hunt_taken_while_recording_goes_on_replays_to_its_own_digest_and_shows_from_its_start()
    {
        byte[]? kept = null;
        string keptDigest = "";
        var (file, digest, _) = RecordedHunt.Record(1, 1280, 800, frames: 1400, afterFrame: (n, recorder) =>
        {
            // Frames count from 1, so the snapshot holds frames 1 to 900 while 500 more are
            // recorded after it.
            if (n == 900) kept = recorder.Snapshot(showFrom: 450, out keptDigest);
        });

        var hunt = RecordingReader.Read(kept!, GameVersion.Full);
        Assert.Equal(900, hunt.Frames.Count);
        Assert.Equal(450, hunt.ShowFrom);
        var said = new StringWriter();
        Assert.Equal(0, DesktopApp.ReplayHeadless(hunt, 0, null, said));
        Assert.Contains("digest: " + keptDigest, said.ToString(), StringComparison.Ordinal);
        // The later frames must change the digest; otherwise matching it above would prove little.
        Assert.NotEqual(keptDigest, digest);

        // The full file must still replay to its own digest, which shows that taking the snapshot
        // did not disturb the recorder.
        said = new StringWriter();
        Assert.Equal(0, DesktopApp.ReplayHeadless(RecordingReader.Read(file, GameVersion.Full), 0, null, said));
        Assert.Contains("digest: " + digest, said.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shelf_keeps_the_newest_few_and_lets_the_oldest_go()
    {
        var dir = Directory.CreateTempSubdirectory("tb-shelf-");
        try
        {
            var shelf = new RecordingShelf(dir.FullName, keep: 3);
            var start = new DateTime(2026, 5, 1, 9, 0, 0);
            var paths = Enumerable.Range(0, 5).Select(i => shelf.Put(new[] { (byte)i }, start.AddMinutes(i))!).ToList();
            // Two in the same millisecond keep both names apart.
            var twin = shelf.Put(new byte[] { 9 }, start.AddMinutes(4))!;

            // Six files went in and three stay: minute 3 and both of minute 4, oldest first.
            Assert.Equal(new[] { paths[3], paths[4], twin }, shelf.Kept());
            Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(paths[4]));
            Assert.Empty(Directory.GetFiles(shelf.Folder, "*.part"));
        }
        finally { dir.Delete(recursive: true); }
    }
}
