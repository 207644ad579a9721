using Quelt.Platform.Frameloop;

namespace Quelt.Platform.Outside.Fakes;

/// <summary>
/// Adverts that answer on the next frame, always the same way: for tests and the headless run.
/// A shown full-window advert stays open until <see cref="FakeFullWindowAd.Finish"/> or
/// <see cref="FakeFullWindowAd.Skip"/>, unless <see cref="FinishAtOnce"/> is set.
/// </summary>
public sealed class FakeAdvertisingService : IAdvertisingService
{
    private readonly MainLoopQueue _loop;

    public FakeAdvertisingService(MainLoopQueue loop) => _loop = loop;

    /// <summary>Loads fail with this message (no fill) when set.</summary>
    public string? LoadFailure { get; set; }
    /// <summary>Shows fail with this message when set (rewarded adverts report it; interstitials just close).</summary>
    public string? ShowFailure { get; set; }
    /// <summary>A shown advert plays to its end on the next frame.</summary>
    public bool FinishAtOnce { get; set; }

    public bool Initialized { get; private set; }
    public List<FakeFullWindowAd> Made { get; } = new();
    public List<FakeBannerAd> Banners { get; } = new();
    /// <summary>Every load request, by unit identifier, in order.</summary>
    public List<string> Loads { get; } = new();

    public void Initialize() => Initialized = true;

    public IBannerAd CreateBanner(string adUnitId, BannerPosition position)
    {
        var b = new FakeBannerAd(this, _loop, adUnitId, position);
        Banners.Add(b);
        return b;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => Make(adUnitId, false);
    public IRewardedAd CreateRewarded(string adUnitId) => Make(adUnitId, true);

    private FakeFullWindowAd Make(string unit, bool rewarded)
    {
        var ad = new FakeFullWindowAd(this, _loop, unit, rewarded);
        Made.Add(ad);
        return ad;
    }

    /// <summary>The advert showing now, if any.</summary>
    public FakeFullWindowAd? Showing => Made.Find(static a => a.IsShowing);
}
