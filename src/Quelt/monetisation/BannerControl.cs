using System.Collections;
using Quelt.Level.Windows;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>
/// Shows or hides the banner when its screen starts. On a screen that shows it, the banner
/// steps aside while a window reaches down into its room, so no window loses its bottom edge.
/// </summary>
public sealed class BannerControl : Component
{
    public BannerState Banner = BannerState.Show;
    /// <summary>Height of the banner's room at the bottom edge, in interface pixels (0: windows are not looked at).</summary>
    public float Room;

    private bool _applied;
    private bool _steppedAside;

    public override void Start() => Host?.StartRoutine(SceneObject, Apply());

    private IEnumerator Apply()
    {
        while (Get<AdsControl>() == null) yield return WaitEndOfFrame.Instance;
        yield return null;
        var ads = Get<AdsControl>();
        if (ads == null) yield break;
        ads.HideBanner();
        if (Banner == BannerState.Show) ads.ShowBanner();
        _applied = true;
    }

    public override void Update()
    {
        if (!_applied || Banner != BannerState.Show || Room <= 0) return;
        var ads = Get<AdsControl>();
        if (ads == null) return;
        var gui = Get<BubblesGuiController>();
        bool reached = gui != null && gui.LowestWindowEdge() > Camera.ReferenceHeight - Room;
        if (reached == _steppedAside) return;
        _steppedAside = reached;
        if (reached) ads.HideBanner();
        else ads.ShowBanner();
    }
}
