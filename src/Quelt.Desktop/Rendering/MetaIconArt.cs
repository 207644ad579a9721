/*
 * Paints icons as layered distance shapes on a PixelCanvas, in coordinates of a 128-unit square
 * centred on C. TryPaint picks the painter by variant name, and each painter fills from back to
 * front, so the order of the Fill calls decides what covers what. Shapes are functions that are
 * negative inside and grow outward, so subtracting a number widens a shape, and most outlines are
 * made that way. The painters keep no state between calls.
 */
using System.Numerics;
using Quelt.Platform.Rendering;
using static Quelt.Desktop.Rendering.PixelCanvas;

namespace Quelt.Desktop.Rendering;

/// <summary>The icons of the map's feature buttons and their windows: quest, chest, trophy, deal, marks and the chest's glow.</summary>
public static class MetaIconArt
{
    private static readonly Vector2 C = new(64, 64);
    /// <summary>
    /// Partly transparent, so the outline darkens what lies beneath it instead of hiding it.
    /// </summary>
    private static readonly ColorF Edge = new(0.08f, 0.1f, 0.25f, 0.45f);

    /// <summary>Paints <paramref name="variant"/> when it is one of these icons; false leaves the canvas alone.</summary>
    public static bool TryPaint(PixelCanvas cv, string variant)
    {
        switch (variant)
        {
            case "chest": Chest(cv, false); return true;
            case "chest-open": Chest(cv, true); return true;
            case "trophy": Trophy(cv); return true;
            case "quest": Quest(cv); return true;
            case "deal": Deal(cv); return true;
            case "check": Check(cv); return true;
            case "notice": Notice(cv); return true;
            case "glow": Glow(cv); return true;
            default: return false;
        }
    }

    private static void Chest(PixelCanvas cv, bool open)
    {
        var wood = new ColorF(0.62f, 0.36f, 0.16f);
        var dark = new ColorF(0.36f, 0.18f, 0.06f);
        var gold = new ColorF(1f, 0.8f, 0.2f);
        if (open)
        {
            // the lid thrown back behind the box, its inside showing
            var lid = Polygon(new[] { new Vector2(22, 64), new Vector2(30, 22), new Vector2(98, 22), new Vector2(106, 64) });
            // Subtracting 3 from the distance grows the lid by 3 units; the lid painted next
            // leaves that margin as a dark outline.
            cv.Fill(p => lid(p) - 3, dark, soft: 1.5f);
            // Runs from dark at the lid's top edge (y 22) to wood at its bottom (y 64), 42 units
            // lower.
            cv.Fill(lid, p => ColorF.Lerp(dark, wood, (p.Y - 22) / 42));
            cv.Fill(RoundRect(28, 22, 100, 28, 2), gold);
        }
        // Painted after the open lid, so the box covers the lid's lower edge.
        var body = RoundRect(16, 62, 112, 112, 8);
        cv.Fill(p => body(p) - 3, dark, soft: 1.5f);
        cv.Fill(body, p => ColorF.Lerp(wood, dark, (p.Y - 62) / 60));
        if (open)
        {
            // treasure heaped over the rim
            cv.Fill(Ellipse(new Vector2(64, 62), new Vector2(46, 12)), new ColorF(1f, 0.93f, 0.5f));
            cv.Fill(Circle(new Vector2(44, 58), 10), Shade.Sphere(new Vector2(44, 58), 10, gold));
            cv.Fill(Circle(new Vector2(66, 52), 12), Shade.Sphere(new Vector2(66, 52), 12, gold));
            cv.Fill(Circle(new Vector2(88, 58), 9), Shade.Sphere(new Vector2(88, 58), 9, gold));
        }
        else
        {
            // The second shape is negative above y 64, so the intersection keeps the upper half of
            // the ellipse, a dome from y 24 to 64. The gradient below divides by that height of
            // 40.
            var lid = Intersect(Ellipse(new Vector2(64, 64), new Vector2(50, 40)), p => p.Y - 64);
            cv.Fill(p => lid(p) - 3, dark, soft: 1.5f);
            cv.Fill(lid, p => ColorF.Lerp(ColorF.Lerp(wood, gold, 0.1f), wood, (p.Y - 24) / 40));
            cv.Fill(Union(RoundRect(30, 28, 38, 62, 2), RoundRect(90, 28, 98, 62, 2)), gold);
        }
        // Comes after lid, box and treasure because it covers the seam where they meet. The lock
        // goes over it in turn.
        cv.Fill(RoundRect(16, 64, 112, 72, 2), gold);
        // The straps share their x ranges with those on the closed lid, so the two must move
        // together to look continuous.
        cv.Fill(Union(RoundRect(30, 64, 38, 112, 2), RoundRect(90, 64, 98, 112, 2)), gold);
        cv.Fill(RoundRect(54, 62, 74, 86, 4), gold);
        cv.Fill(Circle(new Vector2(64, 72), 4), dark);
    }

