using System.Numerics;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>Textured quads: whole pictures, left parts of pictures, and nine-slices, recorded into the frame's draw list.</summary>
public static class Draw2D
{
    public static void Picture(DrawList d, CachedPicture p, Vector2 center, Vector2 size, float rotationDeg, Color tint, bool flipX = false, bool flipY = false)
    {
        var src = new Rectangle(0, 0, flipX ? -p.Width : p.Width, flipY ? -p.Height : p.Height);
        var dst = new Rectangle(center.X, center.Y, size.X, size.Y);
        d.Texture(p.Texture, src, dst, size / 2, rotationDeg, tint);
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
