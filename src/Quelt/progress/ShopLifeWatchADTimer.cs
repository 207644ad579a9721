using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// Mirrors the profile's stored end of the wait before the next life-for-an-advert, as a
/// countdown for the life shop; at the end the profile reloads lives and announces the wait is over.
/// </summary>
public sealed class ShopLifeWatchADTimer : Component
{
    public static ShopLifeWatchADTimer? Instance { get; private set; }

    public string shoplifeWatchADTimerName = "shoplifewatchad";
    public GlobalTimer? gTimer;
    public bool IsWork { get; private set; }
    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }

    private BubblesPlayer? _player;

    public override void Awake()
    {
        if (Instance != null && IsLive(Instance)) { SceneObject.RemoveComponent(this); return; }
        Instance = this;
    }

    public override void Start()
    {
        IsWork = false;
        if (BubblesPlayer.Instance is { Inited: true } p) Begin(p);
        else Host.Current?.StartRoutine(SceneObject, WaitForProfile());
    }

    private IEnumerator WaitForProfile()
    {
        yield return new WaitUntil(static () => BubblesPlayer.Instance is { Inited: true });
        if (!IsDestroyed && BubblesPlayer.Instance is { } p) Begin(p);
    }

    private void Begin(BubblesPlayer p)
    {
        _player = p;
        p.StartWatchADTimerEvent += StartShopLifeWatchADHandler;
        p.EndWatchADTimerEvent += EndShopLifeWatchADHandler;
        if (p.HasWatchADLifeTimer()) StartNewTimer();
    }

    public override void Update()
    {
        if (IsWork) gTimer?.Update();
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Unhook();
        if (_player == null) return;
        _player.StartWatchADTimerEvent -= StartShopLifeWatchADHandler;
        _player.EndWatchADTimerEvent -= EndShopLifeWatchADHandler;
        _player = null;
    }

    /// <summary>A countdown to the profile's stored deadline.</summary>
    public void StartNewTimer()
    {
        if (_player == null) return;
        var r = _player.GetWatchADLifeTimerRest();
        Unhook();
        gTimer = new GlobalTimer(shoplifeWatchADTimerName, r.Days, r.Hours, r.Minutes, r.Seconds);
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

    public void StartShopLifeWatchADHandler() => StartNewTimer();

    public void EndShopLifeWatchADHandler() => IsWork = false;

    public void TimePassedHandler(double initTime, double realTime)
    {
        IsWork = false;
        _player?.EndWatchADLifeTimer();
    }
}
