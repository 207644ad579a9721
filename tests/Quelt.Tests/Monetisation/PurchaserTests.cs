/*
 * Drives Purchaser against a fake store, from product lookup through starting, buying and granting
 * to confirming. A buy call returns whether the purchase was started; its outcome arrives in later
 * frames, so tests step the host before they look at coins, events, messages or the store's lists.
 * Started, Pending and Confirmed on the fake tell how far a purchase got. Most tests use the
 * Purchaser that ShopWorld creates, while the lookup and button tests build their own to control
 * its lists.
 */
using Quelt.Tests.Fixtures;
using Quelt.Monetisation;
using Quelt.Platform.Interface;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Monetisation;

public class PurchaserTests
{
    private static ShopThingData Thing(string id, string name) => new() { KProductID = id, Name = name };

    /// <summary>
    /// The same id is put in two lists on purpose: "twice" must come from the consumables and
    /// "late" from the non-consumables, so the first list searched wins.
    /// </summary>
    [Theory]
    [InlineData("twice", "consumable")]
    [InlineData("late", "nonConsumable")]
    [InlineData("sub", "subscription")]
    public void Lookup_searches_consumables_then_non_consumables_then_subscriptions(string id, string expected)
    {
        var w = new ShopWorld(controllers: false);
        var p = new SceneObject(w.Host, "purchaser").AddComponent<Purchaser>();
        p.Consumable.Add(Thing("twice", "consumable"));
        p.NonConsumable.Add(Thing("twice", "nonConsumable"));
        p.NonConsumable.Add(Thing("late", "nonConsumable"));
        p.Subscriptions.Add(Thing("late", "subscription"));
        p.Subscriptions.Add(Thing("sub", "subscription"));
        Assert.Equal(expected, p.GetProductById(id)!.Name);
        // the comparison is exact
        Assert.Null(p.GetProductById(id.ToUpperInvariant()));
        Assert.Null(p.GetProductById(""));
        // Keeps the world reachable until the lookups are done.
        GC.KeepAlive(w);
    }

