/*
 * Damages one good recording in several ways and checks that RecordingReader refuses each with a
 * message naming the cause. Faults lists the cases with the text expected, and Faulty builds the
 * bytes for a case from the shared recording. The last test runs the game itself on a cut file and
 * on a missing one, to check the exit status and what is printed.
 */
using System.Text;
using Timberline.Platform;
using Timberline.Platform.Replay;

namespace Timberline.Desktop.Tests.Replay;

/// <summary>Files the game must not play: each is refused with its reason and status 2, never a crash.</summary>
public class RecordingRefusalTests
{
    /// <summary>
    /// Recorded once, on first use, and shared by the tests, so a case that changes bytes must work
    /// on a clone.
    /// </summary>
    private static readonly Lazy<byte[]> Good = new(() => RecordedHunt.Record(1, 1280, 800, frames: 600).file);

    /// <summary>
    /// The first string must match a case in Faulty; an unknown one falls through to the empty
    /// file, as "empty" does on purpose.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "cut at the header", "cut short" },
        { "cut mid-frames", "cut short" },
        { "cut before the checksum", "cut short" },
        { "another version", "recorded by Timberline 0.0.1-other" },
        { "another format", "format 9" },
        { "a byte flipped", "damaged" },
        { "garbage", "not a Timberline recording" },
        { "empty", "not a Timberline recording" },
    };

    private static byte[] Faulty(string fault)
    {
        var good = Good.Value;
        switch (fault)
        {
            case "cut at the header": return good[..12];
            case "cut mid-frames": return good[..(good.Length / 2)];
            case "cut before the checksum": return good[..^3];
            case "another version":
            {
                // Written anew through RecordingWriter instead of patched, so the file is complete
                // and the version is its only fault. Reading with null for the version sets no
                // version to match.
                var rec = RecordingReader.Read(good, null);
                rec.GameVersion = "0.0.1-other";
                var w = new RecordingWriter(rec);
                foreach (var f in rec.Frames) w.Append(f);
                return w.Finish(rec.Digest);
            }
            case "another format":
            {
                var bad = (byte[])good.Clone();
                // The rest of the file is left as it was, so the reader has to report the format
                // before it reports damage.
                bad[8] = 9;
                return bad;
            }
            case "a byte flipped":
            {
                var bad = (byte[])good.Clone();
                // XOR with a non-zero value is certain to change the byte, and the length stays
                // the same, so the fault is damage and not a cut.
                bad[bad.Length * 2 / 3] ^= 0x5A;
                return bad;
            }
            case "garbage": return Encoding.UTF8.GetBytes("{\"not\": \"a recording\"}\n");
            default: return Array.Empty<byte>();
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_recording_is_refused_with_its_reason(string fault, string reason)
    {
        var e = Assert.Throws<RecordingRefusedException>(() => RecordingReader.Read(Faulty(fault), GameVersion.Full));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_refuses_a_faulty_file_with_status_2_and_a_message_and_reads_a_good_one_whole()
    {
        // The untouched file has to read in full, or the refusals could come from a reader that
        // accepts nothing.
        var rec = RecordingReader.Read(Good.Value, GameVersion.Full);
        Assert.Equal(600, rec.Frames.Count);

        var dir = Directory.CreateTempSubdirectory("tb-refuse-");
        try
        {
            var path = Path.Combine(dir.FullName, "cut.tbrec");
            File.WriteAllBytes(path, Faulty("cut mid-frames"));
            var log = Path.Combine(dir.FullName, "log.txt");
            var (exit, printed) = ReplayTests.RunGame("--replay", path, "--log-file", log, "--data-dir", dir.FullName);
            Assert.Equal(2, exit);
            Assert.Contains($"timberline: cannot replay {path}: it is cut short", printed, StringComparison.Ordinal);
            // The player gets the one-line reason, not an exception's text.
            Assert.DoesNotContain("Exception", printed, StringComparison.Ordinal);

            // A path with no file behind it ends with the same status 2 as a faulty file.
            var (missing, said) = ReplayTests.RunGame("--replay", Path.Combine(dir.FullName, "none.tbrec"), "--frames", "10", "--data-dir", dir.FullName);
            Assert.Equal(2, missing);
            Assert.Contains("cannot replay", said, StringComparison.Ordinal);
        }
        finally { dir.Delete(recursive: true); }
    }
}
