using System.Runtime.InteropServices;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    private readonly List<PosixSignalRegistration> endSignals = new();
    private volatile int endSignal;

    private bool EndSignalled => endSignal != 0;

    /// <summary>
    /// Logout (SIGHUP, then SIGTERM), a kill and Ctrl+C end the game as closing the window does: the loop
    /// finishes its frame and shuts down in order. The progress is saved at once as well, in case the
    /// frame in progress never ends; a second signal is not held back.
    /// </summary>
    private void CatchEndSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { endSignals.Add(PosixSignalRegistration.Create(signal, OnEndSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    private void OnEndSignal(PosixSignalContext context)
    {
        // A second signal while the first is being honoured ends the process the usual way.
        if (endSignal != 0) return;
        context.Cancel = true;
        endSignal = (int)context.Signal;
        engine?.Log.Line($"Ending on {context.Signal}.");
        engine?.Prefs.Save();
    }
}
