using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Timberline.Desktop.Tests;

public class EndSignalsTests
{
    [Fact]
    public void A_hang_up_is_held_back_noted_and_saves_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        int saves = 0;
        using (var signals = new EndSignals(() => Interlocked.Increment(ref saves)))
        {
            // Sent to this very process: the test host lives on only because the signal is held back.
            using (var kill = Process.Start("kill", ["-HUP", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
            // The runtime starts a thread of its own for the handlers: with every test project running at once
            // on a loaded machine that can take a while, so the wait is generous.
            Assert.True(SpinWait.SpinUntil(() => signals.Received != null, TimeSpan.FromSeconds(60)), "the signal never arrived");
            Assert.Equal(PosixSignal.SIGHUP, signals.Received);
            Assert.Equal(1, Volatile.Read(ref saves));
        }
    }
}
