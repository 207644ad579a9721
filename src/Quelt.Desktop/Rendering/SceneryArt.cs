/*
 * Paints the scenery in code: each public method makes a PixelCanvas, lays shapes on it from back
 * to front and returns it wrapped in an Art. A shape is a distance function, negative inside, and
 * Y grows downwards, so an expression like "line - p.Y" fills everything below the line. Far, Near
 * and Frame turn their variant into a theme index through ThemeOf, and that index picks the
 * colours, the painter and the motif. Far and Near also seed their Random from the index, so a
 * section's layout is the same each time it is painted under the same runtime. Later fills cover
 * earlier ones, so their order matters.
 */
using System.Numerics;
using Quelt.Platform.Rendering;
using static Quelt.Desktop.Rendering.PixelCanvas;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The painted scenery of each map section, in the same soft procedural style as the bubbles:
/// a far layer (sky, sun or moon, distant hills) that the map moves slowly for depth, a near layer
/// (the section's own land: meadow with trees, lagoon water, canyon mesas, a night wood, ice
/// floes) that moves with the buttons, clouds that drift, and the frame the field gets in the
/// section's levels. Colours stay soft so that the bubbles remain the brightest thing on screen.
/// </summary>
public static class SceneryArt
{
    // neither side a power of two: the layers share the software rasteriser's states with the other
    // plain pictures (a side of 256 would make them states of their own, each built on a first run)
    private const int W = 255, H = 496;

    /// <summary>
    /// Far, Mid and Near are ground colours by depth, while Accent colours the sun or moon. Night
    /// makes the far layer paint stars and a crescent instead of a sun.
    /// </summary>
    private sealed record Theme(ColorF SkyTop, ColorF SkyBottom, ColorF Far, ColorF Mid, ColorF Near, ColorF Accent, bool Night);

    /// <summary>
    /// The position in this array is the theme index that the switches in Near and Frame and the
    /// canyon test in Far rely on, so reordering entries means changing those too. A sixth entry
    /// would get index 5 and fall into their default branches, which paint ice.
    /// </summary>
    private static readonly Theme[] Themes =
    {
        // meadow
        new(new(0.42f, 0.70f, 0.95f), new(0.80f, 0.93f, 0.98f), new(0.55f, 0.74f, 0.78f), new(0.45f, 0.72f, 0.42f), new(0.30f, 0.58f, 0.30f), new(1f, 0.92f, 0.55f), false),
        // lagoon
        new(new(0.30f, 0.62f, 0.90f), new(0.72f, 0.92f, 0.96f), new(0.50f, 0.70f, 0.80f), new(0.20f, 0.62f, 0.72f), new(0.90f, 0.84f, 0.62f), new(1f, 0.95f, 0.75f), false),
        // canyon
        new(new(0.96f, 0.62f, 0.40f), new(1f, 0.88f, 0.62f), new(0.86f, 0.58f, 0.48f), new(0.78f, 0.45f, 0.32f), new(0.62f, 0.34f, 0.25f), new(1f, 0.96f, 0.75f), false),
        // twilight
        new(new(0.10f, 0.10f, 0.30f), new(0.45f, 0.28f, 0.55f), new(0.22f, 0.20f, 0.42f), new(0.16f, 0.22f, 0.36f), new(0.10f, 0.16f, 0.26f), new(0.95f, 0.92f, 0.75f), true),
        // glacier
        new(new(0.55f, 0.75f, 0.92f), new(0.88f, 0.95f, 1f), new(0.78f, 0.86f, 0.95f), new(0.86f, 0.93f, 0.98f), new(0.70f, 0.84f, 0.95f), new(1f, 1f, 0.95f), false),
    };

    /// <summary>
    /// Wraps any number into the array: "7" gives 2, and "-1" gives 4 because the remainder -1 is
    /// lifted by 5 before the second modulo. Text that is null, not a number or too large for an
    /// int gives 0, the meadow.
    /// </summary>
    public static int ThemeOf(string variant) => int.TryParse(variant, out var n) ? ((n % Themes.Length) + Themes.Length) % Themes.Length : 0;

