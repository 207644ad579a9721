namespace Quelt.Platform.Outside;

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
