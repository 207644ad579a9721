/*
 * Checks a timed deal through its cycle of working period and pause, and through the purchase that
 * ends it. Most tests build a ProgressWorld, add the controller with Deal and the view with
 * Button, and step a few frames so that both have started before anything is read. Time is then
 * moved by hand, and the controller's state is compared with the texts and buttons. Timer ends
 * live in the world's store, which is how a restarted world can find a period that ran out while
 * it was closed. The last two tests use a ShopWorld instead, because they need a store that gives
 * prices and completes purchases.
 */
using Quelt.Tests.Fixtures;
using Quelt.Meta.Deal;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Meta;

public class DealSaleTests
{
    /// <summary>
    /// The defaults give a working period of 3724 s, which is 1 h 2 m 4 s, so hours, minutes and
    /// seconds all differ and a mix-up between them would show in the texts. The pause is 18 hours.
    /// </summary>
    private static DealSaleController Deal(ProgressWorld w, int workingSeconds = 3724, int pausedHours = 18) =>
        w.Add<DealSaleController>(c =>
        {
            var work = TimeSpan.FromSeconds(workingSeconds);
            // The holder takes separate parts, so the seconds are split first: 3724 becomes 0
            // days, 1 hour, 2 minutes and 4 seconds. Passing the total as Seconds would leave the
            // carrying to the code under test.
            c.WorkingTimeSpan = new TimeSpanHolder { Days = work.Days, Hours = work.Hours, Minutes = work.Minutes, Seconds = work.Seconds };
            c.PausedTimeSpan = new TimeSpanHolder { Hours = pausedHours };
            c.Product = new DealProduct { ProductId = "deal_pack", Title = "Deal", Price = "1.99" };
        });

    /// <summary>
    /// Wires the view by hand, with the button and label as children of its own object. Both fields
    /// are set before the next frame is stepped, so the view has them when it first updates.
    /// BuyProduct stays unset; a test that needs the hook sets it itself.
    /// </summary>
    private static DealSaleGuiController Button(Host host, out UiLabel text)
    {
        var gui = new SceneObject(host, "deal").AddComponent<DealSaleGuiController>();
        gui.DealTimeButton = new SceneObject("button", gui.SceneObject).AddComponent<UiButton>();
        text = new SceneObject("text", gui.SceneObject).AddComponent<UiLabel>();
        gui.DealTimeText = text;
        return gui;
    }

    [Fact]
    public void The_first_run_offers_the_deal_and_both_views_count_down()
    {
        var w = new ProgressWorld();
        var c = Deal(w);
        var gui = Button(w.Host, out var text);
        var front = MetaWorld.Front(w.Host);
        w.Host.Step(3);
        Assert.True(c.IsDealTime && c.IsWork);
        Assert.True(gui.ButtonShown);
        gui.OnClick();
        var window = gui.Window!;

        // 1 h 2 m 4 s long: one second later 1 h 2 m 3 s are left
        w.RunWallClock(1);
        Assert.Equal("01:02:03", text.Text);
        Assert.Equal("Ends in 0d, 1h, 2m, 3sec", window.DealTimeText!.Text);
        Assert.Equal("01:02:03", DealSaleController.ShortTime(1, 2, 3));
        Assert.Equal("Ends in 0d, 1h, 2m, 3sec", DealSaleController.LongTime(0, 1, 2, 3));
        Assert.Same(window, front.TopmostWindow());
    }

    /// <summary>
    /// Only two frames are stepped and the wall clock is not run, so the full 01:02:04 must be
    /// there. A label filled only by a once-a-second tick would still be empty or zero here.
    /// </summary>
    [Fact]
    public void The_button_shows_the_time_left_from_its_first_frames_not_zero_until_a_second_has_gone()
    {
        var w = new ProgressWorld();
        Deal(w);
        var gui = Button(w.Host, out var text);
        w.Host.Step(2);
        Assert.True(gui.ButtonShown);
        Assert.Equal("01:02:04", text.Text);
    }

