/*
 * Plays out an advert's life by posting results to the main loop queue. Load grants IsLoaded, Show
 * spends it and sets IsShowing, and Finish or Skip ends the showing through Close. The service's
 * settings choose the path: LoadFailure is read when the posted load runs, ShowFailure when Show
 * is called.
 */
using Quelt.Platform.Frameloop;

namespace Quelt.Platform.Outside.Fakes;

/// <summary>One interstitial or rewarded advert of the fake service.</summary>
public sealed class FakeFullWindowAd : IInterstitialAd, IRewardedAd
{
    private readonly FakeAdvertisingService _service;
    private readonly MainLoopQueue _loop;

    internal FakeFullWindowAd(FakeAdvertisingService service, MainLoopQueue loop, string unit, bool rewarded)
    {
        _service = service;
        _loop = loop;
        UnitId = unit;
        Rewarded = rewarded;
    }

    public string UnitId { get; }
    public bool Rewarded { get; }
    public bool IsLoaded { get; private set; }
    public bool IsShowing { get; private set; }
    public bool Destroyed { get; private set; }
    public AdRequest? LastRequest { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action<string, double>? UserEarnedReward;
    public event Action? Closed;

    public void Load(AdRequest request)
    {
        LastRequest = request;
        _service.Loads.Add(UnitId);
        _loop.Post(() =>
        {
            // An advert destroyed while its load was waiting stays unloaded and raises neither
            // event.
            if (Destroyed) return;
            if (_service.LoadFailure is { } why) { IsLoaded = false; FailedToLoad?.Invoke(why); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing) return;
        // Even a failing Show spends the load, so another Load must succeed before Show acts
        // again.
        IsLoaded = false;
        if (_service.ShowFailure is { } why)
        {
            _loop.Post(() => FailedToShow?.Invoke(why));
            return;
        }
        IsShowing = true;
        _loop.Post(() =>
        {
            Opening?.Invoke();
            // Posted rather than called, so Opening's handlers have returned before the reward and
            // Closed are raised.
            if (_service.FinishAtOnce) _loop.Post(Finish);
        });
    }

    /// <summary>The player watched to the end and closed the advert.</summary>
    public void Finish()
    {
        if (!IsShowing) return;
        // The reward comes before Closed, so a Closed handler can already tell whether it was
        // earned.
        if (Rewarded) UserEarnedReward?.Invoke("reward", 1);
        Close();
    }

    /// <summary>The player closed the advert before its end: no reward.</summary>
    public void Skip()
    {
        if (IsShowing) Close();
    }

    /// <summary>The service reports the reward once more, late (a misbehaving service).</summary>
    public void RewardAgain() => UserEarnedReward?.Invoke("reward", 1);

    private void Close()
    {
        // Cleared first, so Closed handlers already see the advert as not showing.
        IsShowing = false;
        Closed?.Invoke();
    }

    public void Destroy()
    {
        Destroyed = true;
        IsLoaded = false;
    }
}
