using System.Diagnostics;
using Timberline.Content;
using Timberline.Content.Toolkit;
using Timberline.Content.World;
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>
/// Time to make the world's and the music's caches (cold, once), to build each scene the first time
/// (with every step of it, the other parts' assets included; the stage map and the game scenes after the
/// main menu's background prewarm has finished, as a player meets them) and again from warm caches; the
/// size of the world.
/// </summary>
public static class ContentBench
{
    public static void Run()
    {
        Cold("world assets, seed 1 afternoon", () => WorldAssets.Get(1, TimeOfDay.Afternoon));
        Cold("world assets, seed 2 evening", () => WorldAssets.Get(2, TimeOfDay.Evening));
        Cold("ridge map, seed 1", () => _ = WorldAssets.Get(1, TimeOfDay.Afternoon).Map);
        Cold("music: menu theme", () => _ = Music.MenuTheme.Value);
        Cold("the other splash and menu assets, in the background", () => ContentPrewarm.StartMenu().Wait());

        for (int index = 0; index <= 4; index++)
        {
            int i = index;
            using var host = new HeadlessHost();
            SceneCatalog.RegisterAll(host.Engine);
            var first = Stopwatch.StartNew();
            host.Load(i);
            first.Stop();
            string when = i > SceneCatalog.MainMenu ? " after the menu's prewarm" : "";
            Console.WriteLine($"{"scene " + i + " first build" + when,-52} {first.Elapsed.TotalMilliseconds,9:0.0} ms   {host.Engine.ObjectCount,6} objects");
            if (i == SceneCatalog.MainMenu)
            {
                // The player reads the menu and the map before the hunt: the scenes after it meet what its prewarm made.
                first.Start();
                // The menu starts the rest of the prewarm on the frame after its first.
                host.Step();
                ContentPrewarm.WhenDone.Wait();
                first.Stop();
                Console.WriteLine($"{"menu prewarm done (ridges and music made above)",-52} {first.Elapsed.TotalMilliseconds,9:0.0} ms after the menu's build began");
            }
            Harness.Measure($"scene {i} rebuild (warm caches)", 3, () => { host.Engine.Scenes.Load(i); host.Step(); }, rounds: 5, unit: "us");
        }

        var a = WorldAssets.Get(1, TimeOfDay.Afternoon);
        int areas = a.ForestAreas.Count(m => m != null);
        Console.WriteLine($"world: {a.Forest.Trees.Count} trees, {a.Forest.Rocks.Count} rocks, {a.TriangleCount} triangles in {a.GroundChunks.Length} ground chunks + {areas} forest areas + 4 other meshes");
    }

    private static void Cold(string name, Action make)
    {
        var sw = Stopwatch.StartNew();
        make();
        sw.Stop();
        Console.WriteLine($"{name,-52} {sw.Elapsed.TotalMilliseconds,9:0.0} ms (cold, once)");
    }
}
