/*
 * Judges the painted pictures by numbers taken from their pixels, with no stored images to compare
 * against. The colour test asks BoardArt for hues directly and measures how far apart they lie.
 * The other two paint through PictureCache, read the canvas back as four bytes a pixel, and count
 * alpha values or add up byte differences.
 */
using Quelt.Desktop.Rendering;
using Quelt.Platform.Rendering;

namespace Quelt.Tests.Desktop;

public class PicturePaintingTests
{
    private static readonly string[] BubbleColours = { "red", "yellow", "green", "blue", "purple", "orange", "cyan", "pink" };

    [Fact]
    public void Bubble_colours_are_clearly_apart()
    {
        for (int i = 0; i < BubbleColours.Length; i++)
            for (int j = i + 1; j < BubbleColours.Length; j++)
            {
                // The fallback is the same for both calls, so two names that BubbleHue did not
                // know would come out at distance 0 and fail.
                var a = BoardArt.BubbleHue(BubbleColours[i], default);
                var b = BoardArt.BubbleHue(BubbleColours[j], default);
                float d = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                // Straight-line distance over the three channels: 0.2 apart in all three gives
                // about 0.35 and passes, 0.2 in only two gives about 0.28 and fails.
                Assert.True(d > 0.3f, $"{BubbleColours[i]} and {BubbleColours[j]} are too close ({d:F2})");
            }
        // an unknown colour name falls back to the catalogue's own tint
        var custom = new ColorF(0.1f, 0.2f, 0.3f);
        Assert.Equal(custom, BoardArt.BubbleHue("teal", custom));
    }

    [Theory]
    [InlineData("bubble", "red")]
    [InlineData("blocker", "stone")]
    [InlineData("blocker", "crate")]
    [InlineData("overlay", "fish")]
    [InlineData("booster", "fireball")]
    [InlineData("booster", "multicolour")]
    [InlineData("booster", "eye")]
    [InlineData("selector", "")]
    [InlineData("background", "3")]
    [InlineData("panel", "")]
    [InlineData("button", "")]
    [InlineData("bar", "fill")]
    [InlineData("icon", "settings")]
    [InlineData("map-node", "locked")]
    [InlineData("no-such-kind", "")]
    public void Every_kind_paints_something_with_a_clear_edge(string kind, string variant)
    {
        var rgba = PictureCache.Paint(new Picture(kind, variant)).Canvas.ToRgba();
        int opaque = 0, clear = 0;
        // Starts at 3 to read the alpha byte of each pixel; half-transparent edge pixels count as
        // neither opaque nor clear.
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] > 250) opaque++;
            else if (rgba[i] == 0) clear++;
        }
        // Length / 4 is the pixel count, so more than a twentieth must be opaque: over 3276 pixels
        // of a 256 by 256 picture.
        Assert.True(opaque > rgba.Length / 4 / 20, kind + " has almost nothing opaque");
        // full-frame pictures (backgrounds) have no clear pixels; shaped ones must
        if (kind != "background") Assert.True(clear > 0, kind + " fills its whole square");
    }

    [Fact]
    public void The_crate_states_look_different()
    {
        var states = new[] { "crate", "crate-1", "crate-2" }.Select(v => PictureCache.Paint(new Picture("blocker", v)).Canvas.ToRgba()).ToArray();
        for (int i = 0; i < states.Length; i++)
            for (int j = i + 1; j < states.Length; j++)
            {
                long diff = 0;
                // Compares byte by byte, alpha included, so the states must be painted at the same
                // size.
                for (int k = 0; k < states[i].Length; k++) diff += Math.Abs(states[i][k] - states[j][k]);
                // at least a few percent of the picture changes between two damage states
                Assert.True(diff > states[i].Length * 255L / 40, $"state {i} and {j} are nearly the same");
            }
    }
}
