/*
 * Holds a bar's fill and colours; both ways to set the fill go through one clamp.
 */
using Quelt.Platform.Rendering;

namespace Quelt.Platform.Interface;

/// <summary>A bar with a fill value 0 … 1.</summary>
public sealed class UiSlider : UiElement
{
    private float _value;
    /// <summary>
    /// 1.3 is stored as 1, -0.2 as 0.
    /// </summary>
    public float Value { get => _value; set => _value = Math.Clamp(value, 0f, 1f); }
    public ColorF FillColor { get; set; } = new(1f, 0.8f, 0.2f);
    public ColorF BackColor { get; set; } = new(0f, 0f, 0f, 0.45f);
    public void SetFillAmount(float v) => Value = v;
}
