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

    /// <summary>Turns the painting into its image; the canvas is given back on the way.</summary>
    public static unsafe PaintedPicture Of(Art art)
    {
        var cv = art.Canvas;
        int bytes = cv.Width * cv.Height * 4;
        // straight into raylib's own allocation, which the mipmaps grow and the upload frees
        var img = new Image
        {
            Data = Raylib.MemAlloc((uint)bytes),
            Width = cv.Width,
            Height = cv.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (img.Data == null) throw new OutOfMemoryException("no memory for a picture of " + cv.Width + " x " + cv.Height);
        cv.WriteRgba(new Span<byte>(img.Data, bytes));
        cv.Dispose();
        var coverage = PixelCoverage.Of(new ReadOnlySpan<byte>(img.Data, bytes), img.Width, img.Height);
        // mipmaps keep small bubbles smooth in a small window; made here rather than by the driver,
        // which on software GL costs far more than the painting itself
        if (art.Slice == 0 && art.Mipmaps) Raylib.ImageMipmaps(ref img);
        return new PaintedPicture(img, art.Slice, art.TintByPicture, coverage);
    }

    public void Free()
    {
        if (Image.Width == 0) return;
        Raylib.UnloadImage(Image);
        Image = default;
    }
}
