using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>A picture turned into a texture.</summary>
public sealed class CachedPicture
{
    public Texture2D Texture;
    public int Slice;
    public bool TintByPicture;
    /// <summary>Where the picture has colour, and whether it is opaque throughout.</summary>
    public PixelCoverage Coverage;
    public float Width => Texture.Width;
    public float Height => Texture.Height;
}
