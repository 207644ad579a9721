/*
 * Pins down the countdown that is kept in the store by name: how its span is bounded, when it
 * ticks, how it rounds the time it reports, and how it ends or resumes. The tests move a manual
 * clock and call Update themselves, so a tick or an end is seen only when Update runs after the
 * time has moved. Constructing a timer with a span writes its dates to the store, while
 * constructing it with the name alone picks up the stored ones, which is how a countdown outlives
 * a restart.
 */
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Tests.Progress;

public class GlobalTimerTests
{
    /// <summary>
    /// Each part is clamped on its own before the sum, with no carry: 25 hours count as 24, 90
    /// minutes as 60, 75 seconds as 60. Negative parts count as zero, so -3 h, 2 min, -5 s gives
    /// 120 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 0, 0, 24 * 3600)]
    [InlineData(0, 0, 90, 0, 3600)]
    [InlineData(0, 0, 0, 75, 60)]
    [InlineData(0, -3, 2, -5, 120)]
    [InlineData(2, 1, 30, 15, 2 * 86400 + 3600 + 1800 + 15)]
    public void The_span_is_bounded_part_by_part(float d, float h, float m, float s, double expectedSeconds)
    {
        var w = new ProgressWorld();
        var t = new GlobalTimer(w.Host, "deal", d, h, m, s);

        Assert.Equal(expectedSeconds, (t.EndTime - t.StartTime).TotalSeconds);
        Assert.Equal(StoredDate.ToStored(ProgressWorld.T0.AddSeconds(expectedSeconds)), w.Store.GetString(StoreKeys.Timer("deal").End.Name));
        Assert.Equal("03/07/2026 14:05:09", w.Store.GetString(StoreKeys.Timer("deal").Start.Name));
        Assert.True(GlobalTimer.Exist(w.Host, "deal"));
    }

    [Fact]
    public void The_wall_clock_set_back_or_forward_in_a_run_neither_restarts_nor_moves_a_countdown()
    {
        var w = new ProgressWorld();
        var t = new GlobalTimer(w.Host, "deal", 0, 0, 10, 0);
        var rest = new List<int>();
        // Only the minutes are recorded. Of the ten, 5, 1 and 1 pass by the clock's Advance,
        // leaving 5, 4 and 3; the two wall clock moves in between must not show in them.
        t.TickRestTimeEvent += (_, _, m, _) => rest.Add(m);
        w.Clock.Advance(TimeSpan.FromMinutes(5));
        t.Update();
        w.Clock.MoveWall(TimeSpan.FromMinutes(-3));
        w.Clock.Advance(TimeSpan.FromMinutes(1));
        t.Update();
        w.Clock.MoveWall(TimeSpan.FromHours(5));
        w.Clock.Advance(TimeSpan.FromMinutes(1));
        t.Update();
        Assert.Equal(new[] { 5, 4, 3 }, rest);
        Assert.False(t.IsTimePassed);
        Assert.Equal(ProgressWorld.T0, t.StartTime);
    }

    [Fact]
    public void A_countdown_that_ended_while_the_game_was_closed_ends_on_the_first_update()
    {
        var w = new ProgressWorld();
        _ = new GlobalTimer(w.Host, "daily", 0, 0, 30, 0);

        var later = w.Restart(TimeSpan.FromHours(2));
        // No Update ran in the first run, yet the last tick reads as the moment the countdown was
        // made.
        Assert.Equal(ProgressWorld.T0, GlobalTimer.GetLastTick(later.Host, "daily"));
        var resumed = new GlobalTimer(later.Host, "daily");
        (double span, double passed)? report = null;
        resumed.TimePassedEvent += (a, b) => report = (a, b);
        resumed.Update();

        // The event gives the full span and then the time really passed, both in seconds: 30
        // minutes are 1800, and the two hours closed are 7200, not cut down to the span.
        Assert.Equal((1800d, 7200d), report);
        Assert.True(resumed.IsTimePassed);
        Assert.False(later.Store.Has(StoreKeys.Timer("daily").Start) || later.Store.Has(StoreKeys.Timer("daily").End) || later.Store.Has(StoreKeys.Timer("daily").LastTick));
        // With the keys gone, the minimum date stands for no last tick.
        Assert.Equal(DateTime.MinValue, GlobalTimer.GetLastTick(later.Host, "daily"));
    }

