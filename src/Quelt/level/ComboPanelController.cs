using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Level;

/// <summary>Shows "Combo N" while consecutive shots keep bursting groups.</summary>
public sealed class ComboPanelController : Component
{
    public UiLabel? ComboText;
    public List<ColorF> Color = new();
    /// <summary>Stands in for the animation state "1": a short pop of the label.</summary>
    public int PlayedCount { get; private set; }
    /// <summary>Seconds the label stays up: it tells of the shot just made, not of the next one.</summary>
    public float ShowTime = 1.4f;
    private int _hideTween = -1;

    public void OnComboChanged(int combo)
    {
        if (ComboText == null) return;
        ComboText.SceneObject.SetActive(combo > 1);
        if (combo < 2) return;
        ComboText.Text = Tr.Format("level.combo", combo - 1);
        if (Color.Count > 0) ComboText.Color = Color[Math.Min(combo, Color.Count - 1)];
        Play();
    }

    private void Play()
    {
        PlayedCount++;
        var o = ComboText!.SceneObject;
        SimpleTween.Cancel(o, false);
        SimpleTween.Value(o, 0, 1, 0.45f).SetEase(EaseAnim.EaseOutBack)
            .SetOnUpdate((float v) => { if (!o.IsDestroyed) o.LocalScale = new Vector3(0.6f + 0.4f * v, 0.6f + 0.4f * v, 1); });
        _hideTween = TweenExt.DelayAction(o, ShowTime, () =>
        {
            _hideTween = -1;
            if (!o.IsDestroyed) o.SetActive(false);
        }).ID;
    }
}
