using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The advertising controller: it owns the banner, the interstitial and the rewarded
/// placements, loads them once the connection is ready, loads them again after use or failure
/// with a growing delay, and shows them on request. While a full-window advert shows, the
/// window is covered: game time stands still and the game takes no input. A second show while
/// one is showing is ignored.
/// </summary>
public sealed class AdsControl : Component, IAdvertising
{
    public static AdsControl? Instance => Host.Current?.Services.Get<AdsControl>();

    public bool customBannerRequest, customInterstitialRequest, customRewardedAdRequest;
    public bool requestBanner = true;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public string bannerAdUnitIdAndroid = "", bannerAdUnitIdIos = "";
    public bool requestInterstitial = true;
    public string interstitialAdUnitIdAndroid = "", interstitialAdUnitIdIos = "";
    public bool requestRewardedAds = true;
    /// <summary>The rewarded placements; entry 0 is the default.</summary>
    public List<RewardAd> rewardAds = new();

    public Action? interstitialOpenedCallBack, interstitialClosedCallBack;
    public bool toLoadReward, toLoadInterstitial, toLoadBanner;
    /// <summary>Interstitial loads failed in a row.</summary>
    public int failedCount;
    /// <summary>Seconds between two looks of the request executor.</summary>
    public float executorInterval = 0.5f;

    private IInterstitialAd? interstitial;
    private IBannerAd? bannerView;
    private object? _fullWindow;
    // what the screens last asked of the banner, applied also to a banner that loads later
    private bool _bannerWanted = true;

    /// <summary>A full-window advert was asked to show and has not closed yet.</summary>
    public bool IsShowingFullWindow => _fullWindow != null;

    private static IAdvertisingService? Service => Host.Current?.Services.Get<IAdvertisingService>();

    internal static void Log(string line) => Host.Current?.Log.Info(line);

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void Start()
    {
        if (Instance != this) return;
        Service?.Initialize();
        Host.Current?.StartRoutine(SceneObject, RequestExecutor());
        toLoadReward = requestRewardedAds;
        toLoadInterstitial = requestInterstitial;
        toLoadBanner = requestBanner;
    }

    public override void OnDestroy()
    {
        interstitial?.Destroy();
        bannerView?.Destroy();
        if (_fullWindow != null) ScreenCover.Of(OwnerHost)?.Uncover(this);
        SingleInstance.Release(this);
    }

    /// <summary>Takes the advert units and rewarded placements from the build settings.</summary>
    public void Configure(BuildSettings settings)
    {
        bannerAdUnitIdAndroid = settings.BannerAdUnitIdAndroid;
        bannerAdUnitIdIos = settings.BannerAdUnitIdIos;
        interstitialAdUnitIdAndroid = settings.InterstitialAdUnitIdAndroid;
        interstitialAdUnitIdIos = settings.InterstitialAdUnitIdIos;
        rewardAds = new List<RewardAd>();
        foreach (var r in settings.RewardAds)
            rewardAds.Add(new RewardAd { name = r.Name, adUnitIdAndroid = r.AdUnitIdAndroid, adUnitIdIOS = r.AdUnitIdIos, customRewardedAdRequest = customRewardedAdRequest });
    }

    // nothing is asked of the advert service before the store has started
    private IEnumerator RequestExecutor()
    {
        while (true)
        {
            yield return new WaitSeconds(executorInterval);
            if (!TzNetworkChecker.IsConnectionReady()) continue;
            if (toLoadReward)
            {
                toLoadReward = false;
                foreach (var r in rewardAds)
                {
                    r.SetRunner(this);
                    r.CreateAndLoadRewardedAd();
                }
            }
            if (toLoadInterstitial)
            {
                toLoadInterstitial = false;
                LoadInterstitial();
            }
            if (toLoadBanner)
            {
                toLoadBanner = false;
                LoadBanner();
            }
        }
    }

    public void RequestBanner() => toLoadBanner = true;

    public void RequestBanner(BannerPosition position)
    {
        bannerPosition = position;
        toLoadBanner = true;
    }

    public void RequestInterstitial() => toLoadInterstitial = true;

    public void CreateAndLoadRewardedAd() => toLoadReward = true;

    public void ShowBanner()
    {
        _bannerWanted = true;
        bannerView?.Show();
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        bannerView?.Hide();
    }

    /// <summary>Seconds added to the interstitial's reload delay by the failures in a row.</summary>
    public float FailedInterval() => failedCount * 30f;

    public static AdRequest CreateAdRequest() => new(new[] { "game" });

