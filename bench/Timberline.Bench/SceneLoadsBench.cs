using System.Diagnostics;
using Timberline.Content;
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>
/// Scene loads one after another (main menu, stage map, the two game scenes), a second of play in each:
/// managed memory after a full collection, and how many scene objects are still alive in memory against
/// those the live scene holds. Usage: loads [count] (default 500).
/// </summary>
public static class SceneLoadsBench
{
    private static readonly int[] Cycle = { SceneCatalog.MainMenu, SceneCatalog.StageMap, SceneCatalog.GameScene, SceneCatalog.SecondGameScene };

    public static void Run() => Run(500);

    public static void Run(int count)
    {
        using var host = new HeadlessHost();
        host.Engine.App.LinkOpener = _ => { };
        SceneCatalog.RegisterAll(host.Engine);
        // Every object a scene made, weakly: those still alive after a collection are what the loads keep.
        // Objects that survive loads (the ad manager) are the live scene's at every load and are left out.
        var made = new List<WeakReference<SceneObject>>();
        var sw = Stopwatch.StartNew();
        double firstMiB = 0, lastMiB = 0;
        for (int i = 1; i <= count; i++)
        {
            host.Load(Cycle[i % Cycle.Length]);
            foreach (var o in host.Engine.AllObjects)
                if (!o.Transform.Root.Owner.SurvivesSceneLoads) made.Add(new WeakReference<SceneObject>(o));
            host.Step(60);
            if (i == 1 || i % 50 == 0 || i == count)
            {
                Collect();
                made.RemoveAll(r => !r.TryGetTarget(out _));
                double mib = GC.GetTotalMemory(true) / 1024.0 / 1024.0;
                if (i == 50) firstMiB = mib;
                lastMiB = mib;
                int live = host.Engine.AllObjects.Count(o => !o.Transform.Root.Owner.SurvivesSceneLoads);
                Console.WriteLine($"loads: after {i,4} loads  {mib,7:0.0} MiB managed  scene objects in memory {made.Count,6}, in the live scene {live,5}");
            }
        }
        Console.WriteLine($"loads: {count} loads in {sw.Elapsed.TotalSeconds:0.0} s; memory at the end {lastMiB - firstMiB:+0.0;-0.0} MiB from the 50th load's (budget within 5 MiB)");
    }

    private static void Collect()
    {
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
    }
}
