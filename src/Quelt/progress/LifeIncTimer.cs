using Quelt.Platform;

namespace Quelt;

/// <summary>
/// Gives lives back one at a time on a wall-clock countdown while the player is below
/// <see cref="incIfLessThan"/>. With <see cref="countGlobalTime"/> the countdown stored by an
/// earlier run is resumed, so time with the game closed counts (but never lifts lives above 5).
/// </summary>
public sealed class LifeIncTimer : Component
{
    public static LifeIncTimer? Instance => Host.Current?.Services.Get<LifeIncTimer>();

    /// <summary>Catch-up after a long absence never lifts lives above this.</summary>
    private const int CatchUpCap = 5;

    public string lifeIncTimerName = "lifeinc";
    /// <summary>Minutes per regenerated life.</summary>
    public int lifeIncTime = 20;
    public uint incIfLessThan = 3;
    public bool countGlobalTime;

    public GlobalTimer? gTimer;
    public bool IsWork { get; private set; }
    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }

    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;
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
        if (countGlobalTime && GlobalTimer.Exist(lifeIncTimerName)) StartExistingTimer();
        else StartNewTimer();
    }

    public override void Update()
    {
        if (IsWork) gTimer?.Update();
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

    private bool NeedsCountdown(BubblesPlayer p) => !p.HasInfiniteLife() && p.Life < incIfLessThan && !IsWork;

    /// <summary>A full countdown of <see cref="lifeIncTime"/> minutes.</summary>
    public void StartNewTimer()
    {
        var span = TimeSpan.FromMinutes(Math.Max(0, lifeIncTime));
        Run(new GlobalTimer(lifeIncTimerName, span.Days, span.Hours, span.Minutes, span.Seconds));
    }

    public void StartNewTimer(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        Run(new GlobalTimer(lifeIncTimerName, span.Days, span.Hours, span.Minutes, span.Seconds));
    }

    /// <summary>Resumes the countdown an earlier run stored.</summary>
    public void StartExistingTimer() => Run(new GlobalTimer(lifeIncTimerName));

    private void Run(GlobalTimer timer)
    {
        Unhook();
        gTimer = timer;
        gTimer.TickRestDaysHourMinSecEvent += TickRestHandler;
        gTimer.TimePassedEvent += TimePassedHandler;
        IsWork = true;
        // the header shows the countdown from its first frame, not "Full" until the first tick
        gTimer.RefreshParts();
        RestDays = gTimer.rest_days;
        RestHours = gTimer.rest_hours;
        RestMinutes = gTimer.rest_minutes;
        RestSeconds = gTimer.rest_seconds;
    }

    private void Unhook()
    {
        if (gTimer == null) return;
        gTimer.TickRestDaysHourMinSecEvent -= TickRestHandler;
        gTimer.TimePassedEvent -= TimePassedHandler;
    }

    private void Stop()
    {
        IsWork = false;
        RestDays = RestHours = RestMinutes = RestSeconds = 0;
    }

    private void TickRestHandler(int d, int h, int m, float s)
    {
        RestDays = d;
        RestHours = h;
        RestMinutes = m;
        RestSeconds = s;
        TickRestDaysHourMinSecEvent?.Invoke(d, h, m, s);
    }

    public void TimePassedHandler(double initTime, double realTime)
    {
        var ended = gTimer;
        double interval = Math.Max(0, lifeIncTime) * 60.0;
        double remainder = 0;
        if (_player != null && _player.Life < incIfLessThan)
        {
            int n = 1;
            if (realTime > interval && interval > 0)
            {
                n = (int)Math.Floor(realTime / interval);
                remainder = realTime - n * interval;
            }
            int add = Math.Min(n, Math.Max(0, CatchUpCap - _player.Life));
            if (add > 0) _player.AddLifes(add);
        }

        TimePassedEvent?.Invoke();

        if (_player != null && _player.Life < incIfLessThan)
        {
            // the part of an interval already served while away counts towards the next life
            if (remainder > 1) StartNewTimer((int)(interval - remainder));
            else StartNewTimer();
        }
        // no countdown follows the one that ended: regeneration is idle, not stuck "working"
        if (gTimer == ended) Stop();
    }

    public void ChangeLifeHandler(int count)
    {
        if (count < incIfLessThan)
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
