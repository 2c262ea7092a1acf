/*
 * Checks that ClosingSteps.RunAll carries on past a step that throws, with a real engine's
 * shutdown as one of the steps and its preferences file in a temporary folder.
 */
using Timberline.Desktop;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class ClosingStepsTests
{
    [Fact]
    public void A_failing_step_does_not_keep_the_later_ones_from_running()
    {
        var dir = Directory.CreateTempSubdirectory("timberline-close-").FullName;
        try
        {
            var prefsPath = Path.Combine(dir, "preferences.json");
            var engine = new Engine(new EngineOptions { PreferencesPath = prefsPath, LogPath = Path.Combine(dir, "timberline.log") });
            engine.Prefs.SetInt("level", 3);
            var faults = new List<string>();
            var ran = new List<string>();

            // The throwing step goes first, so the two after it run only if its exception is
            // caught and handed to the callback.
            ClosingSteps.RunAll(e => faults.Add(e.Message),
                () => throw new InvalidOperationException("sound device gone"),
                engine.Shutdown,
                () => ran.Add("window"));

            Assert.Equal(["sound device gone"], faults);
            Assert.Equal(["window"], ran);
            // Read before Dispose, so nothing Dispose does can account for the saved key.
            Assert.Contains("\"level\"", File.ReadAllText(prefsPath), StringComparison.Ordinal);
            engine.Dispose();
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
