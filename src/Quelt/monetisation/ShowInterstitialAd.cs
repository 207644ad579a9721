using System.Collections;
using System.Text;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// An interstitial placement on a screen: every <see cref="startsPerShow"/>-th start of its
/// screen in one run (and on the first one when <see cref="showOnFirstStart"/>) it asks for an
/// interstitial, with the music stopped while it shows.
/// </summary>
public sealed class ShowInterstitialAd : Component
{
    public static ShowInterstitialAd? Instance => Host.Current?.Services.Get<ShowInterstitialAd>();

    public int startsPerShow = 1;
    public bool showOnFirstStart = true;
    public float delay;
    public bool singleTon = true;
    public int loadsCounter;

    public override void Start()
    {
        var host = Host.Current;
        if (host == null) return;
        if (singleTon)
        {
            var other = Instance;
            if (other != null && other != this)
            {
                SceneObject.Destroy();
                return;
            }
        }
        host.Services.Set(this);
        var counts = host.Services.GetOrAdd(static () => new InterstitialStartCounts()).loadsDict;
        var key = Key(host);
        startsPerShow = Math.Max(1, startsPerShow);
        delay = Math.Max(0, delay);
        if (!counts.TryGetValue(key, out loadsCounter))
        {
            loadsCounter = 0;
            counts[key] = 0;
        }
        if ((loadsCounter > 0 || showOnFirstStart) && loadsCounter % startsPerShow == 0)
            host.StartRoutine(SceneObject, ShowLater());
        counts[key] = loadsCounter + 1;
    }

    public override void OnDestroy() => OwnerHost?.Services.Remove(this);

    private string Key(Host host)
    {
        var sb = new StringBuilder(host.Scene.BuildIndex.ToString());
        for (var o = SceneObject; o != null; o = o.Parent) sb.Append(o.Name);
        return sb.ToString();
    }

    private IEnumerator ShowLater()
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        while (AdsControl.Instance == null) yield return WaitEndOfFrame.Instance;
        AdsControl.Instance.ShowInterstitial(() => SoundMaster.Instance?.ForceStopMusic(), () => SoundMaster.Instance?.PlayCurrentMusic());
    }
}
