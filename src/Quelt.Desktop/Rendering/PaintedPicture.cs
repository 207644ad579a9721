using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// A painted picture in the image it is uploaded from, mipmaps made: everything of a picture that
/// needs no window, so it can be made on any thread.
/// </summary>
public sealed class PaintedPicture
{
    private PaintedPicture(Image image, int slice, bool tint, PixelCoverage coverage)
    {
        Image = image;
        Slice = slice;
        TintByPicture = tint;
        Coverage = coverage;
    }

    public Image Image { get; private set; }
    public int Slice { get; }
    public bool TintByPicture { get; }
    public PixelCoverage Coverage { get; }

    public static unsafe PaintedPicture Of(Art art)
    {
        var cv = art.Canvas;
        var rgba = cv.ToRgba();
        var img = Raylib.GenImageColor(cv.Width, cv.Height, Color.Blank);
        fixed (byte* src = rgba) Buffer.MemoryCopy(src, img.Data, rgba.Length, rgba.Length);
        // mipmaps keep small bubbles smooth in a small window; made here rather than by the driver,
        // which on software GL costs far more than the painting itself
        if (art.Slice == 0) Raylib.ImageMipmaps(ref img);
        return new PaintedPicture(img, art.Slice, art.TintByPicture, PixelCoverage.Of(rgba, cv.Width, cv.Height));
    }

    public void Free()
    {
        if (Image.Width == 0) return;
        Raylib.UnloadImage(Image);
        Image = default;
    }
}
