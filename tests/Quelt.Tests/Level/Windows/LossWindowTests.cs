/*
 * Brings a level to its loss, on moves or on time, and checks what the loss window then offers:
 * buying moves or seconds with coins, watching an advert for them, retrying, or leaving for the
 * map. OutOfMoves and Lost build the harness, cause the loss and return the opened window. The
 * tests then press its buttons, let time pass through the harness, and read the coins, the win
 * controller and the list of loaded screens. An advertising front exists only where a test
 * registers FakeAds, which happens after the window has opened.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform.Interface;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

public class LossWindowTests : IDisposable
{
    /// <summary>
    /// Assigned by the test or by the helper it calls, because the level differs from case to case.
    /// Dispose allows for null in case a test fails before the harness is built.
    /// </summary>
    private WindowsHarness f = null!;

    /// <summary>
    /// Takes the place of a real advertising front. Its callbacks run inside the call, so a test
    /// sees the effect of an advert straight after the click.
    /// </summary>
    private sealed class FakeAds : IAdvertising
    {
        public bool RewardedAdLoaded { get; set; }
        public int Interstitials, Rewarded;
        /// <summary>
        /// When false, a rewarded advert opens and closes without the reward callback.
        /// </summary>
        public bool Reward = true;
        public void ShowRewardedAd(string name, Action? openCallBack, Action? closeCallBack, Action? rewardCallBack)
        {
            Assert.Equal("default", name);
            Rewarded++;
            // The order is open, reward, close: the reward has been handed over by the time the
            // caller hears that the advert closed.
            openCallBack?.Invoke();
            if (Reward) rewardCallBack?.Invoke();
            closeCallBack?.Invoke();
        }
        public void ShowInterstitial(Action? openCallBack, Action? closeCallBack)
        {
            Interstitials++;
            openCallBack?.Invoke();
            closeCallBack?.Invoke();
        }
    }

    public void Dispose() => f?.Dispose();

    /// <summary>A one-move level that cannot be won with one shot: the shot opens the loss window.</summary>
    private LossWindowController OutOfMoves(int? top = null)
    {
        // a top passed level is only kept when the list has that level
        var levels = Enumerable.Repeat(TestCatalogue.Level(1, "RGRGRGRGRGR"), Math.Max(1, (top ?? 0) + 1)).ToArray();
        // With top 21 the list holds 22 levels, indexes 0 to 21; with null it holds one. The level
        // played is index 0 either way.
        f = new WindowsHarness(Game(levels), 0, top);
        f.Level.ShootAt(f.Level.ShooterPosition + new Vector3(0, 10, 0));
        // NoMoreMoves is the state in which the offer stands. It goes back to None when an offer
        // is taken and on to Lose when the player leaves, so each test must start from it.
        Assert.Equal(GameResult.NoMoreMoves, f.Board.WinController!.GameResult);
        var w = f.Window<LossWindowController>();
        f.Open(w);
        return w!;
    }

    [Fact]
    public void Buying_five_moves_for_100_coins_returns_the_level_to_play()
    {
        var w = OutOfMoves();
        Assert.Equal("Out of moves!", w.CaptionText!.Text);
        Assert.Contains("lose", f.Audio.Played);
        int coins = f.Player.Coins;
        Assert.True(w.PressShortcut(WindowKit.Enter));
        Assert.Equal(coins - 100, f.Player.Coins);
        Assert.Equal(5, f.Board.WinController!.MovesRest);
        Assert.Equal("5", f.Board.MovesCounter!.Text);
        // The moves and the coins change at the click, but the result is read only after the
        // window has gone and two more steps have run.
        f.Gone(w);
        f.Host.Step(2);
        Assert.Equal(GameResult.None, f.Board.WinController.GameResult);
        Assert.False(f.Board.ResultShowed);
        Assert.Empty(f.Loaded);

        // a click within a moment of the window going is still taken as meant for it
        f.Seconds(GuiController.GoneWindowPressSeconds);
        // Five bought moves less this shot leave 4, which shows that the board takes shots again.
        f.Level.ShootAt(f.Level.ShooterPosition + new Vector3(0, 10, 0));
        Assert.Equal(4, f.Board.WinController.MovesRest);
    }

    [Fact]
    public void With_too_few_coins_the_coin_shop_opens_and_nothing_changes()
    {
        var w = OutOfMoves();
        // One coin below the price of 100, the closest case that must be refused.
        f.Player.SetCoinsCount(99);
        w.MovesClick_Coin();
        Assert.NotNull(f.Window<CoinShopWindow>());
        Assert.Equal(99, f.Player.Coins);
        Assert.Equal(0, f.Board.WinController!.MovesRest);
        // Gives a window that closes late, or a result that changes in a later frame, time to show
        // up.
        f.Seconds(1);
        Assert.True(w.IsVisible);
        Assert.Equal(GameResult.NoMoreMoves, f.Board.WinController.GameResult);
    }

    [Fact]
    public void Leaving_for_the_map_loses_the_level()
    {
        var w = OutOfMoves();
        Assert.True(w.PressShortcut(WindowKit.Escape));
        // Screen 0 is the map. Its load is already requested at the key press, while the result is
        // read as Lose after the window has gone.
        Assert.Equal(new[] { 0 }, f.Loaded);
        f.Gone(w);
        Assert.Equal(GameResult.Lose, f.Board.WinController!.GameResult);
        f.Host.Step();
        Assert.True(f.Board.ResultShowed);
        // Progress is an index counted from 0, so -1 means that not even the first level is
        // passed.
        Assert.Equal(-1, f.Player.TopPassedLevel);
    }

    [Fact]
    public void Without_an_advertising_front_the_advert_button_keeps_loading_and_does_nothing()
    {
        var w = OutOfMoves();
        var ad = w.WatchAdButton!.GetComponent<LossWindowAdButton>()!;
        Assert.True(w.WatchAdButton.ActiveInHierarchy);
        // More than three times the 0.6 seconds in which a registered front shows on the button in
        // the tests below, so "Loading" here is not a mere delay.
        f.Seconds(2);
        Assert.Equal("Loading", ad.TimerText!.Text);
        Assert.False(ad.Button!.CanClick);
        // Calls the handler directly, past the button that cannot be clicked, to show that the
        // handler grants nothing on its own either.
        w.MovesAd_Click();
        f.Seconds(1);
        Assert.True(w.IsVisible);
        Assert.Equal(0, f.Board.WinController!.MovesRest);
    }

    [Fact]
    public void A_rewarded_advert_gives_three_moves_once_per_level()
    {
        var w = OutOfMoves();
        // Height and gap are measured while the advert button is still shown; the second window,
        // which lacks it, is compared with them.
        float fullHeight = w.Panel!.Size.Y;
        float gapUnderAdvert = Gap(w, "watchAD", "map");
        var ads = new FakeAds();
        f.Host.Services.Set<IAdvertising>(ads);
        var ad = w.WatchAdButton!.GetComponent<LossWindowAdButton>()!;
        // The label follows the front with a delay, so time has to pass after each change before
        // it is read.
        f.Seconds(0.6f);
        Assert.Equal("Loading", ad.TimerText!.Text);
        ads.RewardedAdLoaded = true;
        f.Seconds(0.6f);
        Assert.Equal("+3 Moves", ad.TimerText.Text);
        Assert.True(ad.Button!.Click());
        Assert.Equal(1, ads.Rewarded);
        Assert.True(f.Board.IsAdWatched);
        Assert.Equal(3, f.Board.WinController!.MovesRest);
        f.Gone(w);
        Assert.Equal(GameResult.None, f.Board.WinController.GameResult);

        // Shown directly instead of through a second loss. The board already has its advert marked
        // as watched, so the offer must be missing from this window.
        var again = f.Gui.ShowLoss()!;
        Assert.False(again.WatchAdButton!.ActiveSelf);
        // no empty gap where the offer was: the panel closes up round it
        f.Open(again);
        // With the advert button gone, buyMoves is the next button above map. The space between
        // the two must match the old space under watchAD to one decimal.
        Assert.Equal(gapUnderAdvert, Gap(again, "buyMoves", "map"), 1);
        Assert.True(again.Panel!.Size.Y < fullHeight);
        var edges = again.Panel.Edges;
        foreach (var b in again.SceneObject.GetComponentsInChildren<UiButton>().Where(b => b.IsActiveAndEnabled))
            Assert.True(b.Edges.Top >= edges.Top && b.Edges.Bottom <= edges.Bottom, b.SceneObject.Name + " leaves the panel");
        Assert.True(again.CaptionText!.Edges.Top >= edges.Top);
    }

    /// <summary>Space between the bottom edge of one button and the top edge of the next below it.</summary>
    private static float Gap(LossWindowController w, string upper, string lower)
    {
        UiButton Find(string name) => w.SceneObject.GetComponentsInChildren<UiButton>().First(b => b.SceneObject.Name == name);
        // Edges grow downward, so a positive result is free space and a negative one an overlap. A
        // name that no button carries makes First throw and fails the test.
        return Find(lower).Edges.Top - Find(upper).Edges.Bottom;
    }

    /// <summary>The level lost, on moves or on time; its loss window open.</summary>
    private LossWindowController Lost(bool onTime)
    {
        if (!onTime) return OutOfMoves();
        f = new WindowsHarness(Game(TestCatalogue.Level(0, 3, "RGRGRGRGRGR")));
        // No shot is fired: the level has 0 moves and 3 seconds, and the clock alone brings the
        // loss.
        f.Host.StepUntil("the clock to run out", () => f.Window<LossWindowController>() != null, 30 * 6);
        var w = f.Window<LossWindowController>()!;
        f.Open(w);
        return w;
    }

    /// <summary>
    /// Crosses both kinds of level with both offers. A price of 0 belongs to the adverts, which
    /// must leave the coins untouched.
    /// </summary>
    [Theory]
    [InlineData(false, false, "+5 Moves for 100", 5, 100)]
    [InlineData(false, true, "+3 Moves", 3, 0)]
    [InlineData(true, false, "+15 Seconds for 100", 15, 100)]
    [InlineData(true, true, "+10 Seconds", 10, 0)]
    public void The_offer_gives_what_its_label_says_for_what_it_says(bool onTime, bool advert, string label, int given, int price)
    {
        var w = Lost(onTime);
        var ads = new FakeAds { RewardedAdLoaded = true };
        f.Host.Services.Set<IAdvertising>(ads);
        var adButton = w.WatchAdButton!.GetComponent<LossWindowAdButton>()!;
        f.Seconds(0.6f);
        Assert.Equal(label, advert ? adButton.TimerText!.Text : w.BuyOfferText!.Text);
        var wc = f.Board.WinController!;
        int coins = f.Player.Coins;
        // A moves level may have no timer. Reading 0 for it before and after makes the difference
        // 0, which is what that case expects; on a time level the bought seconds are added to
        // InitTime.
        float secondsBefore = wc.Timer?.InitTime ?? 0;
        Assert.True((advert ? adButton.Button! : w.BuyOfferText!.SceneObject.GetComponentInParent<UiButton>()!).Click());
        Assert.Equal(coins - price, f.Player.Coins);
        // moves on a moves level, seconds on the clock of a time level, and not the other
        Assert.Equal(onTime ? 0 : given, wc.MovesRest);
        Assert.Equal(onTime ? given : 0, (wc.Timer?.InitTime ?? 0) - secondsBefore, 3);
        f.Gone(w);
        Assert.Equal(GameResult.None, wc.GameResult);
    }

    /// <summary>
    /// The two rows stand on either side of the limit: with 20 as the top passed level the fifth
    /// retry is still counted but shows nothing.
    /// </summary>
    [Theory]
    [InlineData(21, 1)]
    [InlineData(20, 0)]
    public void Every_fifth_retry_shows_an_interstitial_once_level_21_is_passed(int top, int expected)
    {
        var w = OutOfMoves(top);
        var ads = new FakeAds();
        f.Host.Services.Set<IAdvertising>(ads);
        w.Retry_Click();
        // One retry above and three here make four, the last count before an advert is due. The
        // sixth retry further down proves that the advert does not come on every later one.
        for (int i = 0; i < 3; i++) f.Gui.ShowLoss()!.Retry_Click();
        Assert.Equal(4, LevelSession.Of(f.Host).FailsCounter);
        Assert.Equal(0, ads.Interstitials);
        f.Gui.ShowLoss()!.Retry_Click();
        Assert.Equal(5, LevelSession.Of(f.Host).FailsCounter);
        Assert.Equal(expected, ads.Interstitials);
        f.Gui.ShowLoss()!.Retry_Click();
        Assert.Equal(expected, ads.Interstitials);
        // All six retries load screen 1, the level, including the one that may show an advert.
        Assert.Equal(Enumerable.Repeat(1, 6), f.Loaded);
    }

    [Fact]
    public void Retry_without_a_life_is_refused_and_not_counted()
    {
        var w = OutOfMoves();
        // The lives are taken away once the window is open, so the refusal comes from the press on
        // Retry itself.
        f.Player.SetLivesCount(0);
        w.Retry_Click();
        Assert.Equal(0, LevelSession.Of(f.Host).FailsCounter);
        Assert.NotNull(f.Message("Sorry!"));
        Assert.Empty(f.Loaded);
        Assert.True(w.IsVisible);
    }

    [Fact]
    public void A_time_level_out_of_time_says_so()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(0, 2, "....RR.....", "...GG.....")));
        f.Host.StepUntil("the loss window when the time runs out", () => f.Window<LossWindowController>() != null, 120);
        Assert.Equal("Time is up!", f.Window<LossWindowController>()!.CaptionText!.Text);
    }

    [Fact]
    public void On_a_time_level_the_offer_buys_seconds_and_play_goes_on_for_them()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(0, 3, "RGRGRGRGRGR")));
        f.Host.StepUntil("the clock to run out", () => f.Window<LossWindowController>() != null, 30 * 6);
        var w = f.Window<LossWindowController>()!;
        f.Open(w);
        Assert.Equal("Time is up!", w.CaptionText!.Text);
        Assert.Equal("+15 Seconds for 100", w.BuyOfferText!.Text);
        int coins = f.Player.Coins;
        Assert.True(w.PressShortcut(WindowKit.Enter));
        Assert.Equal(coins - 100, f.Player.Coins);
        f.Gone(w);
        f.Seconds(GuiController.GoneWindowPressSeconds);

        // two shots and ten seconds later the level is still in play: the player got time, not one move
        f.Level.ShootAt(f.Level.ShooterPosition + new Vector3(-1, 10, 0));
        f.Level.ShootAt(f.Level.ShooterPosition + new Vector3(1, 10, 0));
        f.Seconds(10f);
        Assert.Equal(GameResult.None, f.Board.WinController!.GameResult);
        Assert.Null(f.Window<LossWindowController>());
        // Bought time runs out like the first: ten of the 15 seconds are spent, so at most five
        // remain before the loss window must come back.
        f.Host.StepUntil("the bought time to run out", () => f.Window<LossWindowController>() != null, 30 * 8);
    }
}
