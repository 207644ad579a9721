/*
 * Turns an icon name into a picture, painted in code on a 128 by 128 canvas whose y axis runs
 * downward. Icon picks the painter. Plain icons are composed as one Sdf, a function that is
 * negative inside the shape, and pass through Glyph for the common edge and shading; coloured
 * icons such as the coin, lock and avatar make their own Fill calls from back to front.
 * Coordinates are written for that canvas size, so changing S alone would not rescale the
 * drawings.
 */
using System.Numerics;
using Quelt.Platform.Rendering;
using static Quelt.Desktop.Rendering.PixelCanvas;

namespace Quelt.Desktop.Rendering;

/// <summary>Paints the interface icons. White glyphs get a soft dark edge so they read on light and dark panels.</summary>
public static class IconArt
{
    private const int S = 128;
    private static readonly Vector2 C = new(64, 64);
    private static readonly ColorF Edge = new(0.08f, 0.1f, 0.25f, 0.45f);

    /// <summary>
    /// Names are matched exactly, including case. "fish" returns the picture BoardArt makes, while
    /// the other names draw on the canvas created here, so a new case must paint on cv and break,
    /// or return an Art of its own.
    /// </summary>
    public static Art Icon(string variant)
    {
        var cv = new PixelCanvas(S, S);
        switch (variant)
        {
            case "star": BoardArt.PaintStar(cv, new Vector2(64, 68), 58, false); break;
            case "star-empty": BoardArt.PaintStar(cv, new Vector2(64, 68), 58, true); break;
            case "heart": Heart(cv); break;
            case "coin": Coin(cv); break;
            case "lock": Lock(cv); break;
            case "pause": Glyph(cv, Union(RoundRect(34, 26, 56, 102, 6), RoundRect(72, 26, 94, 102, 6))); break;
            case "sound": Glyph(cv, Union(Speaker(), Union(Arc(C + new Vector2(-8, 0), 34, 8), Arc(C + new Vector2(-8, 0), 52, 8)))); break;
            case "music": Glyph(cv, Music()); break;
            case "close": Close(cv); break;
            case "infinite": Glyph(cv, Union(Ring(new Vector2(42, 64), 20, 11), Ring(new Vector2(86, 64), 20, 11))); break;
            case "clock": Clock(cv); break;
            case "arrow-left": Glyph(cv, Arrow(true)); break;
            case "arrow-right": Glyph(cv, Arrow(false)); break;
            case "play": Glyph(cv, Rounded(Polygon(new[] { new Vector2(40, 24), new Vector2(104, 64), new Vector2(40, 104) }), 5)); break;
            case "replay": Glyph(cv, Replay()); break;
            case "home": Glyph(cv, Home()); break;
            case "fish": return BoardArt.Fish(false);
            case "anchor": Anchor(cv); break;
            case "bubbles": Bubbles(cv, false); break;
            case SymbolBubbles: Bubbles(cv, true); break;
            case "settings": Glyph(cv, Gear()); break;
            case "symbols": Glyph(cv, SymbolArt.IconShape()); break;
            case "language": Glyph(cv, Globe()); break;
            case "avatar": Avatar(cv); break;
            default:
                // MetaIconArt gets the names not listed above; when it declines too, a plain disc
                // of radius 30 stands in, so an unknown name still yields a picture instead of an
                // exception.
                if (!MetaIconArt.TryPaint(cv, variant)) Glyph(cv, Circle(C, 30));
                break;
        }
        return new Art(cv);
    }

    /// <summary>
    /// Lowering the distance by r moves the outline outward by about r, which rounds corners but
    /// also enlarges the whole shape. The play triangle's left side at x = 40 thus ends up at 35
    /// with r = 5, so leave room for the growth.
    /// </summary>
    private static Sdf Rounded(Sdf s, float r) => p => s(p) - r;

