using System.Numerics;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Platform.Interface;

namespace Quelt.Level.Windows;

/// <summary>One star place of a result window: an empty star that a gold star pops over when filled.</summary>
public sealed class StarPlace
{
    private int popTween = -1;

    public StarPlace(UiImage empty, UiImage full)
    {
        Empty = empty;
        Full = full;
    }

    public UiImage Empty { get; }
    public UiImage Full { get; }
    public bool IsFilled => Full.SceneObject.ActiveSelf;

    /// <summary>Shows the gold star with a short pop and the star sound.</summary>
    public void Fill()
    {
        var o = Full.SceneObject;
        if (o.IsDestroyed) return;
        CancelPop();
        o.SetActive(true);
        o.LocalScale = new Vector3(0.2f, 0.2f, 1);
        popTween = SimpleTween.Value(o, 0.2f, 1f, 0.3f).SetEase(EaseAnim.EaseOutBack)
            .SetOnUpdate((float v) => { if (!o.IsDestroyed) o.LocalScale = new Vector3(v, v, 1); }).ID;
        var sound = Full.Get<SoundMaster>();
        if (sound != null) sound.PlayClip(0, "star");
        else SoundFront.Play(Full.Host, "star");
    }

    public void Clear()
    {
        CancelPop();
        if (Full.SceneObject.IsDestroyed) return;
        Full.SceneObject.SetActive(false);
        Full.SceneObject.LocalScale = Vector3.One;
    }

    public void CancelPop()
    {
        if (popTween < 0) return;
        int id = popTween;
        popTween = -1;
        SimpleTween.Cancel(Full.Host, id, false);
    }
}
