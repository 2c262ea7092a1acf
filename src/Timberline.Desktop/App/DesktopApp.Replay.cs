using System.Diagnostics;
using Raylib_cs;
using Timberline.Content;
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
    private RecordingShelf? shelf;
    /// <summary>The recorded frame the hunt under way began at; -1 outside a game scene.</summary>
    private int huntFrom = -1;
    private int nextHuntFrom = -1;
    private bool sceneChanged, watchAsked;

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
            AdOptions = plain.AdOptions,
        };
    }

    /// <summary>
    /// Puts the recorder between the devices and the game, from the first scene on. Every run is
    /// recorded (in memory): each hunt is kept on the shelf when it ends, and "Watch" plays it again.
    /// </summary>
    private void StartRecording(int firstScene)
    {
        if (deck == null) return;
        deck.Attach(Engine, recordSeed);
        var header = HuntRecorder.Header(Engine, recordSeed, firstScene, DateTime.Now);
        recorder = new HuntRecorder(Engine, deck, header, input);
        Engine.Input.Source = recorder.Input;
        shelf = new RecordingShelf(dataDir);
        Engine.App.CanWatchReplay = true;
        Engine.App.WatchAsked += () => watchAsked = true;
        Engine.SceneLoaded += index =>
        {
            sceneChanged = true;
            // The scene's first frame is the one after this.
            nextHuntFrom = index is SceneCatalog.GameScene or SceneCatalog.SecondGameScene ? recorder.Frames + 1 : -1;
        };
        if (options.Record != null) Engine.Log.Line($"Recording this run to {options.Record}");
    }

    /// <summary>After a recorded frame: a hunt that ended goes on the shelf, and a wish to watch is granted.</summary>
    private void AfterRecordedFrame()
    {
        if (sceneChanged)
        {
            sceneChanged = false;
            if (huntFrom >= 0) KeepHunt();
            huntFrom = nextHuntFrom;
        }
        if (watchAsked)
        {
            watchAsked = false;
            if (huntFrom >= 0 && KeepHunt() is { } path) Watch(path);
        }
    }

    private string? KeepHunt()
    {
        if (recorder == null || shelf == null || huntFrom < 0) return null;
        var bytes = recorder.Snapshot(huntFrom, out _);
        var path = shelf.Put(bytes, DateTime.Now, Engine.Log.Warning);
        if (path != null) Engine.Log.Line($"Kept the hunt's recording: {path}");
        return path;
    }

    /// <summary>Plays a kept hunt in a window of its own; leaving it (Esc, or its end) comes back here.</summary>
    private void Watch(string path)
    {
        var exe = Environment.ProcessPath;
        if (exe == null) return;
        var psi = new ProcessStartInfo { FileName = exe, UseShellExecute = false };
        // Run as "dotnet timberline.dll" the game is the library beside this program, not the host.
        var dll = Path.Combine(AppContext.BaseDirectory, "timberline.dll");
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && File.Exists(dll)) psi.ArgumentList.Add(dll);
        foreach (var a in new[] { "--replay", path, "--data-dir", dataDir, "--log-file", Path.Combine(stateFolder ?? dataDir, "timberline-replay.log") })
            psi.ArgumentList.Add(a);
        if (options.Mute) psi.ArgumentList.Add("--mute");
        input.FreePointer();
        try
        {
            using var _ = Process.Start(psi);
            Engine.Log.Line($"Watching {path}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Engine.Log.Warning($"Could not start the replay: {e.Message}");
        }
    }

    /// <summary>Keeps the hunt under way; with --record, writes the run's recording (whole, or not at all) and prints its digest.</summary>
    private void FinishRecording()
    {
        if (recorder == null) return;
        if (huntFrom >= 0) KeepHunt();
        if (options.Record == null) return;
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
        if (replayer!.Frame < replayer.Recording.ShowFrom)
        {
            // What came before the hunt is played unseen, a slice of each window frame, so the window keeps answering.
            var slice = Stopwatch.StartNew();
            while (replayer.Frame < replayer.Recording.ShowFrom && slice.ElapsedMilliseconds < 30) ran |= replayer.Step();
            return ran;
        }
        for (int i = 0; i < replaySpeed && replayer.Step(); i++) ran = true;
        if (replayer!.Finished) Engine.App.Quit();
        return ran;
    }

    /// <summary>The replay's own line at the top of the window: how fast it plays and how to leave.</summary>
    private void DrawReplayBanner(int width)
    {
        if (replayer == null) return;
        bool before = replayer.Frame < replayer.Recording.ShowFrom;
        string text = before
            ? $"REPLAY - GETTING TO THE HUNT {100 * replayer.Frame / Math.Max(1, replayer.Recording.ShowFrom)}%   ESC LEAVES"
            : $"REPLAY {replaySpeed}X   TAB {(replaySpeed == 1 ? 2 : 1)}X   ESC LEAVES";
        int size = Math.Max(16, width / 60);
        int w = Raylib.MeasureText(text, size);
        Raylib.DrawRectangle(width / 2 - w / 2 - 12, 8, w + 24, size + 12, new Color(0, 0, 0, 170));
        Raylib.DrawText(text, width / 2 - w / 2, 14, size, new Color(255, 236, 190, 255));
    }
}