    [Fact]
    public void A_completed_purchase_grants_once_confirms_and_says_so()
    {
        // The world's constructor has already run frames, so the store has started by now.
        var w = new ShopWorld(coins: 500);
        Assert.True(w.Purchaser.IsInitialized());
        var good = new List<(string, string)>();
        w.Purchaser.GoodPurchaseEvent += (id, name) => good.Add((id, name));

        Assert.True(PurchaseProduct.PurchaseByID(w.Host, "coins_1000"));
        w.Host.Step(2);

        Assert.Equal(1500, w.Player.Coins);
        Assert.Equal(new[] { ("coins_1000", "1000 coins") }, good);
        // Confirmation tells the store that the goods were handed over; without it the purchase
        // would remain pending.
        Assert.Equal(new[] { "coins_1000" }, w.Store.Confirmed);
        var msg = w.Message("Success!");
        Assert.NotNull(msg);
        Assert.Equal("1000 coins purchased successfully.", msg!.Message);
        // Extra frames would expose a second grant of the same purchase.
        w.Host.Step(5);
        Assert.Equal(1500, w.Player.Coins);
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled)]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    public void A_failed_purchase_grants_nothing_and_says_sorry(PurchaseFailureReason reason)
    {
        var w = new ShopWorld(s => s.Store.PurchaseFailure = reason, coins: 500);
        string? failed = null;
        w.Purchaser.FailedPurchaseEvent += (_, name) => failed = name;
        // The purchase does start, hence true; the failure comes back from the store afterwards.
        Assert.True(w.Purchaser.BuyProductID("coins_3000"));
        w.Host.Step(2);
        Assert.Equal(500, w.Player.Coins);
        Assert.Equal("3000 coins", failed);
        Assert.Empty(w.Store.Confirmed);
        Assert.Equal("3000 coins - purchase failed.", w.Message("Sorry.")!.Message);
        // The player reads the same sentence for either reason, so the log is where the cause can
        // be told.
        Assert.Contains(w.Log.Lines, l => l.Contains(reason.ToString()));
    }

    [Fact]
    public void A_purchase_of_a_product_the_game_does_not_list_stays_pending_and_fails_visibly()
    {
        var w = new ShopWorld(coins: 500);
        var ghost = new StoreProduct(new ProductDefinition("ghost_pack", ProductType.Consumable), "$9.99");
        // Delivers the product straight to the purchaser, without a buy call, so the check made
        // when buying cannot stop it first.
        w.Store.Deliver(w.Purchaser, ghost);
        w.Host.Step(2);
        // Nothing was granted, so the purchase must not be confirmed: it stays pending in the
        // store.
        Assert.Equal(new[] { "ghost_pack" }, w.Store.Pending);
        Assert.Empty(w.Store.Confirmed);
        Assert.Equal(500, w.Player.Coins);
        Assert.Contains(w.Log.Lines, l => l.Contains("Unrecognized product: 'ghost_pack'"));
        Assert.NotNull(w.Message("Sorry."));
    }

    [Fact]
    public void Before_the_store_has_started_nothing_is_bought_and_no_network_is_shown_with_the_cause_logged()
    {
        var w = new ShopWorld(s => s.Store.NeverAnswers = true, coins: 500);
        // Time passes to show that waiting alone does not make the purchaser ready.
        w.Seconds(2);
        Assert.False(w.Purchaser.IsInitialized());
        Assert.False(NetworkChecker.IsConnectionReady(w.Host));
        Assert.Null(w.Purchaser.GetLocalPriceString("coins_1000"));

        Assert.False(PurchaseProduct.PurchaseByID(w.Host, "coins_1000"));
        Assert.Contains("BuyProductID FAIL. Not initialized.", w.Log.Lines);
        Assert.Contains(w.Log.Lines, l => l.Contains("not started: the store has not started"));
        // The player is told about the network although the store is what has not started; the log
        // lines above carry the real cause.
        var msg = w.Message("No network");
        Assert.Equal("Please check your network connection.", msg!.Message);
        Assert.Empty(w.Store.Started);
        // Nobody clicks the message away, so it has to close by its own timing within 120 frames.
        w.Host.StepUntil("the \"No network\" message to close itself", () => w.Message("No network") == null, 120);
    }

    [Fact]
    public void A_product_the_store_will_not_sell_is_refused_with_its_real_cause_in_the_log()
    {
        // Two different refusals are compared: a listed product that the store marks unavailable,
        // and an id that it does not know at all.
        var w = new ShopWorld(s => s.Store.Unavailable.Add("coins_3000"));
        Assert.False(PurchaseProduct.PurchaseByID(w.Host, "coins_3000"));
        Assert.False(PurchaseProduct.PurchaseByID(w.Host, "not_in_the_store"));
        Assert.Contains(w.Log.Lines, l => l.Contains("\"coins_3000\" is not available for purchase"));
        Assert.Contains(w.Log.Lines, l => l.Contains("does not list \"not_in_the_store\""));
        // Both refusals show the same message as a missing connection, so support has to rely on
        // the log to tell them apart.
        Assert.NotNull(w.Message("No network"));
        Assert.Empty(w.Store.Started);
    }

    [Fact]
    public void A_store_that_fails_to_start_stays_closed_for_the_run()
    {
        // The failure is set before the controllers exist, so it answers the purchaser's first and
        // only attempt to start in this test.
        var w = new ShopWorld(s => s.Store.InitializeFailure = InitializationFailureReason.PurchasingUnavailable);
        Assert.False(w.Purchaser.IsInitialized());
        Assert.Contains(w.Log.Lines, l => l.StartsWith("OnInitializeFailed", StringComparison.Ordinal));
        Assert.False(w.Purchaser.BuyProductID("coins_1000"));
    }

    [Fact]
    public void Prices_ids_and_products_without_grants()
    {
        // The price text comes from the store as it stands, with its own decimal comma and
        // currency sign; the game must not reformat it.
        var w = new ShopWorld(s => s.Store.Price = d => d.Id == "coins_1000" ? "0,99 €" : "$1");
        Assert.Equal("0,99 €", w.Purchaser.GetLocalPriceString("coins_1000"));
        Assert.Null(w.Purchaser.GetLocalPriceString("unknown"));
        // non-consumables carry the build's prefix in their store-specific identifier
        Assert.Equal("org.test.game.no_grants", w.Store.GetProduct("no_grants")!.StoreSpecificId);
        // A consumable's store identifier is its plain id.
        Assert.Equal("coins_1000", w.Store.GetProduct("coins_1000")!.StoreSpecificId);

        // A product without grants is still confirmed, with a log line, so it does not hang in the
        // store as pending.
        Assert.True(w.Purchaser.BuyProductID("no_grants"));
        w.Host.Step(2);
        Assert.Equal(new[] { "no_grants" }, w.Store.Confirmed);
        Assert.Contains("ProcessPurchase: no grants for 'no_grants'", w.Log.Lines);
    }

    [Fact]
    public void Restore_is_refused_where_the_platform_has_none()
    {
        var w = new ShopWorld();
        w.Purchaser.RestorePurchases();
        // The refusal happens before the store is asked, so its counter stays at 0.
        Assert.Equal(0, w.Store.Restores);
        Assert.Contains(w.Log.Lines, l => l.Contains("RestorePurchases FAIL. Not supported on this platform."));
    }

    [Fact]
    public void A_shop_button_of_a_product_is_rewired_to_buy_it_and_one_without_id_keeps_its_listeners()
    {
        // The world's own controllers are left out so that this purchaser can be given its buttons
        // before its first frame, when it wires them.
        var w = new ShopWorld(controllers: false);
        int authored = 0;
        var withId = new SceneObject(w.Host, "b1").AddComponent<UiButton>();
        withId.OnClick += () => authored++;
        var withoutId = new SceneObject(w.Host, "b2").AddComponent<UiButton>();
        withoutId.OnClick += () => authored++;
        var p = new SceneObject(w.Host, "purchaser").AddComponent<Purchaser>();
        p.Consumable.Add(new ShopThingData { KProductID = "coins_1000", Name = "1000 coins", ClickEvent = withId });
        p.Consumable.Add(new ShopThingData { KProductID = "", Name = "nothing", ClickEvent = withoutId });
        w.Host.Step(2);
        Assert.True(p.IsInitialized());
        withId.Click();
        withoutId.Click();
        // Only the button without an id still runs its authored listener. The other one has lost
        // it and starts a purchase instead.
        Assert.Equal(1, authored);
        Assert.Equal(new[] { "coins_1000" }, w.Store.Started);
    }
}
