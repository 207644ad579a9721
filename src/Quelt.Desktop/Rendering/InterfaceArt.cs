/*
 * Paints the stretchable and fixed pictures of the interface, each method filling a fresh canvas
 * from back to front and wrapping it in an Art. Pictures meant to take a colour are painted in
 * white or greys and pass TintByPicture; the button shine and the map nodes leave it out. The
 * nine-slice pictures share SliceRadius, and their insets shrink the radius by about the same
 * amount to keep borders even round the corners.
 */
using System.Numerics;
using Quelt.Platform.Rendering;
using static Quelt.Desktop.Rendering.PixelCanvas;

namespace Quelt.Desktop.Rendering;

/// <summary>Paints the interface pictures: panels, buttons, bars, rounded rectangles, map nodes and path dots.</summary>
public static class InterfaceArt
{
    /// <summary>Corner radius (texture pixels) of the nine-slice pictures.</summary>
    public const int SliceRadius = 48;
    private const int S = 160;

    public static Art RoundedRect()
    {
        var cv = new PixelCanvas(S, S);
        cv.Fill(RoundRect(0, 0, S, S, SliceRadius), ColorF.White);
        // The slice value of 52 exceeds the 48 px radius, so the curves lie wholly within the
        // corners, and 160 - 2 × 52 = 56 px remain between them.
        return new Art(cv, SliceRadius + 4, TintByPicture: true);
    }

    public static Art Panel()
    {
        var cv = new PixelCanvas(S, S);
        var outer = RoundRect(0, 0, S, S, SliceRadius);
        cv.Fill(outer, new ColorF(0.62f, 0.64f, 0.72f));
        var inner = RoundRect(7, 7, S - 7, S - 7, SliceRadius - 7);
        cv.Fill(inner, p => ColorF.Lerp(new ColorF(1, 1, 1), new ColorF(0.86f, 0.88f, 0.93f), p.Y / S));
        // Subtracting the same rectangle started 3 px lower leaves a thin highlight along the top
        // edge.
        cv.Fill(Subtract(inner, RoundRect(7, 10, S - 7, S - 7, SliceRadius - 7)), new ColorF(1, 1, 1, 0.9f));
        return new Art(cv, SliceRadius + 4, TintByPicture: true);
    }

    /// <summary>A button body painted in greys so the button colour multiplies into light and shade.</summary>
    public static Art Button()
    {
        var cv = new PixelCanvas(S, S);
        var outer = RoundRect(0, 0, S, S, SliceRadius);
        cv.Fill(outer, new ColorF(0.5f, 0.5f, 0.5f));
        // The body stops 9 px above the bottom but only 4 px below the top, so more of the darker
        // base shows underneath, as a lip.
        var body = RoundRect(5, 4, S - 5, S - 9, SliceRadius - 5);
        cv.Fill(body, p => ColorF.Lerp(new ColorF(1, 1, 1), new ColorF(0.74f, 0.74f, 0.74f), p.Y / S));
        return new Art(cv, SliceRadius + 4, TintByPicture: true);
    }

    /// <summary>The untinted shine laid over a button's upper half.</summary>
    public static Art ButtonGloss()
    {
        var cv = new PixelCanvas(S, S);
        // The cut at y = 76.8 comes before the rectangle's lower corners begin, so the shine ends
        // in a straight line. Its opacity falls to 0.15 there.
        var top = Intersect(RoundRect(12, 10, S - 12, S - 20, SliceRadius - 12), p => p.Y - S * 0.48f);
        cv.Fill(top, p => new ColorF(1, 1, 1, 0.5f - 0.35f * (p.Y / (S * 0.48f))));
        return new Art(cv, SliceRadius + 4);
    }

    /// <summary>
    /// Any variant but "fill" gives the dark, translucent track. The radius of 40 is half the
    /// height, making the ends round.
    /// </summary>
    public static Art Bar(string variant)
    {
        var cv = new PixelCanvas(S, S / 2);
        const float r = S / 4f;
        var cap = RoundRect(0, 0, S, S / 2f, r);
        if (variant == "fill")
        {
            cv.Fill(cap, p => ColorF.Lerp(new ColorF(1, 1, 1), new ColorF(0.72f, 0.72f, 0.72f), p.Y / (S / 2f)));
            cv.Fill(Intersect(RoundRect(8, 6, S - 8, S / 2f - 8, r - 8), p => p.Y - S / 5f), new ColorF(1, 1, 1, 0.45f));
        }
        else
        {
            cv.Fill(cap, new ColorF(0.1f, 0.1f, 0.2f, 0.55f));
            cv.Fill(Subtract(cap, RoundRect(0, 5, S, S / 2f, r)), new ColorF(0, 0, 0, 0.35f));
        }
        return new Art(cv, (int)r + 2, TintByPicture: true);
    }

    public static Art MapNode(string variant)
    {
        var cv = new PixelCanvas(S, S);
        var c = new Vector2(S / 2f, S / 2f - 4);
        ColorF body = variant switch
        {
            "passed" => new ColorF(1f, 0.72f, 0.12f),
            "locked" => new ColorF(0.55f, 0.57f, 0.64f),
            _ => new ColorF(0.2f, 0.6f, 1f),
        };
        cv.Fill(Circle(c + new Vector2(0, 8), 72), new ColorF(0, 0, 0.1f, 0.35f), soft: 6);
        cv.Fill(Circle(c, 72), new ColorF(1, 1, 1));
        // The shade is clear down to the centre line and opaque at the lower rim; the clamp stops
        // the alpha going negative above the centre.
        cv.Fill(Circle(c, 72), p => new ColorF(0.75f, 0.8f, 0.9f, Math.Clamp((p.Y - c.Y) / 72f, 0, 1)));
        cv.Fill(Circle(c, 60), Shade.Sphere(c, 60, body, 0.6f));
        BoardArt.Gloss(cv, c, 60, variant == "locked" ? 0.4f : 0.8f);
        return new Art(cv);
    }

    public static Art Dim()
    {
        var cv = new PixelCanvas(4, 4);
        // A constant -1 counts as inside everywhere, so the whole canvas turns white.
        cv.Fill(p => -1, ColorF.White);
        return new Art(cv, TintByPicture: true);
    }
}
