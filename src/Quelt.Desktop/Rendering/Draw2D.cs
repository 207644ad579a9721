using System.Numerics;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>Textured quads: whole pictures, left parts of pictures, and nine-slices, recorded into the frame's draw list.</summary>
public static class Draw2D
{
    public static void Picture(DrawList d, CachedPicture p, Vector2 center, Vector2 size, float rotationDeg, Color tint, bool flipX = false, bool flipY = false)
    {
        bool opaque = p.Coverage.Opaque && tint.A == 255;
        var box = Centered(center, size);
        float? hides = rotationDeg == 0 && !flipY && tint.A == 255 ? OpaqueFrom(p.Coverage, p.Height, box) : null;
        if (rotationDeg == 0 && Trim(p.Coverage, p.Width, p.Height, box, flipX, flipY) is var (tsrc, tdst))
        {
            if (tdst.Width > 0 && tdst.Height > 0) d.Texture(p.Texture, tsrc, tdst, Vector2.Zero, 0, tint, opaque, hides);
            return;
        }
        var src = new Rectangle(0, 0, flipX ? -p.Width : p.Width, flipY ? -p.Height : p.Height);
        var dst = new Rectangle(center.X, center.Y, size.X, size.Y);
        d.Texture(p.Texture, src, dst, size / 2, rotationDeg, tint, opaque, hides);
    }

    /// <summary>
    /// The window row from which a picture drawn into <paramref name="dst"/> is opaque down to its
    /// bottom, past the rows that filtering (and a coarser mipmap) blends with the row above; null
    /// when it has no such rows.
    /// </summary>
    public static float? OpaqueFrom(PixelCoverage c, float texH, Rectangle dst)
    {
        if (c.OpaqueFrom >= texH || texH <= 0 || dst.Height <= 0) return null;
        float margin = MathF.Ceiling(2 * MathF.Max(1, texH / dst.Height)) + 1;
        float row = c.OpaqueFrom + margin;
        if (row >= texH) return null;
        return dst.Y + row * dst.Height / texH;
    }

    /// <summary>A picture smaller than this share of its box is drawn over its coloured part only.</summary>
    public const float TrimBelow = 0.8f;

    /// <summary>
    /// The part of a picture drawn whole into <paramref name="dst"/> that holds any colour: the source
    /// and destination rectangles of that part, on the same mapping from texels to pixels as the whole
    /// picture, with a margin of texels that filtering (and a coarser mipmap) may still reach. Null when
    /// trimming would save little. The destination of an empty picture has no size.
    /// </summary>
    public static (Rectangle Src, Rectangle Dst)? Trim(PixelCoverage c, float texW, float texH, Rectangle dst, bool flipX, bool flipY)
    {
        if (texW <= 0 || texH <= 0 || dst.Width <= 0 || dst.Height <= 0) return null;
        if (c.Empty) return (new Rectangle(0, 0, 0, 0), new Rectangle(dst.X, dst.Y, 0, 0));
        // a texel of the mipmap sampled spans texW / dst.Width texels of the picture when it is shrunk
        float mx = MathF.Ceiling(2 * MathF.Max(1, texW / dst.Width)) + 1, my = MathF.Ceiling(2 * MathF.Max(1, texH / dst.Height)) + 1;
        float x0 = MathF.Max(0, c.X0 - mx), x1 = MathF.Min(texW, c.X1 + mx);
        float y0 = MathF.Max(0, c.Y0 - my), y1 = MathF.Min(texH, c.Y1 + my);
        if ((x1 - x0) * (y1 - y0) > TrimBelow * texW * texH) return null;
        float sx = dst.Width / texW, sy = dst.Height / texH;
        // a flipped picture shows texel x at the mirrored place
        float left = flipX ? dst.X + (texW - x1) * sx : dst.X + x0 * sx;
        float top = flipY ? dst.Y + (texH - y1) * sy : dst.Y + y0 * sy;
        var src = new Rectangle(x0, y0, flipX ? -(x1 - x0) : x1 - x0, flipY ? -(y1 - y0) : y1 - y0);
        return (src, new Rectangle(left, top, (x1 - x0) * sx, (y1 - y0) * sy));
    }

    /// <summary>The left <paramref name="fill"/> part of a picture, left edge fixed (fill bars, timers).</summary>
    public static void PictureLeft(DrawList d, CachedPicture p, Rectangle rect, float fill, Color tint)
    {
        fill = Math.Clamp(fill, 0, 1);
        if (fill <= 0) return;
        var src = new Rectangle(0, 0, p.Width * fill, p.Height);
        var dst = new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
        d.Texture(p.Texture, src, dst, Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// Stretches a picture with fixed corners: <paramref name="corner"/> window pixels of the
    /// destination show the picture's slice border, so rounded corners never distort.
    /// </summary>
    public static void NineSlice(DrawList d, CachedPicture p, Rectangle r, float corner, Color tint)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float s = p.Slice;
        corner = MathF.Min(corner, MathF.Min(r.Width, r.Height) / 2);
        float w = p.Width, h = p.Height;
        // columns and rows: source edges and destination edges
        Span<float> sx = stackalloc float[] { 0, s, w - s, w };
        Span<float> sy = stackalloc float[] { 0, s, h - s, h };
        Span<float> dx = stackalloc float[] { r.X, r.X + corner, r.X + r.Width - corner, r.X + r.Width };
        Span<float> dy = stackalloc float[] { r.Y, r.Y + corner, r.Y + r.Height - corner, r.Y + r.Height };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                if (dw <= 0.01f || dh <= 0.01f) continue;
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                d.Texture(p.Texture, src, new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0, tint);
            }
    }

    public static Rectangle Centered(Vector2 c, Vector2 size) => new(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
}
