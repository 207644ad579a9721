/*
 * Checks which addresses the support, link and rating buttons hand to the system, and what the
 * player is told when support cannot open its page. FakeSystemLinks records the opened addresses
 * instead of starting a browser, so the tests count its Opened list.
 */
using Quelt.Monetisation;
using Quelt.Platform.Scene;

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
        var button = new SceneObject(w.Host, "support").AddComponent<SupportButton>();
        button.SUPPORT_URL = address;
        button.Click();
        var url = new SceneObject(w.Host, "url").AddComponent<OpenURLButton>();
        url.URL = address;
        url.Click();
        var rate = new SceneObject(w.Host, "rate").AddComponent<RateUsButton>();
        rate.ANDROID_RATE_URL = address;
        rate.Click();
        // Three buttons are clicked with the same address, so the count is 3 or 0; any other
        // number means that they disagree.
        Assert.Equal(opened ? 3 : 0, w.Links.Opened.Count);
        if (opened) Assert.All(w.Links.Opened, u => Assert.Contains(u.Scheme, new[] { "http", "https" }));
    }

    /// <summary>
    /// A null in the last column means that the page opens and no message appears. A good address
    /// that cannot be opened is shown to the player for copying, but a refused one is not repeated;
    /// the message says that there is none.
    /// </summary>
    [Theory]
    [InlineData(false, "https://quelt.test/support", null)]
    [InlineData(true, "https://quelt.test/support", "Write to us at:\nhttps://quelt.test/support")]
    [InlineData(false, "", "names no support address")]
    [InlineData(true, "javascript:alert(1)", "names no support address")]
    public void Support_that_cannot_open_its_page_says_where_to_write(bool cannotOpen, string address, string? says)
    {
        var w = new ShopWorld(controllers: false);
        w.Links.CannotOpen = cannotOpen;
        var button = new SceneObject(w.Host, "support").AddComponent<SupportButton>();
        button.SUPPORT_URL = address;
        button.Click();
        var message = w.Message(SupportButton.Caption);
        if (says == null)
        {
            Assert.Null(message);
            Assert.Single(w.Links.Opened);
        }
        else
        {
            Assert.NotNull(message);
            Assert.Contains(says, message!.Message);
            Assert.Empty(w.Links.Opened);
        }
    }
}
