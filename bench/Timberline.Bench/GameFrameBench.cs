using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>One frame of the game scene headless: logic, physics, animation and GUI with every level group switched on.</summary>
public static class GameFrameBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        foreach (var group in GameSceneBuilder.LastBuilt!.LevelGroups) group.SetActive(true);
        // A player who cannot die keeps every bear hunting through the measurement.
        host.Step(10);
        int bears = host.Engine.FindAllWithTag("Bear").Count;
        Harness.Measure($"game scene frame, all 5 groups on ({bears} bears awake)", 600, () =>
        {
            GameController.maxHealth = 100000;
            host.Step();
        }, unit: "us");
        Console.WriteLine($"  scene objects {host.Engine.ObjectCount}, routines {host.Engine.RoutineCount}, scheduled calls {host.Engine.ScheduledCallCount}");
    }
}
