namespace Quelt.Platform.Outside;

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
