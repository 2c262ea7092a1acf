using Timberline.Desktop.Rendering;
using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Desktop.Tests.Layout;

public class AdCardTextTests
{
    /// <summary>
    /// The full-screen ad's texts wrap inside the card with a margin on both sides: a title laid out over
    /// the card's whole width ran its wrapped lines into the card's edges.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void Full_screen_ad_texts_keep_clear_of_the_card_edges(int w, int h)
    {
        using var stage = new ScreenStage(w, h);
        stage.Show("ads");
        var card = stage.Engine.AdOverlays.Current.Single(a => a.Kind == AdOverlayKind.FullScreen).Card;
        float margin = card.Width * 0.04f;
        var ad = stage.Engine.AdOverlays.Current.Single(a => a.Kind == AdOverlayKind.FullScreen);
        // The title, the body and the footer: the centred texts of the card, not the close button's letter.
        var texts = new AdOverlayCommands(stage.Engine.AdOverlays).Build()
            .Where(c => c.Kind == DrawKind.Text && c.Alignment == TextAnchor.MiddleCenter && c.Rect != ad.CloseButton).ToList();
        Assert.Contains(texts, t => t.Text == ad.Title);
        Assert.All(texts, t => Assert.True(t.Rect.X >= card.X + margin && t.Rect.XMax <= card.XMax - margin,
            $"\"{t.Text}\" at x {t.Rect.X:0}..{t.Rect.XMax:0} in a card at {card.X:0}..{card.XMax:0}"));
    }
}