    /// <summary>The player's marker: a round smiling face in a pin that points down at the level.</summary>
    private static void Avatar(PixelCanvas cv)
    {
        var c = new Vector2(64, 54);
        // The tip at y = 124 leaves exactly 4 px of canvas for the edge grown by 4 on the next
        // step.
        Sdf pin = Union(Circle(c, 44), Polygon(new[] { new Vector2(36, 84), new Vector2(92, 84), new Vector2(64, 124) }));
        cv.Fill(p => pin(p) - 4, Edge, soft: 3);
        cv.Fill(pin, p => Shade.Mul(new ColorF(1f, 0.42f, 0.45f), 1.15f - 0.4f * p.Y / S));
        cv.Fill(Circle(c, 33), p => Shade.Mul(new ColorF(1f, 0.86f, 0.68f), 1.1f - 0.25f * (p.Y - 20) / 70f));
        cv.Fill(Circle(c + new Vector2(-12, -6), 4.5f), new ColorF(0.2f, 0.15f, 0.2f));
        cv.Fill(Circle(c + new Vector2(12, -6), 4.5f), new ColorF(0.2f, 0.15f, 0.2f));
        // The second term is negative only below y = 60, so just the lower part of the ring
        // survives and forms the smile.
        cv.Fill(Intersect(Ring(c + new Vector2(0, 2), 15, 4), p => c.Y + 6 - p.Y), new ColorF(0.6f, 0.2f, 0.25f));
        cv.Fill(Circle(c + new Vector2(-22, 8), 6), new ColorF(1f, 0.55f, 0.55f, 0.5f), soft: 2);
        cv.Fill(Circle(c + new Vector2(22, 8), 6), new ColorF(1f, 0.55f, 0.55f, 0.5f), soft: 2);
        BoardArt.Gloss(cv, c, 44, 0.6f);
    }

    /// <summary>
    /// The edge goes first, as the same shape grown by 4 px, and the shape then covers its middle
    /// so that only a rim shows. The fill runs from white at the top of the canvas to pale
    /// grey-blue at the bottom, not from top to bottom of the shape.
    /// </summary>
    private static void Glyph(PixelCanvas cv, Sdf shape)
    {
        cv.Fill(p => shape(p) - 4, Edge, soft: 3);
        cv.Fill(shape, p => ColorF.Lerp(ColorF.White, new ColorF(0.85f, 0.88f, 0.95f), p.Y / S));
    }

    /// <summary>
    /// Keeps the ring only where x lies more than 6 px right of the centre, plus a fifth of the
    /// height difference. At centre height the cut is 6 px out, at 30 px above or below it is 12,
    /// so the sound wave's ends are cut on a slant.
    /// </summary>
    private static Sdf Arc(Vector2 c, float r, float w) => Intersect(Ring(c, r, w), p => -(p.X - c.X - 6) + MathF.Abs(p.Y - c.Y) * 0.2f);

    private static Sdf Speaker() => Polygon(new[] { new Vector2(18, 48), new Vector2(38, 48), new Vector2(62, 26), new Vector2(62, 102), new Vector2(38, 80), new Vector2(18, 80) });

    /// <summary>
    /// The beam spans x = 47 to 108, the outer sides of the two stems, and rises to the right like
    /// the heads; move stems, heads and beam together.
    /// </summary>
    private static Sdf Music()
    {
        var heads = Union(Ellipse(new Vector2(38, 94), new Vector2(16, 12), -0.4f), Ellipse(new Vector2(90, 84), new Vector2(16, 12), -0.4f));
        var stems = Union(RoundRect(47, 28, 56, 94, 2), RoundRect(99, 20, 108, 84, 2));
        var beam = Polygon(new[] { new Vector2(47, 26), new Vector2(108, 14), new Vector2(108, 32), new Vector2(47, 44) });
        return Union(heads, Union(stems, beam));
    }

    private static Sdf Arrow(bool left)
    {
        var v = new[] { new Vector2(24, 64), new Vector2(64, 24), new Vector2(64, 48), new Vector2(104, 48), new Vector2(104, 80), new Vector2(64, 80), new Vector2(64, 104) };
        // The points describe the left arrow; the right one mirrors them about x = 64, so the tip
        // at 24 moves to 128 - 24 = 104 and both stay identical in size.
        if (!left) for (int i = 0; i < v.Length; i++) v[i] = new Vector2(128 - v[i].X, v[i].Y);
        return Rounded(Polygon(v), 3);
    }

    private static Sdf Replay()
    {
        // The wedge from the centre to the right border opens a gap in the upper right of the
        // ring, where the arrow head is then added. The head must come after the cut or the wedge
        // would remove part of it.
        var ring = Subtract(Ring(C, 34, 14), Polygon(new[] { C, new Vector2(128, 0), new Vector2(128, 40) }));
        var head = Polygon(new[] { new Vector2(82, 12), new Vector2(112, 40), new Vector2(76, 52) });
        return Union(ring, head);
    }

    private static Sdf Home()
    {
        var roof = Rounded(Polygon(new[] { new Vector2(64, 16), new Vector2(112, 60), new Vector2(16, 60) }), 4);
        var body = RoundRect(30, 54, 98, 110, 5);
        // The door reaches y = 112, past the body's bottom at 110, so it opens through the lower
        // edge rather than leaving a sliver of wall.
        return Subtract(Union(roof, body), RoundRect(54, 78, 74, 112, 3));
    }

