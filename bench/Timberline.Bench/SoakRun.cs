using System.Diagnostics;
using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>
/// The game headless for a long stretch of game time with random input on every screen: taps, drags,
/// held movement keys, the Back key. Reports errors, the most scene objects seen and memory over time.
/// Usage: soak [game-minutes] (default 60; 240 for the four-hour soak). Headless it runs far faster than
/// real time, so game minutes are what it counts.
/// </summary>
public static class SoakRun
{
    public static void Run() => Run(60);

    public static void Run(double gameMinutes)
    {
        var dir = Directory.CreateTempSubdirectory("timberline-soak");
        using var host = new HeadlessHost(new EngineOptions
        {
            PreferencesPath = Path.Combine(dir.FullName, "preferences.json"), LogPath = Path.Combine(dir.FullName, "timberline.log"),
            EchoWarnings = false, RandomSeed = 99,
        });
        host.Engine.App.LinkOpener = _ => { };
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        var rng = new Random(2024);
        int errors = 0, maxObjects = 0, loads = 0;
        host.Log.LineWritten += l => { if (l.StartsWith("error:", StringComparison.Ordinal)) { if (errors++ < 5) Console.WriteLine("  " + l.Split('\n')[0]); } };
        var scenesSeen = new HashSet<int>();
        host.Engine.SceneLoaded += i => { loads++; scenesSeen.Add(i); };
        var memory = new List<(double minute, long bytes)>();
        var sw = Stopwatch.StartNew();
        double nextSample = 0;
        double enteredScene = 0, pausedSince = -1;
        int lastScene = -1;
        while (host.Time.UnscaledTime < gameMinutes * 60)
        {
            RandomInput(host, rng);
            host.Step();
            double now = host.Time.UnscaledTime;
            int scene = host.Engine.Scenes.CurrentIndex;
            if (scene != lastScene) { lastScene = scene; enteredScene = now; }
            // A player spends most of the time hunting: random taps that strand the run on a menu, a dialog
            // or the pause panel are left after a while, as a player would.
            bool hunting = scene is SceneCatalog.GameScene or SceneCatalog.SecondGameScene;
            if (!hunting && now - enteredScene > 30) host.Engine.Scenes.Load(rng.Next(2) == 0 ? SceneCatalog.GameScene : SceneCatalog.SecondGameScene);
            if (hunting && GameController.isPause) { if (pausedSince < 0) pausedSince = now; else if (now - pausedSince > 15) { host.Input.PressBack(); pausedSince = -1; } }
            else pausedSince = -1;
            maxObjects = Math.Max(maxObjects, host.Engine.ObjectCount);
            // A quit asked for by the quit dialog is ignored: headless, the soak simply plays on.
            double minute = host.Time.UnscaledTime / 60;
            if (minute >= nextSample)
            {
                GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
                memory.Add((minute, GC.GetTotalMemory(true)));
                nextSample += Math.Min(10, gameMinutes / 12);
            }
        }
        Console.WriteLine($"soak: {gameMinutes:0} min of game time in {sw.Elapsed.TotalSeconds:0.0} s, {host.Time.FrameCount} frames, {loads} scene loads (scenes {string.Join(", ", scenesSeen.OrderBy(i => i))})");
        Console.WriteLine($"soak: errors {errors}, most scene objects {maxObjects}, objects at the end {host.Engine.ObjectCount}, routines {host.Engine.RoutineCount}, scheduled calls {host.Engine.ScheduledCallCount}");
        foreach (var (m, b) in memory) Console.WriteLine($"soak: memory at {m,5:0.0} min  {b / 1024.0 / 1024.0,7:0.0} MiB");
        var hour = memory.FirstOrDefault(s => s.minute >= 60);
        if (hour.bytes > 0)
            Console.WriteLine($"soak: memory at the end {(memory[^1].bytes - hour.bytes) / 1024.0 / 1024.0:+0.0;-0.0} MiB from the first hour's (budget within 5 MiB)");
        Console.WriteLine($"soak: log file writes {host.Log.FileWrites} in {host.Time.UnscaledTime:0} s of play ({host.Log.FileWrites / Math.Max(1, host.Time.UnscaledTime):0.0} a second)");
        dir.Delete(recursive: true);
    }

    private static void RandomInput(HeadlessHost host, Random rng)
    {
        var input = host.Input;
        int w = host.ScreenWidth, h = host.ScreenHeight;
        int roll = rng.Next(1000);
        if (roll < 30) input.Down(rng.Next(2), rng.Next(w), rng.Next(h));
        else if (roll < 60) input.Up(rng.Next(2));
        else if (roll < 120) input.Move(rng.Next(2), rng.Next(w), rng.Next(h));
        else if (roll < 125) input.PressBack();
        else if (roll < 160)
        {
            input.SetAxis(InputState.Horizontal, rng.Next(3) - 1);
            input.SetAxis(InputState.Vertical, rng.Next(3) - 1);
        }
        else if (roll < 165) input.HoldButton(InputState.Run, rng.Next(2) == 0);
        else if (roll < 170) input.PressKey((Key)rng.Next(1, (int)Key.F12));
    }
}
