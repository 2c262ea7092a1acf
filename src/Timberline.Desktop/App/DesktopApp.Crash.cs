using Timberline.Desktop.Crash;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Where crash reports go: beside the log, in the per-user state folder unless --log-file moved it.</summary>
    private string stateFolder = Platform.DataFolders.UserState();

    /// <summary>Scripted runs (the demo, a fixed number of frames) have nobody to close a message box.</summary>
    private bool IsPlayerWatching => !options.Demo && options.Frames == 0;

    private string? WriteCrashReport(Exception fault, string? thread)
    {
        var now = DateTime.UtcNow;
        return CrashReport.Write(stateFolder, CrashReport.Compose(fault, engine?.Log.Lines ?? [], now, thread), now);
    }

    /// <summary>
    /// A fault on another thread (the ad network's workers, the asset prewarm) ends the process however it
    /// is handled. The report is written and the player told; the preferences are not flushed from here,
    /// as the main thread may be in the middle of a frame and the engine is not known to be sound.
    /// </summary>
    private void FaultOffTheLoop(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is not Exception fault) return;
        var report = WriteCrashReport(fault, Environment.CurrentManagedThreadId + (Thread.CurrentThread.Name is { } name ? $" ({name})" : ""));
        CrashNotice.Tell(CrashNotice.Message(report, progressSaved: false), showBox: IsPlayerWatching);
    }
}
