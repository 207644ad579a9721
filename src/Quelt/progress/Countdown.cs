using Quelt.Platform;
using Quelt.Platform.Services;

namespace Quelt.Progress;

/// <summary>
/// One stored countdown as its owner runs it (the lives, the profile's deadlines, the days in a
/// row, the daily reward, the deal): started afresh or resumed by name, stepped every frame,
/// its rest kept for displays from the first frame, its end handed to the owner. It runs on the
/// game's time (<see cref="GameClock"/>), so it never restarts, runs backwards or shows more
/// than its span; <see cref="Show"/> is what every display of a countdown puts on screen.
/// </summary>
public sealed class Countdown
{
    public GlobalTimer? Timer { get; private set; }
    /// <summary>A countdown runs and is stepped every frame.</summary>
    public bool IsWork { get; private set; }
    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }

    /// <summary>The rest, once per whole second.</summary>
    public event Action<int, int, int, float>? TickRestTimeEvent;
    /// <summary>The countdown ended: its span and the time that really passed since its start, in seconds.</summary>
    public event Action<double, double>? TimePassedEvent;

    /// <summary>While the device's clock is behind the game's time, a countdown says so instead of showing a stretched rest.</summary>
    public static bool ClockBehind(Host? host) => host?.GameClock.Behind ?? false;

    /// <summary>What a display of a countdown shows: <paramref name="countdown"/>, or that <paramref name="host"/>'s clock is behind.</summary>
    public static string Show(Host? host, string countdown) => Show(countdown, ClockBehind(host));

    public static string Show(string countdown, bool behind) => behind ? GameClock.BehindText : countdown;

    /// <summary>
    /// What a countdown too small for the sentence shows (the header says why): the countdown, or
    /// while the clock is behind its form with dashes for figures ("--:--").
    /// </summary>
    public static string ShowFigures(Host? host, string countdown) => ShowFigures(countdown, ClockBehind(host));

    public static string ShowFigures(string countdown, bool behind) => behind ? Dashes(countdown) : countdown;

    private static string Dashes(string countdown)
    {
        var chars = countdown.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsDigit(chars[i])) chars[i] = '-';
        return new string(chars);
    }

    /// <summary>
    /// The stored countdown was last seen ticking longer than <paramref name="span"/> ago: the
    /// game was away too long, and a row of days built on it is broken.
    /// </summary>
    public static bool AwayLongerThan(Host host, string name, TimeSpan span) =>
        GlobalTimer.Exist(host, name) && host.GameClock.Now - GlobalTimer.GetLastTick(host, name) > span;

    /// <summary>A new countdown of the span (parts bounded as <see cref="GlobalTimer"/> bounds them) in place of any stored under the name.</summary>
    public void StartNew(Host host, string name, float days, float hours, float minutes, float seconds) =>
        Run(new GlobalTimer(host, name, days, hours, minutes, seconds));

    public void StartNew(Host host, string name, TimeSpan span) => StartNew(host, name, span.Days, span.Hours, span.Minutes, span.Seconds);

    /// <summary>Resumes the countdown stored under the name; a countdown that ended meanwhile ends at the next update.</summary>
    public void Resume(Host host, string name) => Run(new GlobalTimer(host, name));

    public void Update()
    {
        if (IsWork) Timer?.Update();
    }

    /// <summary>Stops stepping; with <paramref name="clearRest"/> the displays read zero.</summary>
    public void Halt(bool clearRest = false)
    {
        IsWork = false;
        if (clearRest) RestDays = RestHours = RestMinutes = RestSeconds = 0;
    }

    /// <summary>Lets go of the running timer (the owner is going away).</summary>
    public void Unhook()
    {
        if (Timer == null) return;
        Timer.TickRestTimeEvent -= Tick;
        Timer.TimePassedEvent -= Passed;
    }

    private void Run(GlobalTimer timer)
    {
        Unhook();
        Timer = timer;
        Timer.TickRestTimeEvent += Tick;
        Timer.TimePassedEvent += Passed;
        IsWork = true;
        Timer.RefreshParts();
        Keep(Timer.RestDays, Timer.RestHours, Timer.RestMinutes, Timer.RestSeconds);
    }

    private void Keep(int d, int h, int m, float s)
    {
        RestDays = d;
        RestHours = h;
        RestMinutes = m;
        RestSeconds = s;
    }

    private void Tick(int d, int h, int m, float s)
    {
        Keep(d, h, m, s);
        TickRestTimeEvent?.Invoke(d, h, m, s);
    }

    private void Passed(double initTime, double realTime) => TimePassedEvent?.Invoke(initTime, realTime);
}
