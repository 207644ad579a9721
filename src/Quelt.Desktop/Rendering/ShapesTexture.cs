using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The texture rectangles, circles, rings and shaded quads are drawn with: a few white texels, read
/// like the pictures (bilinear, clamped at the edges, no mipmaps, sides not powers of two). raylib's
/// own is a single texel read nearest and repeated, one more drawing state for the software
/// rasteriser to build a shader for (on a machine's first run, on the drawing thread), for exactly
/// the same white.
/// </summary>
public static class ShapesTexture
{
    private const int Side = 3;

    public static unsafe void Use()
    {
        byte* white = stackalloc byte[Side * Side * 4];
        new Span<byte>(white, Side * Side * 4).Fill(255);
        uint id = Rlgl.LoadTexture(white, Side, Side, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return;
        var texture = new Texture2D { Id = id, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetShapesTexture(texture, new Rectangle(1, 1, 1, 1));
    }
}
