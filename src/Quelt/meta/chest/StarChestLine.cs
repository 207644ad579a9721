/*
 * Keeps a reward's picture inactive until Show plays a sound and grows it into view, then reports
 * the end through a callback.
 */
using System.Numerics;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Chest;

/// <summary>One possible reward of the chest window, hidden until the chest opens on it.</summary>
public sealed class StarChestLine : Component
{
    public SceneObject? RewardImage;
    public string? Clip = "star";

    public override void Start() => RewardImage?.SetActive(false);

    public bool Shown => RewardImage != null && RewardImage.ActiveSelf;

    public void Show(Action? completeCallBack)
    {
        // The callback runs even without a picture, because the chest window's opening sequence
        // waits for it before going on.
        if (RewardImage == null) { completeCallBack?.Invoke(); return; }
        if (!string.IsNullOrEmpty(Clip)) Get<SoundMaster>()?.PlayClip(0, Clip);
        RewardImage.SetActive(true);
        var target = RewardImage;
        SimpleTween.Value(target, 0f, 1.5f, 0.5f).SetEase(EaseAnim.EaseOutBounce)
            .SetOnUpdate((float v) => target.LocalScale = new Vector3(v, v, v))
            .AddCompleteCallBack(completeCallBack);
    }
}
