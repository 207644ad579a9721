/*
 * Builds the board's pictures in code: a method that returns an Art makes a fresh PixelCanvas,
 * lays shapes on it from back to front and hands it over with its drawing flags. A shape is a
 * function of a point that is negative inside, so subtracting from it grows the shape and the
 * maximum of two keeps their overlap. Later fills cover earlier ones, so their order matters.
 * Nothing is kept between calls and random placement is seeded, so the same argument paints the
 * same picture. The caller receives the canvas and disposes it, as BoardSheet does after reading
 * the pixels.
 */
using System.Numerics;
using Quelt.Platform.Rendering;
using static Quelt.Desktop.Rendering.PixelCanvas;

namespace Quelt.Desktop.Rendering;

/// <summary>Paints the pictures of the board: bubbles, blockers, overlays, boosters, markers, walls, the shooter.</summary>
public static class BoardArt
{
    /// <summary>
    /// The painters using this size place shapes by literal coordinates around a centre of (64,
    /// 64), with y growing downwards, so a change here alone would leave them off centre.
    /// </summary>
    public const int BubbleSize = 128;

    /// <summary>One clear hue per bubble colour, whatever tint the catalogue carries.</summary>
    public static ColorF BubbleHue(string variant, ColorF fallback) => variant switch
    {
        "red" => new(0.93f, 0.16f, 0.2f),
        "yellow" => new(1f, 0.84f, 0.08f),
        "green" => new(0.22f, 0.78f, 0.2f),
        "blue" => new(0.12f, 0.42f, 0.96f),
        "purple" => new(0.6f, 0.24f, 0.88f),
        "orange" => new(1f, 0.52f, 0.06f),
        "cyan" => new(0.08f, 0.84f, 0.92f),
        "pink" => new(1f, 0.44f, 0.76f),
        _ => fallback == default ? new ColorF(0.7f, 0.7f, 0.75f) : fallback,
    };

    /// <summary>
    /// The hue is painted into the pixels, so the result asks for no tint. The highlights come last
    /// so that neither the ball nor its darker rim covers them.
    /// </summary>
    public static Art Bubble(ColorF hue)
    {
        var cv = new PixelCanvas(BubbleSize, BubbleSize);
        var c = new Vector2(64, 64);
        const float r = 60;
        cv.Fill(Circle(c, r), Shade.Sphere(c, r, hue));
        cv.Fill(Ring(c, r - 1.2f, 2.4f), Shade.Alpha(Shade.Mul(hue, 0.45f), 0.7f));
        Gloss(cv, c, r);
        return new Art(cv);
    }

    /// <summary>The white highlights that make a ball read as glossy.</summary>
    public static void Gloss(PixelCanvas cv, Vector2 c, float r, float strength = 1f)
    {
        var hl = c + new Vector2(-0.34f, -0.42f) * r;
        // Opacity falls with distance from the highlight's centre, measured against its longer
        // radius: at strength 1 it is 0.9 in the middle and 0.3 at the ends of the long axis.
        cv.Fill(Ellipse(hl, new Vector2(0.32f * r, 0.19f * r), -0.62f), p =>
        {
            float t = Vector2.Distance(p, hl) / (0.32f * r);
            return new ColorF(1, 1, 1, strength * (0.9f - 0.6f * t));
        }, soft: 3f);
        cv.Fill(Circle(c + new Vector2(0.38f, 0.42f) * r, 0.07f * r), new ColorF(1, 1, 1, 0.45f * strength), soft: 2f);
    }

    public static Art Blocker(string variant)
    {
        var cv = new PixelCanvas(BubbleSize, BubbleSize);
        if (variant == "stone") Stone(cv);
        else Crate(cv, variant == "crate-1" ? 1 : variant == "crate-2" ? 2 : 0);
        return new Art(cv);
    }

