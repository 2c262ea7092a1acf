using Timberline.Content;
using Timberline.Desktop.Demo;
using Timberline.Desktop.Replay;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Tests.Replay;

/// <summary>
/// A hunt recorded headless as the window records one: the demo pilot as the devices, from the splash
/// through the menus to a level, with the simulated ad network's real worker-thread latency. Headless
/// frames take far less real time than a window's, so how many loads finish within a hunt would depend on
/// the machine's speed; a recording that needs landings waits for the network after the frames it picks,
/// so what was asked for by then lands at the start of the next frame.
/// </summary>
public static class RecordedHunt
{
    public static readonly DateTime AdClockStart = new(2026, 3, 1, 18, 30, 0);

    /// <param name="frames">Host frames to record; the frame time wavers as a window's does.</param>
    public static (byte[] file, string digest, string state) Record(int level, int width, int height, int frames, int seed = 4242,
        Action<int, HuntRecorder>? afterFrame = null, Func<int, bool>? landAdsAfter = null)
    {
        var deck = new TapeDeck(replaying: false, AdClockStart);
        using var engine = new Engine(new EngineOptions
        {
            EchoWarnings = false, RandomSeed = seed, ScreenWidth = width, ScreenHeight = height, AdClock = deck.NewAdClock(),
        });
        // The levels before it are open on the map, as after playing them.
        for (int n = 1; n < level; n++) engine.Prefs.SetInt("level" + n, n);
        deck.Attach(engine, seed);
        DesktopApp.RegisterScenes(engine);
        var demo = new DemoRun(engine) { Linger = 0, TimeLimit = 1e6f };
        demo.Pilot.Menus.Level = level;
        var recorder = new HuntRecorder(engine, deck, HuntRecorder.Header(engine, seed, SceneCatalog.Splash, AdClockStart), demo.Pilot);
        engine.Input.Source = recorder.Input;
        engine.LoadFirstScene(SceneCatalog.Splash);
        for (int i = 0; i < frames; i++)
        {
            demo.Step(FrameTime(i), recorder.Step);
            if (landAdsAfter?.Invoke(i + 1) == true) Assert.True(deck.Network!.WaitForIdle(), "the ad network did not go idle");
            afterFrame?.Invoke(i + 1, recorder);
        }
        var file = recorder.Finish(out var digest);
        return (file, digest, StateDigest.Describe(engine, TapeDeck.Keys));
    }

    /// <summary>Mostly 60 frames a second, with the odd slow frame.</summary>
    public static float FrameTime(int i) => i % 97 == 0 ? 1f / 24f : i % 7 == 0 ? 1f / 50f : 1f / 60f;
}
