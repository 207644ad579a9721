/*
 * Passes one address through three kinds of button, support, open-URL and rate, and checks on the
 * fake link service that they agree on opening or refusing it.
 */
using Quelt.Platform;

namespace Quelt.Tests.Monetisation;

public class LinkTests
{
    [Theory]
    [InlineData("https://quelt.test/support", true)]
    [InlineData("http://quelt.test/a?b=c d", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://quelt.test/x", false)]
    [InlineData("quelt.test/support", false)]
    [InlineData("/support", false)]
    [InlineData("https://", false)]
    [InlineData("--help", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var w = new ShopWorld(controllers: false);
        var button = new SceneObject("support").AddComponent<SupportButton>();
        button.SUPPORT_URL = address;
        button.Click();
        var url = new SceneObject("url").AddComponent<OpenURLButton>();
        url.URL = address;
        url.Click();
        var rate = new SceneObject("rate").AddComponent<RateUsButton>();
        rate.ANDROID_RATE_URL = address;
        rate.Click();
        Assert.Equal(opened ? 3 : 0, w.Links.Opened.Count);
        if (opened) Assert.All(w.Links.Opened, u => Assert.Contains(u.Scheme, new[] { "http", "https" }));
    }
}
