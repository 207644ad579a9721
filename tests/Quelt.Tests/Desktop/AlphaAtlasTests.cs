using Quelt.Desktop.Rendering;
using Quelt.Tests.Fixtures;
using Raylib_cs;

namespace Quelt.Tests.Desktop;

/// <summary>A font atlas goes up as its alpha alone only where that loses nothing.</summary>
public class AlphaAtlasTests
{
    private static string RepoRoot => ShippedData.RepoRoot;

    [Theory]
    [InlineData(new byte[] { 255, 0, 255, 7, 255, 255 }, new byte[] { 0, 7, 255 })]
    [InlineData(new byte[] { 255, 0, 254, 7, 255, 255 }, null)] // a grey glyph would come out white
    [InlineData(new byte[] { 255, 9, 0, 0 }, null)]             // nor may an empty pixel be anything but white
    public void Only_an_atlas_white_throughout_is_reduced_to_its_alpha(byte[] greyAlpha, byte[]? alpha)
    {
        var taken = new byte[greyAlpha.Length / 2];
        bool white = AlphaAtlas.TakeAlpha(greyAlpha, taken);
        Assert.Equal(alpha != null, white);
        if (alpha != null) Assert.Equal(alpha, taken);
    }

    [Fact]
    public void Pixels_of_two_bytes_go_into_one_each()
    {
        Assert.Throws<ArgumentException>(() => AlphaAtlas.TakeAlpha(new byte[6], new byte[2]));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(68)]
    public unsafe void The_atlas_raylib_makes_of_the_shipped_font_is_white_throughout(int size)
    {
        // the premise of the one-byte atlas: were it not so, every font would go up at two bytes a pixel again
        var path = Path.Combine(RepoRoot, "assets", "fonts", "DejaVuSans-Bold.ttf");
        var codepoints = Enumerable.Range(32, 95).ToArray();
        int fileSize = 0;
        byte* file = Raylib.LoadFileData(path, ref fileSize);
        Assert.True(file != null);
        GlyphInfo* glyphs;
        fixed (int* cp = codepoints) glyphs = Raylib.LoadFontData(file, fileSize, size, cp, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(file);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, AlphaAtlas.GlyphPadding, 0);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            int n = atlas.Width * atlas.Height;
            var alpha = new byte[n];
            Assert.True(AlphaAtlas.TakeAlpha(new ReadOnlySpan<byte>(atlas.Data, 2 * n), alpha));
            Assert.Contains(alpha, a => a == 255); // the glyphs are in it
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            for (int i = 0; i < codepoints.Length; i++) Raylib.UnloadImage(glyphs[i].Image);
            Raylib.MemFree(glyphs);
            Raylib.MemFree(recs);
        }
    }
}
