using Quelt.Board.Objects;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Meta.Achievements;

/// <summary>
/// Counts the days in a row the game was played: one for each full span (24 hours by default)
/// during which the game was last seen running less than one span ago. A longer gap since the
/// timer's last tick starts the row again at 0.
/// </summary>
public sealed class DaysRowAchievement : Achievement
{
    public int Hours = 24;
    public int Minutes;
    public string TimerName = StoreKeys.DaysRowTimer.Name;
    private readonly Countdown countdown = new();

    public DaysRowAchievement() => countdown.TimePassedEvent += TimePassedHandler;

    /// <summary>The running span, for a display of its rest.</summary>
    public Countdown Countdown => countdown;
    public bool IsWork => countdown.IsWork;

    public event Action? TimePassEvent;

    /// <summary>
    /// Uses the same clamps as StartNewTimer, so the allowed gap equals the timer's length. Hours
    /// 24 with Minutes 60 gives the longest span, 25 hours.
    /// </summary>
    private TimeSpan Span => new(Math.Clamp(Hours, 0, 24), Math.Clamp(Minutes, 0, 60), 0);

    public override string GetUniqueName() => UniqueNameOf(AchievementKind.DaysRow, GridObject.NoId);

    public override void Load()
    {
        base.Load();
        countdown.Halt();
        if (CurrentCount >= TargetCount) return;
        if (Countdown.AwayLongerThan(Host!, TimerName, Span))
        {
            ResetCurrentCount();
            StartNewTimer();
        }
        else if (GlobalTimer.Exist(Host!, TimerName)) countdown.Resume(Host!, TimerName);
        else StartNewTimer();
    }

    public override void Update() => countdown.Update();

    public override void Unload()
    {
        countdown.Unhook();
        countdown.Halt();
    }

    private void StartNewTimer() => countdown.StartNew(Host!, TimerName, Span);

    private void TimePassedHandler(double initTime, double realTime)
    {
        countdown.Halt();
        IncCurrentCount();
        TimePassEvent?.Invoke();
        if (CurrentCount < TargetCount) StartNewTimer();
    }
}
