using Quelt.Platform.Scene;

namespace Quelt.Progress;

/// <summary>
/// A component that runs one stored countdown at a time (a <see cref="Countdown"/>): it steps it
/// every frame, keeps the rest for displays and hands the end to <see cref="TimePassedHandler"/>.
/// The lives, the profile's deadlines, the daily reward and the deal are built on it (the days in
/// a row, an achievement, holds a countdown of its own).
/// </summary>
public abstract class WallClockCountdown : Component
{
    private readonly Countdown _countdown = new();

    protected WallClockCountdown()
    {
        _countdown.TickRestTimeEvent += (d, h, m, s) => TickRestTimeEvent?.Invoke(d, h, m, s);
        _countdown.TimePassedEvent += TimePassedHandler;
    }

    public Countdown Countdown => _countdown;
    public GlobalTimer? Timer => _countdown.Timer;
    public bool IsWork => _countdown.IsWork;
    public float RestDays => _countdown.RestDays;
    public float RestHours => _countdown.RestHours;
    public float RestMinutes => _countdown.RestMinutes;
    public float RestSeconds => _countdown.RestSeconds;

    public event Action<int, int, int, float>? TickRestTimeEvent;

    public override void Update() => _countdown.Update();

    /// <summary>A new countdown of the span under the name, in place of the one before.</summary>
    protected void RunNew(string name, TimeSpan span) => _countdown.StartNew(Host!, name, span);

    /// <summary>Resumes the countdown stored under the name.</summary>
    protected void RunStored(string name) => _countdown.Resume(Host!, name);

    protected void Unhook() => _countdown.Unhook();

    /// <summary>Stops stepping; with <paramref name="clearRest"/> the displays read zero.</summary>
    protected void Halt(bool clearRest = false) => _countdown.Halt(clearRest);

    /// <summary>The countdown ended: its full span and the time that really passed, in seconds.</summary>
    public abstract void TimePassedHandler(double initTime, double realTime);
}