    /// <summary>Sky, sun or moon and the far hills.</summary>
    public static Art Far(string variant)
    {
        int k = ThemeOf(variant);
        var t = Themes[k];
        var cv = new PixelCanvas(W, H);
        // The constant distance -1 puts every pixel inside, so the gradient covers the whole
        // canvas and leaves no gap behind the hills.
        cv.Fill(p => -1, p => ColorF.Lerp(t.SkyTop, t.SkyBottom, p.Y / H));
        // The seed depends only on the theme. Each draw moves the sequence on, so adding or
        // reordering one below shifts all the stars that follow.
        var rnd = new Random(7 + k);
        if (t.Night)
        {
            for (int i = 0; i < 60; i++)
            {
                var c = new Vector2((float)rnd.NextDouble() * W, (float)rnd.NextDouble() * H * 0.7f);
                float r = 0.6f + (float)rnd.NextDouble() * 1.4f;
                cv.Fill(Circle(c, r), new ColorF(1, 1, 0.9f, 0.5f + 0.4f * (float)rnd.NextDouble()), soft: 1);
            }
            var moon = new Vector2(W * 0.72f, H * 0.16f);
            // The halo's alpha falls in a straight line from 0.12 at the moon's centre to 0 at
            // radius 40, so no edge shows.
            cv.Fill(Circle(moon, 40), p => new ColorF(1, 1, 0.85f, 0.12f * (1 - Vector2.Distance(p, moon) / 40)), soft: 2);
            // Cutting a circle of radius 17, moved up and to the right, out of one of radius 20
            // leaves a crescent. The move is about 10.8 long, so the cut breaks through the upper
            // right rim and leaves about 14 pixels at the lower left.
            cv.Fill(Subtract(Circle(moon, 20), Circle(moon + new Vector2(9, -6), 17)), t.Accent, soft: 1.2f);
        }
        else
        {
            // Even themes have the sun on the right, at about x 189, and odd ones on the left, at
            // about x 66. Theme 3 is the night one and never gets here, so only the lagoon's sun
            // is on the left.
            var sun = new Vector2(W * (k % 2 == 0 ? 0.74f : 0.26f), H * 0.14f);
            cv.Fill(Circle(sun, 46), p => Shade.Alpha(t.Accent, 0.28f * (1 - Vector2.Distance(p, sun) / 46)), soft: 2);
            cv.Fill(Circle(sun, 20), Shade.Alpha(t.Accent, 0.9f), soft: 1.5f);
        }
        // two bands of distant hills, paler the further they are
        for (int band = 0; band < 2; band++)
        {
            // Band 0 starts near y 208 and band 1 near y 308. The further band is painted first so
            // that the nearer one overlaps it.
            float baseY = H * (0.42f + 0.2f * band);
            float amp = k == 2 ? 0 : 16 - band * 4;
            // Mixing in the sky's lower colour gives the haze: 45% for the further band, 20% for
            // the nearer one.
            var col = ColorF.Lerp(t.Far, t.SkyBottom, 0.45f - band * 0.25f);
            if (k == 2)
            {
                // canyon: flat-topped mesas against the sky
                cv.Fill(p => (baseY + Mesa(p.X, band)) - p.Y, col, soft: 1.2f);
            }
            else cv.Fill(p => (baseY + amp * MathF.Sin(p.X / W * MathF.Tau * (1.1f + band * 0.7f) + k + band * 2)) - p.Y, col, soft: 1.5f);
            cv.Fill(p => (baseY + amp * MathF.Sin(p.X / W * MathF.Tau * (1.1f + band * 0.7f) + k + band * 2) + 90) - p.Y, col, soft: 1.5f);
        }
        return new Art(cv, Mipmaps: false);
    }

