using System.Diagnostics;
using Timberline.Content;
using Timberline.Desktop;
using Timberline.Desktop.Demo;
using Timberline.Desktop.Replay;
using Timberline.Platform;
using Timberline.Platform.Replay;

namespace Timberline.Bench;

/// <summary>
/// What recording costs: the size of a recorded five-minute hunt (the demo pilot from the splash, at 60
/// frames a second), and the time and allocation of recording one frame (copying the mapped input and
/// encoding it), measured over that hunt's own frames.
/// </summary>
public static class ReplayBench
{
    private const int Seed = 1234;
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        int frames = 5 * 60 * 60;
        var sw = Stopwatch.StartNew();
        var file = RecordHunt(frames, out var digest);
        double recordMs = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"{"recorded 5-minute hunt (demo pilot, 60 fps)",-52} {file.Length,10} bytes   {file.Length / (double)frames,6:0.0} bytes per frame   {file.Length / 5.0 / 1024,6:0.0} KiB per minute");
        Console.WriteLine($"{"  played and recorded headless in",-52} {recordMs / 1000,10:0.0} s   digest {digest}");

        var rec = RecordingReader.Read(file, GameVersion.Full);
        int ran = rec.Frames.Count(f => f.GameRan);
        Console.WriteLine($"{"  frames the game ran / held by a full-screen ad",-52} {ran,10} / {frames - ran}");

        // The demo clears level 1 early and then waits on the panel; a hunt's own frames (the look turning,
        // a finger on the pad or the fire button, a key held) are the costly ones: five minutes of only those.
        var hunting = rec.Frames.Where(f => f.Input is { } i && (i.Touches.Count > 0 || i.LookMotion != System.Numerics.Vector2.Zero || i.KeysHeld.Count > 0)).ToList();
        var busy = new RecordingWriter(rec);
        long headerBytes = busy.Length;
        foreach (var f in hunting) busy.Append(f);
        double perHuntFrame = (busy.Length - headerBytes) / (double)Math.Max(1, hunting.Count);
        Console.WriteLine($"{"  frames with the look moving, a finger or a key down",-52} {hunting.Count,10}   {perHuntFrame,6:0.0} bytes per frame   5 minutes of them: {(headerBytes + perHuntFrame * frames) / 1024,7:0.0} KiB");

        // The recorder's own work per frame: the input model copied, the frame encoded.
        var writer = new RecordingWriter(rec);
        var copy = new InputFrame();
        int i = 0;
        Harness.Measure("recording one frame (copy input, encode)", frames, () =>
        {
            var f = rec.Frames[i++ % rec.Frames.Count];
            if (f.Input != null) copy.CopyFrom(f.Input);
            writer.Append(f);
        }, rounds: 5);

        sw.Restart();
        var (engine, deck) = TapeDeck.ReplayEngine(rec, null);
        using (engine)
        {
            DesktopApp.RegisterScenes(engine);
            engine.LoadFirstScene(rec.StartScene);
            var player = new HuntReplayer(engine, deck, rec);
            player.Run();
            Console.WriteLine($"{"replayed headless in",-52} {sw.Elapsed.TotalSeconds,10:0.0} s   digest {(player.Digest() == digest ? "matches" : "DIFFERS")}");
        }
    }

    private static byte[] RecordHunt(int frames, out string digest)
    {
        var start = new DateTime(2026, 1, 1, 12, 0, 0);
        var deck = new TapeDeck(replaying: false, start);
        using var engine = new Engine(new EngineOptions { EchoWarnings = false, RandomSeed = Seed, AdClock = deck.NewAdClock() });
        deck.Attach(engine, Seed);
        DesktopApp.RegisterScenes(engine);
        var demo = new DemoRun(engine) { Linger = 0, TimeLimit = 1e6f };
        var recorder = new HuntRecorder(engine, deck, HuntRecorder.Header(engine, Seed, SceneCatalog.Splash, start), demo.Pilot);
        engine.Input.Source = recorder.Input;
        engine.LoadFirstScene(SceneCatalog.Splash);
        for (int n = 0; n < frames; n++) demo.Step(FrameTime, recorder.Step);
        return recorder.Finish(out digest);
    }
}
