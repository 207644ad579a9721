using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Level;

/// <summary>Shows the win bonus as it is counted: its caption and the score paid so far, with a pop on each payment.</summary>
public sealed class LeftoverBonusPanel : Component
{
    public UiLabel? CaptionText;
    public UiLabel? AmountText;

    /// <summary>Follows <paramref name="bonus"/> from its first payment on.</summary>
    public void Follow(LeftoverBonus bonus)
    {
        if (bonus.Total <= 0) return;
        bonus.Payment += (_, paid) => Show(bonus.Caption, paid);
    }

    public void Show(string caption, int paid)
    {
        if (SceneObject.IsDestroyed) return;
        SceneObject.SetActive(true);
        if (CaptionText != null) CaptionText.Text = caption;
        if (AmountText == null) return;
        AmountText.Text = LeftoverBonus.Format(paid);
        var o = AmountText.SceneObject;
        SimpleTween.Cancel(o, false);
        SimpleTween.Value(o, 0, 1, 0.2f).SetEase(EaseAnim.EaseOutBack)
            .SetOnUpdate((float v) => { if (!o.IsDestroyed) o.LocalScale = new Vector3(0.85f + 0.15f * v, 0.85f + 0.15f * v, 1); });
    }

    public void Hide()
    {
        if (!SceneObject.IsDestroyed) SceneObject.SetActive(false);
    }
}
