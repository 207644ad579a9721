using Quelt.Platform.Services;

namespace Quelt.Progress;

/// <summary>The infinite-life period as a countdown: for the header's display, and to end the period on time.</summary>
public sealed class InfiniteLifeTimer : ProfileDeadlineTimer<InfiniteLifeTimer>
{
    public string LifeInfTimerName = StoreKeys.InfiniteLifeTimer.Name;

    protected override string TimerName => LifeInfTimerName;
    protected override TimeSpan Rest(BubblesPlayer p) => p.GetInfLifeTimeRest();
    protected override bool Running(BubblesPlayer p) => p.HasInfiniteLife();
    protected override void OnDeadline(BubblesPlayer p) => p.EndInfiniteLife();

    // the profile starts and ends the period; the countdown follows
    protected override void Listen(BubblesPlayer p, bool on)
    {
        if (on) { p.StartInfiniteLifeEvent += StartNewTimer; p.EndInfiniteLifeEvent += Stop; }
        else { p.StartInfiniteLifeEvent -= StartNewTimer; p.EndInfiniteLifeEvent -= Stop; }
    }
}