    /// <summary>
    /// Gives the height of the mesa outline as an offset from a base line; negative values lie
    /// above it.
    /// </summary>
    private static float Mesa(float x, int band)
    {
        // One unit of u is one mesa, so band 0 has three across the width and band 1 four. The
        // 0.37 shifts the second band so that their sides don't line up.
        float u = x / W * (3 + band) + band * 0.37f;
        float f = u - MathF.Floor(u);
        // a plateau with steep sides
        float top = f < 0.15f ? (0.15f - f) * 160 : f > 0.7f ? (f - 0.7f) * 110 : 0;
        // For band 0 the plateau, with f from 0.15 to 0.7, lies at -30. The left side starts at -6
        // where f is 0, and the right side sinks to about +3 as f nears 1. Each further band sits
        // 10 pixels lower.
        return -30 + top + band * 10;
    }

    /// <summary>The section's own land in the lower part, transparent above so the far layer shows.</summary>
    public static Art Near(string variant)
    {
        int k = ThemeOf(variant);
        var t = Themes[k];
        var cv = new PixelCanvas(W, H);
        var rnd = new Random(31 + k);
        // The cases follow the order of Themes; the default is the glacier, index 4.
        switch (k)
        {
            case 0: Meadow(cv, t, rnd); break;
            case 1: Lagoon(cv, t, rnd); break;
            case 2: Canyon(cv, t, rnd); break;
            case 3: NightWood(cv, t, rnd); break;
            default: Ice(cv, t, rnd); break;
        }
        return new Art(cv, Mipmaps: false);
    }

    /// <summary>
    /// Fills all below a sine line down to the canvas's bottom; freq is the number of waves across
    /// the width and phase is in radians. The colour runs from top at baseY to bottom at H, so
    /// baseY must be less than H. Crests rise above baseY, where the fraction would be negative,
    /// hence the clamp.
    /// </summary>
    private static void Hill(PixelCanvas cv, float baseY, float amp, float freq, float phase, ColorF top, ColorF bottom) =>
        cv.Fill(p => (baseY + amp * MathF.Sin(p.X / W * MathF.Tau * freq + phase)) - p.Y, p => ColorF.Lerp(top, bottom, Math.Clamp((p.Y - baseY) / (H - baseY), 0, 1)), soft: 1.5f);

    /// <summary>
    /// The foot is the trunk's lower end and everything else scales with size. The trunk reaches
    /// 0.5 of it and the crown starts at 0.33, so they overlap without a gap; the crown's top is at
    /// 1.17.
    /// </summary>
    private static void Tree(PixelCanvas cv, Vector2 foot, float size, ColorF leaf)
    {
        cv.Fill(RoundRect(foot.X - size * 0.08f, foot.Y - size * 0.5f, foot.X + size * 0.08f, foot.Y, 2), new ColorF(0.42f, 0.3f, 0.2f));
        var crown = foot + new Vector2(0, -size * 0.75f);
        // Brightness runs from about 1.12 at the crown's top to 0.83 at its bottom, as if lit from
        // above.
        cv.Fill(Circle(crown, size * 0.42f), p => Shade.Mul(leaf, 1.15f - 0.35f * ((p.Y - crown.Y) / size + 0.5f)), soft: 1.2f);
        cv.Fill(Circle(crown + new Vector2(-size * 0.13f, -size * 0.14f), size * 0.12f), new ColorF(1, 1, 1, 0.18f), soft: 2);
    }

    private static void Pine(PixelCanvas cv, Vector2 foot, float size, ColorF leaf)
    {
        cv.Fill(RoundRect(foot.X - size * 0.06f, foot.Y - size * 0.25f, foot.X + size * 0.06f, foot.Y, 1), new ColorF(0.25f, 0.2f, 0.18f));
        for (int i = 0; i < 3; i++)
        {
            // The tiers stand at 0.2, 0.48 and 0.76 of the size above the foot, and each is 0.42
            // tall, so it reaches 0.14 past the base of the next. Painting upwards lets each
            // higher tier cover the tip below it.
            float y = foot.Y - size * (0.2f + i * 0.28f);
            float w = size * (0.42f - i * 0.1f);
            cv.Fill(Polygon(new[] { new Vector2(foot.X, y - size * 0.42f), new Vector2(foot.X + w, y), new Vector2(foot.X - w, y) }), Shade.Mul(leaf, 1 - i * 0.05f), soft: 1);
        }
    }

