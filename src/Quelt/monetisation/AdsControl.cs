using System.Collections;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Input;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>
/// The advertising controller: it owns the banner, the interstitial and the rewarded
/// placements, loads them once the connection is ready, loads them again after use or failure
/// with a growing delay, and shows them on request. While a full-window advert shows, the
/// window is covered: game time stands still and the game takes no input. A second show while
/// one is showing is ignored.
/// </summary>
public sealed class AdsControl : Component, IAdvertising
{

    public bool CustomBannerRequest, CustomInterstitialRequest, CustomRewardedAdRequest;
    public bool BannerRequested = true;
    public BannerPosition BannerPosition = BannerPosition.Bottom;
    public string BannerAdUnitIdAndroid = "", BannerAdUnitIdIos = "";
    public bool InterstitialRequested = true;
    public string InterstitialAdUnitIdAndroid = "", InterstitialAdUnitIdIos = "";
    public bool RequestRewardedAds = true;
    /// <summary>The rewarded placements; entry 0 is the default.</summary>
    public List<RewardAd> RewardAds = new();

    public Action? InterstitialOpenedCallBack, InterstitialClosedCallBack;
    public bool ToLoadReward, ToLoadInterstitial, ToLoadBanner;
    /// <summary>Interstitial loads failed in a row.</summary>
    public int FailedCount;
    /// <summary>Seconds between two looks of the request executor.</summary>
    public float ExecutorInterval = 0.5f;

    private IInterstitialAd? interstitial;
    private IBannerAd? bannerView;
    private object? _fullWindow;
    // what the screens last asked of the banner, applied also to a banner that loads later
    private bool _bannerWanted = true;

    /// <summary>The screens ask for the banner now (it shows once it has loaded).</summary>
    public bool BannerWanted => _bannerWanted;

    /// <summary>A full-window advert was asked to show and has not closed yet.</summary>
    public bool IsShowingFullWindow => _fullWindow != null;

    private IAdvertisingService? Service => Host?.Services.Get<IAdvertisingService>();

    internal void Log(string line) => Host?.Log.Debug(line);

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void Start()
    {
        if (Get<AdsControl>() != this) return;
        Service?.Initialize();
        Host?.StartRoutine(SceneObject, RequestExecutor());
        ToLoadReward = RequestRewardedAds;
        ToLoadInterstitial = InterstitialRequested;
        ToLoadBanner = BannerRequested;
    }

    public override void OnDestroy()
    {
        interstitial?.Destroy();
        bannerView?.Destroy();
        if (_fullWindow != null) ScreenCover.Of(Host)?.Uncover(this);
        SingleInstance.Release(this);
    }

    /// <summary>Takes the advert units and rewarded placements from the build settings.</summary>
    public void Configure(BuildSettings settings)
    {
        BannerAdUnitIdAndroid = settings.BannerAdUnitIdAndroid;
        BannerAdUnitIdIos = settings.BannerAdUnitIdIos;
        InterstitialAdUnitIdAndroid = settings.InterstitialAdUnitIdAndroid;
        InterstitialAdUnitIdIos = settings.InterstitialAdUnitIdIos;
        RewardAds = new List<RewardAd>();
        foreach (var r in settings.RewardAds)
            RewardAds.Add(new RewardAd { Name = r.Name, AdUnitIdAndroid = r.AdUnitIdAndroid, AdUnitIdIOS = r.AdUnitIdIos, CustomRewardedAdRequest = CustomRewardedAdRequest });
    }

    // nothing is asked of the advert service before the store has started
    private IEnumerator RequestExecutor()
    {
        while (true)
        {
            yield return new WaitSeconds(ExecutorInterval);
            if (!NetworkChecker.IsConnectionReady(Host)) continue;
            if (ToLoadReward)
            {
                ToLoadReward = false;
                foreach (var r in RewardAds)
                {
                    r.SetRunner(this);
                    r.CreateAndLoadRewardedAd();
                }
            }
            if (ToLoadInterstitial)
            {
                ToLoadInterstitial = false;
                LoadInterstitial();
            }
            if (ToLoadBanner)
            {
                ToLoadBanner = false;
                LoadBanner();
            }
        }
    }

    public void RequestBanner() => ToLoadBanner = true;

    public void RequestBanner(BannerPosition position)
    {
        BannerPosition = position;
        ToLoadBanner = true;
    }

    public void CreateAndLoadRewardedAd() => ToLoadReward = true;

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
    public float FailedInterval() => FailedCount * 30f;

