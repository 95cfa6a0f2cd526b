/*
 * Checks that OpenUrl hands http and https addresses to UrlOpener, and returns false without
 * calling it for the rest.
 */
namespace Engine.Tests;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_reach_the_browser(string address, bool opened)
    {
        var p = new Platform();
        string seen = null;
        p.UrlOpener = a => seen = a;
        Assert.Equal(opened, p.OpenUrl(address));
        // A refused address leaves seen at null, which shows the opener was not called.
        Assert.Equal(opened ? address : null, seen);
    }
}
