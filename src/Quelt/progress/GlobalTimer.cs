using Quelt.Platform;

namespace Quelt;

/// <summary>
/// A wall-clock countdown whose start, end and last tick are dates in the store, so it goes on
/// while the game is closed: resumed after a restart it reports how long it has really run.
/// Ticks come at most once per wall-clock second; the owner calls <see cref="Update"/> every frame.
/// </summary>
public sealed class GlobalTimer
{
    public static readonly string startTickSavePrefix = "_startTick";
    public static readonly string endTickSavePrefix = "_endTick";
    public static readonly string lastTickSavePrefix = "_lastTick";

    public string name = "timer_default";
    public string startTickSaveKey = "", endTickSaveKey = "", lastTickSaveKey = "";

    public DateTime startDT, endDT, lastDT, currentDT;
    /// <summary>Seconds between the last whole-second tick and the last update.</summary>
    public double dTimeSec;

    public int days, hours, minutes;
    public float seconds;
    public int rest_days, rest_hours, rest_minutes;
    public float rest_seconds;

    public bool IsTimePassed { get; private set; }

    /// <summary>Seconds since the start.</summary>
    public event Action<double>? TickPassedSecondsEvent;
    /// <summary>Seconds to the end (0 once over).</summary>
    public event Action<double>? TickRestSecondsEvent;
    public event Action<int, int, int, float>? TickPassedDaysHourMinSecEvent;
    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;
    /// <summary>The whole span and the seconds really passed since the start, both in seconds.</summary>
    public event Action<double, double>? TimePassedEvent;

    private static Host CurrentHost => Host.Current ?? throw new InvalidOperationException("timers need a running host");
    private static IKeyValueStore Store => CurrentHost.Store;
    private static DateTime Now => CurrentHost.Clock.Now;

    /// <summary>
    /// Starts a new countdown, replacing any stored under the same name. Hours are bounded to
    /// 0 … 24 and minutes and seconds to 0 … 60, so 25 hours count as 24; negative parts count as 0.
    /// </summary>
    public GlobalTimer(string timerName, float daySpan, float hoursSpan, float minutesSpan, float secondsSpan)
    {
        SetKeys(timerName);
        RemoveTimerPrefs();
        IsTimePassed = false;
        double span = Math.Max(daySpan, 0) * 24.0 * 3600.0
                      + Math.Clamp(hoursSpan, 0, 24) * 3600.0
                      + Math.Clamp(minutesSpan, 0, 60) * 60.0
                      + Math.Clamp(secondsSpan, 0, 60);
        startDT = Now;
        lastDT = startDT;
        endDT = startDT.AddSeconds(span);
        Store.SetString(startTickSaveKey, StoredDate.ToStored(startDT));
        Store.SetString(endTickSaveKey, StoredDate.ToStored(endDT));
        Store.SetString(lastTickSaveKey, StoredDate.ToStored(lastDT));
    }

    /// <summary>Resumes the countdown stored under <paramref name="timerName"/>; owners check <see cref="Exist"/> first.</summary>
    public GlobalTimer(string timerName)
    {
        if (!Exist(timerName)) return;
        SetKeys(timerName);
        lastDT = Now;
        startDT = DTFromSring(Store.GetString(startTickSaveKey));
        endDT = DTFromSring(Store.GetString(endTickSaveKey));
    }

    private void SetKeys(string timerName)
    {
        name = timerName;
        startTickSaveKey = timerName + startTickSavePrefix;
        endTickSaveKey = timerName + endTickSavePrefix;
        lastTickSaveKey = timerName + lastTickSavePrefix;
    }