    public static AdRequest CreateAdRequest() => new(new[] { "game" });

    private void LoadBanner()
    {
        var service = Service;
        if (service == null) return;
        bannerView?.Destroy();
        var banner = service.CreateBanner(BannerAdUnitIdAndroid, BannerPosition);
        bannerView = banner;
        banner.Loaded += static () => { };
        banner.FailedToLoad += static _ => { };
        banner.Opening += static () => { };
        banner.Closed += static () => { };
        if (!_bannerWanted) banner.Hide();
        banner.Load(CustomBannerRequest ? CreateAdRequest() : AdRequest.Plain);
    }

    private void LoadInterstitial()
    {
        var service = Service;
        if (service == null) return;
        interstitial?.Destroy();
        var ad = service.CreateInterstitial(InterstitialAdUnitIdAndroid);
        interstitial = ad;
        ad.Loaded += () => { if (ad == interstitial) FailedCount = 0; };
        ad.FailedToLoad += message =>
        {
            if (ad != interstitial) return;
            FailedCount++;
            Log("interstitial failed to load: " + message);
            ScheduleInterstitialReload();
        };
        ad.Opening += () =>
        {
            if (ad != interstitial) return;
            FullWindowOpened(ad);
            InterstitialOpenedCallBack?.Invoke();
        };
        ad.Closed += () =>
        {
            if (ad != interstitial) return;
            FullWindowClosed(ad);
            InterstitialClosedCallBack?.Invoke();
            ScheduleInterstitialReload();
        };
        ad.Load(CustomInterstitialRequest ? CreateAdRequest() : AdRequest.Plain);
    }

    private void ScheduleInterstitialReload() => Host?.StartRoutine(SceneObject, InterstitialReload(FailedInterval() + 3f));

    private IEnumerator InterstitialReload(float seconds)
    {
        yield return new WaitSeconds(seconds);
        ToLoadInterstitial = true;
    }

    /// <summary>Shows the interstitial if one is loaded; the callbacks stay stored for the next show otherwise.</summary>
    public void ShowInterstitial(Action? opened, Action? closed)
    {
        if (IsShowingFullWindow)
        {
            Log("ShowInterstitial ignored: an advert is showing");
            return;
        }
        InterstitialOpenedCallBack = opened;
        InterstitialClosedCallBack = closed;
        // an interstitial that fails to show just never opens, so it counts as showing only from its opening
        if (interstitial != null && interstitial.IsLoaded) interstitial.Show();
    }

    /// <summary>A rewarded advert of the default placement is ready.</summary>
    public bool RewardedAdLoaded() => RewardAds.Count > 0 && RewardAds[0].CanShowAd();

    /// <summary>
    /// Shows the placement named <paramref name="adName"/> (the last one of that name; an empty
    /// name or "default" without a match is entry 0). An unknown name shows nothing.
    /// </summary>
    public void ShowRewardedAd(string? adName, Action? opened, Action? closed, Action<bool, string, double>? reward)
    {
        if (RewardAds == null || RewardAds.Count == 0) return;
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
        if (RewardAds == null || RewardAds.Count == 0) return null;
        var name = string.IsNullOrEmpty(adName) ? "default" : adName;
        for (int i = RewardAds.Count - 1; i >= 0; i--)
            if (string.Equals(RewardAds[i].Name, name, StringComparison.Ordinal)) return RewardAds[i];
        return name == "default" ? RewardAds[0] : null;
    }

    // the window counts as covered from the show on: nothing may be pressed in the frame before the advert opens
    internal void FullWindowRequested(object ad)
    {
        _fullWindow = ad;
        ScreenCover.Of(Host)?.Cover(this);
    }

    internal void FullWindowOpened(object ad)
    {
        _fullWindow = ad;
        ScreenCover.Of(Host)?.Cover(this);
    }

    internal void FullWindowClosed(object ad)
    {
        if (_fullWindow != ad) return;
        _fullWindow = null;
        ScreenCover.Of(Host)?.Uncover(this);
    }

    bool IAdvertising.RewardedAdLoaded => RewardedAdLoaded();

    void IAdvertising.ShowRewardedAd(string name, Action? openCallBack, Action? closeCallBack, Action? rewardCallBack) =>
        ShowRewardedAd(name, openCallBack, closeCallBack, (ok, _, _) => { if (ok) rewardCallBack?.Invoke(); });

    void IAdvertising.ShowInterstitial(Action? openCallBack, Action? closeCallBack) => ShowInterstitial(openCallBack, closeCallBack);
}
