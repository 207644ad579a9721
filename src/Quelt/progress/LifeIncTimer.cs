using Quelt.Platform;
using Quelt.Platform.Services;

namespace Quelt.Progress;

/// <summary>
/// Gives lives back one at a time on a wall-clock countdown while the player is below
/// <see cref="IncIfLessThan"/>. With <see cref="CountGlobalTime"/> the countdown stored by an
/// earlier run is resumed, so time with the game closed counts (but never lifts lives above 5).
/// </summary>
public sealed class LifeIncTimer : WallClockCountdown
{

    /// <summary>Catch-up after a long absence never lifts lives above this.</summary>
    private const int CatchUpCap = 5;

    public string LifeIncTimerName = StoreKeys.LifeTimer.Name;
    /// <summary>Minutes per regenerated life.</summary>
    public int LifeIncTime = 20;
    public uint IncIfLessThan = 3;
    public bool CountGlobalTime;

    /// <summary>Raised after each completed countdown.</summary>
    public event Action? TimePassedEvent;

    private BubblesPlayer? _player;

    public override void Awake()
    {
        SingleInstance.FirstWinsRemoveComponent(this);
    }

    public override void Start()
    {
        // the profile may start after this component: begin once it has loaded
        BubblesPlayer.WhenLoaded(this, Begin);
    }

    private void Begin(BubblesPlayer p)
    {
        _player = p;
        p.StartInfiniteLifeEvent += StartInfiniteLifeHandler;
        p.EndInfiniteLifeEvent += EndInfiniteLifeHandler;
        p.ChangeLifeEvent += ChangeLifeHandler;

        if (!NeedsCountdown(p)) return;
        if (CountGlobalTime && GlobalTimer.Exist(Host!, LifeIncTimerName)) StartExistingTimer();
        else StartNewTimer();
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        Unhook();
        if (_player == null) return;
        _player.StartInfiniteLifeEvent -= StartInfiniteLifeHandler;
        _player.EndInfiniteLifeEvent -= EndInfiniteLifeHandler;
        _player.ChangeLifeEvent -= ChangeLifeHandler;
        _player = null;
    }

    private bool NeedsCountdown(BubblesPlayer p) => !p.HasInfiniteLife() && p.Life < IncIfLessThan && !IsWork;

    /// <summary>A full countdown of <see cref="LifeIncTime"/> minutes.</summary>
    public void StartNewTimer() => RunNew(LifeIncTimerName, TimeSpan.FromMinutes(Math.Max(0, LifeIncTime)));

    public void StartNewTimer(int seconds) => RunNew(LifeIncTimerName, TimeSpan.FromSeconds(Math.Max(0, seconds)));

    /// <summary>Resumes the countdown an earlier run stored.</summary>
    public void StartExistingTimer() => RunStored(LifeIncTimerName);

    private void Stop() => Halt(clearRest: true);

    public override void TimePassedHandler(double initTime, double realTime)
    {
        var ended = Timer;
        double interval = Math.Max(0, LifeIncTime) * 60.0;
        double remainder = 0;
        if (_player != null && _player.Life < IncIfLessThan)
        {
            int n = 1;
            if (realTime > interval && interval > 0)
            {
                n = (int)Math.Floor(realTime / interval);
                remainder = realTime - n * interval;
            }
            int add = Math.Min(n, Math.Max(0, CatchUpCap - _player.Life));
            if (add > 0) _player.AddLives(add);
        }

        TimePassedEvent?.Invoke();

        if (_player != null && _player.Life < IncIfLessThan)
        {
            // the part of an interval already served while away counts towards the next life
            if (remainder > 1) StartNewTimer((int)(interval - remainder));
            else StartNewTimer();
        }
        // no countdown follows the one that ended: regeneration is idle, not stuck "working"
        if (Timer == ended) Stop();
    }

    public void ChangeLifeHandler(int count)
    {
        if (count < IncIfLessThan)
        {
            if (!IsWork) StartNewTimer();
        }
        else if (IsWork) Stop();
    }

    public void StartInfiniteLifeHandler() => Stop();

    public void EndInfiniteLifeHandler()
    {
        if (_player != null && NeedsCountdown(_player)) StartNewTimer();
    }
}
