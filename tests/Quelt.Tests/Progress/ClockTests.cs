using Quelt.Meta.Achievements;
using Quelt.Meta.Daily;
using Quelt.Monetisation;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Tests.Meta;

namespace Quelt.Tests.Progress;

/// <summary>
/// The wall clock moved by the player, in a run and between runs: the game's time never goes
/// behind the latest moment it saw, so round trips of the clock pay only what real time would.
/// </summary>
public class ClockTests
{
    private static readonly TimeSpan RoundTrip = TimeSpan.FromMinutes(101);

    /// <summary>A player out of lives, with the lives' countdown as the game sets it up.</summary>
    private static (BubblesPlayer Player, LifeIncTimer Lives) Lives(ProgressWorld w)
    {
        var p = w.AddPlayer();
        var inc = w.Add<LifeIncTimer>(t =>
        {
            t.CountGlobalTime = true;
            t.IncIfLessThan = 5;
        });
        w.Host.Step(2);
        return (p, inc);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Five_round_trips_of_the_clock_pay_only_what_real_time_would(bool restartEachTime)
    {
        var w = new ProgressWorld();
        w.Store.Set(StoreKeys.Lives, 0);
        var (p, _) = Lives(w);
        int paid = 0;
        for (int trip = 0; trip < 5; trip++)
        {
            if (restartEachTime)
            {
                w = w.Restart(TimeSpan.FromSeconds(6), RoundTrip);
                (p, _) = Lives(w);
                paid += p.Life;
                // the lives are played away before the clock goes back
                p.SetLivesCount(0);
                w = w.Restart(TimeSpan.FromSeconds(6), -RoundTrip);
                (p, _) = Lives(w);
                paid += p.Life;
            }
            else
            {
                w.Clock.MoveWall(RoundTrip);
                w.RunWallClock(6);
                paid += p.Life;
                p.SetLivesCount(0);
                w.Clock.MoveWall(-RoundTrip);
                w.RunWallClock(6);
                paid += p.Life;
            }
        }
        // a minute of real time gives no life; a jump forward between runs cannot be told from
        // time passing, so the first one pays a full catch-up, and no later trip pays anything
        Assert.Equal(restartEachTime ? 5 : 0, paid);
        Assert.Equal(0, p.Life);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Toggling_the_clock_a_day_back_and_forth_pays_the_daily_reward_and_the_row_of_days_once_at_most(bool restartEachTime)
    {
        var w = new ProgressWorld();
        DailyRewardController daily = null!;
        DaysRowAchievement row = null!;
        void Start()
        {
            MetaWorld.Player(w);
            daily = MetaWorld.Daily(w, MetaWorld.Cycle(7));
            var c = w.Add<AchievementsController>(x => x.Data = new List<AchievementData>
            {
                new() { Kind = AchievementKind.DaysRow, TargetCount = 7, AchReward = 300, Text = "days" },
            });
            w.Host.Step(2);
            row = (DaysRowAchievement)c.Achievements[0];
        }
        Start();
        int offers = 0;
        daily.TimePassEvent += () => offers++;
        // two hours played: a day forward makes the daily timer due, with the game last seen within a day
        w.Clock.Advance(TimeSpan.FromHours(2));
        w.Host.Step();
        var day = TimeSpan.FromHours(23);
        for (int toggle = 0; toggle < 8; toggle++)
        {
            var by = toggle % 2 == 0 ? day : -day;
            if (restartEachTime)
            {
                w = w.Restart(TimeSpan.FromSeconds(5), by);
                Start();
                offers += daily.RewardDay >= 0 ? 1 : 0;
                daily.ClaimOffered();
            }
            else
            {
                w.Clock.MoveWall(by);
                w.RunWallClock(5);
            }
        }
        // in a run the wall clock does not count at all; between runs the first jump forward cannot
        // be told from a day passing and pays once, and no toggle after it pays again
        int once = restartEachTime ? 1 : 0;
        Assert.Equal((once, once, once), (offers, daily.NextRewardDay, row.CurrentCount));
    }

    [Fact]
    public void A_clock_set_back_a_year_shows_that_it_is_behind_and_every_wait_ends_on_real_time()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        w.Host.Step(2);
        p.StartInfiniteLife(0, 30, 0);
        p.StartWatchAdLifeTimer(3, 0, 0);
        w.RunWallClock(10);

        w = w.Restart(TimeSpan.FromMinutes(1), TimeSpan.FromDays(-365));
        p = w.AddPlayer();
        w.Add<InfiniteLifeTimer>();
        w.Add<LifeIncTimer>();
        var header = Quelt.Screens.LivesDisplay.Build(new SceneObject(w.Host, "header"), System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
        var button = new SceneObject(w.Host, "watch").AddComponent<UiButton>();
        var watch = button.SceneObject.AddComponent<ShopLifeWatchAdButton>();
        watch.Button = button;
        watch.TimerText = new SceneObject(w.Host, "text").AddComponent<UiLabel>();
        w.Host.Step(2);

        Assert.True(w.Host.GameClock.Behind);
        // the pill has room for figures only: they give way to dashes, and the note under the header says why
        Assert.Equal("--:--", header.TimerText!.Text);
        Assert.True(header.BehindNote!.ActiveSelf);
        Assert.Equal(GameClock.BehindText, header.BehindNote.GetComponentInChildren<UiLabel>()!.Text);
        Assert.Equal("--:--:--", watch.TimerText.Text);
        // the waits go on from where they were, not a year longer
        // (the minute the game was closed with the clock behind counts for nothing)
        Assert.Equal(TimeSpan.FromMinutes(30) - TimeSpan.FromSeconds(10), p.GetInfLifeTimeRest());
        Assert.Equal(TimeSpan.FromHours(3) - TimeSpan.FromSeconds(10), p.GetWatchAdLifeTimerRest());

        w.RunWallClock(29 * 60 + 49);
        Assert.True(p.HasInfiniteLife());
        w.RunWallClock(2);
        Assert.False(p.HasInfiniteLife());
        w.Clock.Advance(TimeSpan.FromHours(2.5));
        // the button looks twice a second of game time
        w.Host.Step(20);
        Assert.False(p.HasWatchAdLifeTimer());
        Assert.Equal("Loading", watch.TimerText.Text);
        Assert.True(w.Host.GameClock.Behind);
    }

    [Fact]
    public void A_store_that_kept_no_latest_moment_takes_the_last_ticks_of_its_countdowns_for_it()
    {
        // an older build: infinite life and the advert wait started, then the clock set back a year
        var store = new MemoryStore();
        var ticked = ProgressWorld.T0.AddDays(365);
        foreach (var (timer, end) in new[] { (StoreKeys.InfiniteLifeTimer, ticked.AddMinutes(20)), (StoreKeys.AdvertLifeTimer, ticked.AddHours(2)) })
        {
            store.Set(timer.Start, ticked.AddMinutes(-10));
            store.Set(timer.End, end);
            store.Set(timer.LastTick, ticked);
        }
        store.Set(StoreKeys.InfiniteLifeEnd, (ticked.AddMinutes(20)));
        store.Set(StoreKeys.AdvertLifeWaitEnd, (ticked.AddHours(2)));

        var w = new ProgressWorld(store);
        var p = w.AddPlayer();
        w.Add<InfiniteLifeTimer>();
        w.Add<ShopLifeWatchAdTimer>();
        w.Host.Step(2);

        Assert.True(w.Host.GameClock.Behind);
        Assert.Equal(ticked, w.Host.GameClock.Now);
        Assert.Equal((TimeSpan.FromMinutes(20), TimeSpan.FromHours(2)), (p.GetInfLifeTimeRest(), p.GetWatchAdLifeTimerRest()));
    }

    [Theory]
    // a time server setting the clock right by a few seconds is not a clock set back
    [InlineData(-3, false)]
    [InlineData(-10, true)]
    [InlineData(3600, false)]
    public void The_clock_is_behind_once_it_is_more_than_a_few_seconds_behind_the_game(int seconds, bool behind)
    {
        var w = new ProgressWorld();
        w.Host.Step();
        w.Clock.MoveWall(TimeSpan.FromSeconds(seconds));
        Assert.Equal(behind, w.Host.GameClock.Behind);
        Assert.Equal(ProgressWorld.T0, w.Host.GameClock.Now);
    }

    [Theory]
    // a run starts at the latest moment seen when the wall clock is behind it, else at the wall clock
    [InlineData("03/07/2026 15:00:00", "03/07/2026 15:00:00", true)]
    [InlineData("03/07/2026 14:00:00", "03/07/2026 14:05:09", false)]
    // nothing stored, or nothing readable: the wall clock
    [InlineData(null, "03/07/2026 14:05:09", false)]
    [InlineData("the day after tomorrow", "03/07/2026 14:05:09", false)]
    // the last date there is: damage, not a clock (the game's time would run off the end)
    [InlineData("12/31/9999 23:59:59", "03/07/2026 14:05:09", false)]
    public void A_run_starts_at_the_later_of_the_wall_clock_and_the_latest_moment_seen(string? seen, string start, bool behind)
    {
        var store = new MemoryStore();
        if (seen != null) store.SetString(StoreKeys.ClockLatestSeen.Name, seen);
        var w = new ProgressWorld(store);
        Assert.Equal(start, StoredDate.ToStored(w.Host.GameClock.Now));
        Assert.Equal(behind, w.Host.GameClock.Behind);

        // kept once a whole second, in the stored date form, and never moved back by the wall clock
        w.Clock.MoveWall(TimeSpan.FromHours(-3));
        w.Clock.Advance(TimeSpan.FromSeconds(1.5));
        w.Host.Step();
        Assert.Equal(StoredDate.ToStored(StoredDate.Parse(start, default).AddSeconds(1.5)), store.GetString(StoreKeys.ClockLatestSeen.Name));
        Assert.True(w.Host.GameClock.Behind);
    }
}
