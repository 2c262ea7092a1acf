/*
 * Runs the action in equal rounds on the calling thread, averages each round, and prints the
 * median of those averages beside the mean allocation.
 */
using System.Diagnostics;

namespace Timberline.Bench;

/// <summary>Times an action over many rounds and reports the median per call and the bytes allocated per call.</summary>
public static class Harness
{
    /// <summary>
    /// The action runs callsPerRound * (rounds + 1) times, 32,000 for 2,000 calls and the default
    /// rounds, so its state must bear that.
    /// </summary>
    public static void Measure(string name, int callsPerRound, Action call, int rounds = 15, string unit = "ns")
    {
        for (int i = 0; i < callsPerRound; i++) call(); // warm-up
        var times = new List<double>();
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < callsPerRound; i++) call();
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(sw.Elapsed.TotalMilliseconds * 1e6 / callsPerRound);
        }
        times.Sort();
        // Index 7 of 15; an even count takes the upper middle one, and zero rounds would throw.
        double median = times[times.Count / 2];
        double perCall = allocated / (double)(rounds * callsPerRound);
        string shown = unit == "us" ? $"{median / 1000:0.00} us" : $"{median:0.0} ns";
        Console.WriteLine($"{name,-52} median {shown,12} per call   {perCall,8:0.0} bytes allocated per call");
    }
}
