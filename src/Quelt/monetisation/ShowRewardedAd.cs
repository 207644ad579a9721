using Quelt.Framework.Sound;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>A rewarded placement bound to a button: it plays the named advert and tells its outcome.</summary>
public sealed class ShowRewardedAd : Component
{
    public string AdName = "default";
    /// <summary>The advert was watched to its end.</summary>
    public event Action? CompleteEvent;
    /// <summary>The advert was not available or not watched to the end.</summary>
    public event Action? FailedEvent;

    public void Show()
    {
        var ads = Get<AdsControl>();
        if (ads == null) return;
        ads.ShowRewardedAd(AdName,
            () => Get<SoundMaster>()?.ForceStopMusic(),
            () => Get<SoundMaster>()?.PlayCurrentMusic(),
            (ok, _, _) =>
            {
                // the button may have gone with its window while the advert played
                if (!Exists(this)) return;
                if (ok) CompleteEvent?.Invoke();
                else FailedEvent?.Invoke();
            });
    }
}
