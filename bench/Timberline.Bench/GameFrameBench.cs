using Timberline.BenchShared;
using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>
/// One frame of the game scene headless: logic, physics, animation and GUI with every level group switched on
/// and every bear chasing the player from all round it.
/// </summary>
public static class GameFrameBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        var herd = new BearHerd(GameSceneBuilder.LastBuilt!);
        herd.Place(MathF.Tau);
        host.Step(10);
        int frame = 0;
        Harness.Measure($"game scene frame, {herd.Bears.Count} bears chasing", 600, () =>
        {
            // A player who cannot die keeps every bear hunting through the measurement.
            GameController.maxHealth = 100000;
            if (++frame % BearHerd.ReplaceEvery == 0) herd.Place(MathF.Tau);
            host.Step();
        }, unit: "us");
        Console.WriteLine($"  bears within waking distance at the end {herd.Chasing()}, scene objects {host.Engine.ObjectCount}, routines {host.Engine.RoutineCount}, scheduled calls {host.Engine.ScheduledCallCount}");
    }
}
