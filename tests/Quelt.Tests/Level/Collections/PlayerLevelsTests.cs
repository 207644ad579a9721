/*
 * Checks how PlayerLevels reads the player's list from disk, and how it exports, imports and
 * removes packs. Each test arranges real files in a temporary player folder, sometimes with links
 * into a second folder outside it, then builds PlayerLevels over the first. A refused list shows
 * as zero levels with the reason in OwnProblem; a refused removal returns false with a message and
 * leaves the files where they were.
 */
using Quelt.Level.Collections;
using Quelt.Platform.Services;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Collections;

/// <summary>The player's own list read from their data folder, and what a hostile one cannot make the game read.</summary>
public sealed class PlayerLevelsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so a test may rewrite or link these
    /// folders without touching the next one's.
    /// </summary>
    private readonly PlayerFolder _folder = new(1, 2);
    private readonly PlayerFolder _outside = new(3);

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void The_own_list_reads_back_in_its_order_and_a_folder_without_one_has_no_levels()
    {
        var own = new PlayerLevels(_folder.Path, PlayerFolder.Catalogue).Own;
        Assert.Equal(new[] { "levels/mine1.json", "levels/mine2.json" }, own.Set.LevelFiles);
        // A missing list is an ordinary state, not an error: no levels, and no problem reported.
        using var empty = new PlayerFolder();
        var none = new PlayerLevels(empty.Path, PlayerFolder.Catalogue);
        Assert.Equal(0, none.Own.LevelCount);
        Assert.Null(none.OwnProblem);
    }

    [Theory]
    [InlineData("../outside.json", "leaves the data folder")]
    [InlineData("/etc/hostname", "is absolute")]
    [InlineData("levels/missing.json", "level file \"levels/missing.json\" not found")]
    public void A_list_naming_a_file_outside_the_folder_or_none_is_refused_with_its_place(string file, string said)
    {
        // The first entry is good and the second bad, hence index 1 in the place reported. One bad
        // entry refuses the whole list, so the count is 0 and not 1.
        File.WriteAllText(_folder.In("levels.json"), "{\"levelSets\": [\"levels/mine1.json\", \"" + file + "\"]}");
        var levels = new PlayerLevels(_folder.Path, PlayerFolder.Catalogue);
        Assert.Equal(0, levels.Own.LevelCount);
        Assert.Contains("levels.json, line 1, $.levelSets[1]", levels.OwnProblem);
        Assert.Contains(said, levels.OwnProblem);
    }

    [Fact]
    public void A_level_file_that_links_out_of_the_data_folder_is_not_read()
    {
        if (OperatingSystem.IsWindows()) return;
        var mine = _folder.In("levels/mine2.json");
        File.Delete(mine);
        // The link leads to a level file that exists, so the refusal comes from where it leads and
        // not from a missing file.
        File.CreateSymbolicLink(mine, _outside.In("levels/mine1.json"));
        var levels = new PlayerLevels(_folder.Path, PlayerFolder.Catalogue);
        Assert.Equal(0, levels.Own.LevelCount);
        Assert.Contains("levels/mine2.json: is a symbolic link to a place outside the data folder", levels.OwnProblem);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_pack_whose_file_or_folder_became_a_link_is_not_removed_through_it(string swapped)
    {
        if (OperatingSystem.IsWindows()) return;
        var levels = new PlayerLevels(_folder.Path, PlayerFolder.Catalogue);
        // Exporting places 0 and 1 and importing the result puts a real pack at packs/duo.json,
        // which the swap below needs.
        Assert.NotNull(levels.Import(levels.Export("Duo", "Ada", new[] { 0, 1 }, out _)!, out _));
        var pack = levels.Packs.Single();
        // what the link leads to, outside the data folder, looks just like the pack
        var target = _outside.In(swapped == "file" ? "duo.json" : "packs");
        if (swapped == "file")
        {
            File.Move(_folder.In("packs/duo.json"), target);
            File.CreateSymbolicLink(_folder.In("packs/duo.json"), target);
        }
        else
        {
            Directory.Move(_folder.In("packs"), target);
            Directory.CreateSymbolicLink(_folder.In("packs"), target);
        }
        Assert.False(levels.RemovePack(pack, out var message));
        Assert.Equal("Not removed: its file is reached through a link, so it is left alone", message);
        // Both ends must survive: the file the link leads to, and the link itself.
        Assert.True(File.Exists(swapped == "file" ? target : Path.Combine(target, "duo.json")));
        Assert.True(FileKinds.Of(_folder.In("packs" + (swapped == "file" ? "/duo.json" : ""))) == FileKind.Link);
    }

    [Fact]
    public void Removing_a_pack_that_is_gone_or_is_not_a_pack_removes_nothing()
    {
        var levels = new PlayerLevels(_folder.Path, PlayerFolder.Catalogue);
        Assert.NotNull(levels.Import(levels.Export("Duo", "Ada", new[] { 0 }, out _)!, out _));
        var pack = levels.Packs.Single();
        // The own list is no pack, and gets the same answer as a pack whose file has gone.
        Assert.False(levels.RemovePack(levels.Own, out var message));
        Assert.Equal("Not removed: its file is no longer there", message);
        Assert.True(levels.RemovePack(pack, out message), message);
        Assert.Empty(levels.Packs);
        // The pack object outlives its file, so a second removal with it must fail quietly and
        // leave the own levels alone.
        Assert.False(levels.RemovePack(pack, out message));
        Assert.Equal("Not removed: its file is no longer there", message);
        Assert.Equal(2, levels.Own.LevelCount);
    }
}
