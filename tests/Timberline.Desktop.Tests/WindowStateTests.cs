/*
 * Checks that WindowState raises FocusChanged only when a report differs from the current focus.
 */
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class WindowStateTests
{
    [Fact]
    public void Focus_changes_are_raised_once_per_change()
    {
        var w = new WindowState();
        var seen = new List<bool>();
        w.FocusChanged += seen.Add;
        w.ReportFocus(true);
        w.ReportFocus(false);
        w.ReportFocus(false);
        w.ReportFocus(true);
        // A new window already counts as focused, so the first report raises nothing, nor does the
        // repeated false: four reports, two events.
        Assert.Equal([false, true], seen);
        Assert.True(w.Focused);
    }
}
