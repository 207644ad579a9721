using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// A font rasterised into an atlas kept at one byte a pixel. raylib's own loading makes the atlas
/// grey and alpha, two bytes a pixel with the grey white throughout, and uploads it so; here the
/// same atlas (same glyphs, same places, same padding) is made through raylib's own calls and only
/// its alpha is uploaded, read as white with that alpha: text draws exactly as before from half the
/// memory (the five sizes a session of play meets took 4 MB as grey and alpha). An atlas that is not
/// white throughout, or a GL without the calls needed, is uploaded as raylib would.
/// </summary>
public static unsafe class AlphaAtlas
{
    /// <summary>The space raylib leaves round each glyph of a font it rasterises.</summary>
    public const int GlyphPadding = 4;

    private const int Texture2DTarget = 0x0DE1;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static bool _looked;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;

    /// <summary>An atlas's texture: its alpha alone where its grey is white throughout, else as raylib uploads it.</summary>
    internal static Texture2D Upload(Image atlas)
    {
        int w = atlas.Width, h = atlas.Height, n = w * h;
        if (FindGl() && atlas.Format == PixelFormat.UncompressedGrayAlpha && atlas.Mipmaps == 1 && n > 0)
        {
            byte* alpha = (byte*)NativeMemory.Alloc((nuint)n);
            bool white = TakeAlpha(new ReadOnlySpan<byte>(atlas.Data, 2 * n), new Span<byte>(alpha, n));
            uint id = white ? Rlgl.LoadTexture(alpha, w, h, PixelFormat.UncompressedGrayscale, 1) : 0;
            NativeMemory.Free(alpha);
            if (id != 0)
            {
                // raylib reads a one-channel texture as grey; this one is white, its channel the alpha
                _bindTexture(Texture2DTarget, id);
                _texParameteri(Texture2DTarget, SwizzleR, One);
                _texParameteri(Texture2DTarget, SwizzleG, One);
                _texParameteri(Texture2DTarget, SwizzleB, One);
                _texParameteri(Texture2DTarget, SwizzleA, Red);
                _bindTexture(Texture2DTarget, 0);
                return new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            }
        }
        return Raylib.LoadTextureFromImage(atlas);
    }

    /// <summary>
    /// Copies the alpha of grey-and-alpha pixels into <paramref name="alpha"/>; false (and the copy
    /// unfinished) at the first pixel whose grey is not white.
    /// </summary>
    public static bool TakeAlpha(ReadOnlySpan<byte> greyAlpha, Span<byte> alpha)
    {
        if (greyAlpha.Length != 2 * alpha.Length) throw new ArgumentException("two bytes a pixel against one", nameof(alpha));
        for (int i = 0; i < alpha.Length; i++)
        {
            if (greyAlpha[2 * i] != 255) return false;
            alpha[i] = greyAlpha[2 * i + 1];
        }
        return true;
    }

    /// <summary>The GL calls raylib itself loaded (its function pointers are exported beside it).</summary>
    private static bool FindGl()
    {
        if (_looked) return _texParameteri != null;
        _looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "glad_glBindTexture", out var bind) || !NativeLibrary.TryGetExport(lib, "glad_glTexParameteri", out var param)) return false;
        nint bindFn = *(nint*)bind, paramFn = *(nint*)param;
        if (bindFn == 0 || paramFn == 0) return false;
        _bindTexture = (delegate* unmanaged<int, uint, void>)bindFn;
        _texParameteri = (delegate* unmanaged<int, int, int, void>)paramFn;
        return true;
    }
}
