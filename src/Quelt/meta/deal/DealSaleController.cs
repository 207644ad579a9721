using System.Globalization;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Meta.Deal;

/// <summary>
/// The time-limited deal: an endless cycle of a working period (the deal is offered) and a
/// paused period, each a persistent timer, so the cycle runs on the wall clock across restarts.
/// A period that ended while the game was closed ends at the first update and the next one
/// starts from that moment.
/// </summary>
public sealed class DealSaleController : WallClockCountdown
{

    public TimeSpanHolder WorkingTimeSpan = new();
    public TimeSpanHolder PausedTimeSpan = new();
    public string DealWorkingTimerName = StoreKeys.DealWorkingTimer.Name;
    public string DealPausedTimerName = StoreKeys.DealPausedTimer.Name;
    /// <summary>What the deal window offers.</summary>
    public DealProduct Product = new();

    /// <summary>
    /// True in the offer period, false in the pause. Start and the two end handlers set it before
    /// they start a timer, so handlers of the start events read the new value; the timer-starting
    /// methods themselves leave it alone.
    /// </summary>
    public bool IsDealTime { get; private set; }

    public event Action<int, int, int, float>? WorkingDealTickEvent;
    public event Action<int, int, int, float>? PausedDealTickEvent;
    public event Action<double, double>? WorkingDealTimePassedEvent;
    public event Action<double, double>? PausedDealTimePassedEvent;
    public event Action? WorkingDealStartEvent;
    public event Action? PausedDealStartEvent;
    /// <summary>The deal's product was bought: it is not offered again.</summary>
    public event Action? BoughtEvent;

    private Purchaser? _purchaser;

    /// <summary>The deal's product has been bought (stored under <see cref="StoreKeys.DealBought"/>; <see cref="ResetData"/> offers it again).</summary>
    public bool Bought => (Host?.Store.Get(StoreKeys.DealBought) ?? 0) > 0;

    /// <summary>The deal is on offer now: its period runs and it has not been bought.</summary>
    public bool IsOffered => IsDealTime && !Bought;

    // one countdown for both periods: which one runs is IsDealTime
    public DealSaleController() => TickRestTimeEvent += (d, h, m, s) =>
    {
        if (IsDealTime) WorkingDealTickEvent?.Invoke(d, h, m, s);
        else PausedDealTickEvent?.Invoke(d, h, m, s);
    };

    public override void TimePassedHandler(double initTime, double realTime)
    {
        if (IsDealTime) WorkingPassed(initTime, realTime);
        else PausedPassed(initTime, realTime);
    }

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void Start()
    {
        bool working = GlobalTimer.Exist(Host!, DealWorkingTimerName), paused = GlobalTimer.Exist(Host!, DealPausedTimerName);
        if (working && paused)
        {
            // both at once is a broken state: clear it and start afresh
            GlobalTimer.RemoveTimerPrefs(Host!, DealWorkingTimerName);
            GlobalTimer.RemoveTimerPrefs(Host!, DealPausedTimerName);
            working = paused = false;
        }
        if (!working && !paused) StartNewWorkingTimer();
        else if (working) StartExistingWorkingTimer();
        else StartExistingPausedTimer();
    }

    public override void Update()
    {
        base.Update();
        // the store may come up after the deal: hear its purchases from then on
        if (_purchaser == null && Get<Purchaser>() is { } purchaser)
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
        Host?.Store.Set(StoreKeys.DealBought, 1);
        BoughtEvent?.Invoke();
    }

    public void StartNewWorkingTimer()
    {
        IsDealTime = true;
        StartNew(DealWorkingTimerName, WorkingTimeSpan);
        WorkingDealStartEvent?.Invoke();
    }

    public void StartExistingWorkingTimer()
    {
        IsDealTime = true;
        RunStored(DealWorkingTimerName);
        WorkingDealStartEvent?.Invoke();
    }

    public void StartNewPausedTimer()
    {
        IsDealTime = false;
        StartNew(DealPausedTimerName, PausedTimeSpan);
        PausedDealStartEvent?.Invoke();
    }

    public void StartExistingPausedTimer()
    {
        IsDealTime = false;
        RunStored(DealPausedTimerName);
        PausedDealStartEvent?.Invoke();
    }

    // each part bounded on its own, as every stored countdown bounds them (25 hours count as 24)
    private void StartNew(string name, TimeSpanHolder ts) => Countdown.StartNew(Host!, name, ts.Days, ts.Hours, ts.Minutes, ts.Seconds);

    private void WorkingPassed(double initTime, double realTime)
    {
        Halt();
        WorkingDealTimePassedEvent?.Invoke(initTime, realTime);
        StartNewPausedTimer();
    }

    private void PausedPassed(double initTime, double realTime)
    {
        Halt();
        PausedDealTimePassedEvent?.Invoke(initTime, realTime);
        StartNewWorkingTimer();
    }

    public void ResetData()
    {
        IsDealTime = true;
        var store = Host?.Store;
        store?.DeleteIfPresent(StoreKeys.DealBought);
    }

    /// <summary>The map button's countdown: hours, minutes and seconds (days are not shown).</summary>
    public static string ShortTime(int h, int m, float s) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s);

    /// <summary>The deal window's countdown.</summary>
    public static string LongTime(int d, int h, int m, float s) =>
        Tr.Format("meta.deal.ends_in", d, h, m, (int)s);
}
