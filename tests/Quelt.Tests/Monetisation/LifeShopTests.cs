/*
 * Follows the life shop's text and coin button through an infinite life period that starts and
 * ends while the window stays open, moving the manual clock and then stepping frames so that the
 * shop looks again.
 */
using Quelt.Monetisation;

namespace Quelt.Tests.Monetisation;

public class LifeShopTests
{
    [Fact]
    public void During_an_infinite_life_period_the_shop_shows_what_is_left_of_it_and_sells_no_lives()
    {
        var w = new ShopWorld(lives: 1);
        var shop = w.Front.ShowLifeShop()!;
        w.Host.Until("the shop to open", () => shop.IsVisible, 60);
        Assert.Equal("Lives: 1 / 5", shop.LivesText!.Text);
        Assert.True(shop.CoinsButton!.Interactable);

        // granted while the shop is open (the deal, the chest, the store)
        w.Player.StartInfiniteLife(1, 30, 0);
        w.Host.Step();
        Assert.Equal("Infinite lives: 1:30:00", shop.LivesText.Text);
        Assert.False(shop.CoinsButton.Interactable);

        // 1:30:00 less 31 minutes leaves 59:00, written without an hours part.
        w.Clock.Advance(TimeSpan.FromMinutes(31));
        w.Seconds(LifeShopWindow.LookEvery);
        Assert.Equal("Infinite lives: 59:00", shop.LivesText.Text);

        // the period over: the count again
        w.Clock.Advance(TimeSpan.FromHours(1));
        // The hour just added passes the end by one minute.
        w.Seconds(1.5f);
        Assert.Equal("Lives: 1 / 5", shop.LivesText.Text);
        Assert.True(shop.CoinsButton.Interactable);
    }
}