    /// <summary>A globe: its rim, one meridian and the equator, for the language row.</summary>
    private static Sdf Globe()
    {
        var rim = Ring(C, 44, 9);
        // Taking a smaller ellipse from a larger one leaves a band 9 px wide at the sides and 8 px
        // at the poles.
        var meridian = Subtract(Ellipse(C, new Vector2(24, 44)), Ellipse(C, new Vector2(15, 36)));
        var lines = Union(RoundRect(22, 60, 106, 68, 2), RoundRect(60, 22, 68, 106, 2));
        // The two bars are longer than the globe is wide at their height, so they are clipped to
        // radius 44, the middle of the rim. At y = 41 that leaves about 37 px on either side of
        // the centre, and the ends merge into the rim.
        var tropics = Intersect(Union(RoundRect(16, 38, 112, 44, 2), RoundRect(16, 84, 112, 90, 2)), Circle(C, 44));
        return Union(rim, Union(meridian, Union(lines, tropics)));
    }

    private static Sdf Gear()
    {
        Sdf teeth = p =>
        {
            var d = p - C;
            float a = MathF.Atan2(d.Y, d.X);
            // The cosine of eight times the angle peaks eight times per turn, once per tooth, and
            // matches at -π and π, so no seam shows. Tripling and clamping it flattens tips and
            // gaps: the radius is 50 at angle 0, 30 at 22.5 degrees, with steep flanks between.
            float k = MathF.Cos(a * 8);
            return d.Length() - (40 + 10 * Math.Clamp(k * 3, -1, 1));
        };
        return Subtract(teeth, Circle(C, 16));
    }

    private static void Heart(PixelCanvas cv)
    {
        // Two discs form the lobes and a rounded triangle the point; they overlap so that no gap
        // shows where they join.
        Sdf heart = Union(Union(Circle(new Vector2(44, 50), 27), Circle(new Vector2(84, 50), 27)),
            Rounded(Polygon(new[] { new Vector2(20, 62), new Vector2(108, 62), new Vector2(64, 108) }), 4));
        cv.Fill(p => heart(p) - 3, new ColorF(0.45f, 0.02f, 0.08f), soft: 1.5f);
        cv.Fill(heart, Shade.Sphere(new Vector2(64, 60), 56, new ColorF(0.95f, 0.15f, 0.25f)));
        cv.Fill(Ellipse(new Vector2(42, 42), new Vector2(12, 7), -0.7f), new ColorF(1, 1, 1, 0.7f), soft: 3);
    }

    private static void Coin(PixelCanvas cv)
    {
        var gold = new ColorF(1f, 0.76f, 0.12f);
        cv.Fill(Circle(C, 56), new ColorF(0.6f, 0.35f, 0.02f));
        // This disc is 4 px smaller than the dark one beneath, which stays visible as the rim.
        cv.Fill(Circle(C, 52), Shade.Sphere(C, 56, gold, 0.5f));
        cv.Fill(Ring(C, 38, 4), new ColorF(0.75f, 0.45f, 0.02f, 0.8f));
        cv.Fill(Polygon(StarPoints(C, 22, 10)), new ColorF(1f, 0.95f, 0.6f));
        cv.Fill(Ellipse(new Vector2(44, 40), new Vector2(12, 6), -0.7f), new ColorF(1, 1, 1, 0.6f), soft: 3);
    }

    private static void Lock(PixelCanvas cv)
    {
        var shackle = Intersect(Ring(new Vector2(64, 54), 24, 10), p => p.Y - 60);
        // The legs carry the half ring, cut off at y = 60, down to 66. The body starts at 60 and
        // is painted later, hiding their lower ends.
        var legs = Union(RoundRect(35, 52, 45, 66, 2), RoundRect(83, 52, 93, 66, 2));
        var body = RoundRect(24, 60, 104, 116, 12);
        // The minimum of the three distances is their union, so one edge surrounds the whole lock
        // instead of crossing it at the joints.
        cv.Fill(p => MathF.Min(MathF.Min(shackle(p), legs(p)), body(p)) - 4, Edge, soft: 3);
        cv.Fill(Union(shackle, legs), new ColorF(0.75f, 0.78f, 0.85f));
        cv.Fill(body, p => ColorF.Lerp(new ColorF(1f, 0.84f, 0.3f), new ColorF(0.85f, 0.55f, 0.05f), (p.Y - 60) / 56));
        cv.Fill(Union(Circle(new Vector2(64, 82), 8), RoundRect(60, 84, 68, 102, 3)), new ColorF(0.35f, 0.2f, 0.02f));
    }

