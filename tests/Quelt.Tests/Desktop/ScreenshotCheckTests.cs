/*
 * Checks that a frame counts as content only when red, green or blue differs between pixels; alpha
 * alone does not count, and an empty buffer is blank.
 */
using Quelt.Desktop;

namespace Quelt.Tests.Desktop;

public class ScreenshotCheckTests
{
    [Fact]
    public void A_single_colour_frame_is_blank_whatever_its_alpha()
    {
        var px = new byte[4 * 64];
        // Alpha runs 0, 4, 8 up to 252 while the colour stays the same.
        for (int i = 0; i < px.Length; i += 4) { px[i] = 30; px[i + 1] = 40; px[i + 2] = 50; px[i + 3] = (byte)(i % 256); }
        Assert.False(ScreenshotCheck.HasContent(px));
        Assert.False(ScreenshotCheck.HasContent(Array.Empty<byte>()));
    }

    [Fact]
    public void One_different_pixel_anywhere_counts_as_content()
    {
        var px = new byte[4 * 64];
        px[^2] = 1; // blue of the last pixel
        Assert.True(ScreenshotCheck.HasContent(px));
    }
}
