namespace Quelt.Level.Windows;

/// <summary>What the level windows need of the advertising front: rewarded adverts and interstitials.</summary>
public interface IAdvertising
{
    bool RewardedAdLoaded { get; }
    void ShowRewardedAd(string name, Action? openCallBack, Action? closeCallBack, Action? rewardCallBack);
    void ShowInterstitial(Action? openCallBack, Action? closeCallBack);
}
