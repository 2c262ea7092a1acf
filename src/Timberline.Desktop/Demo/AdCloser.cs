using Timberline.Desktop.Input;
using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Desktop.Demo;

/// <summary>
/// Closes a full-screen ad as a person would: lets go of everything, looks at it for a moment, then clicks
/// its close button, or presses Esc when it has none.
/// </summary>
public sealed class AdCloser
{
    /// <summary>Seconds an ad is shown before the pilot closes it.</summary>
    public float ReadTime = 0.6f;

    private readonly PilotTap tap = new();
    private float shown;

    public void Act(VirtualDevices devices, float dt, AdOverlays overlays, int width, int height)
    {
        if (tap.Busy)
        {
            tap.Step(devices);
            return;
        }
        devices.ReleaseAll();
        shown += dt;
        if (shown < ReadTime) return;
        shown = 0;

        var top = overlays.For(width, height).LastOrDefault(o => o.Kind == AdOverlayKind.FullScreen);
        if (top?.CloseButton is RectF close)
        {
            tap.Start(new System.Numerics.Vector2(close.X + close.Width / 2, close.Y + close.Height / 2));
            tap.Step(devices);
        }
        else
        {
            devices.TapKey(Key.Escape);
        }
    }

    /// <summary>No ad is up (the press closed it): the button comes back up, and the next ad gets its moment again.</summary>
    public void Reset(VirtualDevices devices)
    {
        if (tap.Busy) devices.Hold(MouseButton.Left, false);
        tap.Cancel();
        shown = 0;
    }
}