    private static void Stone(PixelCanvas cv)
    {
        var c = new Vector2(64, 64);
        // The fixed seed gives the same stone on every call. Outline and speckles draw from this
        // one sequence, so an added or removed draw changes whatever is placed after it.
        var rnd = new Random(7);
        var pts = new Vector2[11];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            // Radii run from 56 to just under 61, so the corners keep about 3 pixels clear of the
            // canvas's edge.
            float rr = 56 + (float)rnd.NextDouble() * 5;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        var body = Polygon(pts);
        var grey = new ColorF(0.55f, 0.56f, 0.6f);
        cv.Fill(body, Shade.Sphere(c, 62, grey, 0.4f));
        // facets: a lighter top plane and a darker lower band give the chiselled look
        cv.Fill(Intersect(body, Circle(c + new Vector2(-8, -10), 36)), p => new ColorF(1, 1, 1, 0.12f), soft: 6);
        for (int i = 0; i < 14; i++)
        {
            var s = c + new Vector2((float)rnd.NextDouble() * 80 - 40, (float)rnd.NextDouble() * 80 - 40);
            // Offsets reach 40 on each axis, up to 56 along a diagonal, so far ones are dropped
            // and fewer than 14 speckles may appear. Those kept reach at most 46 + 4 = 50 pixels
            // from the centre, inside the outline.
            if (Vector2.Distance(s, c) > 46) continue;
            cv.Fill(Circle(s, 1.5f + (float)rnd.NextDouble() * 2.5f), new ColorF(0.25f, 0.25f, 0.3f, 0.5f));
        }
        cv.Fill(Subtract(body, Polygon(Scale(pts, c, 0.9f))), new ColorF(0.2f, 0.2f, 0.24f, 0.55f));
        cv.Fill(Capsule(c + new Vector2(-30, -30), c + new Vector2(-8, -44), 5), new ColorF(1, 1, 1, 0.35f), soft: 2);
    }