    private static void Meadow(PixelCanvas cv, Theme t, Random rnd)
    {
        Hill(cv, H * 0.62f, 14, 1.3f, 0.5f, t.Mid, Shade.Mul(t.Mid, 0.85f));
        for (int i = 0; i < 7; i++)
        {
            float x = (float)rnd.NextDouble() * W;
            // The sine repeats the amplitude, frequency and phase of the hill above, so the trees
            // follow its slope. The lower base and the 6 put each foot about 11 pixels under the
            // edge, so no trunk floats. Change the hill and this line together.
            Tree(cv, new Vector2(x, H * 0.63f + 14 * MathF.Sin(x / W * MathF.Tau * 1.3f + 0.5f) + 6), 26 + (float)rnd.NextDouble() * 14, Shade.Mul(t.Near, 1.1f));
        }
        Hill(cv, H * 0.8f, 10, 0.8f, 2.2f, t.Near, Shade.Mul(t.Near, 0.8f));
        for (int i = 0; i < 40; i++)
        {
            // Flowers start at 0.84 of the height, below the deepest dip of the near hill (0.8
            // plus 10 pixels), so none hangs in the air.
            var c = new Vector2((float)rnd.NextDouble() * W, H * (0.84f + 0.15f * (float)rnd.NextDouble()));
            var col = rnd.Next(3) switch { 0 => new ColorF(1, 0.95f, 0.6f, 0.8f), 1 => new ColorF(1, 0.7f, 0.8f, 0.8f), _ => new ColorF(1, 1, 1, 0.75f) };
            cv.Fill(Circle(c, 1.6f), col, soft: 1);
        }
    }

