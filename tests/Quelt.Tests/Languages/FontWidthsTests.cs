using Quelt.Desktop.Rendering;
using Quelt.FontTable;
using Quelt.Platform.Interface;
using Quelt.Tests.Fixtures;
using Raylib_cs;

namespace Quelt.Tests.Languages;

/// <summary>
/// Text is measured from a table of the shipped font's advance widths (headless and when a label
/// is fitted to its box); the window draws from atlases raylib rasterises at a ladder of sizes.
/// The two must agree, or a text that measured as fitting would overflow on screen.
/// </summary>
public class FontWidthsTests
{
    private static readonly string FontFile = FontSet.PathIn(AppContext.BaseDirectory);

    [Fact]
    public void The_width_table_is_the_one_the_font_file_gives()
    {
        var font = new TrueTypeFile(File.ReadAllBytes(Path.Combine(ShippedData.RepoRoot, TableWriter.FontPath)));
        string expected = TableWriter.Write(font);
        string actual = File.ReadAllText(Path.Combine(ShippedData.RepoRoot, TableWriter.TablePath)).ReplaceLineEndings("\n");
        // made again with: dotnet run --project tools/FontTable
        Assert.True(expected == actual, TableWriter.TablePath + " is not the font's: run tools/FontTable again");
        Assert.Equal(FontWidths.UnitsPerTextSize, font.Ascent - font.Descent);
    }

    // each rung of the window's ladder rounds its advances down to whole pixels of its own size:
    // drawn text is never wider than measured, and short of it by less than a pixel of that rung per letter
    [Theory]
    [InlineData(14)]
    [InlineData(45)]
    [InlineData(150)]
    public unsafe void The_window_advances_each_letter_no_further_than_measured_and_at_most_a_pixel_less(int rung)
    {
        var r = Assert.Single(FontSet.RasteriseAhead(FontFile, new float[] { rung }));
        try
        {
            Assert.Equal(rung, r.BaseSize);
            // the face the window draws with, as it is made from the uploaded font
            var face = new FontFace(new Font { BaseSize = r.BaseSize, GlyphCount = r.Count, Glyphs = r.Glyphs, Recs = r.Recs }, false);
            for (int i = 0; i < r.Count; i++)
            {
                char c = (char)r.Glyphs[i].Value;
                Assert.True(FontWidths.Has(c), "the table has no width for U+" + ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                float measured = FontWidths.Advance(c, rung), drawn = face.Advance(face.Glyph(c), rung);
                Assert.True(drawn >= measured - 1.001f && drawn <= measured + 0.001f, $"'{c}' U+{(int)c:X4}: drawn {drawn}, measured {measured}");
            }
        }
        finally
        {
            r.Free();
        }
    }

    [Fact]
    public void A_character_the_font_lacks_counts_as_the_widest_letter()
    {
        Assert.False(FontWidths.Has('\u4E00'));
        float missing = FontWidths.Advance('\u4E00', 100);
        Assert.All("WMmÆŒ", c => Assert.True(missing >= FontWidths.Advance(c, 100), c + " is wider than what a missing character counts as"));
        Assert.Equal(FontWidths.Advance('a', 10) + FontWidths.Advance('\u4E00', 10), FontWidths.Width("a\u4E00", 10), 3);
    }
}
