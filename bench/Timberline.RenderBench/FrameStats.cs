namespace Timberline.RenderBench;

/// <summary>Frame times of one measured run: mean, 95th percentile, and the worst one-second window as frames per second.</summary>
public sealed class FrameStats
{
    private readonly List<double> ms = new();

    /// <summary>--trace FILE: every measured frame's time, one a line, to look at the spread.</summary>
    public static TextWriter? Trace;

    public void Add(double frameMs) { ms.Add(frameMs); Trace?.WriteLine(frameMs.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)); }
    public void AddRange(FrameStats other) => ms.AddRange(other.ms);
    public int Count => ms.Count;
    public double Mean => ms.Count == 0 ? 0 : ms.Average();

    public double Percentile(double p)
    {
        if (ms.Count == 0) return 0;
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The lowest frame rate over any run of consecutive frames lasting about a second.</summary>
    public double WorstSecondFps()
    {
        if (ms.Count == 0) return 0;
        double worst = double.MaxValue, sum = 0;
        int start = 0;
        for (int i = 0; i < ms.Count; i++)
        {
            sum += ms[i];
            while (sum - ms[start] >= 1000 && start < i) { sum -= ms[start]; start++; }
            if (sum >= 1000) worst = Math.Min(worst, (i - start + 1) * 1000 / sum);
        }
        return worst == double.MaxValue ? 1000 / Mean : worst;
    }

    public string Summary() => $"{1000 / Mean,6:0} fps {Mean,7:0.00} ms  p95 {Percentile(0.95),6:0.00} ms  worst 1 s {WorstSecondFps(),5:0} fps";
}
