using Timberline.Content;
using Timberline.Desktop.Demo;
using Timberline.Game;
using Timberline.Platform;
using Xunit.Abstractions;

namespace Timberline.Desktop.Tests.Demo;

/// <summary>The scripted player, through the real scenes and the desktop input mapping, headless.</summary>
public class DemoPilotTests
{
    private readonly ITestOutputHelper output;
    public DemoPilotTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void Clears_level_one_from_the_splash()
    {
        using var f = new DemoFixture();
        var outcome = f.Play();
        foreach (var l in f.Host.Log.Lines.Where(l => l.StartsWith("demo") || l.Contains("AD") || l.Contains("Ad"))) output.WriteLine(l);
        output.WriteLine($"elapsed {f.Run.Elapsed:0.0} s, bursts {f.Run.Pilot.Hunt.BurstsFired}, ads closed {f.Run.Pilot.AdsClosed}");
        Assert.Equal(DemoRun.ClearedLine, outcome.Message);
        Assert.Equal(0, outcome.ExitCode);
    }
}
