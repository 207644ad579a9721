using System.Numerics;
using Quelt.Platform.Rendering;

namespace Quelt.Desktop.Rendering;

/// <summary>Colour arithmetic for the painters.</summary>
public static class Shade
{

    public static ColorF Mul(ColorF c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    public static ColorF Mul(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static ColorF Lighten(ColorF c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);

    public static ColorF Alpha(ColorF c, float a) => new(c.R, c.G, c.B, a);

    public static ColorF Grey(ColorF c)
    {
        float l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return new ColorF(l, l, l, c.A);
    }

    /// <summary>The default colour of a picture record means "no tint".</summary>
    public static ColorF OrWhite(ColorF c) => c == default ? ColorF.White : c;

    public static ColorF Hsv(float h, float s, float v, float a = 1)
    {
        // Wraps the hue to one turn, negatives too, and stretches it over six sectors: h = -0.25
        // gives 0.75, then 4.5, so sector 4 with f = 0.5, and full s and v yield (0.5, 0, 1).
        h = ((h % 1) + 1) % 1 * 6;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new(v, t, p, a),
            1 => new(q, v, p, a),
            2 => new(p, v, t, a),
            3 => new(p, q, v, a),
            4 => new(t, p, v, a),
            _ => new(v, p, q, a),
        };
    }

    /// <summary>Lit sphere shading: light from the upper left, darker rim, coloured bounce light lower right.</summary>
    public static PixelCanvas.Shader Sphere(Vector2 c, float r, ColorF baseColor, float gloss = 1f) => p =>
    {
        var n = (p - c) / r;
        // Holds points outside the circle at its edge; a value over 1 would make the root below
        // NaN.
        float d2 = Math.Min(1f, n.LengthSquared());
        float z = MathF.Sqrt(1 - d2);
        var l = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.65f));
        float diffuse = Math.Max(0, n.X * l.X + n.Y * l.Y + z * l.Z);
        var col = Mul(baseColor, 0.42f + 0.72f * diffuse);
        // light bouncing back from below keeps the lower edge from going muddy
        float bounce = Math.Max(0, 1 - Vector2.Distance(n, new Vector2(0.35f, 0.55f)) / 0.55f);
        col = Lighten(col, 0.28f * bounce * bounce * gloss);
        float rim = MathF.Pow(d2, 3);
        col = Mul(col, 1 - 0.3f * rim);
        return col;
    };
}
