/*
 * Drives the export the way a command line does: Run parses the arguments, passes the options to
 * Program.ExportPack and returns the exit code with both trimmed outputs. xUnit builds the class
 * anew for each test, so every case starts with one folder of three levels and one without any.
 * The first test goes full circle by importing the written pack into the second folder, while the
 * last one stops at the parser.
 */
using Quelt.Desktop;
using Quelt.Level.Collections;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Desktop;

/// <summary>--export-pack: every own level written as one pack, the run then over; or code 2 with the reason and no file.</summary>
public sealed class ExportPackOptionTests : IDisposable
{
    private readonly PlayerFolder _mine = new(1, 2, 3);
    private readonly PlayerFolder _theirs = new();

    public void Dispose()
    {
        _mine.Dispose();
        _theirs.Dispose();
    }

    /// <summary>
    /// A command line the parser refuses fails here with the parser's own message, so callers only
    /// see results of the export itself.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string folder, string file)
    {
        var options = DesktopOptions.Parse(new[] { "--data-dir", folder, "--export-pack", file }, out var error);
        Assert.True(options != null, error);
        var (output, errors) = (new StringWriter(), new StringWriter());
        int code = Program.ExportPack(options!, new GameOptions { DataFolder = ShippedData.Folder }, output, errors);
        return (code, output.ToString().Trim(), errors.ToString().Trim());
    }

    [Fact]
    public void All_own_levels_go_into_the_file_as_one_pack_a_friend_imports_under_the_players_mark()
    {
        var file = _theirs.In("spring.json");
        var (code, output, errors) = Run(_mine.Path, file);
        Assert.True(code == 0, errors);
        Assert.Equal("Exported 3 levels to " + file, output);

        var friend = new PlayerLevels(_theirs.Path, PlayerFolder.Catalogue);
        var pack = friend.Import(file, out var message);
        Assert.True(pack != null, message);
        var own = new PlayerLevels(_mine.Path, PlayerFolder.Catalogue).Own;
        Assert.Equal(("Levels by Good Player", "Good Player"), (pack!.Name, pack.Author));
        // Hashes are compared position by position, so a pack with the right levels in another
        // order fails too.
        Assert.Equal(Enumerable.Range(0, 3).Select(own.HashOf), Enumerable.Range(0, 3).Select(pack.HashOf));
        Assert.True(LevelPack.IsMaker(pack.Maker), pack.Maker);

        // the mark made at the first export is the player's for good: the next export of theirs replaces this one
        var again = _theirs.In("again.json");
        // The second run shares only the data folder with the first, as Run parses new options
        // each time.
        Assert.Equal(0, Run(_mine.Path, again).Code);
        Assert.Contains("\"maker\": \"" + pack.Maker + "\"", File.ReadAllText(again));
    }

    [Theory]
    [InlineData("empty", "spring.json", "pack not exported: there are no levels to put in a pack yet")]
    [InlineData("mine", "no-such-folder/spring.json", "pack not exported: there is no folder ")]
    [InlineData("mine", "levels", "pack not exported: levels: is a folder, not a pack file")]
    public void An_export_that_cannot_be_written_leaves_code_2_and_no_file(string from, string file, string said)
    {
        // The target lies in _mine even when the levels come from _theirs, so the "empty" case has
        // a writable place and fails only for want of levels.
        var path = _mine.In(file);
        var (code, output, errors) = Run(from == "empty" ? _theirs.Path : _mine.Path, path);
        Assert.Equal((2, ""), (code, output));
        Assert.StartsWith(said, errors);
        // File.Exists is false for a folder, so this also holds for the "levels" case, where the
        // path does exist.
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--replay", "some.txt")]
    [InlineData("--import-pack", "pack.json")]
    [InlineData("--edit", "1")]
    public void Export_is_a_run_of_its_own(params string[] other)
    {
        Assert.Null(DesktopOptions.Parse(new[] { "--export-pack", "pack.json" }.Concat(other).ToList(), out var error));
        Assert.StartsWith("--export-pack writes the pack and leaves; it cannot be used with " + other[0], error);
    }
}
