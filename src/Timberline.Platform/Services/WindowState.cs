namespace Timberline.Platform;

/// <summary>
/// Whether the game's window has the keyboard focus. The desktop host reports changes; the ad
/// SDK's app-state notifier and the game's pause logic listen. Losing focus during play is only
/// reported here: the desktop layer does not press Back for it, because only the game knows
/// whether it is already paused, and a second Back would resume it. A game component that hears
/// FocusChanged(false) during play should pause (never unpause).
/// </summary>
public sealed class WindowState
{
    public bool Focused { get; private set; } = true;

    /// <summary>Raised with the new state when focus is lost (false) or regained (true), on the main thread.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Called by the host; repeated reports of the same state raise nothing.</summary>
    public void ReportFocus(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        FocusChanged?.Invoke(focused);
    }
}
