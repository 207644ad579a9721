using Quelt.Platform.Rendering;

namespace Quelt.Platform.Interface;

/// <summary>A picture on the interface; <see cref="FillAmount"/> below 1 draws only the left part (bars).</summary>
public sealed class UiImage : UiElement
{
    public Picture? Picture { get; set; }
    public float FillAmount { get; set; } = 1f;
    /// <summary>Corner radius in pixels for procedural panels.</summary>
    public float CornerRadius { get; set; }
}
