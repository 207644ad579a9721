using Quelt.Level.Collections;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Collections;

/// <summary>The player's own list read from their data folder, and what a hostile one cannot make the game read.</summary>
public sealed class PlayerLevelsTests : IDisposable
{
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
        File.CreateSymbolicLink(mine, _outside.In("levels/mine1.json"));
        var levels = new PlayerLevels(_folder.Path, PlayerFolder.Catalogue);
        Assert.Equal(0, levels.Own.LevelCount);
        Assert.Contains("levels/mine2.json: is a symbolic link to a place outside the data folder", levels.OwnProblem);
    }
}
