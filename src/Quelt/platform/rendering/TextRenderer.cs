using Quelt.Platform.Scene;

namespace Quelt.Platform.Rendering;

/// <summary>Text placed in the world (not on a canvas).</summary>
public sealed class TextRenderer : Component
{
    public string Text { get; set; } = "";
    /// <summary>Glyph height in world units.</summary>
    public float Size { get; set; } = 0.5f;
    public ColorF Color { get; set; } = ColorF.White;
    public int SortingOrder { get; set; } = 30;
}
