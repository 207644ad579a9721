using Quelt.Desktop.Rendering;
using Raylib_cs;

namespace Quelt.Tests.Desktop;

/// <summary>
/// A size of the font rasterised ahead, beside the window opening, must be the size the window
/// would have loaded itself: the same glyphs, metrics, places in the atlas and pixels.
/// </summary>
public class FontAheadTests
{
    private static readonly string FontFile = FontSet.PathIn(AppContext.BaseDirectory);

    [Theory]
    [InlineData(11f, 14)]
    [InlineData(32f, 45)]
    [InlineData(120f, 150)]
    public unsafe void A_size_rasterised_ahead_is_the_one_the_window_loads(float px, int size)
    {
        var ahead = FontSet.RasteriseAhead(FontFile, new[] { px, px * 0.99f });
        var r = Assert.Single(ahead);
        // loaded without a window: the glyphs and their places, each glyph's pixels cut from the atlas
        var loaded = Raylib.LoadFontEx(FontFile, size, FontSet.Codepoints, FontSet.Codepoints.Length);
        try
        {
            Assert.Equal(size, r.BaseSize);
            Assert.Equal(loaded.BaseSize, r.BaseSize);
            Assert.Equal(loaded.GlyphCount, r.Count);
            Assert.Equal(FontSet.GlyphPadding, loaded.GlyphPadding);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, r.Atlas.Format);
            for (int i = 0; i < r.Count; i++)
            {
                GlyphInfo a = r.Glyphs[i], b = loaded.Glyphs[i];
                Assert.Equal((b.Value, b.OffsetX, b.OffsetY, b.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
                Assert.Equal(loaded.Recs[i], r.Recs[i]);
                Assert.Equal(0, a.Image.Width);
                AssertSamePixels(r.Atlas, r.Recs[i], b.Image);
            }
        }
        finally
        {
            Raylib.UnloadFont(loaded);
            r.Free();
        }
    }

    [Fact]
    public void Text_of_sizes_on_one_rung_is_rasterised_once_and_a_missing_file_leaves_it_to_the_window()
    {
        var ahead = FontSet.RasteriseAhead(FontFile, new[] { 15f, 20f, 25f, 30f, 0f, 12f });
        try
        {
            Assert.Equal(new[] { 1, 2, 0 }.Order(), ahead.Select(a => a.Index).Order());
        }
        finally
        {
            foreach (var a in ahead) a.Free();
        }
        Assert.Empty(FontSet.RasteriseAhead(Path.Combine(AppContext.BaseDirectory, "no-such-font.ttf"), new[] { 20f }));
    }

    private static unsafe void AssertSamePixels(Image atlas, Rectangle rec, Image glyph)
    {
        // both grey and alpha: two bytes a pixel
        Assert.Equal((int)rec.Width, glyph.Width);
        Assert.Equal((int)rec.Height, glyph.Height);
        var a = (byte*)atlas.Data;
        var g = (byte*)glyph.Data;
        for (int y = 0; y < glyph.Height; y++)
        {
            var row = new ReadOnlySpan<byte>(a + (((int)rec.Y + y) * atlas.Width + (int)rec.X) * 2, glyph.Width * 2);
            Assert.True(row.SequenceEqual(new ReadOnlySpan<byte>(g + y * glyph.Width * 2, glyph.Width * 2)), "glyph pixels differ on row " + y);
        }
    }
}
