/*
 * Builds a picture in memory and encodes it as a PNG. Callers paint through FillRect or Draw, and
 * both put each pixel down through Over, which alone changes the float buffer and clips to the
 * picture. The buffer holds colour multiplied by alpha, while colours going in and coming out are
 * straight-alpha, so Over multiplies and the indexer divides. ToPng reads the pixels back through
 * the indexer, compresses them row by row and frames the result with Chunk, which takes its
 * checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quelt.Platform.Rendering;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// A plain picture in memory for pictures made outside the window (sheets of level thumbnails):
/// premultiplied RGBA floats, painted pictures scaled into it with an area filter, written as PNG.
/// </summary>
public sealed class SheetImage
{
    /// <summary>
    /// Four floats a pixel (R, G, B, A), row after row from the top; a new picture is all zeros, so
    /// fully transparent.
    /// </summary>
    private readonly float[] _px;

    public SheetImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The straight-alpha colour of a pixel.</summary>
    public ColorF this[int x, int y]
    {
        get
        {
            int k = (y * Width + x) * 4;
            float a = _px[k + 3];
            // Undoes the premultiplying; a pixel with no alpha has no colour to recover and would
            // divide by zero.
            return a <= 0 ? default : new ColorF(_px[k] / a, _px[k + 1] / a, _px[k + 2] / a, a);
        }
    }

    /// <summary>A straight-alpha colour over the pixel.</summary>
    public void Over(int x, int y, ColorF c)
    {
        // Clipping here lets FillRect and Draw pass coordinates that lie partly or wholly off the
        // picture.
        if (x < 0 || y < 0 || x >= Width || y >= Height || c.A <= 0) return;
        int k = (y * Width + x) * 4;
        // Half-opaque red over opaque white: keep is 0.5, so R = 0.5 + 0.5 = 1, G and B = 0.5, A =
        // 1.
        float keep = 1 - c.A;
        _px[k] = c.R * c.A + _px[k] * keep;
        _px[k + 1] = c.G * c.A + _px[k + 1] * keep;
        _px[k + 2] = c.B * c.A + _px[k + 2] * keep;
        _px[k + 3] = c.A + _px[k + 3] * keep;
    }

    public void FillRect(int x, int y, int w, int h, ColorF c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Over(i, j, c);
    }

    /// <summary>
    /// Paints the region (sx, sy, sw, sh) of a picture given as straight-alpha RGBA bytes
    /// (<paramref name="srcWidth"/> wide) into the rectangle (x, y, w, h): every target pixel takes
    /// the average of the picture's pixels it covers.
    /// </summary>
    public void Draw(ReadOnlySpan<byte> rgba, int srcWidth, float sx, float sy, float sw, float sh, float x, float y, float w, float h, float opacity = 1f)
    {
        int srcHeight = rgba.Length / 4 / srcWidth;
        // Rounded outwards, so target pixels the rectangle only partly covers are visited too.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y), x1 = (int)MathF.Ceiling(x + w), y1 = (int)MathF.Ceiling(y + h);
        float kx = sw / w, ky = sh / h;
        // Samples per axis, about one for each source pixel along the more shrunken axis: 100
        // pixels into 40 gives 2.5, so 3 by 3 samples. Enlarging takes one sample, and 16 bounds
        // the work per pixel.
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Max(kx, ky)), 1, 16);
        for (int ty = y0; ty < y1; ty++)
            for (int tx = x0; tx < x1; tx++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < n; j++)
                    for (int i = 0; i < n; i++)
                    {
                        float px = tx + (i + 0.5f) / n, py = ty + (j + 0.5f) / n;
                        // Skipped samples still count in the n * n divisor below, so partly
                        // covered edge pixels come out fainter.
                        if (px < x || py < y || px >= x + w || py >= y + h) continue;
                        int u = (int)(sx + (px - x) * kx), v = (int)(sy + (py - y) * ky);
                        if (u < 0 || v < 0 || u >= srcWidth || v >= srcHeight) continue;
                        int k = (v * srcWidth + u) * 4;
                        float al = rgba[k + 3] / 255f;
                        // Weighted by alpha, so the hidden colour of transparent pixels does not
                        // bleed into the average.
                        r += rgba[k] / 255f * al; g += rgba[k + 1] / 255f * al; b += rgba[k + 2] / 255f * al; a += al;
                    }
                float m = 1f / (n * n);
                a *= m * opacity;
                if (a <= 0) continue;
                // Brings the sums back to straight alpha, since Over multiplies again: two opaque
                // red samples of four give a = 0.5, s = 0.5 and R = 1.
                float s = opacity * m / a;
                Over(tx, ty, new ColorF(r * s, g * s, b * s, a));
            }
    }

    /// <summary>The picture as a PNG file (8-bit RGBA, no interlacing).</summary>
    public byte[] ToPng()
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay zero: deflate compression, the standard filter set, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;  // bits per sample
        header[9] = 6;  // RGBA
        Chunk(ms, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, as closing it writes the remaining compressed
            // data and the zlib checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var row = new byte[1 + Width * 4];
                for (int y = 0; y < Height; y++)
                {
                    row[0] = 0; // no filter
                    for (int x = 0; x < Width; x++)
                    {
                        var c = this[x, y];
                        int k = 1 + x * 4;
                        row[k] = Byte(c.R); row[k + 1] = Byte(c.G); row[k + 2] = Byte(c.B); row[k + 3] = Byte(c.A);
                    }
                    z.Write(row);
                }
            }
            Chunk(ms, "IDAT", raw.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// The length counts the data alone, but the checksum covers the type and the data, hence the
    /// joined array. The type must be four ASCII characters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        s.Write(four);
    }

    /// <summary>
    /// The CRC-32 remainder of each byte value, lowest bit first, so Crc can take a whole byte per
    /// step.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    public static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
