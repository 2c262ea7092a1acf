using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Desktop.Input;

/// <summary>
/// One frame of the window's input: a full-screen ad takes the press and Esc and holds the game still
/// behind it, as on a phone; otherwise a press on a banner is the banner's, and the game runs a frame.
/// A press an ad took stays the ad's until the button is let go.
/// </summary>
public static class FrameRouting
{
    /// <summary>Polls the input and runs the game's frame unless an ad covers it; true when the game ran.</summary>
    public static bool Step(Engine engine, IDesktopInput input, float dt)
    {
        input.Poll(dt);
        var ads = engine.AdOverlays;
        if (ads.BlocksInput)
        {
            input.FreePointer();
            if (input.PointerPress is { } at)
            {
                ads.HandleClick(at.X, at.Y);
                // Held on after the ad has gone, the press must not land on the screen behind it.
                input.SwallowPointerPress();
            }
            if (input.BackPress) ads.HandleBack();
            return false;
        }
        if (!input.PointerCaptured && input.PointerPress is { } press && ads.HandleClick(press.X, press.Y))
            input.SwallowPointerPress();
        engine.RunFrame(dt);
        return true;
    }
}