    private static void Lagoon(PixelCanvas cv, Theme t, Random rnd)
    {
        // the sea with soft bands of light, a sand bar with palms in front
        cv.Fill(p => H * 0.58f - p.Y, p => ColorF.Lerp(Shade.Lighten(t.Mid, 0.2f), Shade.Mul(t.Mid, 0.75f), (p.Y - H * 0.58f) / (H * 0.42f)), soft: 1);
        for (int i = 0; i < 14; i++)
        {
            // One glint to a row, about 15 pixels apart. The lowest rows vanish under the sand
            // bar, which is painted afterwards.
            float y = H * (0.6f + 0.03f * i);
            float x = (float)rnd.NextDouble() * W;
            float len = 14 + (float)rnd.NextDouble() * 30;
            cv.Fill(Capsule(new Vector2(x, y), new Vector2(x + len, y), 1.6f), new ColorF(1, 1, 1, 0.35f), soft: 1);
        }
        Hill(cv, H * 0.86f, 6, 0.9f, 1.4f, t.Near, Shade.Mul(t.Near, 0.88f));
        for (int i = 0; i < 3; i++)
        {
            var foot = new Vector2(40 + i * 85 + (float)rnd.NextDouble() * 20, H * 0.87f);
            var top = foot + new Vector2(10 + i * 3, -60);
            cv.Fill(Capsule(foot, top, 3.5f), new ColorF(0.5f, 0.36f, 0.24f), soft: 1);
            for (int f = 0; f < 5; f++)
            {
                // Five fronds fan out from left over the top to right in steps of 45 degrees.
                // Flattening the sine and adding 0.35 makes them droop: the outer tips end 28
                // pixels to the side and about 10 below the trunk's top, the middle one only about
                // 6 above it.
                float a = -MathF.PI + f * MathF.PI / 4;
                var tip = top + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.55f + 0.35f) * 28;
                cv.Fill(Capsule(top, tip, 4), new ColorF(0.2f, 0.55f, 0.3f), soft: 1);
            }
        }
    }

    private static void Canyon(PixelCanvas cv, Theme t, Random rnd)
    {
        // The far layer's mesa outline is reused at a larger scale: 0.7 widens it, 40 shifts it
        // and 1.6 makes it taller, so the plateau (-20 for band 1) stands 32 pixels above the base
        // line.
        cv.Fill(p => (H * 0.6f + Mesa(p.X * 0.7f + 40, 1) * 1.6f) - p.Y, p => ColorF.Lerp(t.Mid, Shade.Mul(t.Mid, 0.8f), (p.Y - H * 0.55f) / (H * 0.45f)), soft: 1.2f);
        // strata lines across the rock
        for (int i = 0; i < 6; i++)
        {
            float y = H * (0.66f + 0.05f * i);
            // The distance from a wavy line less 1.2 gives a stripe about 2.4 pixels thick. Adding
            // i to the phase keeps the stripes from running in step, and even the first lies below
            // the rock's lowest edge, so none crosses the sky.
            cv.Fill(p => MathF.Abs(p.Y - y - 3 * MathF.Sin(p.X * 0.05f + i)) - 1.2f, Shade.Alpha(Shade.Mul(t.Mid, 0.7f), 0.5f), soft: 1);
        }
        Hill(cv, H * 0.86f, 5, 1.7f, 0.3f, t.Near, Shade.Mul(t.Near, 0.85f));
        for (int i = 0; i < 4; i++)
        {
            // cacti
            var foot = new Vector2(20 + i * 66 + (float)rnd.NextDouble() * 20, H * 0.88f);
            var green = new ColorF(0.35f, 0.55f, 0.35f);
            cv.Fill(Capsule(foot, foot + new Vector2(0, -34), 5), green, soft: 1);
            // The arm goes out and then up; both capsules share the point (10, -20), which makes a
            // round elbow.
            cv.Fill(Capsule(foot + new Vector2(0, -16), foot + new Vector2(10, -20), 3), green, soft: 1);
            cv.Fill(Capsule(foot + new Vector2(10, -20), foot + new Vector2(10, -30), 3), green, soft: 1);
        }
    }

    private static void NightWood(PixelCanvas cv, Theme t, Random rnd)
    {
        Hill(cv, H * 0.64f, 12, 1.1f, 1f, t.Mid, Shade.Mul(t.Mid, 0.8f));
        for (int i = 0; i < 9; i++)
        {
            float x = (float)rnd.NextDouble() * W;
            // Amplitude, frequency and phase must match the hill above; the base is 0.02 of the
            // height lower, which plants the pines about 10 pixels into the ground.
            Pine(cv, new Vector2(x, H * 0.66f + 12 * MathF.Sin(x / W * MathF.Tau * 1.1f + 1f)), 36 + (float)rnd.NextDouble() * 20, Shade.Mul(t.Near, 1.4f));
        }
        Hill(cv, H * 0.82f, 8, 0.7f, 2.6f, t.Near, Shade.Mul(t.Near, 0.8f));
        for (int i = 0; i < 24; i++)
        {
            // fireflies
            var c = new Vector2((float)rnd.NextDouble() * W, H * (0.6f + 0.35f * (float)rnd.NextDouble()));
            // A faint halo fading to nothing at radius 4, with a small bright core painted over
            // it.
            cv.Fill(Circle(c, 4), p => new ColorF(1, 0.95f, 0.5f, 0.35f * (1 - Vector2.Distance(p, c) / 4)), soft: 1);
            cv.Fill(Circle(c, 1.1f), new ColorF(1, 1, 0.7f, 0.9f), soft: 1);
        }
    }

    private static void Ice(PixelCanvas cv, Theme t, Random rnd)
    {
        // icy peaks, then a frozen lake with floes
        for (int i = 0; i < 5; i++)
        {
            // Peaks stand about 62 pixels apart but are 120 wide at the base, so neighbours
            // overlap into a range. Their feet end at 0.66 of the height, where the lake painted
            // next begins.
            float x = i * 62 + (float)rnd.NextDouble() * 20;
            float top = H * (0.44f + 0.06f * (float)rnd.NextDouble());
            var peak = Polygon(new[] { new Vector2(x, top), new Vector2(x + 60, H * 0.66f), new Vector2(x - 60, H * 0.66f) });
            cv.Fill(peak, p => ColorF.Lerp(Shade.Lighten(t.Mid, 0.4f), t.Far, (p.Y - top) / (H * 0.2f)), soft: 1);
            // The intersection keeps only the part of the peak within 18 pixels of its tip, as a
            // snow cap.
            cv.Fill(Intersect(peak, p => p.Y - (top + 18)), new ColorF(1, 1, 1, 0.9f), soft: 1);
        }
        cv.Fill(p => H * 0.66f - p.Y, p => ColorF.Lerp(Shade.Lighten(t.Near, 0.3f), t.Near, (p.Y - H * 0.66f) / (H * 0.34f)), soft: 1);
        for (int i = 0; i < 9; i++)
        {
            var c = new Vector2((float)rnd.NextDouble() * W, H * (0.72f + 0.25f * (float)rnd.NextDouble()));
            var floe = Ellipse(c, new Vector2(14 + (float)rnd.NextDouble() * 16, 4 + (float)rnd.NextDouble() * 3));
            cv.Fill(floe, new ColorF(1, 1, 1, 0.85f), soft: 1);
            // Asking the floe's distance at p - (0, 2) moves the shape two pixels down. The pale
            // blue tints the floe and leaves a thin rim beneath it.
            cv.Fill(p => floe(p - new Vector2(0, 2)), new ColorF(0.55f, 0.7f, 0.85f, 0.35f), soft: 1);
        }
    }

    /// <summary>A soft cloud, white, drawn with the section's tint.</summary>
    public static Art Cloud()
    {
        var cv = new PixelCanvas(160, 80);
        // Three circles make the puffs and the rounded box joins them along a flatter base. The
        // union is a single shape, so the translucent fills below don't darken where the parts
        // overlap.
        Sdf shape = Union(Union(Circle(new Vector2(50, 50), 24), Circle(new Vector2(82, 38), 30)), Union(Circle(new Vector2(115, 50), 22), RoundRect(30, 48, 135, 72, 12)));
        // The shadow is the same shape 4 pixels lower, painted first so that it shows mainly along
        // the cloud's underside.
        cv.Fill(p => shape(p - new Vector2(0, 4)), new ColorF(0.6f, 0.7f, 0.85f, 0.25f), soft: 3);
        cv.Fill(shape, p => ColorF.Lerp(new ColorF(1, 1, 1, 0.95f), new ColorF(0.9f, 0.94f, 1f, 0.9f), p.Y / 80f), soft: 2);
        // drawn at most at about two thirds of its size, where a shape this soft needs no mipmaps;
        // without them it shares the plain pictures' state in the software rasteriser (one state
        // fewer to build in a machine's first frame)
        return new Art(cv, TintByPicture: true, Mipmaps: false);
    }

    /// <summary>The frame of the field in a section's levels: a post of the section's material with its motif.</summary>
    public static Art Frame(string variant)
    {
        int k = ThemeOf(variant);
        var cv = new PixelCanvas(48, 256);
        (ColorF body, ColorF trim) = k switch
        {
            0 => (new ColorF(0.55f, 0.40f, 0.26f), new ColorF(0.35f, 0.62f, 0.3f)),   // wood with ivy
            1 => (new ColorF(0.30f, 0.55f, 0.65f), new ColorF(0.98f, 0.6f, 0.55f)),   // driftwood blue with coral
            2 => (new ColorF(0.76f, 0.48f, 0.32f), new ColorF(0.92f, 0.78f, 0.55f)),  // sandstone bands
            3 => (new ColorF(0.22f, 0.24f, 0.42f), new ColorF(0.95f, 0.88f, 0.55f)),  // night metal with stars
            _ => (new ColorF(0.72f, 0.86f, 0.96f), new ColorF(1f, 1f, 1f)),           // ice
        };
        cv.Fill(p => -1, p =>
        {
            // u is 0 on the post's axis and 1 at its sides. Squaring it keeps the middle bright
            // and darkens the sides quickly, from 1.18 to 0.63, so that the flat strip looks
            // round.
            float u = MathF.Abs(p.X - 24) / 24f;
            return Shade.Mul(body, 1.18f - 0.55f * u * u);
        });
        // Eight motifs, 32 pixels apart; the y % 64 tests below put every other one on the
        // opposite side.
        for (int y = 0; y < 256; y += 32)
        {
            switch (k)
            {
                case 0:
                    cv.Fill(Ellipse(new Vector2(y % 64 == 0 ? 14 : 34, y + 12), new Vector2(9, 5), 0.6f), trim, soft: 1);
                    cv.Fill(Capsule(new Vector2(24, y), new Vector2(y % 64 == 0 ? 14 : 34, y + 12), 1.5f), Shade.Mul(trim, 0.8f), soft: 1);
                    break;
                case 1:
                    cv.Fill(Circle(new Vector2(y % 64 == 0 ? 12 : 36, y + 16), 5), trim, soft: 1);
                    cv.Fill(Circle(new Vector2(24, y + 4), 2), new ColorF(1, 1, 1, 0.6f), soft: 1);
                    break;
                case 2:
                    cv.Fill(p => MathF.Abs(p.Y - y - 6) - 2.5f, Shade.Alpha(trim, 0.55f), soft: 1);
                    break;
                case 3:
                    cv.Fill(Polygon(StarPoints(new Vector2(24, y + 16), 7, 3)), trim, soft: 1);
                    break;
                default:
                    cv.Fill(Capsule(new Vector2(10, y + 4), new Vector2(20, y + 24), 1.5f), new ColorF(1, 1, 1, 0.7f), soft: 1);
                    break;
            }
        }
        // The ends lie 4 pixels outside the canvas and the radius is 3, so the streak runs off
        // both edges without showing its round caps.
        cv.Fill(Capsule(new Vector2(9, -4), new Vector2(9, 260), 3), new ColorF(1, 1, 1, 0.22f), soft: 1);
        return new Art(cv);
    }

    /// <summary>The launcher's barrel, pointing up from its pivot near the bottom.</summary>
    public static Art Barrel()
    {
        var cv = new PixelCanvas(96, 192);
        var steel = new ColorF(0.5f, 0.55f, 0.72f);
        Sdf body = Polygon(new[] { new Vector2(26, 20), new Vector2(70, 20), new Vector2(78, 176), new Vector2(18, 176) });
        // Subtracting 3 from the distance grows the body by 3 pixels all round. Painted first,
        // only that soft dark rim remains visible.
        cv.Fill(p => body(p) - 3, new ColorF(0.05f, 0.05f, 0.12f, 0.45f), soft: 3);
        // Shading is symmetric about the axis at x 48, from 1.25 there to about 0.73 at the widest
        // edge. The collar below uses the same axis, so the light agrees; Shade.Mul cuts channels
        // that would pass 1.
        cv.Fill(body, p => Shade.Mul(steel, 1.25f - 0.7f * MathF.Abs(p.X - 48) / 40f));
        cv.Fill(RoundRect(18, 10, 78, 34, 8), p => Shade.Mul(new ColorF(0.95f, 0.75f, 0.25f), 1.15f - 0.4f * MathF.Abs(p.X - 48) / 30f));
        cv.Fill(RoundRect(22, 120, 74, 134, 5), new ColorF(0.95f, 0.75f, 0.25f, 0.9f));
        cv.Fill(Capsule(new Vector2(34, 40), new Vector2(36, 168), 3), new ColorF(1, 1, 1, 0.3f), soft: 1);
        return new Art(cv);
    }
}