    public void Update()
    {
        if (IsTimePassed) return;
        currentDT = Now;
        var span = endDT - startDT;
        if (span >= TimeSpan.Zero && endDT - currentDT > span && lastTickSaveKey.Length > 0)
        {
            // the wall clock went back before the start: a countdown never waits longer than its
            // span, so it starts again from the whole of it (the stored form stays the same)
            startDT = currentDT;
            endDT = currentDT + span;
            Store.Batch(() =>
            {
                Store.SetString(startTickSaveKey, StoredDate.ToStored(startDT));
                Store.SetString(endTickSaveKey, StoredDate.ToStored(endDT));
                Store.SetString(lastTickSaveKey, StoredDate.ToStored(currentDT));
            });
            // tick at once, so that the display shows the fresh span
            lastDT = currentDT.AddSeconds(-1);
        }
        // a clock set back a little would hold the ticks until it caught up with the last one
        else if (currentDT < lastDT) lastDT = currentDT.AddSeconds(-1);
        dTimeSec = (currentDT - lastDT).TotalSeconds;
        if (dTimeSec >= 1)
        {
            // ticks keep step with the start: moving on by whole seconds, not to the frame that
            // noticed the second, is what keeps a countdown from skipping one now and then
            lastDT = lastDT.AddSeconds(Math.Floor(dTimeSec));
            if (lastTickSaveKey.Length > 0) Store.SetString(lastTickSaveKey, StoredDate.ToStored(lastDT));
            CalcTime();
            TickPassedSecondsEvent?.Invoke((currentDT - startDT).TotalSeconds);
            TickRestSecondsEvent?.Invoke(currentDT >= endDT ? 0 : (endDT - currentDT).TotalSeconds);
            TickPassedDaysHourMinSecEvent?.Invoke(days, hours, minutes, seconds);
            TickRestDaysHourMinSecEvent?.Invoke(rest_days, rest_hours, rest_minutes, rest_seconds);
        }
        if (currentDT >= endDT)
        {
            RemoveTimerPrefs();
            IsTimePassed = true;
            TimePassedEvent?.Invoke((endDT - startDT).TotalSeconds, (currentDT - startDT).TotalSeconds);
        }
    }

    /// <summary>Works out the passed and rest parts for now without a tick, so a display can show them before the first second has gone.</summary>
    public void RefreshParts()
    {
        currentDT = Now;
        CalcTime();
    }

    private void CalcTime()
    {
        bool over = currentDT >= endDT;
        var passed = over ? endDT - startDT : currentDT - startDT;
        days = passed.Days;
        hours = passed.Hours;
        minutes = passed.Minutes;
        seconds = RoundedSeconds(passed);

        var rest = over ? TimeSpan.Zero : endDT - currentDT;
        // the rest is shown as a countdown: rounding it to whole seconds first lets 8:59.6 read
        // as 9:00 (not 8:60)
        if (rest.Milliseconds > 500) rest = new TimeSpan(rest.Days, rest.Hours, rest.Minutes, rest.Seconds) + TimeSpan.FromSeconds(1);
        else rest = new TimeSpan(rest.Days, rest.Hours, rest.Minutes, rest.Seconds);
        rest_days = Math.Max(0, rest.Days);
        rest_hours = Math.Max(0, rest.Hours);
        rest_minutes = Math.Max(0, rest.Minutes);
        rest_seconds = Math.Max(0, rest.Seconds);
    }

    // more than half a second left over counts as one more second
    private static float RoundedSeconds(TimeSpan t) => t.Seconds + (t.Milliseconds > 500 ? 1 : 0);

    /// <summary>Deletes this timer's stored keys (those present).</summary>
    public void RemoveTimerPrefs()
    {
        if (startTickSaveKey.Length == 0) return;
        DeleteIfPresent(startTickSaveKey);
        DeleteIfPresent(endTickSaveKey);
        DeleteIfPresent(lastTickSaveKey);
    }

    /// <summary>All three keys of the named timer are stored.</summary>
    public static bool Exist(string timerName) =>
        Store.HasKey(timerName + startTickSavePrefix)
        && Store.HasKey(timerName + endTickSavePrefix)
        && Store.HasKey(timerName + lastTickSavePrefix);

    public static void RemoveTimerPrefs(string timerName)
    {
        DeleteIfPresent(timerName + startTickSavePrefix);
        DeleteIfPresent(timerName + endTickSavePrefix);
        DeleteIfPresent(timerName + lastTickSavePrefix);
    }

    /// <summary>The stored last tick of the named timer, or the earliest date when the timer is not fully stored.</summary>
    public static DateTime GetLastTick(string timerName) =>
        Exist(timerName) ? DTFromSring(Store.GetString(timerName + lastTickSavePrefix)) : DateTime.MinValue;

    /// <summary>A stored date; empty, missing or unreadable strings read as now.</summary>
    public static DateTime DTFromSring(string? s) => StoredDate.Parse(s, Now);

    private static void DeleteIfPresent(string key)
    {
        if (Store.HasKey(key)) Store.DeleteKey(key);
    }
}
