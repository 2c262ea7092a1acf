/*
 * Checks that OpenLink hands a URL to the opener only when it is an http or https link, and that a
 * refusal returns false and leaves a line in the log.
 */
namespace Timberline.Platform.Tests.Core;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/store?id=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Swapping in a list as the opener records the link instead of launching a browser.
        host.Engine.App.LinkOpener = seen.Add;
        Assert.Equal(opened, host.Engine.App.OpenLink(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
        if (!opened) Assert.Contains(host.Log.Lines, l => l.StartsWith("Refused to open a link", StringComparison.Ordinal));
        Assert.False(host.Engine.App.RunsInDesktopEditor);
    }
}
