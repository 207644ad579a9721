/*
 * Rolls a panel open or shut by tweening its horizontal scale, with its controls unclickable
 * during the roll. Opening and closing both go through Roll, which replaces the tween running on
 * the object and then runs the caller's callback.
 */
using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Map;

/// <summary>A panel that unrolls sideways (its horizontal scale 0 → 1) and rolls up again.</summary>
public sealed class ScrollPanelController : Component
{
    public UiLabel? TextCaption;
    public const float RollTime = 0.2f;

    /// <summary>The panel is unrolling or rolling up.</summary>
    public bool IsAnimating { get; private set; }

    public void OpenScrollPanel(Action? completeCallBack)
    {
        var o = SceneObject;
        o.LocalScale = new Vector3(0, 1, 1);
        if (o.GetComponent<UiElement>() == null)
        {
            completeCallBack?.Invoke();
            return;
        }
        SetControlActivity(false);
        Roll(0, 1, () =>
        {
            SetControlActivity(true);
            completeCallBack?.Invoke();
        });
    }

    public void CloseScrollPanel(bool destroy, Action? completeCallBack)
    {
        SetControlActivity(false);
        // Starts from full width whatever the current scale, so closing a half-open panel first
        // jumps to 1. The controls stay off afterwards until the next opening.
        Roll(1, 0, () =>
        {
            // Destruction comes before the callback, which must not count on the panel still being
            // there.
            if (destroy) SceneObject.Destroy();
            completeCallBack?.Invoke();
        });
    }

    private void Roll(float from, float to, Action done)
    {
        var o = SceneObject;
        SimpleTween.Cancel(o, true);
        IsAnimating = true;
        SimpleTween.Value(o, from, to, RollTime).SetEase(EaseAnim.EaseInCubic)
            .SetOnUpdate((float v) => { if (!o.IsDestroyed) o.LocalScale = new Vector3(v, 1, 1); })
            .AddCompleteCallBack(() =>
            {
                // Cleared before done, so the callback sees a panel at rest and may start another
                // roll.
                IsAnimating = false;
                done();
            });
    }

    public void SetControlActivity(bool activity) => UiControls.SetClickable(SceneObject, activity);
}
