namespace Timberline.Platform.Ads;

public enum AdOverlayKind
{
    /// <summary>A banner over the game; the game keeps its input outside the banner.</summary>
    Banner,
    /// <summary>Covers the screen and takes all input until closed.</summary>
    FullScreen,
}

/// <summary>
/// One ad on screen, as data the renderer draws without knowing ads. Rectangles are in screen pixels,
/// origin top-left, y down (GUI coordinates). Draw in list order: later items lie on top.
/// </summary>
public sealed record AdOverlay
{
    public long Id { get; init; }
    public AdOverlayKind Kind { get; init; }
    /// <summary>The whole area the overlay covers: the banner itself, or the full screen.</summary>
    public RectF Rect { get; init; }
    /// <summary>Fill of <see cref="Rect"/> (a dimming veil for full-screen ads; the banner's colour for banners).</summary>
    public Colour Backdrop { get; init; }
    /// <summary>The panel that holds the ad's text; equal to <see cref="Rect"/> for banners.</summary>
    public RectF Card { get; init; }
    public Colour CardColour { get; init; }
    /// <summary>Colour of the badge, the title and the close button.</summary>
    public Colour Accent { get; init; }
    public Colour TextColour { get; init; }
    /// <summary>The marking in the card's top-left corner: "Ad" or "Test Ad" (empty for the inspector).</summary>
    public string Badge { get; init; } = "";
    public string Title { get; init; } = "";
    /// <summary>Body text; may hold line breaks.</summary>
    public string Body { get; init; } = "";
    /// <summary>A status line under the body (countdown, how to close); may be empty.</summary>
    public string Footer { get; init; } = "";
    /// <summary>Where a click closes the ad; null when it has no close button (banners).</summary>
    public RectF? CloseButton { get; init; }
    public string CloseLabel { get; init; } = "X";
    /// <summary>Seconds until a rewarded ad grants its reward; 0 when no countdown runs.</summary>
    public float Countdown { get; init; }
    public bool BlocksInput => Kind == AdOverlayKind.FullScreen;
}
