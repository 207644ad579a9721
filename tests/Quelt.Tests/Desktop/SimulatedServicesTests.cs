/*
 * Runs the simulated store, adverts and rating panel inside a headless host and checks what the
 * player would see and receive. Each test builds a World, which installs the services, a player
 * and the shop, and then moves time on by stepping the host. Panels are looked up by name among
 * the scene's roots and answered by clicks or key presses. Results are read from the coin balance,
 * the callbacks, the log and whether the screen is still covered.
 */
using Quelt.Desktop.Services;
using Quelt.Framework.Sound;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Outside;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Desktop;

/// <summary>The desktop's stand-ins, driven headless: their panels are interface objects like any other.</summary>
public class SimulatedServicesTests
{
    private sealed class World
    {
        public World(SimulationOptions options)
        {
            // The host keeps its data in a MemoryStore made here, so worlds share no saved
            // progress, and its log goes to the list that the tests search.
            Host = new HeadlessHost(new MemoryStore(), log: Log);
            Options = options;
            SimulatedServices.Install(Host, options);
            Player = new SceneObject(Host, "player").AddComponent<BubblesPlayer>();
            Player.GameSet = Progress.ProgressWorld.Levels();
            new SceneObject(Host, "WindowFront").AddComponent<BubblesGuiController>();
            StoreServices.Create(Host, TestShop.Settings());
            Host.Step();
            // The balance the tests reckon from: buying coins_1000 ends at 1100, a cancelled or
            // declined purchase stays at 100.
            Player.SetCoinsCount(100);
        }

        public MemoryLog Log { get; } = new();
        public HeadlessHost Host { get; }
        public SimulationOptions Options { get; }
        public BubblesPlayer Player { get; }

        /// <summary>
        /// Destroyed roots are skipped, so null means that the panel is closed or was never opened.
        /// A hidden panel is still found.
        /// </summary>
        public SceneObject? Panel(string name) => Host.Scene.Roots.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);

        /// <summary>
        /// Matches the name of the scene object, not the text on the button, so it works in any
        /// language; throws if there is no such button.
        /// </summary>
        public UiButton Button(SceneObject panel, string name) =>
            panel.GetComponentsInChildren<UiButton>().First(b => b.SceneObject.Name == name);

        public IEnumerable<string> Texts(SceneObject panel) => panel.GetComponentsInChildren<UiLabel>().Select(l => l.Text);

