using System.Numerics;

namespace Quelt.Platform;

/// <summary>A colour of four floats in 0 … 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0, 1);
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    public ColorF WithAlpha(float a) => new(R, G, B, a);
    public static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string? s, out ColorF c)
    {
        c = White;
        if (string.IsNullOrEmpty(s) || s[0] != '#' || (s.Length != 7 && s.Length != 9)) return false;
        if (!uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        if (s.Length == 7) v = (v << 8) | 0xff;
        c = new ColorF(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }
}

/// <summary>
/// What to draw, described as data: a kind ("bubble", "blocker", "overlay", "booster", "selector",
/// "star", "icon", "panel", "image" …), a variant and a main colour. The desktop host turns each
/// distinct picture into a texture once and caches it.
/// </summary>
public sealed record Picture(string Kind, string Variant = "", ColorF Color = default)
{
    public override string ToString() => Variant.Length == 0 ? Kind : Kind + ":" + Variant;
}

/// <summary>Draws a picture at the object's world transform.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture { get; set; }
    public int SortingOrder { get; set; }
    public ColorF Color { get; set; } = ColorF.White;
    /// <summary>Size in world units at unit scale (a bubble of radius r is 2r × 2r).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
}

/// <summary>A polyline with a colour gradient from the first to the last vertex.</summary>
public sealed class LineRenderer : Component
{
    public Vector2[] Points { get; private set; } = new Vector2[8];
    public int PointCount { get; private set; }
    public ColorF StartColor { get; set; } = ColorF.White;
    public ColorF EndColor { get; set; } = ColorF.White;
    public float Width { get; set; } = 0.08f;
    public int SortingOrder { get; set; }
    /// <summary>"dots" draws a dotted line; anything else a solid one.</summary>
    public string Style { get; set; } = "solid";
    /// <summary>A colour symbol drawn at the last point in colour-blind mode (the aim line's head), or null.</summary>
    public string? EndSymbol { get; set; }

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (Points.Length < points.Length) Points = new Vector2[Math.Max(points.Length, Points.Length * 2)];
        points.CopyTo(Points);
        PointCount = points.Length;
    }


    /// <summary>Sets the vertex count, growing the array when needed; vertices are then set with <see cref="SetPoint"/>.</summary>
    public void SetPointCount(int n)
    {
        if (Points.Length < n)
        {
            var grown = new Vector2[n];
            Points.AsSpan(0, PointCount).CopyTo(grown);
            Points = grown;
        }
        PointCount = n;
    }

    public void SetPoint(int i, Vector2 p) => Points[i] = p;
}

/// <summary>A burst of particles described as data; the desktop host draws it.</summary>
public sealed class ParticleEffect : Component
{
    public string Kind { get; set; } = "burst";
    public ColorF Color { get; set; } = ColorF.White;
    public int Count { get; set; } = 12;
    public float Duration { get; set; } = 0.6f;
    public float Speed { get; set; } = 3f;
    public float ParticleSize { get; set; } = 0.12f;
    public int SortingOrder { get; set; } = 23;
    public int Seed { get; private set; }
    public bool IsPlaying { get; private set; }
    public float Elapsed { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        Elapsed = 0;
        Seed = Host.Current?.Random.Range(0, int.MaxValue) ?? 0;
    }

    /// <summary>Plays with a scatter chosen earlier (an effect that starts a little after it was made).</summary>
    public void Play(int seed)
    {
        IsPlaying = true;
        Elapsed = 0;
        Seed = seed;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Rewinds the effect to its start, stopped.</summary>
    public void Clear()
    {
        IsPlaying = false;
        Elapsed = 0;
    }

    public override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += Host.Current?.DeltaTime ?? 0;
        if (Elapsed >= Duration) IsPlaying = false;
    }
}

/// <summary>Text placed in the world (not on a canvas).</summary>
public sealed class TextRenderer : Component
{
    public string Text { get; set; } = "";
    /// <summary>Glyph height in world units.</summary>
    public float Size { get; set; } = 0.5f;
    public ColorF Color { get; set; } = ColorF.White;
    public int SortingOrder { get; set; } = 30;
}
