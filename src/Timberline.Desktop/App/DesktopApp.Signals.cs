namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    private EndSignals? endSignals;

    private bool EndSignalled => endSignals?.Received != null;

    /// <summary>An end signal finishes the frame and shuts down as closing the window does.</summary>
    private void CatchEndSignals() => endSignals = new EndSignals(() =>
    {
        engine?.Log.Line($"Ending on {endSignals?.Received}.");
        engine?.Prefs.Save();
    });
}
