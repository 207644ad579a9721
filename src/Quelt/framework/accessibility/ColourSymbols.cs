using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Accessibility;

/// <summary>The symbol of each bubble colour, one shape per colour so that no two colours share one.</summary>
public static class ColourSymbols
{
    public const string Triangle = "triangle", Star = "star", Square = "square", Ring = "ring", Diamond = "diamond",
        Plus = "plus", Hexagon = "hexagon", Moon = "moon";

    /// <summary>The symbol of a colour by its catalogue name; unknown colours get none.</summary>
    public static string? Of(string? colourName) => colourName switch
    {
        "red" => Triangle,
        "yellow" => Star,
        "green" => Square,
        "blue" => Ring,
        "purple" => Diamond,
        "orange" => Plus,
        "cyan" => Hexagon,
        "pink" => Moon,
        _ => null,
    };

    /// <summary>
    /// The symbol of the bubble under an overlay (a fish in its bubble), or null. The overlay is
    /// drawn over the bubble and its symbol, so the symbol is drawn again beside the overlay.
    /// </summary>
    public static string? UnderOverlay(SceneObject overlaySprite)
    {
        if (overlaySprite.GetComponentInParent<OverlayObject>() == null) return null;
        var cell = overlaySprite.GetComponentInParent<GridCell>();
        return OfPicture(cell?.MainObject?.ObjectImage);
    }

    /// <summary>The symbol of a picture of a bubble, or null for any other picture.</summary>
    public static string? OfPicture(Picture? p) => p != null && p.Kind == "bubble" ? Of(p.Variant) : null;
}
