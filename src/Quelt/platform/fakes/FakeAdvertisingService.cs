namespace Quelt.Platform;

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
            if (Destroyed) return;
            if (_service.LoadFailure is { } why) { IsLoaded = false; FailedToLoad?.Invoke(why); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing) return;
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
            if (_service.FinishAtOnce) _loop.Post(Finish);
        });
    }

    /// <summary>The player watched to the end and closed the advert.</summary>
    public void Finish()
    {
        if (!IsShowing) return;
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
        IsShowing = false;
        Closed?.Invoke();
    }

    public void Destroy()
    {
        Destroyed = true;
        IsLoaded = false;
    }
}

/// <summary>A banner of the fake service.</summary>
public sealed class FakeBannerAd : IBannerAd
{
    private readonly FakeAdvertisingService _service;
    private readonly MainLoopQueue _loop;

    internal FakeBannerAd(FakeAdvertisingService service, MainLoopQueue loop, string unit, BannerPosition position)
    {
        _service = service;
        _loop = loop;
        UnitId = unit;
        Position = position;
    }

    public string UnitId { get; }
    public BannerPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool Visible { get; private set; } = true;
    public bool Destroyed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
#pragma warning disable CS0067 // a banner of the fake is never tapped
    public event Action? Opening;
    public event Action? Closed;
#pragma warning restore CS0067

    public void Load(AdRequest request)
    {
        _service.Loads.Add(UnitId);
        _loop.Post(() =>
        {
            if (Destroyed) return;
            if (_service.LoadFailure is { } why) { FailedToLoad?.Invoke(why); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show() => Visible = true;
    public void Hide() => Visible = false;
    public void Destroy() { Destroyed = true; Visible = false; }
}
