using Timberline.Content;

namespace Timberline.Content.Tests.Branding;

public class GameIconTests
{
    /// <summary>The window takes the small icon and the desktop's launchers the large one: both must read as the same picture.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_an_opaque_rounded_card_with_a_sight_on_the_sun_at_any_size(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);                       // rounded corners are see-through
        Assert.Equal(0f, icon.GetPixel(size - 1, size - 1).A);
        var sight = icon.GetPixel(size / 2, (int)(0.42f * size - 0.13f * size));
        Assert.True(sight.R > 0.6f && sight.G < 0.3f, $"the sight ring is red, got {sight}");
        var foot = icon.GetPixel(size / 2, (int)(0.93f * size));
        Assert.True(foot.A > 0.99f && foot.R < 0.15f, $"the ridge fills the foot, got {foot}");
        var distinct = Enumerable.Range(0, size * size).Select(i => icon.GetPixel(i % size, i / size)).Distinct().Count();
        Assert.True(distinct > 8, "the icon is not one flat colour");
    }
}
