using Raylib_cs;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Preferences and log first, so nothing is lost if closing the devices fails.</summary>
    private void ShutDown()
    {
        if (shutDown) return;
        shutDown = true;
        engine?.Log.Line($"Quit after {frames} frames.");
        ClosingSteps.RunAll(
            e => Console.Error.WriteLine($"timberline: while shutting down: {e.Message}"),
            () => engine?.Shutdown(),
            () => audio?.Dispose(),
            () => scene?.Dispose(),
            () => textures?.Dispose(),
            () => { if (windowOpen) Raylib.CloseWindow(); },
            () => endSignals?.Dispose(),
            () => folderLock?.Dispose());
    }

    /// <summary>The demo's verdict on standard output: the cleared line, or why it failed.</summary>
    private int ReportDemo()
    {
        var outcome = demo!.Outcome ?? demo.Interrupt(options.Frames > 0 && frames >= options.Frames
            ? $"stopped after {frames} frames"
            : "the window was closed");
        Console.Out.WriteLine(outcome.Message);
        Console.Out.Flush();
        return outcome.ExitCode;
    }
}
