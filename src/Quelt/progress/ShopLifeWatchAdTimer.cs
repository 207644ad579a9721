using Quelt.Platform.Services;

namespace Quelt.Progress;

/// <summary>
/// The wait before the next life-for-an-advert as a countdown for the life shop; at its end the
/// profile reloads lives and announces that the wait is over.
/// </summary>
public sealed class ShopLifeWatchAdTimer : ProfileDeadlineTimer<ShopLifeWatchAdTimer>
{
    public string ShoplifeWatchADTimerName = StoreKeys.AdvertLifeTimer.Name;

    protected override string TimerName => ShoplifeWatchADTimerName;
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

    public void StartShopLifeWatchADHandler() => StartNewTimer();
    public void EndShopLifeWatchADHandler() => Stop();
}