        /// <summary>
        /// Rounds up to whole steps so that at least s seconds pass: at a step of 0.02, 0.25 s is
        /// 12.5 and becomes 13 steps.
        /// </summary>
        public void Seconds(float s) => Host.Step((int)MathF.Ceiling(s / Host.FixedDelta));
    }

    /// <summary>
    /// The waits in the tests are chosen around these numbers: 0.3 s outlasts the 0.2 s delay,
    /// while 0.5 s and 1.2 s fall on either side of the 1 s advert.
    /// </summary>
    private static SimulationOptions Fast(SimulatedStoreMode store = default, SimulatedAdvertMode adverts = default) =>
        new() { Store = store, Adverts = adverts, Delay = 0.2f, AdvertSeconds = 1f };

    [Fact]
    public void The_purchase_dialog_says_it_is_simulated_and_buy_grants_after_a_moment()
    {
        var w = new World(Fast());
        // The store is not ready straight after construction, although the host has already made a
        // step; it starts only once the delay has passed.
        Assert.False(w.Host.Get<Purchaser>()!.IsInitialized());
        w.Seconds(0.3f);
        Assert.True(w.Host.Get<Purchaser>()!.IsInitialized());
        Assert.Equal("$0.99", w.Host.Get<Purchaser>()!.GetLocalPriceString("coins_1000"));

        Assert.True(w.Host.Get<Purchaser>()!.BuyProductID("coins_1000"));
        var dialog = w.Panel("SimulatedPurchase")!;
        Assert.Contains(SimulatedPurchaseService.Title, w.Texts(dialog));
        Assert.Contains("1000 coins", w.Texts(dialog));
        Assert.True(ScreenCover.IsCovered(w.Host));

        // a second purchase while the dialog is open is refused, not queued
        string? failed = null;
        // The event passes on the product's display name, not its id: coins_3000 is reported as
        // "3000 coins".
        w.Host.Get<Purchaser>()!.FailedPurchaseEvent += (_, name) => failed = name;
        w.Host.Get<Purchaser>()!.BuyProductID("coins_3000");
        w.Host.Step(2);
        Assert.Equal("3000 coins", failed);

        // Clicked twice on purpose: the second click must not grant again, which would leave 2100
        // coins instead of 1100.
        w.Button(dialog, "buy").Click();
        w.Button(dialog, "buy").Click();
        w.Seconds(0.3f);
        Assert.Equal(1100, w.Player.Coins);
        Assert.Null(w.Panel("SimulatedPurchase"));
        Assert.False(ScreenCover.IsCovered(w.Host));
    }

    /// <summary>
    /// In German, French and Spanish the sign moves behind the amount after a no-break space, with
    /// a decimal comma and two decimals, so "€2" becomes "2,00 €". Text without both a currency
    /// sign and a number is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData("$1.99", "en", "$1.99")]
    [InlineData("$1.99", "de", "1,99\u00A0$")]
    [InlineData("$0.99", "fr", "0,99\u00A0$")]
    [InlineData("€2", "es", "2,00\u00A0€")]
    [InlineData("1.99", "de", "1.99")]
    [InlineData("free", "fr", "free")]
    public void A_simulated_price_is_written_as_a_store_writes_it_in_the_language(string price, string language, string shown) =>
        Assert.Equal(shown, SimulatedPurchaseService.LocalPrice(price, Quelt.Platform.Texts.Language.FromCode(language)!));

    [Fact]
    public void The_store_and_its_dialog_follow_the_language()
    {
        var w = new World(Fast());
        w.Seconds(0.3f);
        var purchaser = w.Host.Get<Purchaser>()!;
        // The language changes after the store has started, so the price and the dialog's texts
        // must be made when asked for, not kept from the start.
        w.Host.Language = Quelt.Platform.Texts.Language.German;
        Assert.Equal("0,99\u00A0$", purchaser.GetLocalPriceString("coins_1000"));
        Assert.True(purchaser.BuyProductID("coins_1000"));
        var dialog = w.Panel("SimulatedPurchase")!;
        Assert.Contains("1.000 Münzen", w.Texts(dialog));
        Assert.Contains("0,99\u00A0$", w.Texts(dialog));
        w.Button(dialog, "buy").Click();
        w.Seconds(0.3f);
        Assert.Equal(1100, w.Player.Coins);
    }

    /// <summary>
    /// Two ways to the same end: the player cancels at a working store, or presses buy and the
    /// store declines. Both raise the failed event, and only the reason in the log tells them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(SimulatedStoreMode.Ok, "cancel")]
    [InlineData(SimulatedStoreMode.Fail, "buy")]
    public void Cancel_or_a_declining_store_grants_nothing(SimulatedStoreMode mode, string answer)
    {
        var w = new World(Fast(mode));
        w.Seconds(0.3f);
        string? failed = null;
        w.Host.Get<Purchaser>()!.FailedPurchaseEvent += (_, name) => failed = name;
        w.Host.Get<Purchaser>()!.BuyProductID("coins_1000");
        w.Button(w.Panel("SimulatedPurchase")!, answer).Click();
        w.Seconds(0.5f);
        Assert.Equal(100, w.Player.Coins);
        Assert.Equal("1000 coins", failed);
        Assert.Contains(w.Log.Lines, l => l.Contains(mode == SimulatedStoreMode.Fail ? "PaymentDeclined" : "UserCancelled"));
    }

    /// <summary>
    /// The dialog opens with no button chosen. Enter then counts as buy, Right goes to the first
    /// button and Left wraps round to the last, which is Cancel.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Enter }, 1100)]                       // Enter buys
    [InlineData(new[] { Key.Escape }, 100)]                       // Escape cancels
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Enter }, 100)]      // Tab reaches Cancel
    [InlineData(new[] { Key.Left, Key.Enter }, 100)]              // backwards from nothing: the last button
    [InlineData(new[] { Key.Right, Key.Enter }, 1100)]
    public void The_purchase_dialog_answers_the_keyboard_and_the_window_under_it_stays(Key[] keys, int coins)
    {
        var w = new World(Fast());
        w.Seconds(0.3f);
        var gui = w.Host.Get<BubblesGuiController>()!;
        var shop = gui.ShowPopUp(SoundGuiController.SettingsWindowPrefab)!;
        // The window has to be fully open before the dialog covers it, or the last check could not
        // tell a window that stayed from one that never appeared.
        w.Host.StepUntil("the window under the dialog to open", () => shop.IsVisible, 60);
        w.Host.Get<Purchaser>()!.BuyProductID("coins_1000");
        var dialog = w.Panel("SimulatedPurchase")!;
        foreach (var k in keys) w.Host.PressKey(k);
        w.Seconds(0.5f);
        Assert.Equal(coins, w.Player.Coins);
        Assert.Null(w.Panel("SimulatedPurchase"));
        // Uses the reference taken while the dialog was open, because Panel no longer returns
        // destroyed objects.
        Assert.True(dialog.IsDestroyed);
        // the key that answered the dialog did nothing else
        Assert.True(Component.Exists(shop) && shop.IsVisible && !shop.IsClosing);
    }

    [Fact]
    public void A_full_window_advert_closes_from_the_keyboard_once_its_countdown_has_run_out()
    {
        var w = new World(Fast());
        w.Host.StepUntil("a rewarded advert to load", () => w.Host.Get<AdsControl>()!.RewardedAdLoaded(), 120);
        var results = new List<bool>();
        w.Host.Get<AdsControl>()!.ShowRewardedAd("default", null, null, (ok, _, _) => results.Add(ok));
        w.Host.Step(2);
        // Both keys come before the 1 s countdown is over and must leave the advert open.
        w.Host.PressKey(Key.Escape);
        w.Host.PressKey(Key.Enter);
        Assert.NotNull(w.Panel("SimulatedAdvert"));
        w.Seconds(1.2f);
        w.Host.PressKey(Key.Escape);
        w.Host.Step(2);
        Assert.Null(w.Panel("SimulatedAdvert"));
        // Exactly one result: the early key presses must not have reported anything of their own.
        Assert.Equal(new[] { true }, results);
        Assert.False(ScreenCover.IsCovered(w.Host));
    }

    [Fact]
    public void The_rating_panel_is_answered_from_the_keyboard()
    {
        var w = new World(Fast());
        // Built directly on the host, so the flow is started here without the game's own rating
        // prompt.
        var review = new SimulatedReviewService(w.Host, w.Options);
        ReviewErrorCode? answer = null;
        review.LaunchReviewFlow(new ReviewInfo("t"), c => answer = c);
        var panel = w.Panel("SimulatedRating")!;
        // the fourth star, then Tab on to Submit
        for (int i = 0; i < 4; i++) w.Host.PressKey(Key.Right);
        w.Host.PressKey(Key.Enter);
        // Index 3 is the fourth star: the first Right picks star one and three more move on to it,
        // then Enter sets it.
        Assert.Equal(new Picture("icon", "star"), panel.GetComponentsInChildren<UiImage>().Where(i => i.SceneObject.Name == "icon").ElementAt(3).Picture);
        // Escape closes the panel after a rating was chosen; the caller still gets NoError and the
        // four stars are logged.
        w.Host.PressKey(Key.Escape);
        w.Host.Step(2);
        Assert.Equal(ReviewErrorCode.NoError, answer);
        Assert.True(panel.IsDestroyed);
        Assert.Contains(w.Log.Lines, l => l.Contains("simulated rating: 4 stars"));
    }

    [Fact]
    public void An_offline_store_never_starts_so_no_advert_is_asked_for()
    {
        // Only the store is offline and the advert mode keeps its default, so the missing adverts
        // and banner follow from the connection never being ready.
        var w = new World(Fast(SimulatedStoreMode.Offline));
        w.Seconds(3);
        Assert.False(NetworkChecker.IsConnectionReady(w.Host));
        Assert.False(w.Host.Get<AdsControl>()!.RewardedAdLoaded());
        Assert.Null(w.Host.Scene.Roots.FirstOrDefault(r => r.Name == "SimulatedBanner"));
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(0.5f, false)]
    public void A_simulated_rewarded_advert_pays_only_when_its_countdown_has_run_out(float closeAfter, bool rewarded)
    {
        var w = new World(Fast());
        w.Host.StepUntil("a rewarded advert to load", () => w.Host.Get<AdsControl>()!.RewardedAdLoaded(), 120);
        var results = new List<bool>();
        w.Host.Get<AdsControl>()!.ShowRewardedAd("default", null, null, (ok, _, _) => results.Add(ok));
        w.Host.Step(2);
        var panel = w.Panel("SimulatedAdvert")!;
        Assert.Contains("SIMULATED ADVERT", w.Texts(panel));
        Assert.Contains(w.Texts(panel), t => t.StartsWith("Reward in", StringComparison.Ordinal));
        float before = w.Host.Time;
        w.Seconds(closeAfter);
        // Game time stands still under the advert while its countdown goes on, so the countdown
        // cannot be running on Host.Time.
        Assert.Equal(before, w.Host.Time);
        w.Button(panel, "close").Click();
        w.Host.Step(2);
        // Closing early leaves the list empty: the callback is not called at all, rather than
        // called with false.
        Assert.Equal(rewarded ? new[] { true } : Array.Empty<bool>(), results);
        Assert.Null(w.Panel("SimulatedAdvert"));
        Assert.False(ScreenCover.IsCovered(w.Host));
    }

    [Theory]
    [InlineData(SimulatedAdvertMode.NoFill, "No fill")]
    [InlineData(SimulatedAdvertMode.Offline, "Network error")]
    public void An_advert_network_without_fill_is_retried_and_never_shows(SimulatedAdvertMode mode, string logged)
    {
        var w = new World(Fast(adverts: mode));
        w.Seconds(2);
        Assert.False(w.Host.Get<AdsControl>()!.RewardedAdLoaded());
        Assert.Contains(w.Log.Lines, l => l.Contains(logged));
        // Two seconds are ten times the delay, yet only one failure is counted, so a failed load
        // is not repeated at once.
        Assert.Equal(1, w.Host.Get<AdsControl>()!.RewardAds[0].FailedCount);
    }

    [Fact]
    public void The_banner_is_a_labelled_strip_that_the_screens_show_and_hide()
    {
        var w = new World(Fast());
        w.Host.StepUntil("the simulated banner to be shown", () => w.Panel("SimulatedBanner") != null, 120);
        var banner = w.Panel("SimulatedBanner")!;
        Assert.Contains(w.Texts(banner), t => t.StartsWith("SIMULATED ADVERT", StringComparison.Ordinal));
        Assert.True(banner.ActiveSelf);
        // Hiding switches the banner object off without destroying it, so the same reference can
        // be checked again after ShowBanner.
        w.Host.Get<AdsControl>()!.HideBanner();
        Assert.False(banner.ActiveSelf);
        w.Host.Get<AdsControl>()!.ShowBanner();
        Assert.True(banner.ActiveSelf);
    }
}
