namespace Quelt;

/// <summary>
/// A countdown in game time (the clock of a timed level): it pauses, restarts and reports whole
/// seconds. Time that passes while paused is not counted. The owner feeds it the game time.
/// </summary>
public sealed class SessionTimer
{
    public float passedTime;
    /// <summary>Whole part of <see cref="passedTime"/> at the last whole-second report.</summary>
    public float passedTimeOld;
    public float lastTime;
    public bool pause = true;
    public bool firstUpdate = true;

    public int days, hours, minutes;
    public float seconds;
    public int rest_days, rest_hours, rest_minutes;
    public float rest_seconds;
    public float restTime;
    public float rest;

    public SessionTimer(float secondsSpan) => InitTime = secondsSpan;

    /// <summary>The span in seconds.</summary>
    public float InitTime { get; set; }

    public bool IsTimePassed => InitTime <= passedTime;

    public event Action<float>? TickPassedFullSecondsEvent;
    public event Action<float>? TickRestFullSecondsEvent;
    public event Action<int, int, int, float>? TickPassedDaysHourMinSecEvent;
    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;
    public event Action? TimePassedEvent;

    public void Start()
    {
        if (passedTime < InitTime) pause = false;
    }

    public void Pause() => pause = true;

    public void Restart()
    {
        passedTime = 0;
        passedTimeOld = 0;
        pause = false;
        firstUpdate = true;
    }

    /// <param name="gameTime">The host's game time in seconds.</param>
    public void Update(float gameTime)
    {
        if (firstUpdate)
        {
            // one report at once, paused or not, so a display shows the full span from the start
            firstUpdate = false;
            lastTime = gameTime;
            CalcTime();
            RaiseTicks();
        }

        float previous = lastTime;
        lastTime = gameTime;
        if (pause) return;

        passedTime += gameTime - previous;
        if (passedTime - passedTimeOld >= 1)
        {
            passedTimeOld = MathF.Truncate(passedTime);
            CalcTime();
            RaiseTicks();
        }

        // pausing here is what makes the time-over report come once
        if (InitTime <= passedTime)
        {
            pause = true;
            TimePassedEvent?.Invoke();
        }
    }

    private void RaiseTicks()
    {
        TickPassedFullSecondsEvent?.Invoke(passedTimeOld);
        TickRestFullSecondsEvent?.Invoke(InitTime - passedTimeOld);
        TickPassedDaysHourMinSecEvent?.Invoke(days, hours, minutes, seconds);
        TickRestDaysHourMinSecEvent?.Invoke(rest_days, rest_hours, rest_minutes, rest_seconds);
    }

    private void CalcTime()
    {
        float p = passedTime;
        float r = MathF.Max(0, InitTime - p);
        Split(p, out days, out hours, out minutes, out seconds);
        Split(r, out rest_days, out rest_hours, out rest_minutes, out rest_seconds);
        restTime = r;
        rest = rest_seconds;
    }

    private static void Split(float t, out int d, out int h, out int m, out float s)
    {
        d = (int)(t / 86400f);
        float left = t - d * 86400f;
        h = (int)(left / 3600f);
        left -= h * 3600f;
        m = (int)(left / 60f);
        s = left - m * 60f;
    }
}