    private static void Close(PixelCanvas cv)
    {
        cv.Fill(Circle(C, 56), new ColorF(0.55f, 0.05f, 0.08f));
        cv.Fill(Circle(C, 51), Shade.Sphere(C, 51, new ColorF(0.95f, 0.25f, 0.25f), 0.6f));
        var x = Union(Capsule(new Vector2(42, 42), new Vector2(86, 86), 16), Capsule(new Vector2(86, 42), new Vector2(42, 86), 16));
        cv.Fill(x, ColorF.White);
    }

    private static void Clock(PixelCanvas cv)
    {
        cv.Fill(Circle(C, 52), Edge, soft: 3);
        cv.Fill(Circle(C, 48), new ColorF(0.98f, 0.98f, 1f));
        cv.Fill(Ring(C, 44, 8), new ColorF(0.2f, 0.55f, 0.95f));
        // The upright hand is 30 px long and the other about 23, so they read as minute and hour
        // hands.
        cv.Fill(Union(Capsule(C, new Vector2(64, 34), 8), Capsule(C, new Vector2(86, 72), 8)), new ColorF(0.15f, 0.18f, 0.3f));
        cv.Fill(Circle(C, 6), new ColorF(0.9f, 0.2f, 0.2f));
    }

    private static void Anchor(PixelCanvas cv)
    {
        var ring = Ring(new Vector2(64, 24), 11, 7);
        var shaft = RoundRect(58, 32, 70, 108, 4);
        var bar = RoundRect(36, 42, 92, 52, 4);
        // Only the ring below y = 80 is kept; the flukes cover its cut ends.
        var arms = Intersect(Ring(new Vector2(64, 66), 42, 10), p => -(p.Y - 80));
        var flukes = Union(Polygon(new[] { new Vector2(12, 70), new Vector2(34, 70), new Vector2(20, 90) }), Polygon(new[] { new Vector2(116, 70), new Vector2(94, 70), new Vector2(108, 90) }));
        Sdf all = p => MathF.Min(MathF.Min(MathF.Min(ring(p), shaft(p)), MathF.Min(bar(p), arms(p))), flukes(p));
        // The anchor itself is dark, so its edge is light, the reverse of Edge.
        cv.Fill(p => all(p) - 4, new ColorF(1, 1, 1, 0.45f), soft: 3);
        cv.Fill(all, p => ColorF.Lerp(new ColorF(0.45f, 0.5f, 0.62f), new ColorF(0.2f, 0.23f, 0.32f), p.Y / S));
    }

    /// <summary>The trio of bubbles with their colour symbols (colour-blind mode).</summary>
    public const string SymbolBubbles = "bubbles-symbols";

    /// <summary>
    /// Balls are painted in list order, so later ones cover earlier ones where they overlap. With
    /// symbols on, each name must have a colour symbol, since the null-forgiving mark checks
    /// nothing at run time.
    /// </summary>
    private static void Bubbles(PixelCanvas cv, bool symbols)
    {
        (Vector2 c, float r, string name)[] balls =
        {
            (new Vector2(42, 80), 30, "blue"),
            (new Vector2(88, 86), 26, "red"),
            (new Vector2(68, 40), 26, "yellow"),
        };
        foreach (var (c, r, name) in balls)
        {
            var hue = BoardArt.BubbleHue(name, default);
            cv.Fill(Circle(c, r), Shade.Sphere(c, r, hue));
            cv.Fill(Ring(c, r - 1, 2), Shade.Alpha(Shade.Mul(hue, 0.45f), 0.7f));
            BoardArt.Gloss(cv, c, r);
            if (!symbols) continue;
            // the symbol shape is drawn on a 128 canvas round its centre: scale it onto this ball
            var shape = SymbolArt.Shape(Quelt.Framework.Accessibility.ColourSymbols.Of(name)!);
            // Fits the 128 px symbol canvas into 1.1 times the ball's diameter: for r = 30 that is
            // 66 px, so k is about 1.94.
            float k = 128f / (r * 2f * 0.55f * 2f);
            // The point is scaled up into symbol space, and the distance divided by k to bring it
            // back to ball pixels. Without that division the 2.5 px outline would vary with the
            // ball's size.
            Sdf onBall = p => shape((p - c) * k + new Vector2(64, 64)) / k;
            cv.Fill(q => onBall(q) - 2.5f, new ColorF(0.05f, 0.06f, 0.12f, 0.85f), soft: 1.5f);
            cv.Fill(onBall, new ColorF(1, 1, 1, 0.96f), soft: 1f);
        }
    }
}
