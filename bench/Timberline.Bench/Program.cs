using System.Globalization;
namespace Timberline.Bench;

/// <summary>Benchmarks of the engine and the game. Run with a name to pick one, or none for all.</summary>
public static class Program
{
    private static readonly Dictionary<string, Action> suites = new()
    {
        ["core"] = CoreBench.Run,
        ["frame"] = GameFrameBench.Run,
        ["soak"] = SoakRun.Run,
        ["content"] = ContentBench.Run,
        ["animgui"] = AnimationGuiBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["replay"] = ReplayBench.Run,
        ["input"] = InputBench.Run,
        ["loads"] = SceneLoadsBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "soak" && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes)) { SoakRun.Run(minutes); return 0; }
        if (args.Length == 2 && args[0] == "loads" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var loads)) { SceneLoadsBench.Run(loads); return 0; }
        // The soak and the loads are long: they run only when asked for by name.
        var pick = args.Length == 0 ? suites.Keys.Where(k => k is not ("soak" or "loads")).ToList() : args.ToList();
        foreach (var name in pick)
        {
            if (!suites.TryGetValue(name, out var run)) { Console.Error.WriteLine($"unknown suite {name}; known: {string.Join(", ", suites.Keys)}"); return 2; }
            Console.WriteLine($"== {name}");
            run();
        }
        return 0;
    }
}
