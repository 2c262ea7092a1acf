using Timberline.Desktop.Replay;
using Timberline.Platform;
using Timberline.Platform.Replay;
using PKey = Timberline.Platform.Key;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Exit status of a run refused for its recording.</summary>
    public const int RefusedStatus = 2;

    private TapeDeck? deck;
    private HuntRecorder? recorder;
    private HuntReplayer? replayer;
    private Recording? replaying;
    private int recordSeed;
    /// <summary>Recorded frames played per window frame while watching (1 or 2).</summary>
    private int replaySpeed = 1;

    /// <summary>Reads the recording to replay; null (and the reason on standard error) when it is refused.</summary>
    public static Recording? LoadRecording(string path)
    {
        try { return RecordingReader.ReadFile(path, GameVersion.Full); }
        catch (RecordingRefusedException e)
        {
            Console.Error.WriteLine($"timberline: cannot replay {path}: {e.Message}.");
            return null;
        }
    }

    /// <summary>A replay without a window (--replay with --frames): plays, prints the digest, and says whether it matches.</summary>
    public static int ReplayHeadless(Recording rec, int maxFrames, string? logFile, TextWriter output)
    {
        var (engine, tape) = TapeDeck.ReplayEngine(rec, logFile, LogHeader());
        using (engine)
        {
            RegisterScenes(engine);
            engine.LoadFirstScene(rec.StartScene);
            var player = new HuntReplayer(engine, tape, rec);
            player.Run(maxFrames);
            return ReportReplay(player, output);
        }
    }

    private static int ReportReplay(HuntReplayer player, TextWriter output)
    {
        string digest = player.Digest();
        output.WriteLine($"replay: {player.Frame} of {player.Recording.Frames.Count} frames");
        output.WriteLine("digest: " + digest);
        if (!player.Finished) { output.Flush(); return 0; }
        bool same = digest == player.Recording.Digest;
        output.WriteLine(same ? "replay: the digest matches the recording's" : $"replay: the digest differs from the recording's ({player.Recording.Digest})");
        output.Flush();
        return same ? 0 : 1;
    }

    /// <summary>The seed, ad clock and size a recorded or replayed run's engine is made with.</summary>
    private EngineOptions TapeOptions(EngineOptions plain)
    {
        if (options.Record == null) return plain;
        recordSeed = options.Demo ? DemoSeed : Random.Shared.Next();
        deck = new TapeDeck(replaying: false, DateTime.Now);
        return new EngineOptions
        {
            PreferencesPath = plain.PreferencesPath,
            LogPath = plain.LogPath,
            LogHeader = plain.LogHeader,
            ScreenWidth = plain.ScreenWidth,
            ScreenHeight = plain.ScreenHeight,
            RandomSeed = recordSeed,
            AdClock = deck.NewAdClock(),
        };
    }

    /// <summary>Puts the recorder between the devices and the game, from the first scene on.</summary>
    private void StartRecording(int firstScene)
    {
        if (options.Record == null || deck == null) return;
        deck.Attach(Engine, recordSeed);
        var header = HuntRecorder.Header(Engine, recordSeed, firstScene, DateTime.Now);
        recorder = new HuntRecorder(Engine, deck, header, input);
        Engine.Input.Source = recorder.Input;
        Engine.Log.Line($"Recording this run to {options.Record}");
    }

    /// <summary>Writes the recording (whole, or not at all) and prints its digest.</summary>
    private void FinishRecording()
    {
        if (recorder == null || options.Record == null) return;
        var bytes = recorder.Finish(out var digest);
        var path = Path.GetFullPath(options.Record);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var temp = path + ".part";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            Console.Out.WriteLine($"record: {recorder.Frames} frames, {bytes.Length} bytes to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"timberline: could not write the recording {path}: {e.Message}");
        }
        Console.Out.WriteLine("digest: " + digest);
        Console.Out.Flush();
    }

    /// <summary>A window frame of a replay: one or two recorded frames; Esc leaves, Tab switches between 1x and 2x.</summary>
    private bool StepReplay(float dt)
    {
        devices?.Poll(dt);
        if (devices != null && devices.Pressed(PKey.Escape)) { Engine.App.Quit(); return false; }
        if (devices != null && devices.Pressed(PKey.Tab)) replaySpeed = replaySpeed == 1 ? 2 : 1;
        bool ran = false;
        for (int i = 0; i < replaySpeed && replayer!.Step(); i++) ran = true;
        if (replayer!.Finished) Engine.App.Quit();
        return ran;
    }
}
