using Quelt.Platform;
using Quelt.Platform.Services;

namespace Quelt.Progress;

/// <summary>
/// A wall-clock countdown whose start, end and last tick are dates in the store, so it goes on
/// while the game is closed: resumed after a restart it reports how long it has really run.
/// Ticks come at most once per wall-clock second; the owner calls <see cref="Update"/> every frame.
/// </summary>
public sealed class GlobalTimer
{
    public string Name = "timer_default";
    /// <summary>The countdown's three dates in the store; null for a countdown that was not stored when resumed.</summary>
    public TimerKeys? Keys { get; private set; }

    public DateTime StartTime, EndTime, LastTickTime, CurrentTime;
    /// <summary>Seconds between the last whole-second tick and the last update.</summary>
    public double SecondsSinceTick;

    public int Days, Hours, Minutes;
    public float Seconds;
    public int RestDays, RestHours, RestMinutes;
    public float RestSeconds;

    public bool IsTimePassed { get; private set; }

    /// <summary>Seconds since the start.</summary>
    public event Action<double>? TickPassedSecondsEvent;
    /// <summary>Seconds to the end (0 once over).</summary>
    public event Action<double>? TickRestSecondsEvent;
    public event Action<int, int, int, float>? TickPassedTimeEvent;
    public event Action<int, int, int, float>? TickRestTimeEvent;
    /// <summary>The whole span and the seconds really passed since the start, both in seconds.</summary>
    public event Action<double, double>? TimePassedEvent;

    private readonly Host _host;
    private IKeyValueStore Store => _host.Store;
    private DateTime Now => _host.GameClock.Now;

    /// <summary>
    /// Starts a new countdown, replacing any stored under the same name. Hours are bounded to
    /// 0 … 24 and minutes and seconds to 0 … 60, so 25 hours count as 24; negative parts count as 0.
    /// </summary>
    public GlobalTimer(Host host, string timerName, float daySpan, float hoursSpan, float minutesSpan, float secondsSpan)
    {
        _host = host;
        SetKeys(timerName);
        IsTimePassed = false;
        double span = Math.Max(daySpan, 0) * 24.0 * 3600.0
                      + Math.Clamp(hoursSpan, 0, 24) * 3600.0
                      + Math.Clamp(minutesSpan, 0, 60) * 60.0
                      + Math.Clamp(secondsSpan, 0, 60);
        StartTime = Now;
        LastTickTime = StartTime;
        EndTime = StartTime.AddSeconds(span);
        // the three dates replace the old ones in one group: never half of each
        Store.Batch(() =>
        {
            RemoveTimerPrefs();
            Store.Set(Keys!.Start, StartTime);
            Store.Set(Keys.End, EndTime);
            Store.Set(Keys.LastTick, LastTickTime);
        });
    }

    /// <summary>Resumes the countdown stored under <paramref name="timerName"/>; owners check <see cref="Exist"/> first.</summary>
    public GlobalTimer(Host host, string timerName)
    {
        _host = host;
        if (!Exist(host, timerName)) return;
        SetKeys(timerName);
        host.GameClock.Saw(GetLastTick(host, timerName));
        LastTickTime = Now;
        StartTime = Store.Get(Keys!.Start, Now);
        EndTime = Store.Get(Keys.End, Now);
    }

    private void SetKeys(string timerName)
    {
        Name = timerName;
        Keys = StoreKeys.Timer(timerName);
    }