    [Fact]
    public void A_working_period_that_ended_while_closed_ends_at_the_first_update_and_a_pause_begins()
    {
        var w = new ProgressWorld();
        Deal(w);
        // These frames let the first world start and store its working timer. The restart comes
        // three hours later, well past the timer's 1 h 2 m 4 s, so the second world finds it
        // already over.
        w.Host.Step(2);
        var w2 = w.Restart(TimeSpan.FromHours(3));
        var c = Deal(w2);
        var gui = Button(w2.Host, out var text);
        w2.Host.Step(4);

        Assert.False(c.IsDealTime);
        Assert.True(c.IsWork);
        Assert.False(GlobalTimer.Exist(w2.Host, StoreKeys.DealWorkingTimer.Name));
        Assert.True(GlobalTimer.Exist(w2.Host, StoreKeys.DealPausedTimer.Name));
        // the pause starts from now, not from when the deal ended
        Assert.Equal(w2.Clock.Now.AddHours(18), w2.Store.Get(StoreKeys.DealPausedTimer.End, default));
        Assert.False(gui.ButtonShown);

        // Advances by exactly the length of the pause, so the end itself must count as over: one
        // step later the deal is on again.
        w2.Clock.Advance(TimeSpan.FromHours(18));
        w2.Host.Step();
        Assert.True(c.IsDealTime);
        Assert.True(gui.ButtonShown);
    }

    [Fact]
    public void Both_timers_stored_at_once_are_cleared_and_a_working_period_starts()
    {
        var w = new ProgressWorld();
        // Normally one timer gives way to the other, so both are stored by hand to make the
        // contradictory state. They must exist before the controller's first frame, where it is
        // sorted out.
        new GlobalTimer(w.Host, StoreKeys.DealWorkingTimer.Name, 0, 1, 0, 0);
        new GlobalTimer(w.Host, StoreKeys.DealPausedTimer.Name, 0, 1, 0, 0);
        var c = Deal(w);
        w.Host.Step();
        Assert.True(c.IsDealTime);
        Assert.False(GlobalTimer.Exist(w.Host, StoreKeys.DealPausedTimer.Name));
        // An end exactly 3724 s from now shows that the working timer was made anew from the
        // controller's own span, not carried on from the one stored above.
        Assert.Equal(w.Clock.Now.AddSeconds(3724), w.Store.Get(StoreKeys.DealWorkingTimer.End, default));
    }

    [Fact]
    public void The_window_buys_the_product_through_its_hook_only_in_deal_time()
    {
        var w = new ProgressWorld();
        var c = Deal(w, workingSeconds: 10);
        var gui = Button(w.Host, out _);
        var bought = new List<string>();
        // The hook only notes the id and returns false. Nothing is really bought, so the deal
        // stays on until its time runs out.
        gui.BuyProduct = id => { bought.Add(id); return false; };
        MetaWorld.Front(w.Host);
        w.Host.Step(3);
        gui.OnClick();
        var window = gui.Window!;
        // The window takes some frames to open, and the click is made only once it is visible.
        w.Host.StepUntil("the deal window to open", () => window.IsVisible, 60);
        Assert.True(window.DealTimeButton!.Click());
        Assert.Equal(new[] { "deal_pack" }, bought);

        // Eleven seconds go past the ten of the working period, while the window stays open.
        w.RunWallClock(11);
        Assert.False(c.IsDealTime);
        Assert.Equal("Ended", window.DealTimeText!.Text);
        // Calls the handler directly instead of clicking the button, so the handler itself has to
        // refuse. The list still holds the one earlier purchase.
        window.Buy_Click();
        Assert.Single(bought);
    }

    /// <summary>
    /// The same set-up as a working deal but with BuyProduct left null: the window still opens, and
    /// only its button is held.
    /// </summary>
    [Fact]
    public void Without_a_store_hook_the_buy_button_is_greyed()
    {
        var w = new ProgressWorld();
        Deal(w);
        var gui = Button(w.Host, out _);
        MetaWorld.Front(w.Host);
        w.Host.Step(3);
        gui.OnClick();
        Assert.False(gui.Window!.DealTimeButton!.Interactable);
    }

    /// <summary>
    /// A plain number takes the culture's decimal mark, and a fraction is filled up to two digits,
    /// so 1.5 in French becomes 1,50. A whole number gets no decimals. A text with a currency sign,
    /// such as $2.49, is passed through unchanged, even in German.
    /// </summary>
    [Theory]
    [InlineData("1.99", "en", "1.99")]
    [InlineData("1.99", "de", "1,99")]
    [InlineData("1.5", "fr", "1,50")]
    [InlineData("2", "es", "2")]
    [InlineData("$2.49", "de", "$2.49")]
    public void An_authored_price_is_written_with_the_languages_decimal_mark(string authored, string language, string shown) =>
        Assert.Equal(shown, DealSalePopUp.AuthoredPrice(authored, Language.FromCode(language)!.Culture));