    private void LoadBanner()
    {
        var service = Service;
        if (service == null) return;
        bannerView?.Destroy();
        var banner = service.CreateBanner(bannerAdUnitIdAndroid, bannerPosition);
        bannerView = banner;
        banner.Loaded += static () => { };
        banner.FailedToLoad += static _ => { };
        banner.Opening += static () => { };
        banner.Closed += static () => { };
        if (!_bannerWanted) banner.Hide();
        banner.Load(customBannerRequest ? CreateAdRequest() : AdRequest.Plain);
    }

    private void LoadInterstitial()
    {
        var service = Service;
        if (service == null) return;
        interstitial?.Destroy();
        var ad = service.CreateInterstitial(interstitialAdUnitIdAndroid);
        interstitial = ad;
        ad.Loaded += () => { if (ad == interstitial) failedCount = 0; };
        ad.FailedToLoad += message =>
        {
            if (ad != interstitial) return;
            failedCount++;
            Log("interstitial failed to load: " + message);
            ScheduleInterstitialReload();
        };
        ad.Opening += () =>
        {
            if (ad != interstitial) return;
            FullWindowOpened(ad);
            interstitialOpenedCallBack?.Invoke();
        };
        ad.Closed += () =>
        {
            if (ad != interstitial) return;
            FullWindowClosed(ad);
            interstitialClosedCallBack?.Invoke();
            ScheduleInterstitialReload();
        };
        ad.Load(customInterstitialRequest ? CreateAdRequest() : AdRequest.Plain);
    }

    private void ScheduleInterstitialReload() => Host.Current?.StartRoutine(SceneObject, InterstitialReload(FailedInterval() + 3f));

    private IEnumerator InterstitialReload(float seconds)
    {
        yield return new WaitSeconds(seconds);
        toLoadInterstitial = true;
    }

    /// <summary>Shows the interstitial if one is loaded; the callbacks stay stored for the next show otherwise.</summary>
    public void ShowInterstitial(Action? opened, Action? closed)
    {
        if (IsShowingFullWindow)
        {
            Log("ShowInterstitial ignored: an advert is showing");
            return;
        }
        interstitialOpenedCallBack = opened;
        interstitialClosedCallBack = closed;
        // an interstitial that fails to show just never opens, so it counts as showing only from its opening
        if (interstitial != null && interstitial.IsLoaded) interstitial.Show();
    }

    /// <summary>A rewarded advert of the default placement is ready.</summary>
    public bool RewardedADLoaded() => rewardAds.Count > 0 && rewardAds[0].CanShowAD();

    /// <summary>
    /// Shows the placement named <paramref name="adName"/> (the last one of that name; an empty
    /// name or "default" without a match is entry 0). An unknown name shows nothing.
    /// </summary>
    public void ShowRewardedAd(string? adName, Action? opened, Action? closed, Action<bool, string, double>? reward)
    {
        if (rewardAds == null || rewardAds.Count == 0) return;
        if (IsShowingFullWindow)
        {
            Log("ShowRewardedAd ignored: an advert is showing");
            return;
        }
        var ad = FindRewardAd(adName);
        ad?.ShowRewardedAd(opened, closed, reward);
    }

    public RewardAd? FindRewardAd(string? adName)
    {
        if (rewardAds == null || rewardAds.Count == 0) return null;
        var name = string.IsNullOrEmpty(adName) ? "default" : adName;
        for (int i = rewardAds.Count - 1; i >= 0; i--)
            if (string.Equals(rewardAds[i].name, name, StringComparison.Ordinal)) return rewardAds[i];
        return name == "default" ? rewardAds[0] : null;
    }

    // the window counts as covered from the show on: nothing may be pressed in the frame before the advert opens
    internal void FullWindowRequested(object ad)
    {
        _fullWindow = ad;
        ScreenCover.Of(OwnerHost)?.Cover(this);
    }

    internal void FullWindowOpened(object ad)
    {
        _fullWindow = ad;
        ScreenCover.Of(OwnerHost)?.Cover(this);
    }

    internal void FullWindowClosed(object ad)
    {
        if (_fullWindow != ad) return;
        _fullWindow = null;
        ScreenCover.Of(OwnerHost)?.Uncover(this);
    }

    bool IAdvertising.RewardedADLoaded => RewardedADLoaded();

    void IAdvertising.ShowRewardedAd(string name, Action? openCallBack, Action? closeCallBack, Action? rewardCallBack) =>
        ShowRewardedAd(name, openCallBack, closeCallBack, (ok, _, _) => { if (ok) rewardCallBack?.Invoke(); });

    void IAdvertising.ShowInterstitial(Action? openCallBack, Action? closeCallBack) => ShowInterstitial(openCallBack, closeCallBack);
}
