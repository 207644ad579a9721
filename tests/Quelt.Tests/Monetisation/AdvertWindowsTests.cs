/*
 * Plays the rewarded adverts of the loss window and the life shop, and the pause a full-window
 * advert forces on a timed level. A test first builds a WindowsHarness around a level, then calls
 * Monetise to add the store and fake adverts, and only then opens a window. Finish or Skip on the
 * showing advert decides the outcome, and the next frame brings it to the board, the player and
 * the window.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform.Input;
using Quelt.Platform.Outside;
using Quelt.Platform.Outside.Fakes;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Monetisation;

/// <summary>The advert flows of the level and shop windows, on the real controller and the fakes.</summary>
public class AdvertWindowsTests : IDisposable
{
    private WindowsHarness f = null!;
    private FakeAdvertisingService ads = null!;

    /// <summary>
    /// The harness is made inside each test because each needs its own level, so it is still null
    /// here if building it failed.
    /// </summary>
    public void Dispose() => f?.Dispose();

    /// <summary>
    /// Needs the harness to exist already. The fakes are registered before StoreServices.Create so
    /// that they are in place when it sets up the store, and the wait makes sure a later click
    /// finds a loaded advert.
    /// </summary>
    private void Monetise()
    {
        ads = new FakeAdvertisingService(f.Host.MainLoop);
        f.Host.Services.Set<IAdvertisingService>(ads);
        f.Host.Services.Set<IPurchaseService>(new FakePurchaseService(f.Host.MainLoop));
        StoreServices.Create(f.Host, TestShop.Settings());
        f.Host.StepUntil("a rewarded advert to load", () => f.Host.Get<AdsControl>()!.RewardedAdLoaded(), 200);
    }

    [Fact]
    public void Plus_three_moves_works_once_even_with_a_double_click_and_a_late_reward()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(1, "RGRGRGRGRGR")));
        Monetise();
        // The level allows one move, so this single shot loses it and brings up the loss window
        // with no moves left.
        f.Level.ShootAt(f.Level.ShooterPosition + new Vector3(0, 10, 0));
        var w = f.Window<LossWindowController>()!;
        f.Open(w);
        var button = w.WatchAdButton!.GetComponent<LossWindowAdButton>()!;
        f.Seconds(0.6f);
        Assert.Equal("+3 Moves", button.TimerText!.Text);

        Assert.True(button.Button!.Click());
        // Calling the handler directly after the button's own click plays the second half of a
        // double click.
        w.MovesAd_Click();
        f.Host.Step(2);
        Assert.Single(ads.Made, a => a.IsShowing);
        // under the advert the window's keys do nothing
        f.Host.Input.KeyDown(Key.Enter);
        f.Host.Input.KeyUp(Key.Enter);
        f.Host.Step();
        Assert.Equal(0, f.Board.WinController!.MovesRest);

        var ad = ads.Showing!;
        ad.Finish();
        ad.RewardAgain();
        f.Host.Step();
        // Three moves, not six: neither the second click nor the repeated reward adds another
        // batch.
        Assert.Equal(3, f.Board.WinController.MovesRest);
        Assert.True(f.Board.IsAdWatched);
        f.Gone(w);
        Assert.Equal(GameResult.None, f.Board.WinController.GameResult);
        Assert.False(ScreenCover.IsCovered(f.Host));
    }

    [Fact]
    public void A_time_level_clock_stands_still_and_the_board_takes_no_touch_under_a_full_window_advert()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(0, 20, "....RR.....", "...GG.....")));
        Monetise();
        var timer = f.Board.WinController!.Timer!;
        // The clock begins paused, so the test waits for it to run; otherwise standing still under
        // the advert would prove nothing.
        f.Host.StepUntil("the clock to start", () => !timer.IsPaused, 200);
        float passed = timer.PassedTime;
        f.Host.Get<AdsControl>()!.ShowRewardedAd("default", null, null, null);
        f.Host.Step(2);
        Assert.NotNull(ads.Showing);
        int shots = f.Board.ShotsFired;
        // The press aims above the shooter, where a touch would normally fire, so an unchanged
        // shot count shows that the advert blocked it.
        var at = f.Host.ToScreen(f.Level.ShooterPosition + new Vector3(0, 6, 0));
        f.Host.PressAt(at);
        f.Host.Step();
        f.Host.ReleaseAt(at);
        f.Seconds(5);
        Assert.Equal(passed, timer.PassedTime);
        Assert.Equal(shots, f.Board.ShotsFired);
        Assert.False(f.Host.Get<TouchPad>()!.IsTouched);

        ads.Showing!.Skip();
        f.Seconds(2);
        Assert.True(timer.PassedTime > passed);
    }

    [Fact]
    public void The_life_shop_advert_gives_a_life_and_starts_the_wait_its_button_counts_down()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(5, "RGRGRGRGRGR")));
        Monetise();
        f.Player.SetLivesCount(2);
        var shop = f.Gui.ShowLifeShop()!;
        f.Open(shop);
        f.Seconds(0.6f);
        var state = shop.WatchState!;
        Assert.Equal("Watch", state.TimerText!.Text);
        Assert.True(shop.WatchButton!.Click());
        f.Host.Step(2);
        var ad = ads.Showing!;
        // The shop has to ask for its own placement, whose unit is rew-2, and not for the default
        // one.
        Assert.Equal("rew-2", ad.UnitId);
        ad.Finish();
        f.Host.Step();
        Assert.Equal(3, f.Player.Life);
        Assert.True(f.Player.HasWatchAdLifeTimer());
        // the harness runs on the real clock: the three hours have just begun
        Assert.Matches("^(03:00:00|02:59:5[0-9])$", state.TimerText.Text);
        // The button refuses clicks while the wait runs, so a second life cannot be had straight
        // away.
        Assert.False(shop.WatchButton.CanClick);
        Assert.Equal("Lives: 3 / 5", shop.LivesText!.Text);
    }
}
