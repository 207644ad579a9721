/*
 * Checks how lives regenerate, in play and while the game is closed, and how infinite life and the
 * advert wait run beside that. The profile and the timer components share one ProgressWorld, whose
 * store carries state across Restart. Tests of closed time leave one world, restart it after a
 * span and add the components again, since a new world starts without them. The expected dates
 * count from a start at 14:05:09, with a 20-minute interval unless LifeIncTime is set.
 */
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Tests.Progress;

public class LivesTests
{
    /// <summary>
    /// Lives are seeded in the store before the world exists, so the profile loads them as if an
    /// earlier run had saved them.
    /// </summary>
    private static MemoryStore StoreWithLives(int lives)
    {
        var s = new MemoryStore();
        s.Set(StoreKeys.Lives, lives);
        return s;
    }

    /// <summary>The run that leaves the game: the profile and a regeneration timer start and the game is closed.</summary>
    private static ProgressWorld LeaveWith(int lives, uint threshold, bool countGlobalTime)
    {
        var w = new ProgressWorld(StoreWithLives(lives));
        w.AddPlayer();
        var inc = w.Add<LifeIncTimer>(t => { t.CountGlobalTime = countGlobalTime; t.IncIfLessThan = threshold; });
        w.Host.Step();
        // Guards the set-up: a countdown must be running when the game closes. Callers therefore
        // have to pass fewer lives than the threshold, or the test fails here.
        Assert.True(inc.IsWork);
        return w;
    }

    /// <summary>
    /// Starts the next run after the given absence. The timer settings belong to the component and
    /// not to the store, so they are passed again and should match those given to LeaveWith. The
    /// step has run by the time this returns, so catch-up is already visible in the results.
    /// </summary>
    private static (BubblesPlayer, LifeIncTimer) ComeBack(ProgressWorld left, TimeSpan away, uint threshold, bool countGlobalTime, out ProgressWorld w)
    {
        w = left.Restart(away);
        var p = w.AddPlayer();
        var inc = w.Add<LifeIncTimer>(t => { t.CountGlobalTime = countGlobalTime; t.IncIfLessThan = threshold; });
        w.Host.Step();
        return (p, inc);
    }

    /// <summary>
    /// 45 minutes hold two whole 20-minute intervals, so 2 lives become 4 in both rows. With
    /// threshold 3 the catch-up still gives both lives, going past the threshold, and only then
    /// does regeneration stop.
    /// </summary>
    [Theory]
    [InlineData(5u, true, "03/07/2026 15:05:09")] // 4 < 5: the next life is 15 minutes away
    [InlineData(3u, false, null)]                  // 4 lives are not below 3
    public void Back_after_45_minutes_with_2_lives(uint threshold, bool countsOn, string? nextLifeAt)
    {
        var left = LeaveWith(2, threshold, countGlobalTime: true);
        var (p, inc) = ComeBack(left, TimeSpan.FromMinutes(45), threshold, countGlobalTime: true, out var w);

        Assert.Equal(4, p.Life);
        Assert.Equal(4, w.Store.Get(StoreKeys.Lives));
        Assert.Equal(countsOn, inc.IsWork);
        if (nextLifeAt != null)
        {
            // The stored start is the moment of return, not the start of the interval under way.
            // The 5 minutes already served show in the end instead, which is 15 minutes later.
            Assert.Equal("03/07/2026 14:50:09", w.Store.GetString(StoreKeys.LifeTimer.Start.Name));
            Assert.Equal(nextLifeAt, w.Store.GetString(StoreKeys.LifeTimer.End.Name));
            w.RunWallClock(1);
            Assert.Equal((14f, 59f), (inc.RestMinutes, inc.RestSeconds));
        }
        else Assert.Equal((0f, 0f), (inc.RestMinutes, inc.RestSeconds));
    }

