/*
 * Rebuilds the ad drawing from the current overlays on each Build call. Every ad goes through Add,
 * which lays out its parts as fractions of the card and emits them through Fill and Text. Order
 * matters, since later commands cover earlier ones: backdrop, card, texts, then close button. The
 * returned list is the instance's own and is refilled by the next Build, so use it before then.
 */
using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Desktop.Rendering;

/// <summary>Turns what the ad network shows into GUI draw commands: a backdrop, a card, its texts and a close button.</summary>
public sealed class AdOverlayCommands
{
    private readonly List<DrawCommand> commands = new();
    private readonly AdOverlays overlays;

    public AdOverlayCommands(AdOverlays overlays) { this.overlays = overlays; }

    public IReadOnlyList<DrawCommand> Build()
    {
        commands.Clear();
        var shown = overlays.Current;
        for (int i = 0; i < shown.Count; i++) Add(shown[i]);
        return commands;
    }

    private void Add(AdOverlay ad)
    {
        Fill(ad.Rect, ad.Backdrop);
        var card = ad.Card;
        Fill(card, ad.CardColour);
        bool banner = ad.Kind == AdOverlayKind.Banner;
        // Text and margins scale from this unit, the tighter of the width and height limits. A 960
        // by 400 full card gives min(40, 40) = 40; a 640 by 90 banner gives min(26.7, 30) = 26.7.
        float unit = MathF.Max(10f, MathF.Min(card.Width / 24f, card.Height / (banner ? 3f : 10f)));
        Text(new RectF(card.X + unit * 0.4f, card.Y + unit * 0.2f, card.Width, unit), ad.Badge, ad.Accent, BadgeSize(unit), TextAnchor.UpperLeft);
        if (banner)
        {
            // The title sits at the bottom of the upper 55% and the body at the top of the rest,
            // so the two meet at that line whatever the card's height.
            Text(new RectF(card.X + unit * 2.6f, card.Y, card.Width * 0.55f, card.Height * 0.55f), ad.Title, ad.Accent, (int)(unit * 0.9f), TextAnchor.LowerLeft);
            Text(new RectF(card.X + unit * 2.6f, card.Y + card.Height * 0.55f, card.Width * 0.7f, card.Height * 0.45f), ad.Body, ad.TextColour, (int)(unit * 0.6f), TextAnchor.UpperLeft);
        }
        else
        {
            Text(new RectF(card.X, card.Y + card.Height * 0.12f, card.Width, card.Height * 0.25f), ad.Title, ad.Accent, (int)(unit * 2f), TextAnchor.MiddleCenter);
            Text(new RectF(card.X + card.Width * 0.1f, card.Y + card.Height * 0.4f, card.Width * 0.8f, card.Height * 0.3f), ad.Body, ad.TextColour, (int)(unit * 0.9f), TextAnchor.MiddleCenter);
            Text(new RectF(card.X, card.Y + card.Height * 0.78f, card.Width, card.Height * 0.15f), ad.Footer, ad.TextColour, (int)(unit * 0.7f), TextAnchor.MiddleCenter);
        }
        if (ad.CloseButton is RectF close)
        {
            Fill(close, new Colour(0.1f, 0.1f, 0.1f, 0.85f));
            // Inset by 2 pixels on each side, this leaves the darker rectangle beneath showing as
            // a border.
            Fill(new RectF(close.X + 2, close.Y + 2, close.Width - 4, close.Height - 4), new Colour(0.85f, 0.85f, 0.85f, 0.95f));
            Text(close, ad.CloseLabel, new Colour(0.1f, 0.1f, 0.1f), (int)MathF.Max(12, close.Height * 0.5f), TextAnchor.MiddleCenter);
        }
    }

    /// <summary>
    /// The marking's font size: whole tens, the built-in pixel font's own multiples. Between them its
    /// letters lose columns, and at 1024 wide the "Ad" read as "rd".
    /// </summary>
    public static int BadgeSize(float unit) => Math.Max(10, (int)MathF.Round(unit * 0.6f / 10f) * 10);

    private void Fill(RectF r, Colour c)
    {
        // A clear or empty rectangle adds no command, so an ad with a transparent backdrop starts
        // with its card.
        if (c.A > 0 && r.Width > 0 && r.Height > 0) commands.Add(new DrawCommand(DrawKind.Texture, r, c));
    }

    private void Text(RectF r, string text, Colour c, int size, TextAnchor anchor)
    {
        if (string.IsNullOrEmpty(text)) return;
        text = Printable(text);
        // The floor of 8 matters on small cards: at unit 10 a banner's body would come out at
        // about 6.
        commands.Add(new DrawCommand(DrawKind.Text, r, c, Text: text, FontSize: Math.Max(8, size), Alignment: anchor, Style: wrapStyle));
    }

    // The built-in font has no long dashes. The ads' few texts are drawn every frame: each is changed once.
    private readonly Dictionary<string, string> printable = new();

    private string Printable(string text)
    {
        if (text.IndexOfAny(dashes) < 0) return text;
        if (!printable.TryGetValue(text, out var plain))
        {
            // The clear comes before the insert, so the cache never holds more than 65 texts even
            // if the ads keep changing.
            if (printable.Count > 64) printable.Clear();
            printable[text] = plain = text.Replace('\u2014', '-').Replace('\u2013', '-');
        }
        return plain;
    }

    private static readonly char[] dashes = { '\u2014', '\u2013' };

    /// <summary>
    /// Shared by every text command; GuiRenderer reads wordWrap from it to break long lines.
    /// </summary>
    private static readonly GuiStyle wrapStyle = new("ad text") { wordWrap = true };
}
