using System.Numerics;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Rendering;

/// <summary>Draws a picture at the object's world transform.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture { get; set; }
    public int SortingOrder { get; set; }
    public ColorF Color { get; set; } = ColorF.White;
    /// <summary>Size in world units at unit scale (a bubble of radius r is 2r × 2r).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// Drawn a whole number of window pixels away from the view's centre: a layer that slides slowly
    /// (the scenery following the aim) is drawn again when it has moved by a pixel, not for every
    /// fraction of one. At the view's centre it lies exactly where it would anyway.
    /// </summary>
    public bool WholePixels { get; set; }
}
