using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Timberline.Desktop.Tests;

public class EndSignalsTests
{
    [Fact]
    public void A_hang_up_is_held_back_noted_and_saves_at_once()
    {
        // Under nohup a hang-up is meant to be ignored, and whether one still reaches a handler then depends on
        // the other handlers that come and go in this process (the windows of other tests): nothing to test.
        if (!OperatingSystem.IsLinux() || HangUpIgnored()) return;
        int saves = 0;
        using (var signals = new EndSignals(() => Interlocked.Increment(ref saves)))
        {
            // Sent to this very process: the test host lives on only because the signal is held back.
            using (var kill = Process.Start("kill", ["-HUP", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(SpinWait.SpinUntil(() => signals.Received != null, TimeSpan.FromSeconds(20)), "the signal never arrived");
            Assert.Equal(PosixSignal.SIGHUP, signals.Received);
            Assert.Equal(1, Volatile.Read(ref saves));
        }
    }

    /// <summary>Whether this process was started with SIGHUP ignored (the SigIgn mask of /proc/self/status).</summary>
    private static bool HangUpIgnored()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & 1UL) != 0;
    }
}
