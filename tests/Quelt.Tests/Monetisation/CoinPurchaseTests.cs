/*
 * Covers spending coins and showing amounts: the bare purchase with its two events, the life
 * shop's coin button, the counting balance label and the store price labels. Tests build a
 * ShopWorld with a chosen purse, act through a component or button, then step frames, because
 * labels follow the player's data only as frames run. The purse itself is checked right after the
 * action, without a step.
 */
using System.Globalization;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Monetisation;

public class CoinPurchaseTests
{
    /// <summary>
    /// A price of -150 costs 150, so 200 coins leave 50. int.MinValue has no positive counterpart
    /// in an int, so it must be refused with the purse untouched. A price of 0 succeeds even with
    /// an empty purse.
    /// </summary>
    [Theory]
    [InlineData(150, 150, true, 0)]
    [InlineData(149, 150, false, 149)]
    [InlineData(200, -150, true, 50)]
    [InlineData(500, int.MinValue, false, 500)]
    [InlineData(0, 0, true, 0)]
    public void Buying_with_coins_takes_the_absolute_price_only_when_the_purse_holds_it(int coins, int price, bool bought, int left)
    {
        var w = new ShopWorld(coins: coins, controllers: false);
        var purchase = new PurchaseInGameProduct(w.Host);
        int good = 0, failed = 0;
        purchase.GoodPurchaseEvent += () => good++;
        purchase.FailedPurchaseEvent += () => failed++;
        Assert.Equal(bought, purchase.Purchase(price));
        Assert.Equal(left, w.Player.Coins);
        // Exactly one of the two events fires for a purchase, and it agrees with the returned
        // value.
        Assert.Equal(bought ? 1 : 0, good);
        Assert.Equal(bought ? 0 : 1, failed);
    }

    [Fact]
    public void Lives_for_exactly_their_price_leave_a_purse_that_shows_0()
    {
        var w = new ShopWorld(coins: 150, lives: 0);
        var shop = w.Front.ShowLifeShop()!;
        w.Host.StepUntil("the shop to open", () => shop.IsVisible, 60);
        var balance = new SceneObject(w.Host, "balance").AddComponent<CoinsGuiController>();
        balance.BalanceAmountText = new SceneObject(w.Host, "text").AddComponent<UiLabel>();
        // The label is assigned before this frame, so the balance can write its starting amount
        // into it.
        w.Host.Step();
        Assert.Equal("150", balance.BalanceAmountText.Text);

        Assert.True(shop.CoinsButton!.Click());
        Assert.Equal(0, w.Player.Coins);
        Assert.Equal(5, w.Player.Life);
        Assert.Equal("Lives: 5 / 5", shop.LivesText!.Text);
        // with the lives full there is nothing to buy
        Assert.False(shop.CoinsButton.CanClick);
        // Counting down 150 coins at 100 a second takes 1.5 seconds, so two seconds are enough to
        // reach 0.
        w.Seconds(2);
        Assert.Equal("0", balance.BalanceAmountText.Text);
    }

    [Fact]
    public void Lives_with_too_few_coins_open_the_coin_shop_and_change_nothing()
    {
        var w = new ShopWorld(coins: 149, lives: 1);
        var shop = w.Front.ShowLifeShop()!;
        w.Host.StepUntil("the shop to open", () => shop.IsVisible, 60);
        shop.CoinsButton!.Click();
        Assert.Equal(149, w.Player.Coins);
        Assert.Equal(1, w.Player.Life);
        Assert.NotNull(w.Window<CoinShopWindow>());
    }

    /// <summary>
    /// The time is the gain divided by 100, held between 1 and 3 seconds: 50 gives 0.5 and is
    /// raised to 1, 200 gives 2, and 1000 gives 10 and is cut to 3.
    /// </summary>
    [Theory]
    [InlineData(50, 1.0f)]
    [InlineData(200, 2.0f)]
    [InlineData(1000, 3.0f)]
    public void The_balance_counts_at_100_a_second_within_1_to_3_seconds(int gain, float seconds)
    {
        var w = new ShopWorld(coins: 100, controllers: false);
        var balance = new SceneObject(w.Host, "balance").AddComponent<CoinsGuiController>();
        balance.BalanceAmountText = new SceneObject(w.Host, "text").AddComponent<UiLabel>();
        w.Host.Step();
        w.Player.AddCoins(gain);
        w.Seconds(seconds * 0.5f);
        // the balance is written the English way, with a thousands separator
        int halfway = int.Parse(balance.BalanceAmountText.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        // The band of 40 to 60 percent allows for frame rounding; for a gain of 1000 it runs from
        // 500 to 700.
        Assert.InRange(halfway, 100 + gain * 0.4, 100 + gain * 0.6);
        w.Seconds(seconds * 0.5f + 0.1f);
        Assert.Equal((100 + gain).ToString("#,0", CultureInfo.InvariantCulture), balance.BalanceAmountText.Text);
    }

    [Fact]
    public void A_price_label_keeps_its_authored_text_until_the_store_knows_the_price()
    {
        // A store that never answers has no price to give, so the label must keep its text.
        var w = new ShopWorld(s => s.Store.NeverAnswers = true);
        var label = new SceneObject(w.Host, "price").AddComponent<UiLabel>();
        label.Text = "Buy";
        var localizer = label.SceneObject.AddComponent<ShopPriceLocalizer>();
        localizer.ProductId = "coins_1000";
        w.Host.Step(3);
        Assert.Equal("Buy", label.Text);

        // A second world with an answering store shows the other half: the prices replace the
        // texts.
        var ready = new ShopWorld();
        var shop = ready.Front.ShowCoinShopPopup()!;
        ready.Host.Step(3);
        var prices = shop.ProductButtons.Select(b => WindowLook.LabelOf(b)!.Text).ToArray();
        Assert.Equal(new[] { "$0.99", "$0.99" }, prices);
    }
}
