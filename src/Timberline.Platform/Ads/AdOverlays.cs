using Timberline.Platform.Ads.Simulated;

namespace Timberline.Platform.Ads;

/// <summary>
/// What the engine's ad network has on screen, for the desktop renderer and input mapping.
/// <para>Drawing: each frame, after the game's GUI, draw <see cref="Current"/> in order. Per item: fill
/// <c>Rect</c> with <c>Backdrop</c>, fill <c>Card</c> with <c>CardColour</c>, write <c>Badge</c> small in the
/// card's top-left corner in <c>Accent</c>, <c>Title</c> large in <c>Accent</c>, <c>Body</c> and <c>Footer</c> in
/// <c>TextColour</c>; if <c>CloseButton</c> is set, draw it as a button labelled <c>CloseLabel</c>.
/// All rectangles are screen pixels, origin top-left, y down.</para>
/// <para>Input: hand every pointer press to <see cref="HandleClick"/> and the Escape / Back key to
/// <see cref="HandleBack"/> first; when they return true the input was the ad's and the game must not see it.
/// While <see cref="BlocksInput"/> is true a full-screen ad covers the game: give the game no input at all
/// (a phone shows these ads over a paused application; the host may hold the game's frames meanwhile).</para>
/// </summary>
public sealed class AdOverlays
{
    private readonly Engine engine;

    internal AdOverlays(Engine engine) { this.engine = engine; }

    private AdOverlayBoard? Board => (engine.AdsOrNull as SimulatedAdNetwork)?.Overlays;

    /// <summary>The overlays laid out for the engine's screen.</summary>
    public IReadOnlyList<AdOverlay> Current
    {
        get
        {
            var (w, h) = ScreenSize();
            return For(w, h);
        }
    }

    public IReadOnlyList<AdOverlay> For(int screenWidth, int screenHeight) =>
        Board?.Snapshot(screenWidth, screenHeight) ?? Array.Empty<AdOverlay>();

    public bool BlocksInput => Board?.BlocksInput ?? false;

    /// <summary>A pointer press at (x, y) in screen pixels, top-left origin. True when an ad took it.</summary>
    public bool HandleClick(float x, float y)
    {
        var (w, h) = ScreenSize();
        return Board?.HandleClick(x, y, w, h) ?? false;
    }

    /// <summary>Escape or Back: closes the top full-screen ad. True when an ad took it.</summary>
    public bool HandleBack() => Board?.HandleBack() ?? false;

    private (int, int) ScreenSize() => (engine.Screen.width, engine.Screen.height);
}
