namespace Quelt.Platform.Outside;

/// <summary>The platform's advertising service: makes the three kinds of advert for unit identifiers.</summary>
public interface IAdvertisingService
{
    void Initialize();
    IBannerAd CreateBanner(string adUnitId, BannerPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
}
