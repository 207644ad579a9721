namespace Quelt.Platform.Outside;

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
