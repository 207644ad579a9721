/*
 * Checks the text and visibility that LifeGuiController gives the lives display as the profile and
 * the life timers change. A test seeds a MemoryStore where the starting lives matter, builds a
 * ProgressWorld on it, adds the player and the timers it needs, and steps the host before
 * asserting. RunWallClock then moves time in seconds, and the labels are read back as plain
 * strings. Expected texts rest on the 20-minute default interval and on regeneration stopping at
 * three lives.
 */
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Tests.Progress;

public class LifeGuiControllerTests
{
    private sealed class Header
    {
        public SceneObject Group = null!, Icon = null!;
        public UiLabel Lives = null!, Timer = null!;
        public LifeGuiController Gui = null!;
    }

    /// <summary>
    /// Builds the widgets under one group object and hands them to the controller in the Add
    /// callback, so they are in place before the caller first steps the host.
    /// </summary>
    private static Header AddHeader(ProgressWorld w)
    {
        var h = new Header { Group = new SceneObject(w.Host, "lifes") };
        h.Lives = new SceneObject("count", h.Group).AddComponent<UiLabel>();
        h.Timer = new SceneObject("timer", h.Group).AddComponent<UiLabel>();
        h.Icon = new SceneObject("infinite", h.Group);
        h.Gui = w.Add<LifeGuiController>(g =>
        {
            g.LivesGroup = h.Group;
            g.LivesText = h.Lives;
            g.InfiniteIcon = h.Icon;
            g.TimerText = h.Timer;
        });
        return h;
    }

    [Fact]
    public void Shows_lives_then_the_regeneration_countdown_then_the_infinite_period()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Lives, 2);
        var w = new ProgressWorld(store);
        var p = w.AddPlayer();
        w.Add<LifeIncTimer>();
        w.Add<InfiniteLifeTimer>();
        var h = AddHeader(w);
        w.Host.Step(2);

        Assert.Equal("2", h.Lives.Text);
        Assert.Equal("20:00", h.Timer.Text); // nothing has ticked yet: the whole span, never "Full" below five lives

        w.RunWallClock(1);
        Assert.Equal("19:59", h.Timer.Text);

        // 26 hours less 61 seconds leaves 25:58:59, which the label cuts to 25:58.
        p.StartInfiniteLife(26, 0, 0);
        w.RunWallClock(61);
        Assert.Equal("25:58", h.Timer.Text); // hh:mm, a whole day included
        Assert.True(h.Icon.ActiveSelf);
        Assert.False(h.Lives.Enabled);

        // No step follows this call, so the label has to change within AddLives itself, even while
        // it is disabled.
        p.AddLives(1);
        Assert.Equal("3", h.Lives.Text);
    }

    /// <summary>
    /// One second into the countdown, 20 minutes reads 19:59 and 90 minutes reads 01:29:59: the
    /// hours part appears only when there are hours to show.
    /// </summary>
    [Theory]
    [InlineData(20, "19:59")]
    [InlineData(90, "01:29:59")]
    public void A_regeneration_countdown_of_an_hour_or_more_shows_its_hours(int minutes, string expected)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Lives, 1);
        var w = new ProgressWorld(store);
        w.AddPlayer();
        w.Add<LifeIncTimer>(t => t.LifeIncTime = minutes);
        var h = AddHeader(w);
        w.Host.Step(2);
        w.RunWallClock(1);
        Assert.Equal(expected, h.Timer.Text);
    }

    [Fact]
    public void The_clock_moved_back_two_days_says_so_and_the_countdown_goes_on_as_before()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Lives, 1);
        var w = new ProgressWorld(store);
        w.AddPlayer();
        var inc = w.Add<LifeIncTimer>();
        var h = AddHeader(w);
        w.Host.Step(2);
        w.RunWallClock(30);
        Assert.Equal("19:30", h.Timer.Text);

        w.Clock.MoveWall(TimeSpan.FromDays(-2));
        w.RunWallClock(1);
        Assert.Equal(GameClock.BehindText, h.Timer.Text);
        Assert.Equal(StoredDate.ToStored(ProgressWorld.T0.AddMinutes(20)), store.GetString(StoreKeys.LifeTimer.End.Name));

        // 30 + 1 + 1168 seconds make 1199, one short of the 20-minute interval, so the life is due
        // on the next second. The countdown follows elapsed time here, not the moved date.
        w.RunWallClock(19 * 60 + 28);
        Assert.Equal(1, w.Host.Get<BubblesPlayer>()!.Life);
        w.RunWallClock(1);
        Assert.Equal(2, w.Host.Get<BubblesPlayer>()!.Life);
        Assert.True(inc.IsWork);

        // the clock set right again: the countdown shows, where it would have been anyway
        w.Clock.MoveWall(TimeSpan.FromDays(2));
        w.RunWallClock(1);
        Assert.Equal("19:59", h.Timer.Text);
    }

    [Fact]
    public void A_stopped_countdown_shows_zero_rather_than_full()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Lives, 2);
        var w = new ProgressWorld(store);
        var p = w.AddPlayer();
        w.Add<LifeIncTimer>();
        var h = AddHeader(w);
        w.Host.Step(2);
        w.RunWallClock(3);

        // The third life reaches the default threshold, so regeneration stops with about 19:57
        // left. The label must drop that rest and show zero.
        p.AddLives(1);
        w.Host.Step();
        Assert.Equal("00:00", h.Timer.Text);
        Assert.True(h.Lives.Enabled);
        Assert.False(h.Icon.ActiveSelf);
    }

    [Fact]
    public void Unlimited_lives_hide_the_display()
    {
        var w = new ProgressWorld();
        w.AddPlayer(levels: ProgressWorld.Levels(unLimited: true));
        var h = AddHeader(w);
        w.Host.Step(2);
        Assert.False(h.Group.ActiveSelf);
        Assert.True(h.Gui.UnLimited);
    }

    /// <summary>
    /// The calls after the step change lives, start an infinite period and let time pass with every
    /// widget field unset. An exception in any of them fails the test.
    /// </summary>
    [Fact]
    public void Works_without_any_widgets()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        w.Add<LifeIncTimer>();
        var gui = w.Add<LifeGuiController>();
        w.Host.Step(2);
        p.AddLives(-4);
        p.StartInfiniteLife(0, 5, 0);
        w.RunWallClock(2);
        Assert.Same(gui, w.Host.Get<LifeGuiController>());
    }
}
