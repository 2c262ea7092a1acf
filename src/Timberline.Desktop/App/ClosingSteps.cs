namespace Timberline.Desktop;

/// <summary>
/// Runs every step of a shut-down in order even when one of them throws, so a device that fails to close
/// cannot keep the ones after it open; each fault goes to <paramref name="report"/>.
/// </summary>
public static class ClosingSteps
{
    public static void RunAll(Action<Exception> report, params ReadOnlySpan<Action> steps)
    {
        foreach (var step in steps)
        {
            try { step(); }
            catch (Exception e) { report(e); }
        }
    }
}