    public void Update()
    {
        if (IsTimePassed) return;
        // the game's time never goes back (see GameClock), so a countdown never restarts; a last
        // tick stored a moment ahead of it (in the second before a kill) must not hold the ticks
        CurrentTime = Now;
        if (CurrentTime < LastTickTime) LastTickTime = CurrentTime.AddSeconds(-1);
        SecondsSinceTick = (CurrentTime - LastTickTime).TotalSeconds;
        if (SecondsSinceTick >= 1)
        {
            // ticks keep step with the start: moving on by whole seconds, not to the frame that
            // noticed the second, is what keeps a countdown from skipping one now and then
            LastTickTime = LastTickTime.AddSeconds(Math.Floor(SecondsSinceTick));
            if (Keys != null) Store.Set(Keys.LastTick, LastTickTime);
            CalcTime();
            TickPassedSecondsEvent?.Invoke((CurrentTime - StartTime).TotalSeconds);
            TickRestSecondsEvent?.Invoke(CurrentTime >= EndTime ? 0 : (EndTime - CurrentTime).TotalSeconds);
            TickPassedTimeEvent?.Invoke(Days, Hours, Minutes, Seconds);
            TickRestTimeEvent?.Invoke(RestDays, RestHours, RestMinutes, RestSeconds);
        }
        if (CurrentTime >= EndTime)
        {
            // the end and what the owner does with it (lives added, a day offered, the next
            // countdown) are one group: a kill in between neither loses it nor pays it twice
            Store.Batch(() =>
            {
                RemoveTimerPrefs();
                IsTimePassed = true;
                TimePassedEvent?.Invoke((EndTime - StartTime).TotalSeconds, (CurrentTime - StartTime).TotalSeconds);
            });
        }
    }

    /// <summary>Works out the passed and rest parts for now without a tick, so a display can show them before the first second has gone.</summary>
    public void RefreshParts()
    {
        CurrentTime = Now;
        CalcTime();
    }

    private void CalcTime()
    {
        bool over = CurrentTime >= EndTime;
        var span = EndTime - StartTime;
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        // a start stored ahead of the game's time (by a build that kept no latest moment) shows
        // the whole span, never more: the countdown waits there rather than stretching
        var passed = over ? span : CurrentTime < StartTime ? TimeSpan.Zero : CurrentTime - StartTime;
        Days = passed.Days;
        Hours = passed.Hours;
        Minutes = passed.Minutes;
        Seconds = RoundedSeconds(passed);

        var rest = over ? TimeSpan.Zero : EndTime - CurrentTime;
        if (rest > span) rest = span;
        // the rest is shown as a countdown: rounding it to whole seconds first lets 8:59.6 read
        // as 9:00 (not 8:60)
        if (rest.Milliseconds > 500) rest = new TimeSpan(rest.Days, rest.Hours, rest.Minutes, rest.Seconds) + TimeSpan.FromSeconds(1);
        else rest = new TimeSpan(rest.Days, rest.Hours, rest.Minutes, rest.Seconds);
        RestDays = Math.Max(0, rest.Days);
        RestHours = Math.Max(0, rest.Hours);
        RestMinutes = Math.Max(0, rest.Minutes);
        RestSeconds = Math.Max(0, rest.Seconds);
    }

    // more than half a second left over counts as one more second
    private static float RoundedSeconds(TimeSpan t) => t.Seconds + (t.Milliseconds > 500 ? 1 : 0);

    /// <summary>Deletes this timer's stored keys (those present).</summary>
    public void RemoveTimerPrefs()
    {
        if (Keys == null) return;
        foreach (var k in Keys.All) Store.DeleteIfPresent(k);
    }

    /// <summary>All three keys of the named timer are stored.</summary>
    public static bool Exist(Host host, string timerName) => StoreKeys.Timer(timerName).All.All(k => host.Store.Has(k));

    public static void RemoveTimerPrefs(Host host, string timerName)
    {
        foreach (var k in StoreKeys.Timer(timerName).All) host.Store.DeleteIfPresent(k);
    }

    /// <summary>The stored last tick of the named timer, or the earliest date when the timer is not fully stored.</summary>
    public static DateTime GetLastTick(Host host, string timerName) =>
        Exist(host, timerName) ? host.Store.Get(StoreKeys.Timer(timerName).LastTick, host.GameClock.Now) : DateTime.MinValue;

    /// <summary>A stored date; empty, missing or unreadable strings read as the host's now.</summary>
    public static DateTime DateFromString(Host host, string? s) => StoredDate.Parse(s, host.GameClock.Now);
}