    private static Vector2[] Scale(Vector2[] pts, Vector2 c, float k)
    {
        var o = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) o[i] = c + (pts[i] - c) * k;
        return o;
    }

    /// <summary>
    /// Damage 0 is whole, 1 cracked, and any other value gets the darkest wood. The body is
    /// finished before the damage is added, because a later fill would cover the cracks and the
    /// erased corner.
    /// </summary>
    private static void Crate(PixelCanvas cv, int damage)
    {
        var wood = damage switch { 0 => new ColorF(0.78f, 0.5f, 0.22f), 1 => new ColorF(0.7f, 0.44f, 0.2f), _ => new ColorF(0.58f, 0.36f, 0.17f) };
        var dark = Shade.Mul(wood, 0.5f);
        var box = RoundRect(10, 10, 118, 118, 10);
        cv.Fill(box, p => Shade.Mul(wood, 1.1f - 0.35f * (p.Y / 128f)));
        // planks
        for (int i = 1; i < 3; i++)
            cv.Fill(Capsule(new Vector2(24, 10 + i * 36), new Vector2(104, 10 + i * 36), 3), Shade.Alpha(dark, 0.7f));
        var inner = RoundRect(22, 22, 106, 106, 4);
        cv.Fill(Subtract(box, inner), p => Shade.Mul(wood, 0.82f - 0.2f * (p.Y / 128f)));
        cv.Fill(Capsule(new Vector2(28, 100), new Vector2(100, 28), 12), p => Shade.Mul(wood, 0.9f));
        cv.Fill(Subtract(Capsule(new Vector2(28, 100), new Vector2(100, 28), 13), Capsule(new Vector2(28, 100), new Vector2(100, 28), 10)), Shade.Alpha(dark, 0.8f));
        cv.Fill(Subtract(box, RoundRect(12, 12, 116, 116, 9)), dark);
        cv.Fill(Subtract(inner, RoundRect(24, 24, 104, 104, 3)), Shade.Alpha(dark, 0.8f));
        foreach (var n in new[] { new Vector2(16, 16), new Vector2(112, 16), new Vector2(16, 112), new Vector2(112, 112) })
            cv.Fill(Circle(n, 3.5f), new ColorF(0.85f, 0.85f, 0.8f));
        cv.Fill(Capsule(new Vector2(18, 14), new Vector2(110, 14), 2), new ColorF(1, 1, 1, 0.3f));
        var crack = new ColorF(0.15f, 0.08f, 0.03f, 0.95f);
        // The damage steps add up: level 2 gets these cracks as well as its own. The second crack
        // starts at (70, 58), a corner of the first, so it reads as a branch.
        if (damage >= 1)
        {
            Crack(cv, crack, 3, new Vector2(64, 14), new Vector2(56, 40), new Vector2(70, 58), new Vector2(60, 80));
            Crack(cv, crack, 2.2f, new Vector2(70, 58), new Vector2(92, 66));
        }
        if (damage >= 2)
        {
            Crack(cv, crack, 3.2f, new Vector2(14, 70), new Vector2(40, 64), new Vector2(52, 86), new Vector2(44, 114));
            Crack(cv, crack, 2.6f, new Vector2(114, 40), new Vector2(92, 48), new Vector2(96, 84), new Vector2(80, 112));
            Crack(cv, crack, 2f, new Vector2(40, 64), new Vector2(34, 40));
            // a chunk knocked out of a corner
            cv.Erase(Polygon(new[] { new Vector2(128, 0), new Vector2(84, 0), new Vector2(96, 20), new Vector2(114, 28), new Vector2(128, 44) }));
            // The larger polygon less the erased one is a strip a few pixels wide along the break,
            // painted dark as the broken edge. Without the subtraction this would fill the hole
            // that was just erased.
            cv.Fill(Subtract(Polygon(new[] { new Vector2(128, 0), new Vector2(80, 0), new Vector2(94, 24), new Vector2(116, 32), new Vector2(128, 48) }),
                Polygon(new[] { new Vector2(128, 0), new Vector2(84, 0), new Vector2(96, 20), new Vector2(114, 28), new Vector2(128, 44) })), p => Shade.Alpha(dark, 1f));
        }
    }

    /// <summary>
    /// Joins consecutive points, so n points give n - 1 strokes and fewer than two give none. Each
    /// stroke gets a pale half-width copy, 1.5 pixels down and to the right, as a lit edge.
    /// </summary>
    private static void Crack(PixelCanvas cv, ColorF c, float w, params Vector2[] pts)
    {
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            cv.Fill(Capsule(pts[i], pts[i + 1], w), c);
            cv.Fill(Capsule(pts[i] + new Vector2(1.5f, 1.5f), pts[i + 1] + new Vector2(1.5f, 1.5f), w * 0.5f), new ColorF(1, 0.9f, 0.7f, 0.25f));
        }
    }

    /// <summary>A fish: the overlay (small, with a dark edge to read on any bubble) or the flying one.</summary>
    public static Art Fish(bool overlay)
    {
        var cv = new PixelCanvas(BubbleSize, BubbleSize);
        float k = overlay ? 0.62f : 0.95f;
        var c = new Vector2(64, 64);
        // Maps the fish's own coordinates, origin at the middle and x towards the head, to the
        // canvas. The tail's tip at x = -56 lands at 64 - 56 * 0.62 = 29.28 on the overlay and at
        // 10.8 on the flying fish.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * k;
        var body = Ellipse(P(6, 0), new Vector2(38, 25) * k);
        var tail = Polygon(new[] { P(-26, 0), P(-56, -24), P(-48, 0), P(-56, 24) });
        var fin = Polygon(new[] { P(-4, -20), P(14, -36), P(22, -20) });
        var all = Union(Union(body, tail), fin);
        // Subtracting 5 grows the joined outline by about 5 pixels, whatever k is; painted first,
        // it shows only around the fish.
        if (overlay) cv.Fill(p => all(p) - 5, new ColorF(0.1f, 0.15f, 0.3f, 0.55f), soft: 3);
        var gold = new ColorF(1f, 0.6f, 0.12f);
        cv.Fill(Union(tail, fin), p => Shade.Mul(gold, 0.85f));
        cv.Fill(body, p => Shade.Lighten(Shade.Mul(gold, 1.05f - 0.4f * ((p.Y - c.Y) / (30 * k) + 1) / 2), 0.1f));
        // The maximum keeps the overlap of the body and the half-plane below c.Y + 4 * k, which
        // makes a pale belly.
        cv.Fill(p => MathF.Max(body(p), -(p.Y - c.Y - 4 * k)), new ColorF(1f, 0.9f, 0.6f, 0.5f));
        cv.Fill(Subtract(Ring(P(-6, 0), 14 * k, 3 * k), Circle(P(-30, 0), 16 * k)), new ColorF(0.85f, 0.35f, 0.05f, 0.8f));
        cv.Fill(Circle(P(26, -6), 7.5f * k), ColorF.White);
        cv.Fill(Circle(P(28, -6), 4 * k), new ColorF(0.05f, 0.05f, 0.1f));
        cv.Fill(Circle(P(29.5f, -7.5f), 1.4f * k), ColorF.White);
        cv.Fill(Capsule(P(-2, -14), P(20, -18), 4 * k), new ColorF(1, 1, 1, 0.55f), soft: 2);
        return new Art(cv);
    }

    public static Art Booster(string variant)
    {
        var cv = new PixelCanvas(BubbleSize, BubbleSize);
        var c = new Vector2(64, 64);
        switch (variant)
        {
            case "fireball":
                {
                    var flames = new[] { -0.9f, -0.35f, 0.2f, 0.75f };
                    foreach (var a in flames)
                    {
                        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                        cv.Fill(Polygon(new[] { c + dir * 62 , c + new Vector2(-dir.Y, dir.X) * 26, c - new Vector2(-dir.Y, dir.X) * 26 }), new ColorF(1f, 0.45f, 0.05f, 0.9f), soft: 2);
                    }
                    var core = Circle(c + new Vector2(0, 8), 46);
                    cv.Fill(core, p =>
                    {
                        // The hot spot lies 10 pixels from the core's centre, so the far rim is 56
                        // pixels away and t would reach 1.12; the clamp holds the colour at red
                        // there.
                        float t = Vector2.Distance(p, c + new Vector2(-6, 16)) / 50f;
                        return ColorF.Lerp(new ColorF(1f, 0.95f, 0.5f), new ColorF(0.9f, 0.2f, 0.05f), Math.Clamp(t, 0, 1));
                    });
                    cv.Fill(Circle(c + new Vector2(-4, 18), 18), new ColorF(1, 1, 0.85f, 0.7f), soft: 8);
                    break;
                }
            case "multicolour":
                {
                    cv.Fill(Circle(c, 60), p =>
                    {
                        // Atan2 divided by a full turn and shifted by 0.5 runs from 0 to 1,
                        // starting at the left. Six equal wedges follow; at exactly 1 the cast
                        // gives 6, which the remainder turns back into wedge 0.
                        float a = MathF.Atan2(p.Y - c.Y, p.X - c.X) / MathF.Tau + 0.5f;
                        int seg = (int)(a * 6) % 6;
                        var hue = Shade.Hsv(seg / 6f + 0.02f, 0.8f, 1f);
                        return Shade.Sphere(c, 60, hue)(p);
                    });
                    cv.Fill(Ring(c, 58.8f, 2.4f), new ColorF(0.2f, 0.1f, 0.3f, 0.6f));
                    cv.Fill(Polygon(StarPoints(c, 26, 11)), ColorF.White);
                    Gloss(cv, c, 60);
                    break;
                }
            case "eye":
                {
                    var violet = new ColorF(0.36f, 0.16f, 0.55f);
                    cv.Fill(Circle(c, 60), Shade.Sphere(c, 60, violet));
                    // Two circles of radius 56, shifted 40 up and down, overlap in an almond 2 *
                    // (56 - 40) = 32 pixels high and about 78 wide. The iris, 40 pixels across, is
                    // taller than that, so it is cut to this shape.
                    var white = Intersect(Circle(c + new Vector2(0, 40), 56), Circle(c - new Vector2(0, 40), 56));
                    cv.Fill(white, p => new ColorF(0.98f, 0.97f, 0.92f));
                    cv.Fill(Intersect(white, Circle(c, 20)), p => ColorF.Lerp(new ColorF(0.2f, 0.85f, 0.95f), new ColorF(0.05f, 0.35f, 0.6f), Vector2.Distance(p, c) / 20));
                    cv.Fill(Circle(c, 9), new ColorF(0.03f, 0.03f, 0.08f));
                    cv.Fill(Circle(c + new Vector2(-6, -6), 4), ColorF.White);
                    cv.Fill(Subtract(Intersect(Circle(c + new Vector2(0, 40), 58), Circle(c - new Vector2(0, 40), 58)), white), new ColorF(0.15f, 0.05f, 0.25f));
                    Gloss(cv, c, 60, 0.8f);
                    break;
                }
            default:
                // the loader lets no other booster picture through; a plain grey ball says "not painted"
                // rather than passing for one of the kinds
                cv.Fill(Circle(c, 60), Shade.Sphere(c, 60, new ColorF(0.55f, 0.55f, 0.6f)));
                Gloss(cv, c, 60, 0.6f);
                break;
        }
        return new Art(cv);
    }

    public static Art Selector()
    {
        var cv = new PixelCanvas(BubbleSize, BubbleSize);
        var c = new Vector2(64, 64);
        cv.Fill(p => Ring(c, 54, 9)(p) - 2, new ColorF(0, 0, 0, 0.3f), soft: 3);
        cv.Fill(Ring(c, 54, 7), ColorF.White);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-d.Y, d.X);
            cv.Fill(Polygon(new[] { c + d * 44, c + d * 62 + side * 9, c + d * 62 - side * 9 }), ColorF.White);
        }
        return new Art(cv, TintByPicture: true);
    }

    public static Art CellOutline()
    {
        var cv = new PixelCanvas(BubbleSize, BubbleSize);
        cv.Fill(Ring(new Vector2(64, 64), 60, 2.5f), new ColorF(1, 1, 1, 0.4f));
        return new Art(cv, TintByPicture: true);
    }

    public static Art SoftDot(int size, float core)
    {
        var cv = new PixelCanvas(size, size);
        var c = new Vector2(size / 2f, size / 2f);
        float r = size / 2f - 1;
        cv.Fill(Circle(c, r), p =>
        {
            // The share of the radius given by core stays fully opaque; beyond it opacity falls
            // evenly to 0 at the rim. With core 0.5, a point at t = 0.75 gets 0.25 / 0.5 = 0.5.
            float t = Vector2.Distance(p, c) / r;
            return new ColorF(1, 1, 1, t < core ? 1 : Math.Clamp((1 - t) / (1 - core), 0, 1));
        });
        return new Art(cv, TintByPicture: true);
    }

    public static Art Spark()
    {
        var cv = new PixelCanvas(64, 64);
        var c = new Vector2(32, 32);
        // Dividing by 34 rather than the tip's 31 leaves about 0.09 opacity at the tips and keeps
        // the value above zero over the star.
        cv.Fill(Polygon(StarPoints(c, 31, 6, 4)), p => new ColorF(1, 1, 1, 1 - Vector2.Distance(p, c) / 34), soft: 1.5f);
        cv.Fill(Circle(c, 8), new ColorF(1, 1, 1, 0.9f), soft: 4);
        return new Art(cv, TintByPicture: true);
    }

    public static Art Wall()
    {
        var cv = new PixelCanvas(48, 256);
        // A shape that is -1 everywhere counts the whole canvas as inside. The brightness is 1.15
        // on the centre line and 0.6 at the sides, which makes the wall look round.
        cv.Fill(p => -1, p =>
        {
            float t = MathF.Abs(p.X - 24) / 24f;
            return Shade.Mul(new ColorF(0.42f, 0.46f, 0.6f), 1.15f - 0.55f * t * t);
        });
        // Bolts sit at y = 16, 80, 144 and 208; the next would be 272 = 256 + 16, so the spacing
        // holds when copies are stacked end to end.
        for (int y = 16; y < 256; y += 64)
        {
            cv.Fill(Circle(new Vector2(24, y), 5), new ColorF(0.85f, 0.88f, 0.95f));
            cv.Fill(Circle(new Vector2(25, y + 1), 2), new ColorF(0.3f, 0.32f, 0.4f));
        }
        // The ends lie outside the canvas, so the streak runs off both edges without a rounded cap
        // showing.
        cv.Fill(Capsule(new Vector2(10, -4), new Vector2(10, 260), 3), new ColorF(1, 1, 1, 0.25f));
        return new Art(cv, TintByPicture: true);
    }

    public static Art Shooter()
    {
        var cv = new PixelCanvas(256, 256);
        var c = new Vector2(128, 118);
        var steel = new ColorF(0.45f, 0.5f, 0.66f);
        var baseShape = Union(RoundRect(40, 150, 216, 250, 24), Circle(new Vector2(128, 190), 70));
        cv.Fill(p => baseShape(p) - 3, new ColorF(0.05f, 0.05f, 0.12f, 0.45f), soft: 4);
        cv.Fill(baseShape, p => Shade.Mul(steel, 1.15f - 0.5f * ((p.Y - 120) / 130f)));
        cv.Fill(Capsule(new Vector2(58, 160), new Vector2(198, 160), 4), new ColorF(1, 1, 1, 0.3f));
        // The base is already painted, so the ring overlaps it. Adding 92 and dividing by 184
        // turns the ring's height into 0 to 1, and the gold darkens from 1.1 to 0.7.
        cv.Fill(Ring(c, 92, 16), p => Shade.Mul(new ColorF(0.95f, 0.75f, 0.25f), 1.1f - 0.4f * ((p.Y - c.Y + 92) / 184f)));
        cv.Fill(Ring(c, 92, 3), new ColorF(1, 0.95f, 0.7f, 0.7f));
        cv.Fill(Circle(c, 84), new ColorF(0.1f, 0.12f, 0.25f, 0.55f));
        return new Art(cv, TintByPicture: true);
    }

    public static Art Star()
    {
        var cv = new PixelCanvas(BubbleSize, BubbleSize);
        PaintStar(cv, new Vector2(64, 68), 60, false);
        return new Art(cv);
    }

    /// <summary>
    /// Paints onto the caller's canvas. The filled star's dark rim goes about 3 pixels beyond the
    /// shape of radius r, so leave room for it; the empty one stays within the shape.
    /// </summary>
    public static void PaintStar(PixelCanvas cv, Vector2 c, float r, bool empty)
    {
        var pts = StarPoints(c, r, r * 0.48f);
        var star = Polygon(pts);
        Sdf rounded = p => star(p) + 0; // keep sharp tips; soft edge comes from the canvas
        if (empty)
        {
            cv.Fill(rounded, new ColorF(0.2f, 0.22f, 0.32f, 0.85f));
            // This is the band where the star's distance lies between -5.5 and -0.5: a 5-pixel
            // line just inside the edge.
            cv.Fill(p => MathF.Abs(star(p) + 3) - 2.5f, new ColorF(0.55f, 0.58f, 0.7f, 0.9f));
            return;
        }
        cv.Fill(p => star(p) - 3, new ColorF(0.6f, 0.3f, 0.02f), soft: 1.5f);
        cv.Fill(rounded, p => ColorF.Lerp(new ColorF(1f, 0.95f, 0.45f), new ColorF(1f, 0.62f, 0.05f), Math.Clamp((p.Y - c.Y + r) / (2 * r), 0, 1)));
        // The second shape is the half-plane above a slanted line passing just over the centre, so
        // the light falls on the upper right part.
        cv.Fill(Intersect(star, p => -(p.X - c.X) * 0.6f + (p.Y - c.Y) + r * 0.05f), new ColorF(1, 1, 0.85f, 0.45f));
    }

    /// <summary>A themed backdrop per block of levels: a soft gradient with a few floating shapes.</summary>
    public static Art Background(string variant)
    {
        // Text that is not a whole number counts as 0, and the sign is dropped. The six palettes
        // repeat, so "7" takes the same one as "1".
        int n = int.TryParse(variant, out var v) ? Math.Abs(v) : 0;
        var palettes = new (ColorF Top, ColorF Bottom, ColorF Deco)[]
        {
            (new(0.36f, 0.72f, 0.98f), new(0.62f, 0.92f, 0.96f), new(1f, 1f, 1f)),
            (new(0.45f, 0.3f, 0.78f), new(0.95f, 0.55f, 0.78f), new(1f, 0.85f, 0.95f)),
            (new(0.3f, 0.7f, 0.45f), new(0.88f, 0.94f, 0.55f), new(1f, 1f, 0.85f)),
            (new(0.95f, 0.5f, 0.3f), new(1f, 0.85f, 0.5f), new(1f, 0.95f, 0.8f)),
            (new(0.08f, 0.22f, 0.5f), new(0.15f, 0.55f, 0.72f), new(0.7f, 0.95f, 1f)),
            (new(0.55f, 0.2f, 0.35f), new(0.95f, 0.6f, 0.45f), new(1f, 0.9f, 0.8f)),
        };
        var (top, bottom, deco) = palettes[n % palettes.Length];
        const int w = 270, h = 480;
        var cv = new PixelCanvas(w, h);
        cv.Fill(p => -1, p => ColorF.Lerp(top, bottom, p.Y / h));
        // The seed depends on n, not on the palette, so "1" and "7" share colours but not shapes,
        // while one variant looks the same on every call.
        var rnd = new Random(11 + n);
        for (int i = 0; i < 9; i++)
        {
            var c = new Vector2((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h * 0.8f);
            float r = 8 + (float)rnd.NextDouble() * 30;
            cv.Fill(Circle(c, r), p => new ColorF(deco.R, deco.G, deco.B, 0.1f + 0.1f * (1 - Vector2.Distance(p, c) / r)), soft: 2);
            cv.Fill(Ring(c, r - 1.5f, 2f), Shade.Alpha(deco, 0.22f));
            cv.Fill(Circle(c + new Vector2(-0.4f, -0.4f) * r, r * 0.18f), Shade.Alpha(deco, 0.3f), soft: 2);
        }
        // two layers of rolling hills keep the bottom of the screen calmer than the board above it
        cv.Fill(p => p.Y - (h * 0.8f + 14 * MathF.Sin(p.X / w * MathF.Tau * 1.3f + n)), Shade.Alpha(Shade.Mul(bottom, 0.85f), 0.7f), soft: 1.5f);
        cv.Fill(p => p.Y - (h * 0.87f + 10 * MathF.Sin(p.X / w * MathF.Tau * 0.8f + 2 + n)), Shade.Alpha(Shade.Mul(bottom, 0.7f), 0.8f), soft: 1.5f);
        return new Art(cv, Mipmaps: false);
    }
}
