/*
 * Turns a chain of timers into a count of consecutive days. Load either continues the stored timer
 * or starts a new one, Update drives it, and each timer that runs out adds one to the count and
 * starts the next until the target is reached. IsWork gates Update, so a finished or unloaded
 * achievement stops ticking.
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
    public int hours = 24;
    public int minutes;
    public string timerName = "daysrowachievement_timer";
    public GlobalTimer? gTimer;

    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }
    public bool IsWork { get; private set; }

    public event Action? TimePassEvent;
    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;

    /// <summary>
    /// Uses the same clamps as StartNewTimer, so the allowed gap equals the timer's length; keep
    /// the two in step.
    /// </summary>
    private TimeSpan Span => new(Math.Clamp(hours, 0, 24), Math.Clamp(minutes, 0, 60), 0);

    public override string GetUniqueName() => UniqueNameOf(AchievementKind.DaysRow, GridObject.NoId);

    public override void Load()
    {
        base.Load();
        IsWork = false;
        // Needs the count base.Load has just read; a completed row runs no timer and is not reset
        // by a long absence.
        if (CurrentCount >= targetCount) return;
        if (GlobalTimer.Exist(timerName))
        {
            var now = Host.Current!.Clock.Now;
            // With a span of 24 hours, a last tick 25 hours ago resets the row, while one 3 hours
            // ago, or exactly 24, continues it.
            if (now - GlobalTimer.GetLastTick(timerName) > Span)
            {
                ResetCurrentCount();
                StartNewTimer();
            }
            else Run(new GlobalTimer(timerName));
        }
        else StartNewTimer();
    }

    public override void Update()
    {
        if (IsWork) gTimer?.Update();
    }

    public override void Unload()
    {
        Unhook();
        IsWork = false;
    }

    private void StartNewTimer() => Run(new GlobalTimer(timerName, 0, Math.Clamp(hours, 0, 24), Math.Clamp(minutes, 0, 60), 0));

    private void Run(GlobalTimer timer)
    {
        // Detaches the old timer before gTimer is overwritten, as its handlers could not be
        // reached afterwards.
        Unhook();
        gTimer = timer;
        gTimer.TickRestDaysHourMinSecEvent += TickHandler;
        gTimer.TimePassedEvent += TimePassedHandler;
        IsWork = true;
    }

    private void Unhook()
    {
        if (gTimer == null) return;
        gTimer.TickRestDaysHourMinSecEvent -= TickHandler;
        gTimer.TimePassedEvent -= TimePassedHandler;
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
        // Cleared first because StartNewTimer sets it again; at the target no timer follows and it
        // stays false.
        IsWork = false;
        IncCurrentCount();
        TimePassEvent?.Invoke();
        if (CurrentCount < targetCount) StartNewTimer();
    }
}
