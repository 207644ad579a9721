/*
 * Covers both halves of the import option: Program.ImportPack, which returns null when the game
 * may go on and an exit code when it may not, and the parser, which turns down combinations before
 * anything runs. The pack under test is a real export from one player folder, taken into the
 * other.
 */
using Quelt.Desktop;
using Quelt.Level.Collections;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Desktop;

/// <summary>--import-pack: the pack is taken into the data folder before the game opens on its page, or refused with code 2.</summary>
public sealed class ImportPackOptionTests : IDisposable
{
    private readonly PlayerFolder _mine = new(1, 2);
    private readonly PlayerFolder _theirs = new();

    public void Dispose()
    {
        _mine.Dispose();
        _theirs.Dispose();
    }

    [Fact]
    public void A_pack_is_imported_and_the_game_told_to_open_its_page_and_a_damaged_one_leaves_code_2_and_nothing_kept()
    {
        var good = new PlayerLevels(_mine.Path, PlayerFolder.Catalogue).Export("Duo", "Ada", new[] { 0, 1 }, out var error);
        Assert.True(good != null, error);
        var options = new GameOptions { DataFolder = ShippedData.Folder };
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Null(Program.ImportPack(good!, options, _theirs.Path, output, errors));
        Assert.Equal("duo", options.OpenPack);
        Assert.Equal("Imported the pack \"Duo\" (2 levels)", output.ToString().Trim());

        var bad = _mine.In("export/bad.json");
        File.WriteAllText(bad, File.ReadAllText(good!).Replace("\"name\": \"Duo\"", "\"name\": \"Duo\",\n  \"name\": \"Trio\""));
        // New options are needed because the first import already set OpenPack on the others,
        // which would hide whether the refused one touched it.
        var later = new GameOptions { DataFolder = ShippedData.Folder };
        Assert.Equal(2, Program.ImportPack(bad, later, _theirs.Path, output, errors));
        Assert.Contains("pack not imported: bad.json, line 4, $.name: the field \"name\" appears twice in one object", errors.ToString());
        Assert.Null(later.OpenPack);
        // Read afresh from the folder: the good pack is still there and the refused one left no
        // entry.
        Assert.Equal(new[] { "Duo" }, new PlayerLevels(_theirs.Path, PlayerFolder.Catalogue).Packs.Select(p => p.Name));
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--replay", "some.txt")]
    public void Import_is_refused_beside_runs_that_never_write_the_data_folder(params string[] other)
    {
        Assert.Null(DesktopOptions.Parse(new[] { "--import-pack", "pack.json" }.Concat(other).ToList(), out var error));
        Assert.StartsWith("--import-pack imports into the player's data folder", error);
    }
}
