/*
 * Keeps a reward image inactive from Start until Show activates it, plays the clip and grows the
 * image from scale 0 to 1.5, leaving the caller's callback to the tween.
 */
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>One possible reward of the chest window, hidden until the chest opens on it.</summary>
public sealed class StarChestLine : Component
{
    public SceneObject? rewardImage;
    public string? clip = "star";

    public override void Start() => rewardImage?.SetActive(false);

    public bool Shown => rewardImage != null && rewardImage.ActiveSelf;

    public void Show(Action? completeCallBack)
    {
        // With no image there is no tween to finish, so the callback runs here and the caller
        // still continues.
        if (rewardImage == null) { completeCallBack?.Invoke(); return; }
        if (!string.IsNullOrEmpty(clip)) SoundMaster.Instance?.PlayClip(0, clip);
        rewardImage.SetActive(true);
        var target = rewardImage;
        SimpleTween.Value(target, 0f, 1.5f, 0.5f).SetEase(EaseAnim.EaseOutBounce)
            .SetOnUpdate((float v) => target.LocalScale = new Vector3(v, v, v))
            .AddCompleteCallBack(completeCallBack);
    }
}
