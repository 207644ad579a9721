namespace Quelt.Progress;

/// <summary>
/// A countdown in game time (the clock of a timed level): it pauses, restarts and reports whole
/// seconds. Time that passes while paused is not counted. The owner feeds it the game time.
/// </summary>
public sealed class SessionTimer
{
    public float PassedTime;
    /// <summary>Whole part of <see cref="PassedTime"/> at the last whole-second report.</summary>
    public float PassedTimeOld;
    public float LastTime;
    public bool IsPaused = true;
    public bool FirstUpdate = true;

    public int Days, Hours, Minutes;
    public float Seconds;
    public int RestDays, RestHours, RestMinutes;
    public float RestSeconds;
    public float RestTime;
    public float Rest;

    public SessionTimer(float secondsSpan) => InitTime = secondsSpan;

    /// <summary>The span in seconds.</summary>
    public float InitTime { get; set; }

    public bool IsTimePassed => InitTime <= PassedTime;

    public event Action<float>? TickPassedFullSecondsEvent;
    public event Action<float>? TickRestFullSecondsEvent;
    public event Action<int, int, int, float>? TickPassedTimeEvent;
    public event Action<int, int, int, float>? TickRestTimeEvent;
    public event Action? TimePassedEvent;

    public void Start()
    {
        if (PassedTime < InitTime) IsPaused = false;
    }

    public void Pause() => IsPaused = true;

    public void Restart()
    {
        PassedTime = 0;
        PassedTimeOld = 0;
        IsPaused = false;
        FirstUpdate = true;
    }

    /// <param name="gameTime">The host's game time in seconds.</param>
    public void Update(float gameTime)
    {
        if (FirstUpdate)
        {
            // one report at once, paused or not, so a display shows the full span from the start
            FirstUpdate = false;
            LastTime = gameTime;
            CalcTime();
            RaiseTicks();
        }

        float previous = LastTime;
        LastTime = gameTime;
        if (IsPaused) return;

        PassedTime += gameTime - previous;
        if (PassedTime - PassedTimeOld >= 1)
        {
            PassedTimeOld = MathF.Truncate(PassedTime);
            CalcTime();
            RaiseTicks();
        }

        // pausing here is what makes the time-over report come once
        if (InitTime <= PassedTime)
        {
            IsPaused = true;
            TimePassedEvent?.Invoke();
        }
    }

    private void RaiseTicks()
    {
        TickPassedFullSecondsEvent?.Invoke(PassedTimeOld);
        TickRestFullSecondsEvent?.Invoke(InitTime - PassedTimeOld);
        TickPassedTimeEvent?.Invoke(Days, Hours, Minutes, Seconds);
        TickRestTimeEvent?.Invoke(RestDays, RestHours, RestMinutes, RestSeconds);
    }

    private void CalcTime()
    {
        float p = PassedTime;
        float r = MathF.Max(0, InitTime - p);
        Split(p, out Days, out Hours, out Minutes, out Seconds);
        Split(r, out RestDays, out RestHours, out RestMinutes, out RestSeconds);
        RestTime = r;
        Rest = RestSeconds;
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