    /// <summary>
    /// One life is due per whole 20 minutes: 41 minutes turn 2 into 4, and 100 minutes turn 0 into
    /// 5. 180 minutes would add nine to 4, but the cap holds it at 5 even though the threshold is
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(10u, 1, 600, 5)]
    [InlineData(10u, 4, 180, 5)]
    [InlineData(10u, 7, 300, 7)] // above the cap already: nothing is added
    [InlineData(5u, 0, 100, 5)]
    [InlineData(6u, 2, 41, 4)]
    public void Catch_up_never_lifts_lives_above_five(uint threshold, int lives, int minutesAway, int expected)
    {
        var left = LeaveWith(lives, threshold, countGlobalTime: true);
        var (p, _) = ComeBack(left, TimeSpan.FromMinutes(minutesAway), threshold, countGlobalTime: true, out _);
        Assert.Equal(expected, p.Life);
    }

    [Fact]
    public void Without_counting_closed_time_a_restart_begins_a_fresh_countdown()
    {
        var left = LeaveWith(1, 3, countGlobalTime: false);
        var (p, inc) = ComeBack(left, TimeSpan.FromMinutes(45), 3, countGlobalTime: false, out var w);

        Assert.Equal(1, p.Life);
        Assert.True(inc.IsWork);
        // The end is the return at 14:50:09 plus a full 20 minutes, so nothing of the 45 minutes
        // away is credited.
        Assert.Equal("03/07/2026 15:10:09", w.Store.GetString(StoreKeys.LifeTimer.End.Name));
    }

    [Fact]
    public void A_life_comes_back_each_interval_while_playing_until_the_threshold()
    {
        var w = new ProgressWorld(StoreWithLives(1));
        var p = w.AddPlayer();
        var inc = w.Add<LifeIncTimer>(t => t.LifeIncTime = 1);
        int completed = 0;
        inc.TimePassedEvent += () => completed++;
        w.Host.Step();

        w.RunWallClock(60);
        Assert.Equal(2, p.Life);
        Assert.True(inc.IsWork);
        // The second life reaches the default threshold of 3, so no further countdown begins.
        w.RunWallClock(60);
        Assert.Equal(3, p.Life);
        Assert.False(inc.IsWork);
        Assert.Equal(2, completed);

        // Taking a life at 14:07:09 restarts the one-minute countdown inside the call, without
        // waiting for a step.
        p.AddLives(-1); // a level entered
        Assert.True(inc.IsWork);
        Assert.Equal("03/07/2026 14:08:09", w.Store.GetString(StoreKeys.LifeTimer.End.Name));
    }

    [Fact]
    public void A_countdown_that_ends_at_the_threshold_leaves_regeneration_idle()
    {
        var w = new ProgressWorld(StoreWithLives(2));
        var p = w.AddPlayer();
        var inc = w.Add<LifeIncTimer>(t => t.LifeIncTime = 1);
        w.Host.Step();
        inc.IncIfLessThan = 2; // lives already at the new threshold: no life is due when this countdown ends

        w.RunWallClock(61);
        Assert.Equal(2, p.Life);
        Assert.False(inc.IsWork);

        p.AddLives(-1);
        Assert.True(inc.IsWork);
    }

    /// <summary>
    /// The period outlasts the 20-minute interval on purpose: after 25 minutes a countdown still
    /// running would have added a life. It ends at 14:35:09, and the new countdown runs from there
    /// to 14:55:09 with no credit for the time between.
    /// </summary>
    [Fact]
    public void Infinite_life_stops_regeneration_and_its_end_starts_a_full_countdown()
    {
        var w = new ProgressWorld(StoreWithLives(2));
        var p = w.AddPlayer();
        var inc = w.Add<LifeIncTimer>();
        var inf = w.Add<InfiniteLifeTimer>();
        w.Host.Step();
        Assert.True(inc.IsWork);

        p.StartInfiniteLife(0, 30, 0);
        Assert.False(inc.IsWork);
        Assert.True(inf.IsWork);

        w.RunWallClock(25 * 60);
        Assert.Equal(2, p.Life);
        // Exactly five minutes are left at this point, so the reading may fall on either side of
        // the whole minute.
        Assert.True(inf.RestMinutes is 4 or 5);

        w.RunWallClock(5 * 60);
        Assert.False(inf.IsWork);
        Assert.False(p.HasInfiniteLife());
        Assert.True(inc.IsWork);
        Assert.Equal(2, p.Life);
        Assert.Equal("03/07/2026 14:55:09", w.Store.GetString(StoreKeys.LifeTimer.End.Name));
    }

    [Fact]
    public void Infinite_life_and_the_advert_wait_carry_on_across_a_restart()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        w.Host.Step();
        p.StartInfiniteLife(1, 0, 0);
        p.StartWatchAdLifeTimer(3, 0, 0);

        // No timer components ran before this restart, so both periods must carry over from what
        // the profile stored. After 40 minutes and one second, 19:59 is left of the hour and
        // 2:19:59 of the three hours.
        w = w.Restart(TimeSpan.FromMinutes(40));
        p = w.AddPlayer();
        var inf = w.Add<InfiniteLifeTimer>();
        var ad = w.Add<ShopLifeWatchAdTimer>();
        int adOver = 0;
        p.EndWatchAdTimerEvent += () => adOver++;
        w.Host.Step();
        w.RunWallClock(1);
        Assert.True(inf.IsWork);
        Assert.Equal((0f, 19f), (inf.RestHours, inf.RestMinutes));
        Assert.True(ad.IsWork);
        Assert.Equal((2f, 19f), (ad.RestHours, ad.RestMinutes));

        w = w.Restart(TimeSpan.FromHours(3));
        p = w.AddPlayer();
        inf = w.Add<InfiniteLifeTimer>();
        ad = w.Add<ShopLifeWatchAdTimer>();
        adOver = 0;
        // The restart made a new profile object, so the handler has to be attached again, and
        // before the step that finds the wait over.
        p.EndWatchAdTimerEvent += () => adOver++;
        w.Host.Step();
        Assert.False(inf.IsWork);
        Assert.False(ad.IsWork);
        Assert.False(p.HasWatchAdLifeTimer());
        Assert.Equal(0, adOver); // over while closed: nothing was waiting, so nothing to announce
    }

    [Fact]
    public void The_advert_wait_announces_its_end()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        var ad = w.Add<ShopLifeWatchAdTimer>();
        int over = 0;
        p.EndWatchAdTimerEvent += () => over++;
        w.Host.Step();
        p.StartWatchAdLifeTimer(0, 0, 5);
        Assert.True(ad.IsWork);
        w.RunWallClock(5);
        Assert.False(ad.IsWork);
        Assert.Equal(1, over);
    }

    /// <summary>
    /// The duplicate goes during Add, with no step needed. Only the component is destroyed; its
    /// scene object stays, as it may hold other components.
    /// </summary>
    [Fact]
    public void A_second_timer_of_a_kind_removes_itself()
    {
        var w = new ProgressWorld();
        var first = w.Add<LifeIncTimer>();
        var second = w.Add<LifeIncTimer>();
        Assert.Same(first, w.Host.Get<LifeIncTimer>());
        Assert.True(second.IsDestroyed);
        Assert.False(second.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The first row meets all three conditions, and each other row breaks just one of them, so a
    /// rule that drops a condition fails on its own row.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true)]
    [InlineData(1, false, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(0, false, true, false)]
    public void No_life_means_none_left_no_infinite_life_and_limited_lives(int lives, bool infinite, bool unLimited, bool noLife)
    {
        var w = new ProgressWorld(StoreWithLives(lives));
        var p = w.AddPlayer(levels: ProgressWorld.Levels(unLimited: unLimited));
        w.Host.Step();
        if (infinite) p.StartInfiniteLife(0, 10, 0);
        Assert.Equal(noLife, LifeRules.NoLife(p));
    }
}
