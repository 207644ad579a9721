/*
 * Drives SessionTimer by hand with absolute times in seconds, then through SessionLocalTimer,
 * which takes its time from the host's frames. Elapsed time is the sum of the differences between
 * updates, so the first update after a fresh start or restart only sets the reference point.
 */
using Quelt.Progress;

namespace Quelt.Tests.Progress;

public class SessionTimerTests
{
    [Fact]
    public void Paused_game_time_is_not_counted()
    {
        var t = new SessionTimer(60);
        t.Start();
        for (int s = 0; s <= 5; s++) t.Update(s);
        t.Pause();
        // Paused updates still move the reference time. Counting resumes from 15, so 15 to 20 adds
        // five seconds to the five from 0 to 5.
        for (int s = 6; s <= 15; s++) t.Update(s);
        t.Start();
        for (int s = 16; s <= 20; s++) t.Update(s);

        Assert.Equal(10f, t.PassedTime);
        Assert.Equal(50f, t.RestTime);
        Assert.False(t.IsTimePassed);
    }

    [Fact]
    public void The_first_update_reports_the_full_span_even_while_paused()
    {
        var t = new SessionTimer(3725);
        var rest = new List<(int, int, int, float)>();
        t.TickRestTimeEvent += (d, h, m, s) => rest.Add((d, h, m, s));
        t.Update(100);
        t.Update(200);
        // 3725 seconds are 3600 + 120 + 5, hence one hour, two minutes and five seconds. The
        // second paused update adds no report.
        Assert.Equal(new[] { (0, 1, 2, 5f) }, rest);
        Assert.Equal(0f, t.PassedTime);
    }

    [Fact]
    public void Time_over_is_reported_once_and_restart_counts_from_zero()
    {
        var t = new SessionTimer(2);
        int over = 0;
        var whole = new List<float>();
        t.TimePassedEvent += () => over++;
        t.TickPassedFullSecondsEvent += whole.Add;
        t.Start();
        // The limit is reached at i = 4; the timer then pauses itself, so later updates raise no
        // event.
        for (int i = 0; i <= 10; i++) t.Update(i * 0.5f);

        Assert.Equal(1, over);
        Assert.True(t.IsPaused);
        Assert.Equal(new[] { 0f, 1f, 2f }, whole);

        t.Restart();
        // Time 10 is the new reference, so 11.5 gives 1.5 seconds, still short of the limit of 2.
        t.Update(10f);
        t.Update(11.5f);
        Assert.Equal(1.5f, t.PassedTime);
        Assert.Equal(1, over);
    }

    [Fact]
    public void The_scene_timer_follows_game_time_and_restarts_itself()
    {
        var w = new ProgressWorld();
        w.Host.FixedDelta = 0.25f;
        int over = 0;
        var timer = w.Add<SessionLocalTimer>(t =>
        {
            t.Seconds = 1;
            t.AutoStart = true;
            t.AutoRestart = true;
            t.TimePassedEvent += () => over++;
        });
        // 4 s of game time hold three rounds: a restarted round starts counting on the next frame
        w.Host.Step(16);

        // A round takes one reference frame and four counted ones, so rounds end on frames 5, 10
        // and 15.
        Assert.Equal(3, over);
        Assert.False(timer.Timer.IsPaused);

        w.Host.TimeScale = 0;
        w.Host.Step(40);
        Assert.Equal(3, over);
    }
}
