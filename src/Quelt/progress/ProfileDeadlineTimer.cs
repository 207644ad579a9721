using Quelt.Platform;

namespace Quelt;

/// <summary>
/// Mirrors one of the profile's stored deadlines as a wall-clock countdown: it ticks the rest for
/// displays and acts when the deadline is reached, also when it passed while the game was closed.
/// </summary>
public abstract class ProfileDeadlineTimer : Component
{
    public GlobalTimer? gTimer;
    public bool IsWork { get; private set; }
    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }

    private BubblesPlayer? _player;
    protected BubblesPlayer? Player => _player;

    /// <summary>Name of the wall-clock timer (its store keys).</summary>
    protected abstract string TimerName { get; }
    protected abstract TimeSpan Rest(BubblesPlayer p);
    protected abstract bool Running(BubblesPlayer p);
    protected abstract void Listen(BubblesPlayer p, bool on);
    /// <summary>What the deadline does when it is reached.</summary>
    protected abstract void OnDeadline(BubblesPlayer p);

    public override void Start()
    {
        IsWork = false;
        BubblesPlayer.WhenLoaded(this, Begin);
    }

    private void Begin(BubblesPlayer p)
    {
        _player = p;
        Listen(p, true);
        if (Running(p)) StartNewTimer();
    }

    public override void Update()
    {
        if (IsWork) gTimer?.Update();
    }

    public override void OnDestroy()
    {
        Unhook();
        if (_player == null) return;
        Listen(_player, false);
        _player = null;
    }

    /// <summary>A countdown to the profile's stored deadline.</summary>
    public void StartNewTimer()
    {
        if (_player == null) return;
        var r = Rest(_player);
        Unhook();
        gTimer = new GlobalTimer(TimerName, r.Days, r.Hours, r.Minutes, r.Seconds);
        gTimer.TickRestDaysHourMinSecEvent += TickRestHandler;
        gTimer.TimePassedEvent += TimePassedHandler;
        IsWork = true;
    }

    private void Unhook()
    {
        if (gTimer == null) return;
        gTimer.TickRestDaysHourMinSecEvent -= TickRestHandler;
        gTimer.TimePassedEvent -= TimePassedHandler;
    }

    private void TickRestHandler(int d, int h, int m, float s)
    {
        RestDays = d;
        RestHours = h;
        RestMinutes = m;
        RestSeconds = s;
    }

    protected void Stop() => IsWork = false;

    public void TimePassedHandler(double initTime, double realTime)
    {
        IsWork = false;
        if (_player != null) OnDeadline(_player);
    }
}
