using Quelt.Platform.Services;

namespace Quelt.Progress;

/// <summary>
/// The wait before the next life-for-an-advert as a countdown for the life shop; at its end the
/// profile reloads lives and announces that the wait is over.
/// </summary>
public sealed class ShopLifeWatchAdTimer : ProfileDeadlineTimer<ShopLifeWatchAdTimer>
{
    public string ShopLifeWatchAdTimerName = StoreKeys.AdvertLifeTimer.Name;

    protected override string TimerName => ShopLifeWatchAdTimerName;
    protected override TimeSpan Rest(BubblesPlayer p) => p.GetWatchAdLifeTimerRest();
    protected override bool Running(BubblesPlayer p) => p.HasWatchAdLifeTimer();
    protected override void OnDeadline(BubblesPlayer p) => p.EndWatchAdLifeTimer();

    // the profile starts and ends the wait; the countdown follows
    protected override void Listen(BubblesPlayer p, bool on)
    {
        if (on) { p.StartWatchAdTimerEvent += StartNewTimer; p.EndWatchAdTimerEvent += Stop; }
        else { p.StartWatchAdTimerEvent -= StartNewTimer; p.EndWatchAdTimerEvent -= Stop; }
    }
}
