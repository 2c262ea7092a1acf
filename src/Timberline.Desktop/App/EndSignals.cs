using System.Runtime.InteropServices;

namespace Timberline.Desktop;

/// <summary>
/// Logout (SIGHUP, then SIGTERM), a kill and Ctrl+C (SIGINT) asking the game to end: the first one is
/// held back and noted, so the loop can finish its frame and shut down in order, and the progress is
/// saved at once in case that frame never ends. A second signal is not held back.
/// </summary>
public sealed class EndSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action saveNow;
    private volatile int received;

    public EndSignals(Action saveNow)
    {
        this.saveNow = saveNow;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The first end signal, or null while none came.</summary>
    public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) != 0) return;
        context.Cancel = true;
        saveNow();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
