/*
 * Boots the game headlessly on its map screen and checks the strip of buttons in the bottom bar,
 * the windows behind them and the controllers that outlive the screen. Each test gets its own
 * store and host from OnMap, then presses keys, taps buttons or loads a scene, and reads the
 * outcome from the scene or from the host's controllers. Windows take some frames to open and
 * close, so the tests step the host until a condition holds before they act again.
 */
using Quelt.Board;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Meta;

public class MapStripTests
{
    /// <summary>
    /// Saved values go into the store before the boot, and prepare runs after the defaults so that
    /// a test can override them. The twenty frames afterwards let the map settle before a test
    /// looks at it.
    /// </summary>
    private static HeadlessHost OnMap(Action<MemoryStore>? prepare = null)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, 5);
        prepare?.Invoke(store);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        host.Step(20);
        return host;
    }

    private static PopUpsController? Top(Host host) => host.Get<BubblesGuiController>()!.TopmostWindow();

    [Fact]
    public void The_buttons_sit_in_the_bottom_bar_clear_of_the_level_path()
    {
        var host = OnMap();
        var scroll = host.Scene.FindFirst<UiScrollView>()!;
        var play = host.Scene.FindFirst<StartMapPlayButton>()!.Button!;
        var strip = host.Scene.FindFirst<DailyQuestGuiController>()!.SceneObject.Parent!;
        var buttons = strip.GetComponentsInChildren<UiButton>(true);
        Assert.Equal(4, buttons.Count);
        foreach (var b in buttons)
        {
            // Vertical edges grow downwards here, so a button is clear of the level path when its
            // top is at or past the scroll view's bottom. Sideways it may touch Play but not
            // overlap it.
            var (_, top, _, _) = b.Edges;
            Assert.True(top >= scroll.Edges.Bottom, b.SceneObject.Name + " reaches into the map");
            Assert.True(b.Edges.Right <= play.Edges.Left || b.Edges.Left >= play.Edges.Right, b.SceneObject.Name + " covers Play");
            Assert.True(b.Edges.Left >= 0 && b.Edges.Right <= Camera.ReferenceWidth);
        }
    }

    [Fact]
    public void Each_window_opens_by_its_key_and_closes_with_escape()
    {
        // Twenty stars fill the chest to its default target; with fewer, its key would bring up a
        // message instead of the chest window.
        var host = OnMap(s => s.Set(StoreKeys.ChestStars, 20));
        foreach (var (key, type) in new[] { (Key.C, typeof(StarChestWindowController)), (Key.A, typeof(AchievementsPopUp)), (Key.D, typeof(DealSalePopUp)) })
        {
            host.PressKey(key);
            var w = Top(host);
            Assert.IsType(type, w);
            host.StepUntil("the window to open", () => w!.IsVisible, 60);
            // another feature's key does nothing while a window is open
            host.PressKey(Key.A);
            // On the second pass the open window is the achievements one, so this also shows that
            // a window's own key does not stack a second copy.
            Assert.Same(w, Top(host));
            host.PressKey(Key.Escape);
            host.StepUntil("the window to close", () => !Component.Exists(w), 60);
        }
        host.PressKey(Key.Q);
        Assert.Equal("Daily Quest", ((WarningMessageController)Top(host)!).Caption);
    }

    [Fact]
    public void Each_button_answers_the_mouse()
    {
        var host = OnMap(s => s.Set(StoreKeys.ChestStars, 25));
        foreach (var (name, type) in new[] { ("StarChestButton", typeof(StarChestWindowController)), ("AchievementsButton", typeof(AchievementsPopUp)),
                     ("DealButton", typeof(DealSalePopUp)), ("DailyQuestButton", typeof(WarningMessageController)) })
        {
            // The button may hang under any root object, so all roots are searched; First throws
            // when none of them holds the name.
            var button = host.Scene.Roots.Select(r => r.FindChild(name)).First(o => o != null)!.GetComponent<UiButton>()!;
            host.Tap(button.ScreenCenter);
            var w = Top(host);
            Assert.IsType(type, w);
            host.StepUntil("the window to open", () => w!.IsVisible, 60);
            w!.CloseWindow();
            host.StepUntil("the window to close", () => !Component.Exists(w), 120);
        }
    }

    [Fact]
    public void A_pending_day_is_offered_on_the_map_and_claimed_with_enter()
    {
        var host = OnMap(s => s.Set(StoreKeys.PendingRewardDay, 2));
        var player = host.Get<BubblesPlayer>()!;
        host.StepUntil("the daily reward window to open", () => Top(host) is DailyRewardPopUp { IsVisible: true }, 90);
        // Coins are read once the window is visible and before Enter, so the difference of 100
        // comes from the claim alone.
        int coins = player.Coins;
        host.PressKey(Key.Enter);
        Assert.Equal(coins + 100, player.Coins);
        Assert.Equal(-1, host.Get<DailyRewardController>()!.RewardDay);
    }

    [Fact]
    public void The_controllers_are_kept_across_screens_and_hear_the_level()
    {
        var host = OnMap();
        var chest = host.Get<StarChestController>()!;
        var ach = host.Get<AchievementsController>()!;
        host.LoadScene(GameScreen.SceneIndex);
        host.Step(5);
        Assert.Same(chest, host.Get<StarChestController>());
        Assert.Same(ach, host.Get<AchievementsController>());
        Assert.NotNull(host.Get<DailyRewardController>());
        Assert.NotNull(host.Get<DealSaleController>());
        // The event goes through the host's GameEvents rather than to the controller, so a rise of
        // one shows that the kept controller is still listening after the scene change. It relies
        // on the first shipped achievement counting object 10.
        int red = ach.Achievements[0].CurrentCount;
        GameEvents.Of(host).RaiseCollectGridObject(10);
        Assert.Equal(red + 1, ach.Achievements[0].CurrentCount);
    }
}
