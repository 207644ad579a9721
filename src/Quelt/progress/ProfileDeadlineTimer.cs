using Quelt.Platform;

namespace Quelt.Progress;

/// <summary>
/// Mirrors one of the profile's stored deadlines as a wall-clock countdown: it ticks the rest for
/// displays and acts when the deadline is reached, also when it passed while the game was closed.
/// </summary>
public abstract class ProfileDeadlineTimer<TSelf> : WallClockCountdown where TSelf : ProfileDeadlineTimer<TSelf>
{

    private BubblesPlayer? _player;
    protected BubblesPlayer? Player => _player;

    /// <summary>Name of the wall-clock timer (its store keys).</summary>
    protected abstract string TimerName { get; }
    protected abstract TimeSpan Rest(BubblesPlayer p);
    protected abstract bool Running(BubblesPlayer p);
    protected abstract void Listen(BubblesPlayer p, bool on);
    /// <summary>What the deadline does when it is reached.</summary>
    protected abstract void OnDeadline(BubblesPlayer p);

    // one per host: a second copy removes itself and leaves its object alone
    public override void Awake() => SingleInstance.FirstWinsRemoveComponent((TSelf)this);

    public override void Start()
    {
        Halt();
        BubblesPlayer.WhenLoaded(this, Begin);
    }

    private void Begin(BubblesPlayer p)
    {
        _player = p;
        Listen(p, true);
        // the mirror's last tick is a moment the game saw, also when no latest moment was kept
        if (Host is { } host && GlobalTimer.Exist(host, TimerName)) host.GameClock.Saw(GlobalTimer.GetLastTick(host, TimerName));
        if (Running(p)) StartNewTimer();
    }

    public override void OnDestroy()
    {
        SingleInstance.Release((TSelf)this);
        Unhook();
        if (_player == null) return;
        Listen(_player, false);
        _player = null;
    }

    /// <summary>A countdown to the profile's stored deadline.</summary>
    public void StartNewTimer()
    {
        if (_player == null) return;
        RunNew(TimerName, Rest(_player));
    }

    protected void Stop() => Halt();

    public override void TimePassedHandler(double initTime, double realTime)
    {
        Halt();
        if (_player != null) OnDeadline(_player);
    }
}