    [Fact]
    public void Ticks_come_once_per_wall_clock_second_and_store_the_last_tick()
    {
        var w = new ProgressWorld();
        var t = new GlobalTimer(w.Host, "chest", 0, 0, 1, 0);
        var rest = new List<(int, int, int, float)>();
        t.TickRestTimeEvent += (d, h, m, s) => rest.Add((d, h, m, s));

        w.Clock.Advance(TimeSpan.FromMilliseconds(600));
        t.Update();
        Assert.Empty(rest);

        // 1.2 seconds have now passed, so the first Update ticks; the second finds no new whole
        // second and stays silent. The stored tick drops the fraction, 14:05:10.2 becoming
        // 14:05:10.
        w.Clock.Advance(TimeSpan.FromMilliseconds(600));
        t.Update();
        t.Update();
        Assert.Equal(new[] { (0, 0, 0, 59f) }, rest); // 58.8 s left rounds up
        Assert.Equal("03/07/2026 14:05:10", w.Store.GetString(StoreKeys.Timer("chest").LastTick.Name));
    }

    /// <summary>
    /// Exactly half a second goes down: 59.5 gives 59, where Math.Round would give the even 60.
    /// Above the half, the seconds part reads 60.
    /// </summary>
    [Theory]
    [InlineData(59501, 60f)]
    [InlineData(59500, 59f)]
    public void Passed_seconds_round_up_past_half_a_second(int passedMs, float seconds)
    {
        var w = new ProgressWorld();
        var t = new GlobalTimer(w.Host, "round", 0, 1, 0, 0);
        float got = -1;
        t.TickPassedTimeEvent += (_, _, _, s) => got = s;
        w.Clock.Advance(TimeSpan.FromMilliseconds(passedMs));
        t.Update();
        Assert.Equal(seconds, got);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("not a date", true)]
    [InlineData("12/31/2025 23:59:58", false)]
    public void Stored_dates_that_cannot_be_read_count_as_now(string stored, bool readsAsNow)
    {
        var w = new ProgressWorld();
        var got = GlobalTimer.DateFromString(w.Host, stored);
        Assert.Equal(readsAsNow ? ProgressWorld.T0 : new DateTime(2025, 12, 31, 23, 59, 58), got);
    }

    [Fact]
    public void A_new_countdown_replaces_the_stored_one_of_the_same_name()
    {
        var w = new ProgressWorld();
        _ = new GlobalTimer(w.Host, StoreKeys.LifeTimer.Name, 0, 0, 20, 0);
        w.Clock.Advance(TimeSpan.FromMinutes(5));
        _ = new GlobalTimer(w.Host, StoreKeys.LifeTimer.Name, 0, 0, 20, 0);
        // Both dates moved on by the five minutes. Had the first countdown been kept, the end
        // would still read 14:25:09.
        Assert.Equal("03/07/2026 14:10:09", w.Store.GetString(StoreKeys.LifeTimer.Start.Name));
        Assert.Equal("03/07/2026 14:30:09", w.Store.GetString(StoreKeys.LifeTimer.End.Name));
    }

    [Theory]
    [InlineData(60400, 9, 0)]   // 8:59.6 left reads as 9:00, never 8:60
    [InlineData(60600, 8, 59)]  // 8:59.4 left
    [InlineData(1540, 9, 58)]   // 9:58.46 left
    public void The_rest_rounds_to_whole_seconds_and_carries_into_the_minutes(int passedMs, int minutes, float seconds)
    {
        var w = new ProgressWorld();
        var t = new GlobalTimer(w.Host, StoreKeys.LifeTimer.Name, 0, 0, 10, 0);
        (int m, float s) got = (-1, -1);
        t.TickRestTimeEvent += (_, _, m, s) => got = (m, s);
        w.Clock.Advance(TimeSpan.FromMilliseconds(passedMs));
        t.Update();
        Assert.Equal((minutes, seconds), got);
    }

    [Fact]
    public void A_countdown_seen_at_an_uneven_frame_rate_shows_every_second_once()
    {
        var w = new ProgressWorld();
        var t = new GlobalTimer(w.Host, StoreKeys.LifeTimer.Name, 0, 0, 3, 0);
        var shown = new List<int>();
        // The rest is turned back into whole seconds, so a change of minute also counts as a step
        // of one.
        t.TickRestTimeEvent += (_, _, m, s) => shown.Add(m * 60 + (int)s);
        // a frame every 23 ms: the frame that notices a second is a little late each time
        for (int frame = 0; frame < 170 * 44; frame++)
        {
            w.Clock.Advance(TimeSpan.FromMilliseconds(23));
            t.Update();
        }
        // 7480 frames of 23 ms make about 172 seconds, short of the 180 of the countdown. A second
        // is noticed after 44 frames, 1012 ms; if each tick were timed from the late frame before
        // it, the 12 ms would add up to a skipped second after some 83 ticks. More than 100 ticks
        // are needed for that to show.
        Assert.True(shown.Count > 100);
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i - 1] - shown[i] == 1, $"{shown[i - 1]} then {shown[i]}");
    }
}
