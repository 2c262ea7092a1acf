using System.Diagnostics;
using Timberline.Content;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Milliseconds after the process started at which each start-up step ended, for --quit-at-menu.</summary>
    private readonly List<(string Step, double At)> startupSteps = new();

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private void MarkStartup(string step)
    {
        if (options.QuitAtMenu) startupSteps.Add((step, SinceProcessStart()));
    }

    /// <summary>
    /// True once a frame of the main menu with its buttons has been drawn; the first time, prints how long
    /// after the process started that was, and when each start-up step ended ("startup: ..."), for the
    /// start-up benchmark.
    /// </summary>
    private bool MenuFirstDrawn()
    {
        if (Engine.Scenes.CurrentIndex != SceneCatalog.MainMenu || Engine.Gui.DrawList.Count == 0) return false;
        double at = SinceProcessStart();
        var steps = string.Join(", ", startupSteps.Select(s => $"{s.Step} {s.At:0}"));
        Console.Out.WriteLine($"startup: main menu drawn {at:0} ms after the process started, frame {frames} ({steps})");
        Console.Out.Flush();
        return true;
    }
}
