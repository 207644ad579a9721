using Quelt.Desktop.Rendering;
using Quelt.Platform.Rendering;

namespace Quelt.Tests.Desktop;

/// <summary>A painting goes into its image without a managed copy, and its canvas is given back on the way.</summary>
public class PaintedPictureTests
{
    [Theory]
    [InlineData("bubble", "blue")]   // square, mipmapped
    [InlineData("panel", "")]        // nine-slice, no mipmaps
    [InlineData("scenery-far", "2")] // the largest, not square
    public unsafe void The_image_holds_the_painted_bytes_and_the_canvas_is_freed(string kind, string variant)
    {
        var expected = PictureCache.Paint(new Picture(kind, variant)).Canvas.ToRgba();
        var art = PictureCache.Paint(new Picture(kind, variant));
        var painted = PaintedPicture.Of(art);
        try
        {
            Assert.Equal(art.Canvas.Width, painted.Image.Width);
            Assert.Equal(art.Canvas.Height, painted.Image.Height);
            // the full-size level comes first in the image, the mipmaps after it
            var level0 = new ReadOnlySpan<byte>(painted.Image.Data, expected.Length);
            Assert.True(level0.SequenceEqual(expected), kind + ": the image differs from the painting");
            Assert.Throws<ObjectDisposedException>(() => art.Canvas.ToRgba());
        }
        finally
        {
            painted.Free();
        }
    }

    [Fact]
    public void A_buffer_of_the_wrong_size_is_refused()
    {
        using var cv = new PixelCanvas(4, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => cv.WriteRgba(new byte[4 * 3 * 4 - 1]));
        cv.Fill(PixelCanvas.Circle(new(2, 1.5f), 1), new ColorF(1, 0, 0));
        var bytes = new byte[4 * 3 * 4];
        cv.WriteRgba(bytes);
        Assert.Equal(cv.ToRgba(), bytes);
    }
}
