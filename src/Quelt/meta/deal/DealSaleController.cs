using System.Globalization;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The time-limited deal: an endless cycle of a working period (the deal is offered) and a
/// paused period, each a persistent timer, so the cycle runs on the wall clock across restarts.
/// A period that ended while the game was closed ends at the first update and the next one
/// starts from that moment.
/// </summary>
public sealed class DealSaleController : Component
{
    public static DealSaleController? Instance => Host.Current?.Services.Get<DealSaleController>();

    public TimeSpanHolder WorkingTimeSpan = new();
    public TimeSpanHolder PausedTimeSpan = new();
    public string DealWorkingTimerName = "dealWorking_Timer";
    public string DealPausedTimerName = "dealPaused_Timer";
    public string DealIAPsaveKey = "dealiapkey";
    /// <summary>What the deal window offers.</summary>
    public DealProduct Product = new();

    public GlobalTimer? GTimer;

    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }
    public bool IsWork { get; private set; }
    public bool IsDealTime { get; private set; }

    public event Action<int, int, int, float>? WorkingDealTickRestDaysHourMinSecEvent;
    public event Action<int, int, int, float>? PausedDealTickRestDaysHourMinSecEvent;
    public event Action<double, double>? WorkingDealTimePassedEvent;
    public event Action<double, double>? PausedDealTimePassedEvent;
    public event Action? WorkingDealStartEvent;
    public event Action? PausedDealStartEvent;
    /// <summary>The deal's product was bought: it is not offered again.</summary>
    public event Action? BoughtEvent;

    private Purchaser? _purchaser;

    /// <summary>The deal's product has been bought (stored under <see cref="DealIAPsaveKey"/>; <see cref="ResetData"/> offers it again).</summary>
    public bool Bought => (Host?.Store.GetInt(DealIAPsaveKey) ?? 0) > 0;

    /// <summary>The deal is on offer now: its period runs and it has not been bought.</summary>
    public bool IsOffered => IsDealTime && !Bought;

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void Start()
    {
        bool working = GlobalTimer.Exist(DealWorkingTimerName), paused = GlobalTimer.Exist(DealPausedTimerName);
        if (working && paused)
        {
            // both at once is a broken state: clear it and start afresh
            GlobalTimer.RemoveTimerPrefs(DealWorkingTimerName);
            GlobalTimer.RemoveTimerPrefs(DealPausedTimerName);
            working = paused = false;
        }
        if (!working && !paused)
        {
            IsDealTime = true;
            StartNewWorkingTimer();
        }
        else if (working)
        {
            IsDealTime = true;
            StartExistingWorkingTimer();
        }
        else
        {
            IsDealTime = false;
            StartExistingPausedTimer();
        }
    }

    public override void Update()
    {
        if (IsWork) GTimer?.Update();
        // the store may come up after the deal: hear its purchases from then on
        if (_purchaser == null && Purchaser.Instance is { } purchaser)
        {
            _purchaser = purchaser;
            purchaser.GrantingEvent += ProductGranted;
        }
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        Unhook();
        if (_purchaser != null) _purchaser.GrantingEvent -= ProductGranted;
        _purchaser = null;
    }

    private void ProductGranted(string productId)
    {
        if (productId != Product.ProductId || Product.ProductId.Length == 0) return;
        Host?.Store.SetInt(DealIAPsaveKey, 1);
        BoughtEvent?.Invoke();
    }

    public void StartNewWorkingTimer() =>
        StartNewTimer(DealWorkingTimerName, WorkingTimeSpan, WorkingTick, WorkingPassed, () => WorkingDealStartEvent?.Invoke());

    public void StartExistingWorkingTimer() =>
        StartExistingTimer(DealWorkingTimerName, WorkingTick, WorkingPassed, () => WorkingDealStartEvent?.Invoke());

    public void StartNewPausedTimer() =>
        StartNewTimer(DealPausedTimerName, PausedTimeSpan, PausedTick, PausedPassed, () => PausedDealStartEvent?.Invoke());

    public void StartExistingPausedTimer() =>
        StartExistingTimer(DealPausedTimerName, PausedTick, PausedPassed, () => PausedDealStartEvent?.Invoke());

    public void StartNewTimer(string timerName, TimeSpanHolder ts, Action<int, int, int, float> tickAction, Action<double, double> timePassedAction, Action? startAction) =>
        Run(new GlobalTimer(timerName, ts.Days, ts.Hours, ts.Minutes, ts.Seconds), tickAction, timePassedAction, startAction);

    public void StartExistingTimer(string timerName, Action<int, int, int, float> tickAction, Action<double, double> timePassedAction, Action? startAction) =>
        Run(new GlobalTimer(timerName), tickAction, timePassedAction, startAction);

    private Action<int, int, int, float>? hookedTick;
    private Action<double, double>? hookedPassed;

    private void Run(GlobalTimer timer, Action<int, int, int, float> tick, Action<double, double> passed, Action? start)
    {
        Unhook();
        GTimer = timer;
        hookedTick = tick;
        hookedPassed = passed;
        GTimer.TickRestDaysHourMinSecEvent += tick;
        GTimer.TimePassedEvent += passed;
        // the button shows the time left from its first frame, not zero until the first tick
        GTimer.RefreshParts();
        Keep(GTimer.Rest_days, GTimer.Rest_hours, GTimer.Rest_minutes, GTimer.Rest_seconds);
        start?.Invoke();
        IsWork = true;
    }

    private void Unhook()
    {
        if (GTimer == null) return;
        if (hookedTick != null) GTimer.TickRestDaysHourMinSecEvent -= hookedTick;
        if (hookedPassed != null) GTimer.TimePassedEvent -= hookedPassed;
        hookedTick = null;
        hookedPassed = null;
    }

    private void Keep(int d, int h, int m, float s)
    {
        RestDays = d;
        RestHours = h;
        RestMinutes = m;
        RestSeconds = s;
    }

    private void WorkingTick(int d, int h, int m, float s)
    {
        Keep(d, h, m, s);
        WorkingDealTickRestDaysHourMinSecEvent?.Invoke(d, h, m, s);
    }

    private void PausedTick(int d, int h, int m, float s)
    {
        Keep(d, h, m, s);
        PausedDealTickRestDaysHourMinSecEvent?.Invoke(d, h, m, s);
    }

    private void WorkingPassed(double initTime, double realTime)
    {
        IsWork = false;
        WorkingDealTimePassedEvent?.Invoke(initTime, realTime);
        IsDealTime = false;
        StartNewPausedTimer();
    }

    private void PausedPassed(double initTime, double realTime)
    {
        IsWork = false;
        PausedDealTimePassedEvent?.Invoke(initTime, realTime);
        IsDealTime = true;
        StartNewWorkingTimer();
    }

    public void ResetData()
    {
        IsDealTime = true;
        var store = Host?.Store;
        if (store != null && store.HasKey(DealIAPsaveKey)) store.DeleteKey(DealIAPsaveKey);
    }

    /// <summary>The map button's countdown: hours, minutes and seconds (days are not shown).</summary>
    public static string ShortTime(int h, int m, float s) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s);

    /// <summary>The deal window's countdown.</summary>
    public static string LongTime(int d, int h, int m, float s) =>
        "Ends in " + string.Format(CultureInfo.InvariantCulture, "{0}d, {1}h, {2}m, {3}sec", d, h, m, s);
}
