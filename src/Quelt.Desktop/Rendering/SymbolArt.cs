/*
 * Describes each colour-blind symbol as a distance function on a 128-pixel square and paints it in
 * two passes, dark rim then white face. Symbol gets the function for a variant from Shape and
 * fills a new canvas with it, while IconShape joins three small shapes into one function and
 * leaves painting to its caller. PictureOf does no painting: it keeps one Picture record per name,
 * which WorldRenderer looks up in its picture cache.
 */
using System.Numerics;
using Quelt.Platform.Rendering;
using static Quelt.Desktop.Rendering.PixelCanvas;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The colour-blind symbols: a white shape with a dark rim, drawn over a bubble, so each colour
/// can be told by its shape alone.
/// </summary>
public static class SymbolArt
{
    private const int S = 128;
    private static readonly Vector2 C = new(64, 64);
    private static readonly ColorF Rim = new(0.05f, 0.06f, 0.12f, 0.85f);
    private static readonly ColorF Face = new(1f, 1f, 1f, 0.96f);

    public static Art Symbol(string variant)
    {
        var cv = new PixelCanvas(S, S);
        var shape = Shape(variant);
        // Subtracting 7 from the distance grows the shape outward by about 7 pixels. This pass
        // must come first, because the face painted next covers the middle and leaves only the rim
        // showing.
        cv.Fill(p => shape(p) - 7, Rim, soft: 2);
        cv.Fill(shape, Face, soft: 1.5f);
        return new Art(cv);
    }

    /// <summary>
    /// A name that matches none of the symbols gets a small dot of radius 12.
    /// </summary>
    public static Sdf Shape(string variant) => variant switch
    {
        Quelt.Framework.Accessibility.ColourSymbols.Triangle => Polygon(Regular(3, 46, -MathF.PI / 2, new Vector2(64, 70))),
        Quelt.Framework.Accessibility.ColourSymbols.Star => Polygon(StarPoints(new Vector2(64, 68), 48, 20)),
        Quelt.Framework.Accessibility.ColourSymbols.Square => RoundRect(30, 30, 98, 98, 6),
        Quelt.Framework.Accessibility.ColourSymbols.Ring => Ring(C, 28, 16),
        Quelt.Framework.Accessibility.ColourSymbols.Diamond => Polygon(new[] { new Vector2(64, 18), new Vector2(104, 64), new Vector2(64, 110), new Vector2(24, 64) }),
        Quelt.Framework.Accessibility.ColourSymbols.Plus => Union(RoundRect(52, 20, 76, 108, 4), RoundRect(20, 52, 108, 76, 4)),
        Quelt.Framework.Accessibility.ColourSymbols.Hexagon => Polygon(Regular(6, 42, 0, C)),
        Quelt.Framework.Accessibility.ColourSymbols.Moon => Subtract(Circle(C, 40), Circle(C + new Vector2(20, -14), 32)),
        _ => Circle(C, 12),
    };

    private static readonly Dictionary<string, Picture> Pictures = new();

    /// <summary>The picture of a symbol, one record per symbol so that drawing allocates nothing.</summary>
    public static Picture PictureOf(string symbol)
    {
        if (!Pictures.TryGetValue(symbol, out var p)) Pictures[symbol] = p = new Picture("symbol", symbol);
        return p;
    }

    /// <summary>The settings icon of the mode: three symbols.</summary>
    public static Sdf IconShape()
    {
        Sdf tri = Polygon(Regular(3, 24, -MathF.PI / 2, new Vector2(36, 46)));
        Sdf sq = RoundRect(70, 24, 104, 58, 3);
        Sdf ring = Ring(new Vector2(64, 92), 16, 9);
        return Union(tri, Union(sq, ring));
    }

    private static Vector2[] Regular(int n, float r, float rotation, Vector2 c)
    {
        var v = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Corners are spaced evenly from the start angle: three corners of radius 46 from -90
            // degrees about (64, 70) give (64, 24) first, then two at y = 93.
            float a = rotation + i * MathF.PI * 2 / n;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }
}
