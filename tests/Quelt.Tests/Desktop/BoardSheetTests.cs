/*
 * Draws small levels into thumbnail sheets in memory and checks chosen pixels, the sheet's size
 * and its PNG form. ReadPng is a small decoder of its own that turns SheetImage's file back into
 * pixels, so the writer is tested against the format rather than against itself. The later tests
 * skip the file and read the sheet's pixels directly, finding each one through the same Gap,
 * ThumbWidth, ThumbHeight and CellCentre that BoardSheet offers.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quelt.Desktop.Rendering;
using Quelt.Platform.Rendering;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Desktop;

/// <summary>The sheet of level thumbnails: boards drawn where the grid puts their cells, written as a PNG.</summary>
public class BoardSheetTests
{
    /// <summary>
    /// Takes only the form of PNG these tests expect: 8-bit RGBA, not interlaced, with each row
    /// unfiltered. Anything else fails an assertion here instead of giving wrong pixels.
    /// </summary>
    private static (int width, int height, byte[] pixels) ReadPng(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int at = 8, width = 0, height = 0;
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            // A chunk is a big-endian length, a four-byte type, the data and a CRC. The length
            // counts the data alone, while the CRC covers type and data, so typed is 4 + length
            // bytes and the next chunk starts 12 + length further on.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typed = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), SheetImage.Crc(typed));
            string type = System.Text.Encoding.ASCII.GetString(typed[..4]);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(typed[4..]);
                height = BinaryPrimitives.ReadInt32BigEndian(typed[8..]);
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, typed[12..17].ToArray());
            }
            if (type == "IDAT") idat.Write(typed[4..]);
            at += 12 + length;
        }
        // The IDAT chunks together form one zlib stream, so they are joined before any of it is
        // unpacked.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        Assert.Equal(height * (1 + width * 4), rows.Length);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is led by its filter byte, which is why a row takes 1 + width * 4 bytes; 0
            // means the bytes are the pixels as they stand.
            Assert.Equal(0, rows[y * (1 + width * 4)]);
            Array.Copy(rows, y * (1 + width * 4) + 1, pixels, y * width * 4, width * 4);
        }
        return (width, height, pixels);
    }

    [Fact]
    public void The_png_reads_back_as_the_pixels_it_was_made_of()
    {
        // ReadPng checks chunks with SheetImage.Crc itself, so a wrong sum would agree with
        // itself; the known CRC of an empty IEND chunk pins it down.
        Assert.Equal(0xAE426082u, SheetImage.Crc("IEND"u8));
        var image = new SheetImage(3, 2);
        image.Over(0, 0, new ColorF(1, 0, 0));
        image.Over(2, 1, new ColorF(0, 0, 1, 0.5f));
        var (w, h, px) = ReadPng(image.ToPng());
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, px[..4]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, px[4..8]);
        // Pixel (2, 1) of a sheet three wide starts at (1 * 3 + 2) * 4 = 20, and an alpha of 0.5
        // is stored as 128.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, px[20..24]);
    }

    [Fact]
    public void A_painted_picture_is_scaled_into_its_rectangle_with_its_average_colour()
    {
        // two by two, left half red, right half transparent, drawn into one pixel: half-covered red
        var src = new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 255, 0, 0, 255, 0, 0, 0, 0 };
        var image = new SheetImage(2, 1);
        image.Draw(src, 2, 0, 0, 2, 2, 0, 0, 1, 1);
        var c = image[0, 0];
        Assert.Equal(0.5f, c.A, 2);
        // Red stays full although half the source is transparent black: the empty pixels lower the
        // alpha but must not darken the colour.
        Assert.Equal(1f, c.R, 2);
        Assert.Equal(default, image[1, 0]);
    }

    [Fact]
    public void Bubbles_stand_in_their_cells_and_empty_cells_show_the_background()
    {
        // red at the left end of the top row, blue in the middle of the odd row under it
        var level = TestCatalogue.Level(10, "R..........", "....B");
        var set = Game(level);
        var sheet = new BoardSheet(set.Catalogue).Sheet(set, new[] { 0 }, 1);
        int x0 = BoardSheet.Gap, y0 = BoardSheet.Gap;
        ColorF At(int row, int col)
        {
            var (x, y) = BoardSheet.CellCentre(row, col);
            return sheet[x0 + (int)x, y0 + (int)y];
        }
        // The level's first line of text is found at board row 2, its second at row 3.
        var red = At(2, 0);
        Assert.True(red.R > 0.6f && red.R > 2 * red.G && red.R > 2 * red.B, "red cell: " + red);
        var blue = At(3, 4);
        Assert.True(blue.B > 0.6f && blue.B > 1.5f * blue.R, "blue cell: " + blue);
        var empty = At(2, 6);
        Assert.False(empty.R > 2 * empty.G && empty.R > 2 * empty.B, "empty cell: " + empty);
        Assert.Equal((BoardSheet.Gap * 2 + BoardSheet.ThumbWidth(11), BoardSheet.Gap * 2 + BoardSheet.ThumbHeight(15)), (sheet.Width, sheet.Height));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(10, 1)]
    [InlineData(10, 4)]
    [InlineData(12, 5)]
    public void Thumbnails_fill_the_sheet_row_by_row(int levels, int columns)
    {
        var set = Game(Enumerable.Range(0, levels).Select(_ => TestCatalogue.Level(10, "RRG")).ToArray());
        var sheet = new BoardSheet(set.Catalogue).Sheet(set, Enumerable.Range(0, levels).ToList(), columns);
        // Rounds up, so a partly filled last row still gets its full height: 10 levels in 4
        // columns take (10 + 3) / 4 = 3 rows, and the last, k = 9, stands in column 1 of row 2.
        int rows = (levels + columns - 1) / columns;
        Assert.Equal(BoardSheet.Gap + columns * (BoardSheet.ThumbWidth(11) + BoardSheet.Gap), sheet.Width);
        Assert.Equal(BoardSheet.Gap + rows * (BoardSheet.ThumbHeight(15) + BoardSheet.Gap), sheet.Height);
        // the last thumbnail's first bubble is red, where its place in the sheet says
        int k = levels - 1;
        var (x, y) = BoardSheet.CellCentre(2, 0);
        var c = sheet[BoardSheet.Gap + k % columns * (BoardSheet.ThumbWidth(11) + BoardSheet.Gap) + (int)x, BoardSheet.Gap + k / columns * (BoardSheet.ThumbHeight(15) + BoardSheet.Gap) + (int)y];
        Assert.True(c.R > 2 * c.G, "level " + levels + ": " + c);
    }
}
