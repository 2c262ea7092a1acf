/*
 * Lists the network's live ads as one full-screen overlay. The board calls Describe for each
 * snapshot, and the text is rebuilt from the network's state each time, so an open panel follows
 * ads as they change. Closing only takes the panel off the board.
 */
namespace Timberline.Platform.Ads.Simulated;

/// <summary>The ad inspector: a full-screen list of the network's ads and their states.</summary>
internal sealed class AdInspectorPanel : IAdOverlaySource
{
    private readonly SimulatedAdNetwork network;

    public AdInspectorPanel(SimulatedAdNetwork network) { this.network = network; }

    public bool FullScreen => true;

    public AdOverlay Describe(long id, int w, int h, DateTime now)
    {
        var card = OverlayLayout.FullScreenCard(w, h);
        var lines = network.LiveAds.Select(a => $"{a.Kind}  {a.UnitId}  {a.State}{(a.TestAd ? "  (test)" : "")}").ToList();
        // Must run before the header goes in at index 0: with the header present the count could
        // not be zero. With no ads the body is the header, then "No ads yet."
        if (lines.Count == 0) lines.Add("No ads yet.");
        var config = network.RequestConfiguration;
        lines.Insert(0, $"Initialised: {(network.IsInitialised ? "yes" : "no")}   Test devices: {config.TestDeviceIds.Count}");
        return new AdOverlay
        {
            Id = id, Kind = AdOverlayKind.FullScreen, Rect = new RectF(0, 0, w, h), Backdrop = OverlayLayout.Veil,
            Card = card, CardColour = new Colour(0.12f, 0.13f, 0.15f), Accent = new Colour(0.55f, 0.85f, 1f),
            TextColour = OverlayLayout.Text, Title = "Ad inspector", Body = string.Join("\n", lines),
            Footer = "Press Esc or X to close", CloseButton = OverlayLayout.CloseButton(card, w, h),
        };
    }

    public void Clicked() { }
    public void CloseRequested() => network.Overlays.Remove(this);
}
