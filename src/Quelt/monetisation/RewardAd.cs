using System.Collections;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>
/// One rewarded placement: its own advert, loaded again after each use, and again after a
/// failed load with a delay that grows by 30 seconds per failure in a row.
/// </summary>
public sealed class RewardAd
{
    public const string DefaultName = "rewardedad";

    public string Name = DefaultName;
    public string AdUnitIdAndroid = "";
    public string AdUnitIdIOS = "";
    public bool CustomRewardedAdRequest;
    public string AdUnitId = "";
    public int FailedCount;

    public Action<bool, string, double>? RewardCallBack;
    public Action? RewardedOpenedCallBack;
    public Action? RewardedClosedCallBack;

    private IRewardedAd? rewardedAd;
    private AdsControl? _runner;
    // set from the show until the advert closes: a reward outside that window is not paid
    private bool _awaitingReward;


    public void SetRunner(AdsControl runner) => _runner = runner;

    /// <summary>Its advert exists and is loaded.</summary>
    public bool CanShowAd() => rewardedAd != null && rewardedAd.IsLoaded;

    /// <summary>Seconds added to the reload delay by the failures in a row.</summary>
    public float FailedInterval() => FailedCount * 30f;

    public static AdRequest CreateAdRequest() => AdsControl.CreateAdRequest();

    public void CreateAndLoadRewardedAd()
    {
        var service = _runner?.Host?.Services.Get<IAdvertisingService>();
        if (service == null) return;
        AdUnitId = AdUnitIdAndroid;
        rewardedAd?.Destroy();
        var ad = service.CreateRewarded(AdUnitId);
        rewardedAd = ad;
        ad.Loaded += () => { if (ad == rewardedAd) FailedCount = 0; };
        ad.FailedToLoad += message =>
        {
            if (ad != rewardedAd) return;
            FailedCount++;
            _runner?.Log("rewarded ad failed to load: " + message + " (" + this + ")");
            DelayedReload();
        };
        ad.Opening += () =>
        {
            if (ad != rewardedAd) return;
            _runner?.FullWindowOpened(this);
            RewardedOpenedCallBack?.Invoke();
        };
        ad.FailedToShow += message =>
        {
            if (ad != rewardedAd) return;
            _awaitingReward = false;
            _runner?.FullWindowClosed(this);
            _runner?.Log("rewarded ad failed to show: " + message);
        };
        ad.UserEarnedReward += (type, amount) =>
        {
            if (ad != rewardedAd || !_awaitingReward) return;
            _awaitingReward = false;
            RewardCallBack?.Invoke(true, type, amount);
        };
        ad.Closed += () =>
        {
            if (ad != rewardedAd) return;
            _awaitingReward = false;
            _runner?.FullWindowClosed(this);
            RewardedClosedCallBack?.Invoke();
            DelayedReload();
        };
        ad.Load(CustomRewardedAdRequest ? CreateAdRequest() : AdRequest.Plain);
    }

    private void DelayedReload()
    {
        if (_runner == null || !Component.Exists(_runner)) return;
        _runner.Host?.StartRoutine(_runner.SceneObject, Reload(FailedInterval() + 3f));
    }

    private IEnumerator Reload(float seconds)
    {
        yield return new WaitSeconds(seconds);
        CreateAndLoadRewardedAd();
    }

    /// <summary>Shows the advert if it is loaded; otherwise the reward callback hears "not loaded".</summary>
    public void ShowRewardedAd(Action? opened, Action? closed, Action<bool, string, double>? reward)
    {
        RewardedOpenedCallBack = opened;
        RewardedClosedCallBack = closed;
        RewardCallBack = reward;
        if (rewardedAd != null && rewardedAd.IsLoaded)
        {
            _awaitingReward = true;
            _runner?.FullWindowRequested(this);
            rewardedAd.Show();
            return;
        }
        reward?.Invoke(false, "Rewarded ad: " + ToString() + " -  not loaded", 0);
    }

    public override string ToString() => "rewarde ad name: " + Name + ", (adUnitId): " + AdUnitId;
}
