/*
 * Waits in a coroutine until the advert controller exists, then hides the banner and shows it
 * again only if the Banner field says Show.
 */
using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>Shows or hides the banner when its screen starts.</summary>
public sealed class BannerControl : Component
{
    public BannerState Banner = BannerState.Show;

    public override void Start() => Host.Current?.StartRoutine(SceneObject, Apply());

    private IEnumerator Apply()
    {
        while (AdsControl.Instance == null) yield return WaitEndOfFrame.Instance;
        yield return null;
        var ads = AdsControl.Instance;
        // Read afresh after the extra frame, as the controller may be gone by then.
        if (ads == null) yield break;
        ads.HideBanner();
        if (Banner == BannerState.Show) ads.ShowBanner();
    }
}
