/*
 * Counts each placement's starts in a dictionary held by the host's services, so the count
 * outlives the component. Start reads the count, decides, then stores it raised by one. A routine
 * on the scene object then waits for the delay and the advert controller before requesting the
 * interstitial.
 */
using System.Collections;
using System.Text;
using Quelt.Framework.Sound;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>
/// An interstitial placement on a screen: every <see cref="StartsPerShow"/>-th start of its
/// screen in one run (and on the first one when <see cref="ShowOnFirstStart"/>) it asks for an
/// interstitial, with the music stopped while it shows.
/// </summary>
public sealed class ShowInterstitialAd : Component
{

    public int StartsPerShow = 1;
    public bool ShowOnFirstStart = true;
    public float Delay;
    public bool SingleTon = true;
    public int LoadsCounter;

    public override void Start()
    {
        var host = Host;
        if (host == null) return;
        if (SingleTon)
        {
            var other = Get<ShowInterstitialAd>();
            if (other != null && other != this)
            {
                // Leaving before the count is touched keeps a duplicate from using up a start.
                SceneObject.Destroy();
                return;
            }
        }
        host.Services.Set(this);
        var counts = host.Services.GetOrAdd(static () => new InterstitialStartCounts()).LoadsDict;
        var key = Key(host);
        // At least 1, since the remainder below would otherwise divide by zero.
        StartsPerShow = Math.Max(1, StartsPerShow);
        Delay = Math.Max(0, Delay);
        if (!counts.TryGetValue(key, out LoadsCounter))
        {
            LoadsCounter = 0;
            counts[key] = 0;
        }
        // LoadsCounter holds earlier starts: with StartsPerShow 3, counts 0, 3 and 6 show; without
        // ShowOnFirstStart, 0 is skipped and the fourth start is first.
        if ((LoadsCounter > 0 || ShowOnFirstStart) && LoadsCounter % StartsPerShow == 0)
            host.StartRoutine(SceneObject, ShowLater());
        counts[key] = LoadsCounter + 1;
    }

    public override void OnDestroy() => Host?.Services.Remove(this);

    /// <summary>
    /// Joins build index and object names up to the root; placements with equal paths share one
    /// count.
    /// </summary>
    private string Key(Host host)
    {
        var sb = new StringBuilder(host.Scene.BuildIndex.ToString());
        for (var o = SceneObject; o != null; o = o.Parent) sb.Append(o.Name);
        return sb.ToString();
    }

    private IEnumerator ShowLater()
    {
        if (Delay > 0) yield return new WaitSeconds(Delay);
        while (Get<AdsControl>() == null) yield return WaitEndOfFrame.Instance;
        Get<AdsControl>()!.ShowInterstitial(() => Get<SoundMaster>()?.ForceStopMusic(), () => Get<SoundMaster>()?.PlayCurrentMusic());
    }
}
