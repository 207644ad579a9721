using Quelt.Platform;

namespace Quelt;

/// <summary>
/// A component that runs one stored wall-clock countdown at a time: it steps it every frame,
/// keeps the rest for displays and hands the end to <see cref="TimePassedHandler"/>.
/// </summary>
public abstract class WallClockCountdown : Component
{
    public GlobalTimer? GTimer;
    public bool IsWork { get; private set; }
    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }

    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;

    public override void Update()
    {
        if (IsWork) GTimer?.Update();
    }

    /// <summary>Runs <paramref name="timer"/> in place of the one before.</summary>
    protected void Run(GlobalTimer timer)
    {
        Unhook();
        GTimer = timer;
        GTimer.TickRestDaysHourMinSecEvent += TickRestHandler;
        GTimer.TimePassedEvent += TimePassedHandler;
        IsWork = true;
        // displays show the countdown from its first frame, not an empty rest until the first tick
        GTimer.RefreshParts();
        RestDays = GTimer.Rest_days;
        RestHours = GTimer.Rest_hours;
        RestMinutes = GTimer.Rest_minutes;
        RestSeconds = GTimer.Rest_seconds;
    }

    protected void Unhook()
    {
        if (GTimer == null) return;
        GTimer.TickRestDaysHourMinSecEvent -= TickRestHandler;
        GTimer.TimePassedEvent -= TimePassedHandler;
    }

    /// <summary>Stops stepping; with <paramref name="clearRest"/> the displays read zero.</summary>
    protected void Halt(bool clearRest = false)
    {
        IsWork = false;
        if (clearRest) RestDays = RestHours = RestMinutes = RestSeconds = 0;
    }

    private void TickRestHandler(int d, int h, int m, float s)
    {
        RestDays = d;
        RestHours = h;
        RestMinutes = m;
        RestSeconds = s;
        TickRestDaysHourMinSecEvent?.Invoke(d, h, m, s);
    }

    /// <summary>The countdown ended: its full span and the wall-clock time that really passed, in seconds.</summary>
    public abstract void TimePassedHandler(double initTime, double realTime);
}
