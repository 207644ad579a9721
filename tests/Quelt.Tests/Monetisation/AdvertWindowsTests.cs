using System.Numerics;
using Quelt.Platform;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Monetisation;

/// <summary>The advert flows of the level and shop windows, on the real controller and the fakes.</summary>
public class AdvertWindowsTests : IDisposable
{
    private WindowsHarness f = null!;
    private FakeAdvertisingService ads = null!;

    public void Dispose() => f?.Dispose();

    private void Monetise()
    {
        ads = new FakeAdvertisingService(f.Host.MainLoop);
        f.Host.Services.Set<IAdvertisingService>(ads);
        f.Host.Services.Set<IPurchaseService>(new FakePurchaseService(f.Host.MainLoop));
        StoreServices.Create(f.Host, TestShop.Settings());
        Assert.True(f.Host.Until(() => AdsControl.Instance!.RewardedADLoaded(), 200), "no rewarded advert loaded");
    }

    [Fact]
    public void Plus_three_moves_works_once_even_with_a_double_click_and_a_late_reward()
    {
        f = new WindowsHarness(Game(Level(1, "RGRGRGRGRGR")));
        Monetise();
        f.Level.ShootAt(f.Level.ShooterPos + new Vector3(0, 10, 0));
        var w = f.Window<LossWindowController>()!;
        f.Open(w);
        var button = w.watchADButton!.GetComponent<LossWindowADButton>()!;
        f.Seconds(0.6f);
        Assert.Equal("+3 Moves", button.timerText!.Text);

        Assert.True(button.button!.Click());
        w.MovesClick_AD();
        f.Host.Step(2);
        Assert.Single(ads.Made, a => a.IsShowing);
        // under the advert the window's keys do nothing
        f.Host.Input.KeyDown(Key.Enter);
        f.Host.Input.KeyUp(Key.Enter);
        f.Host.Step();
        Assert.Equal(0, f.Board.WController!.movesRest);

        var ad = ads.Showing!;
        ad.Finish();
        ad.RewardAgain();
        f.Host.Step();
        Assert.Equal(3, f.Board.WController.movesRest);
        Assert.True(f.Board.IsADWatched);
        f.Gone(w);
        Assert.Equal(GameResult.None, f.Board.WController.GameResult);
        Assert.False(ScreenCover.IsCovered(f.Host));
    }

    [Fact]
    public void A_time_level_clock_stands_still_and_the_board_takes_no_touch_under_a_full_window_advert()
    {
        f = new WindowsHarness(Game(Level(0, 20, "....RR.....", "...GG.....")));
        Monetise();
        var timer = f.Board.WController!.Timer!;
        Assert.True(f.Host.Until(() => !timer.pause, 200), "the clock never started");
        float passed = timer.passedTime;
        AdsControl.Instance!.ShowRewardedAd("default", null, null, null);
        f.Host.Step(2);
        Assert.NotNull(ads.Showing);
        int shots = f.Board.ShotsFired;
        var at = f.Host.ToScreen(f.Level.ShooterPos + new Vector3(0, 6, 0));
        f.Host.PressAt(at);
        f.Host.Step();
        f.Host.ReleaseAt(at);
        f.Seconds(5);
        Assert.Equal(passed, timer.passedTime);
        Assert.Equal(shots, f.Board.ShotsFired);
        Assert.False(TouchPad.Instance!.IsTouched);

        ads.Showing!.Skip();
        f.Seconds(2);
        Assert.True(timer.passedTime > passed);
    }

    [Fact]
    public void The_life_shop_advert_gives_a_life_and_starts_the_wait_its_button_counts_down()
    {
        f = new WindowsHarness(Game(Level(5, "RGRGRGRGRGR")));
        Monetise();
        f.Player.SetLifesCount(2);
        var shop = f.Gui.ShowLifeShop()!;
        f.Open(shop);
        f.Seconds(0.6f);
        var state = shop.watchState!;
        Assert.Equal("Watch", state.timerText!.Text);
        Assert.True(shop.watchButton!.Click());
        f.Host.Step(2);
        var ad = ads.Showing!;
        Assert.Equal("rew-2", ad.UnitId);
        ad.Finish();
        f.Host.Step();
        Assert.Equal(3, f.Player.Life);
        Assert.True(f.Player.HasWatchADLifeTimer());
        // the harness runs on the real clock: the three hours have just begun
        Assert.Matches("^(03:00:00|02:59:5[0-9])$", state.timerText.Text);
        Assert.False(shop.watchButton.CanClick);
        Assert.Equal("Lives: 3 / 5", shop.livesText!.Text);
    }
}

public class WatchButtonTests
{
    [Fact]
    public void During_the_wait_the_button_is_off_and_shows_the_rest_then_watch_or_loading()
    {
        var w = new ShopWorld(s => s.Ads.LoadFailure = "No fill");
        var button = new SceneObject("watch").AddComponent<UiButton>();
        var text = new SceneObject("text").AddComponent<UiLabel>();
        var watch = button.SceneObject.AddComponent<ShopLifeWatchADButton>();
        watch.button = button;
        watch.timerText = text;
        w.Player.StartWatchADLifeTimer(2, 5, 9);
        w.Host.Step();
        Assert.Equal("02:05:09", text.Text);
        Assert.False(button.Interactable);

        w.Clock.Advance(new TimeSpan(2, 5, 10));
        w.Seconds(0.6f);
        Assert.Equal("Loading", text.Text);
        Assert.False(button.Interactable);

        w.Ads.LoadFailure = null;
        Assert.True(w.Host.Until(() => text.Text == "Watch", 30 * 40));
        Assert.True(button.Interactable);
    }
}