    private static void Trophy(PixelCanvas cv)
    {
        var gold = new ColorF(1f, 0.78f, 0.15f);
        var deep = new ColorF(0.8f, 0.5f, 0.05f);
        // A disc of radius 38 around y 26, cut flat at y 22. It reaches down to y 64 and so
        // overlaps the stem, which starts at y 60.
        Sdf bowl = p => MathF.Max(Vector2.Distance(p, new Vector2(64, 26)) - 38, 22 - p.Y);
        var handles = Union(Ring(new Vector2(26, 42), 14, 7), Ring(new Vector2(102, 42), 14, 7));
        var stem = RoundRect(56, 60, 72, 92, 3);
        var foot = RoundRect(36, 92, 92, 112, 5);
        // The minimum joins the parts into one shape, so the outline runs round the whole cup
        // without seams between them.
        Sdf all = p => MathF.Min(MathF.Min(bowl(p), handles(p)), MathF.Min(stem(p), foot(p)));
        cv.Fill(p => all(p) - 4, Edge, soft: 3);
        cv.Fill(all, p => ColorF.Lerp(gold, deep, p.Y / 128));
        cv.Fill(Polygon(StarPoints(new Vector2(64, 40), 14, 6)), new ColorF(1f, 0.96f, 0.7f));
    }

    private static void Quest(PixelCanvas cv)
    {
        // a parchment with a tick: today's task
        var paper = RoundRect(26, 16, 102, 112, 10);
        cv.Fill(p => paper(p) - 4, Edge, soft: 3);
        cv.Fill(paper, p => ColorF.Lerp(new ColorF(1f, 0.96f, 0.82f), new ColorF(0.93f, 0.84f, 0.62f), p.Y / 128));
        var lines = Union(RoundRect(40, 34, 88, 40, 3), Union(RoundRect(40, 50, 88, 56, 3), RoundRect(40, 66, 74, 72, 3)));
        cv.Fill(lines, new ColorF(0.55f, 0.45f, 0.3f));
        // Both strokes share the point (66, 102), which joins them into one tick.
        var tick = Union(Capsule(new Vector2(56, 92), new Vector2(66, 102), 10), Capsule(new Vector2(66, 102), new Vector2(94, 74), 10));
        cv.Fill(tick, new ColorF(0.2f, 0.7f, 0.25f));
    }

    private static void Deal(PixelCanvas cv)
    {
        // a price tag
        var tag = Rounded(Polygon(new[] { new Vector2(18, 64), new Vector2(46, 22), new Vector2(110, 22), new Vector2(110, 106), new Vector2(46, 106) }), 6);
        cv.Fill(p => tag(p) - 4, Edge, soft: 3);
        // The hole is cut from the fill alone; the outline layer painted before it shows through.
        cv.Fill(Subtract(tag, Circle(new Vector2(42, 64), 8)), p => ColorF.Lerp(new ColorF(1f, 0.85f, 0.25f), new ColorF(0.95f, 0.55f, 0.1f), p.Y / 128));
        // Two dots and a slanted stroke make a percent sign.
        var pct = Union(Union(Circle(new Vector2(68, 46), 7), Circle(new Vector2(92, 82), 7)), Capsule(new Vector2(94, 40), new Vector2(66, 88), 7));
        cv.Fill(pct, new ColorF(0.75f, 0.15f, 0.2f));
    }

    private static void Check(PixelCanvas cv)
    {
        cv.Fill(Circle(C, 54), new ColorF(0.1f, 0.4f, 0.12f));
        // The disc is 4 units smaller than the one beneath, which leaves a dark green rim.
        cv.Fill(Circle(C, 50), Shade.Sphere(C, 50, new ColorF(0.3f, 0.8f, 0.3f), 0.6f));
        var tick = Union(Capsule(new Vector2(38, 66), new Vector2(56, 84), 14), Capsule(new Vector2(56, 84), new Vector2(92, 46), 14));
        cv.Fill(tick, ColorF.White);
    }

    private static void Notice(PixelCanvas cv)
    {
        cv.Fill(Circle(C, 56), new ColorF(0.5f, 0.04f, 0.06f));
        cv.Fill(Circle(C, 52), Shade.Sphere(C, 52, new ColorF(0.95f, 0.2f, 0.2f), 0.6f));
        // A bar with a dot below it forms an exclamation mark.
        cv.Fill(Union(RoundRect(56, 26, 72, 78, 6), Circle(new Vector2(64, 96), 9)), ColorF.White);
    }

    private static void Glow(PixelCanvas cv)
    {
        cv.Fill(Circle(C, 62), p =>
        {
            float d = Vector2.Distance(p, C) / 62f;
            float a = MathF.Atan2(p.Y - C.Y, p.X - C.X);
            // Goes through twelve peaks in a full turn, one for each ray.
            float rays = 0.5f + 0.5f * MathF.Cos(a * 12);
            // Fades to nothing at the rim: halfway out, alpha is 0.45 on a ray and 0.225 between
            // two.
            return new ColorF(1f, 0.95f, 0.6f, Math.Clamp((1 - d) * (0.45f + 0.45f * rays), 0, 1));
        }, soft: 2);
    }

    /// <summary>
    /// Moves the edge out by r and rounds the corners, so the shape also gets bigger: the tag's
    /// right edge at 110 ends up at 116.
    /// </summary>
    private static Sdf Rounded(Sdf s, float r) => p => s(p) - r;
}