    [Theory]
    [InlineData(false, "Kaufen: 1,99")]
    [InlineData(true, "Kaufen: 0,99 €")]
    public void The_buy_button_shows_the_stores_price_once_the_store_has_started_else_the_authored_one(bool storeStarts, string shown)
    {
        var w = new Monetisation.ShopWorld(w =>
        {
            // A store that never answers stands for one that has not started. The window then
            // falls back on the product's own 1.99, written in German as 1,99, while the store's
            // price is shown exactly as the store gives it.
            w.Store.NeverAnswers = !storeStarts;
            w.Store.Price = _ => "0,99 €";
        });
        // Set before the window is built, as both the word on the button and the decimal mark
        // depend on it.
        w.Host.Language = Language.German;
        var deal = new SceneObject(w.Host, "deal-controller").AddComponent<DealSaleController>();
        deal.WorkingTimeSpan = new TimeSpanHolder { Hours = 6 };
        deal.PausedTimeSpan = new TimeSpanHolder { Hours = 18 };
        deal.Product = new DealProduct { ProductId = "coins_3000", Title = "Starter deal", Price = "1.99" };
        w.Host.Step(3);
        DealSalePopUp window;
        using (w.Host.Enter()) window = (DealSalePopUp)w.Front.ShowPopUp(DealSalePopUp.Prefab)!;
        w.Host.Step(2);
        Assert.Equal(shown, window.PriceText!.Text);
    }

    /// <summary>
    /// The deal sells coins_3000, which the coin shop sells too, so one purchase has to reach the
    /// deal's button, its window and the shop's row.
    /// </summary>
    [Fact]
    public void A_deal_bought_is_gone_from_its_button_its_window_and_the_coin_shop()
    {
        var w = new Monetisation.ShopWorld();
        var deal = new SceneObject(w.Host, "deal-controller").AddComponent<DealSaleController>();
        deal.WorkingTimeSpan = new TimeSpanHolder { Hours = 6 };
        deal.PausedTimeSpan = new TimeSpanHolder { Hours = 18 };
        deal.Product = new DealProduct { ProductId = "coins_3000", Title = "Starter deal", Price = "$2.49" };
        var gui = Button(w.Host, out _);
        w.Host.Step(3);
        Assert.True(deal.IsOffered && gui.ButtonShown);
        var shop = w.Front.ShowCoinShopPopup()!;
        w.Host.Until("the shop to open", () => shop.IsVisible, 60);
        // Single throws unless exactly one row sells the product, so the later check that no row
        // is left means something.
        var row = shop.ProductButtons.Single(b => CoinShopWindow.RowProduct(b) == "coins_3000");
        Assert.True(row.Interactable);

        int coins = w.Player.Coins;
        Assert.True(w.Purchaser.BuyProductID("coins_3000"));
        // A true result from BuyProductID does not yet mean the coins are there; the purchase
        // completes over later frames, so the test waits for the deal to report it.
        w.Host.Until("the deal to be bought", () => deal.Bought, 60);
        Assert.Equal(coins + 3000, w.Player.Coins);
        Assert.Equal(1, w.Host.Store.Get(StoreKeys.DealBought));
        Assert.False(gui.ButtonShown);
        // The shop that was open during the purchase keeps its row and only greys it. The row is
        // missing from a shop opened afterwards.
        Assert.False(row.Interactable);

        // opened again, the shop has no row for it and the deal window sells nothing
        shop.CloseWindow();
        // Waits until the old window is gone, so the next one is built after the purchase.
        w.Host.Until("the shop to close", () => !Component.Exists(shop), 60);
        var again = w.Front.ShowCoinShopPopup()!;
        Assert.DoesNotContain(again.ProductButtons, b => CoinShopWindow.RowProduct(b) == "coins_3000");
        var window = (DealSalePopUp)w.Front.ShowPopUp(DealSalePopUp.Prefab)!;
        w.Host.Step();
        // The button's whole object is switched off here, unlike the missing hook, which only
        // greys it.
        Assert.False(window.DealTimeButton!.SceneObject.ActiveSelf);
        Assert.Equal("Bought. Thank you!", window.DealTimeText!.Text);

        // clearing the deal's data offers it again
        deal.ResetData();
        Assert.True(deal.IsOffered);
    }
}
