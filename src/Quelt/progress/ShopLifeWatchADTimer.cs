using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The wait before the next life-for-an-advert as a countdown for the life shop; at its end the
/// profile reloads lives and announces that the wait is over.
/// </summary>
public sealed class ShopLifeWatchADTimer : ProfileDeadlineTimer
{
    public static ShopLifeWatchADTimer? Instance => Host.Current?.Services.Get<ShopLifeWatchADTimer>();

    public string shoplifeWatchADTimerName = "shoplifewatchad";

    protected override string TimerName => shoplifeWatchADTimerName;
    protected override TimeSpan Rest(BubblesPlayer p) => p.GetWatchADLifeTimerRest();
    protected override bool Running(BubblesPlayer p) => p.HasWatchADLifeTimer();
    protected override void OnDeadline(BubblesPlayer p) => p.EndWatchADLifeTimer();

    protected override void Listen(BubblesPlayer p, bool on)
    {
        if (on)
        {
            p.StartWatchADTimerEvent += StartShopLifeWatchADHandler;
            p.EndWatchADTimerEvent += EndShopLifeWatchADHandler;
        }
        else
        {
            p.StartWatchADTimerEvent -= StartShopLifeWatchADHandler;
            p.EndWatchADTimerEvent -= EndShopLifeWatchADHandler;
        }
    }

    public override void Awake()
    {
        SingleInstance.FirstWinsRemoveComponent(this);
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        base.OnDestroy();
    }

    public void StartShopLifeWatchADHandler() => StartNewTimer();
    public void EndShopLifeWatchADHandler() => Stop();
}
