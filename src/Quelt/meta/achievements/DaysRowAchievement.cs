/*
 * Turns a persistent timer into a count of consecutive spans. Load either resumes the stored
 * timer, restarts the row after too long a gap, or starts a first timer. Update drives the timer
 * while IsWork is true, and each completed span adds one to the count and starts the next timer
 * until the target is reached.
 */
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// Counts the days in a row the game was played: one for each full span (24 hours by default)
/// during which the game was last seen running less than one span ago. A longer gap since the
/// timer's last tick starts the row again at 0.
/// </summary>
public sealed class DaysRowAchievement : Achievement
{
    public int Hours = 24;
    public int Minutes;
    public string TimerName = "daysrowachievement_timer";
    public GlobalTimer? GTimer;

    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }
    public bool IsWork { get; private set; }

    public event Action? TimePassEvent;
    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;

    /// <summary>
    /// Uses the same clamps as StartNewTimer, so the allowed gap equals the timer's length. Hours
    /// 24 with Minutes 60 gives the longest span, 25 hours.
    /// </summary>
    private TimeSpan Span => new(Math.Clamp(Hours, 0, 24), Math.Clamp(Minutes, 0, 60), 0);

    public override string GetUniqueName() => UniqueNameOf(AchievementKind.DaysRow, GridObject.NoId);

    public override void Load()
    {
        // The stored count must be loaded first, because it decides whether a timer is needed.
        base.Load();
        IsWork = false;
        if (CurrentCount >= TargetCount) return;
        if (GlobalTimer.Exist(TimerName))
        {
            var now = Host.Current!.Clock.Now;
            // With a 24-hour span, a last tick 25 hours ago resets the row, while one 23 hours ago
            // resumes the timer. A gap of exactly one span still resumes.
            if (now - GlobalTimer.GetLastTick(TimerName) > Span)
            {
                ResetCurrentCount();
                StartNewTimer();
            }
            else Run(new GlobalTimer(TimerName));
        }
        else StartNewTimer();
    }

    public override void Update()
    {
        if (IsWork) GTimer?.Update();
    }

    public override void Unload()
    {
        Unhook();
        IsWork = false;
    }

    private void StartNewTimer() => Run(new GlobalTimer(TimerName, 0, Math.Clamp(Hours, 0, 24), Math.Clamp(Minutes, 0, 60), 0));

    private void Run(GlobalTimer timer)
    {
        // Detaches the old timer before replacing it, so that it can no longer add to the count.
        Unhook();
        GTimer = timer;
        GTimer.TickRestDaysHourMinSecEvent += TickHandler;
        GTimer.TimePassedEvent += TimePassedHandler;
        IsWork = true;
    }

    private void Unhook()
    {
        if (GTimer == null) return;
        GTimer.TickRestDaysHourMinSecEvent -= TickHandler;
        GTimer.TimePassedEvent -= TimePassedHandler;
    }

    private void TickHandler(int d, int h, int m, float s)
    {
        RestDays = d;
        RestHours = h;
        RestMinutes = m;
        RestSeconds = s;
        TickRestDaysHourMinSecEvent?.Invoke(d, h, m, s);
    }

    private void TimePassedHandler(double initTime, double realTime)
    {
        // Cleared first because StartNewTimer sets it again through Run. On the last span no timer
        // follows, so it stays false and Update does nothing more.
        IsWork = false;
        IncCurrentCount();
        TimePassEvent?.Invoke();
        if (CurrentCount < TargetCount) StartNewTimer();
    }
}
