using System.Diagnostics;
using System.Globalization;

namespace Timberline.StartupBench;

/// <summary>
/// Starts each program in turn, rounds alternating, and times process start to the line it prints once its
/// first frame is drawn (the game: the main menu with its buttons, from a normal start through the splash).
/// Run under a display: xvfb-run -a -s "-screen 0 1280x800x24" bench/startup.sh
/// </summary>
public static class Program
{
    private sealed record Contender(string Name, string Program, string[] Arguments);

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--floor") return Floor.Run();
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: Timberline.StartupBench NATIVE-GAME JIT-GAME NATIVE-FLOOR [rounds]   (or --floor)");
            return 2;
        }
        int rounds = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 7;
        var data = Directory.CreateTempSubdirectory("timberline-startup-").FullName;
        string[] game = ["--quit-at-menu", "--mute", "--data-dir", data, "--log-file", Path.Combine(data, "timberline.log")];
        var contenders = new[]
        {
            new Contender("native game (AOT)", args[0], game),
            new Contender("JIT game", args[1], game),
            new Contender("floor: bare Raylib-cs window (AOT)", args[2], ["--floor"]),
            new Contender("floor: bare Raylib-cs window (JIT)", Path.Combine(AppContext.BaseDirectory, "Timberline.StartupBench"), ["--floor"]),
        };
        var times = contenders.ToDictionary(c => c, _ => new List<double>());
        var reports = new Dictionary<Contender, string>();
        // One untimed start of each warms the disk cache, as a player's second start would be.
        foreach (var c in contenders) Time(c, out _);
        for (int r = 0; r < rounds; r++)
            foreach (var c in contenders)
            {
                times[c].Add(Time(c, out var report));
                reports[c] = report;
            }
        Directory.Delete(data, recursive: true);

        double floor = Median(times[contenders[2]]);
        Console.WriteLine($"start-up to the first drawn frame, {rounds} rounds, median (min-max), ratio to the native floor");
        foreach (var c in contenders)
        {
            var t = times[c];
            Console.WriteLine($"{c.Name,-38} {Median(t),7:0} ms  ({t.Min():0}-{t.Max():0})  {Median(t) / floor,5:0.00} x");
        }
        Console.WriteLine("the last round's own account of each, in ms after its process started:");
        foreach (var c in contenders) Console.WriteLine($"  {c.Name}: {reports[c]}");
        return 0;
    }

    /// <summary>Milliseconds from starting the process to its "startup:" line, which comes back as the report.</summary>
    private static double Time(Contender c, out string report)
    {
        report = "";
        var start = new ProcessStartInfo(c.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in c.Arguments) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
            if (double.IsNaN(at) && line.StartsWith("startup:", StringComparison.Ordinal))
            {
                at = clock.Elapsed.TotalMilliseconds;
                report = line["startup:".Length..].Trim();
            }
        p.WaitForExit();
        if (double.IsNaN(at) || p.ExitCode != 0) throw new InvalidOperationException($"{c.Name} did not report its first frame (exit {p.ExitCode})");
        return at;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
