namespace Quelt.Platform;

public enum BannerPosition { Top, Bottom }

/// <summary>What an advert load asks for: a plain request, or one with keywords.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Plain = new(Array.Empty<string>());
    public AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;
    public IReadOnlyList<string> Keywords { get; }
}

/// <summary>A banner advert. Events arrive on the main loop.</summary>
public interface IBannerAd
{
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    bool IsLoaded { get; }
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
}

/// <summary>A full-window advert between screens. Events arrive on the main loop.</summary>
public interface IInterstitialAd
{
    void Load(AdRequest request);
    bool IsLoaded { get; }
    void Show();
    void Destroy();
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
}

/// <summary>A full-window advert the player chooses to watch for a reward. Events arrive on the main loop.</summary>
public interface IRewardedAd
{
    void Load(AdRequest request);
    bool IsLoaded { get; }
    void Show();
    void Destroy();
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;
    /// <summary>The player watched to the end: reward type and amount.</summary>
    event Action<string, double>? UserEarnedReward;
    event Action? Closed;
}

/// <summary>The platform's advertising service: makes the three kinds of advert for unit identifiers.</summary>
public interface IAdvertisingService
{
    void Initialize();
    IBannerAd CreateBanner(string adUnitId, BannerPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
}
