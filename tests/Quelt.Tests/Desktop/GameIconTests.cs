/*
 * Checks the icon at two levels: GameIcon.Paint is sampled at fixed fractions of the picture, so
 * the same points serve every size, and GameIcon.TryRun is driven with arguments as the program
 * would get them. TryRun's result says whether the arguments were an icon request at all, and its
 * out code says how that request ended. Tests that write do so in a temporary folder of their own,
 * deleted even when an assertion fails.
 */
using System.Buffers.Binary;
using Quelt.Desktop.Rendering;

namespace Quelt.Tests.Desktop;

public class GameIconTests
{
    /// <summary>
    /// Turns fractions of the side into a byte offset, four bytes a pixel, row by row. At size 16
    /// the point (0.5, 0.88) is column 8, row 14, so (14 * 16 + 8) * 4 = 928. Both fractions must
    /// stay below 1, which is why the far corner is read at 0.999.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int size, float x, float y)
    {
        int k = ((int)(y * size) * size + (int)(x * size)) * 4;
        return (rgba[k], rgba[k + 1], rgba[k + 2], rgba[k + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(512)]
    public void Every_size_shows_the_tile_and_its_four_bubbles(int size)
    {
        using var cv = GameIcon.Paint(size);
        Assert.Equal((size, size), (cv.Width, cv.Height));
        var px = cv.ToRgba();
        // the rounded tile leaves the corners clear and covers its middle
        Assert.Equal(0, At(px, size, 0, 0).A);
        Assert.Equal(0, At(px, size, 0.999f, 0.999f).A);
        Assert.Equal(255, At(px, size, 0.5f, 0.88f).A);
        // the bubbles, each in its own colour, a little below their glossy top
        var red = At(px, size, 0.35f, 0.33f);
        var yellow = At(px, size, 0.65f, 0.33f);
        var green = At(px, size, 0.5f, 0.6f);
        var blue = At(px, size, 0.72f, 0.84f);
        // Channels are compared with each other and not with exact values, so shading may vary
        // with size as long as the hue is plain.
        Assert.True(red.R > 2 * red.G && red.R > 2 * red.B, "red bubble " + red);
        Assert.True(yellow.R > 2 * yellow.B && yellow.G > 2 * yellow.B, "yellow bubble " + yellow);
        Assert.True(green.G > 2 * green.R && green.G > 2 * green.B, "green bubble " + green);
        Assert.True(blue.B > 2 * blue.R && blue.B > blue.G, "blue bubble " + blue);
    }

    [Fact]
    public void The_written_file_is_a_png_of_the_asked_size()
    {
        var folder = Directory.CreateTempSubdirectory("quelt-icon-");
        try
        {
            // Neither subfolder exists yet, so the write succeeds only if TryRun creates them.
            var path = Path.Combine(folder.FullName, "hicolor", "64x64", "quelt.png");
            Assert.True(GameIcon.TryRun(new[] { GameIcon.WriteOption, "64", path }, TextWriter.Null, out int code));
            Assert.Equal(0, code);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // the header chunk follows the signature: width, then height
            Assert.Equal(64, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal(64, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Theory]
    [InlineData(2, "15", "icon.png")]
    [InlineData(2, "1025", "icon.png")]
    [InlineData(2, "64px", "icon.png")]
    [InlineData(2, "-64", "icon.png")]
    [InlineData(2, "64", " ")]
    [InlineData(1, "64", "{file}/icon.png")]
    public void A_bad_size_or_file_is_refused_with_a_message(int expected, string size, string file)
    {
        var folder = Directory.CreateTempSubdirectory("quelt-icon-");
        try
        {
            var blocker = Path.Combine(folder.FullName, "a-file");
            File.WriteAllText(blocker, "");
            // A path that runs through an existing file can't be created, which gives code 1,
            // whereas bad arguments give 2.
            file = file.Replace("{file}", blocker, StringComparison.Ordinal);
            // Plain names are moved into the temporary folder so that the listing at the end would
            // catch a file written by mistake; the blank name must stay blank to be tested.
            if (!file.StartsWith('/') && file.Trim().Length > 0) file = Path.Combine(folder.FullName, file);
            var errors = new StringWriter();
            // True even for a refused request: the arguments were handled here and the game must
            // not start.
            Assert.True(GameIcon.TryRun(new[] { GameIcon.WriteOption, size, file }, errors, out int code));
            Assert.Equal(expected, code);
            Assert.NotEqual("", errors.ToString().Trim());
            Assert.Equal(new[] { blocker }, Directory.GetFiles(folder.FullName));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void Other_command_lines_go_on_to_the_game()
    {
        Assert.False(GameIcon.TryRun(new[] { "--autoplay" }, TextWriter.Null, out _));
        Assert.False(GameIcon.TryRun(Array.Empty<string>(), TextWriter.Null, out _));
    }
}
