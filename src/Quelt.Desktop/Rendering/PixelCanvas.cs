using System.Numerics;
using System.Runtime.InteropServices;
using Quelt.Platform.Rendering;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// A small software canvas for painting pictures once at load time. Shapes are signed distance
/// functions, so every edge is anti-aliased at any size; colour comes from a shader of the
/// pixel position. Straight (not premultiplied) alpha, composited "over".
/// The pixels (four floats each) live outside the managed heap and are given back by
/// <see cref="Dispose"/> as soon as the picture is turned into bytes, so painting a screen's
/// pictures leaves neither large garbage nor a widened heap behind.
/// </summary>
public sealed unsafe class PixelCanvas : IDisposable
{
    private float* _px;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _px = (float*)NativeMemory.AllocZeroed((nuint)width * (nuint)height * 4, sizeof(float));
    }

    ~PixelCanvas() => Free();

    public int Width { get; }
    public int Height { get; }

    /// <summary>Gives the pixels back; the canvas cannot be painted or read afterwards.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var px = _px;
        _px = null;
        if (px != null) NativeMemory.Free(px);
    }

    private float* Pixels => _px != null ? _px : throw new ObjectDisposedException(nameof(PixelCanvas));

    public delegate float Sdf(Vector2 p);
    public delegate ColorF Shader(Vector2 p);

    /// <summary>Paints the inside of <paramref name="sdf"/> (negative inside, in pixels) within the given bounds.</summary>
    public void Fill(Sdf sdf, Shader shader, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue, float soft = 1f)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - 2)), iy0 = Math.Max(0, (int)MathF.Floor(y0 - 2));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(Math.Min(x1, Width) + 2));
        int iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(Math.Min(y1, Height) + 2));
        // skip 8 × 8 blocks whose centre is far outside the shape; the margin covers distance
        // functions that are only approximately true distances (ellipses, warped edges)
        const int B = 8;
        float skip = B * 0.7072f * 1.6f + soft + 2f;
        for (int by = iy0; by <= iy1; by += B)
            for (int bx = ix0; bx <= ix1; bx += B)
            {
                int ex = Math.Min(ix1, bx + B - 1), ey = Math.Min(iy1, by + B - 1);
                if (sdf(new Vector2((bx + ex + 1) * 0.5f, (by + ey + 1) * 0.5f)) > skip) continue;
                for (int y = by; y <= ey; y++)
                    for (int x = bx; x <= ex; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float d = sdf(p);
                        float cover = Math.Clamp(0.5f - d / soft, 0f, 1f);
                        if (cover <= 0) continue;
                        Blend(x, y, shader(p), cover);
                    }
            }
    }

    public void Fill(Sdf sdf, ColorF color, float soft = 1f) => Fill(sdf, _ => color, soft: soft);

    private void Blend(int x, int y, ColorF c, float cover)
    {
        float a = Math.Clamp(c.A * cover, 0, 1);
        if (a <= 0) return;
        float* px = Pixels + (y * Width + x) * 4;
        float da = px[3];
        float oa = a + da * (1 - a);
        if (oa <= 1e-6f) return;
        px[0] = (c.R * a + px[0] * da * (1 - a)) / oa;
        px[1] = (c.G * a + px[1] * da * (1 - a)) / oa;
        px[2] = (c.B * a + px[2] * da * (1 - a)) / oa;
        px[3] = oa;
    }

    /// <summary>Multiplies the alpha of already painted pixels inside the shape (cut-outs, fades).</summary>
    public void Erase(Sdf sdf, float amount = 1f)
    {
        var px = Pixels;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(0.5f - d, 0f, 1f) * amount;
                if (cover > 0) px[(y * Width + x) * 4 + 3] *= 1 - cover;
            }
    }

    /// <summary>The pixels as RGBA bytes, with fully transparent pixels carrying the colour of their neighbours' edge so bilinear filtering shows no dark fringe.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        WriteRgba(bytes);
        return bytes;
    }

    /// <summary>Writes the pixels as <see cref="ToRgba"/> gives them into a buffer of Width × Height × 4 bytes.</summary>
    public void WriteRgba(Span<byte> bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(bytes.Length, Width * Height * 4, nameof(bytes));
        var px = Pixels;
        for (int k = 0; k < bytes.Length; k++) bytes[k] = ToByte(px[k]);
        BleedEdges(bytes);
    }

    private void BleedEdges(Span<byte> b)
    {
        // one pass of colour spread into empty pixels is enough for linear filtering with mipmaps at these sizes
        for (int pass = 0; pass < 2; pass++)
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int k = (y * Width + x) * 4;
                    if (b[k + 3] != 0 || (b[k] | b[k + 1] | b[k + 2]) != 0) continue;
                    int r = 0, g = 0, bl = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                            int j = (ny * Width + nx) * 4;
                            if (b[j + 3] == 0 && (b[j] | b[j + 1] | b[j + 2]) == 0) continue;
                            r += b[j]; g += b[j + 1]; bl += b[j + 2]; n++;
                        }
                    if (n == 0) continue;
                    b[k] = (byte)(r / n); b[k + 1] = (byte)(g / n); b[k + 2] = (byte)(bl / n);
                }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // --- signed distance helpers (pixels) ---

    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Sdf Ellipse(Vector2 c, Vector2 radii, float angle = 0)
    {
        float ca = MathF.Cos(angle), sa = MathF.Sin(angle);
        float k = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var d = p - c;
            var q = new Vector2(d.X * ca + d.Y * sa, -d.X * sa + d.Y * ca);
            // scaled circle: exact enough for soft edges on moderately stretched ellipses
            return (new Vector2(q.X / radii.X, q.Y / radii.Y).Length() - 1f) * k;
        };
    }

    public static Sdf Ring(Vector2 c, float r, float width) => p => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2;

    public static Sdf RoundRect(float x0, float y0, float x1, float y1, float radius)
    {
        var c = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var half = new Vector2((x1 - x0) / 2 - radius, (y1 - y0) / 2 - radius);
        return p =>
        {
            var q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    public static Sdf Capsule(Vector2 a, Vector2 b, float width) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0, 1);
        return (pa - ba * h).Length() - width / 2;
    };

    public static Sdf Polygon(Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Sdf Union(Sdf a, Sdf b) => p => MathF.Min(a(p), b(p));
    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

    /// <summary>A star of <paramref name="points"/> tips, pointing up.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points = 5, float rotation = 0)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + rotation + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return v;
    }
}
