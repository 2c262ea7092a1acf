/*
 * Computes where simulated ads sit on the screen and holds the two colours their overlays share.
 * Nothing is cached, so each call follows the width and height it is given. Banner and CloseButton
 * size themselves through Scale, while FullScreenCard takes plain fractions of the screen.
 */
namespace Timberline.Platform.Ads.Simulated;

/// <summary>Where ads sit on a screen of a given size.</summary>
internal static class OverlayLayout
{
    /// <summary>Screen pixels per network size unit: 1.5 on the 1280 x 800 design screen.</summary>
    public static float Scale(int w, int h) => MathF.Max(0.5f, 1.5f * MathF.Min(w / 1280f, h / 800f));

    public static RectF Banner(AdSize size, AdPosition position, int w, int h)
    {
        float s = Scale(w, h);
        // Capped at the screen so the offsets below never go negative: a 320 x 50 banner on 1280 x
        // 800 becomes 480 x 75, centred at x 400.
        float bw = MathF.Min(size.Width * s, w), bh = MathF.Min(size.Height * s, h);
        float left = 0, centreX = (w - bw) / 2f, right = w - bw;
        float top = 0, centreY = (h - bh) / 2f, bottom = h - bh;
        return position switch
        {
            AdPosition.Top => new RectF(centreX, top, bw, bh),
            AdPosition.Bottom => new RectF(centreX, bottom, bw, bh),
            AdPosition.TopLeft => new RectF(left, top, bw, bh),
            AdPosition.TopRight => new RectF(right, top, bw, bh),
            AdPosition.BottomLeft => new RectF(left, bottom, bw, bh),
            AdPosition.BottomRight => new RectF(right, bottom, bw, bh),
            _ => new RectF(centreX, centreY, bw, bh),
        };
    }

    public static RectF FullScreenCard(int w, int h) => new(w * 0.18f, h * 0.16f, w * 0.64f, h * 0.68f);

    public static RectF CloseButton(RectF card, int w, int h)
    {
        // Never under 28 pixels; the design screen gives 48, with a margin of 12.
        float size = MathF.Max(28f, 32f * Scale(w, h));
        float margin = size * 0.25f;
        return new RectF(card.XMax - size - margin, card.Y + margin, size, size);
    }

    public static readonly Colour Veil = new(0f, 0f, 0f, 0.78f);
    public static readonly Colour Text = new(0.95f, 0.95f, 0.92f, 1f);
}
