using Quelt.Screens;

namespace Quelt.Tests.Screens;

public class AutoplayLevelsTests
{
    public static string DataFolder
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "data", "levels.json"))) return Path.Combine(d.FullName, "data");
            throw new DirectoryNotFoundException("data");
        }
    }

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 20).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_simple_autoplay_wins_every_shipped_level(int level)
    {
        var output = new StringWriter();
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = DataFolder, StartLevel = level - 1, Shots = 500, Seed = 3 }, output);
        Assert.Equal(0, code);
        Assert.Contains("result won", output.ToString());
    }

    /// <summary>
    /// The headless run is what the level tools and their bots measure content with: every choice
    /// of a shot, every frame of the chain and every random draw must stay as it was when the run
    /// is made cheaper. These are the lines it printed before any of that work.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1605)]
    [InlineData(2, 2, 1240)]
    [InlineData(3, 2, 1575)]
    [InlineData(4, 5, 1580)]
    [InlineData(5, 4, 2330)]
    [InlineData(6, 10, 1565)]
    [InlineData(7, 6, 3295)]
    [InlineData(8, 4, 1635)]
    [InlineData(9, 7, 2700)]
    [InlineData(10, 8, 4435)]
    [InlineData(11, 6, 3110)]
    [InlineData(12, 11, 2830)]
    [InlineData(13, 4, 2565)]
    [InlineData(14, 9, 3670)]
    [InlineData(15, 4, 1950)]
    [InlineData(16, 8, 3925)]
    [InlineData(17, 10, 1565)]
    [InlineData(18, 10, 3190)]
    [InlineData(19, 8, 2870)]
    [InlineData(20, 16, 2975)]
    public void The_headless_run_with_seed_7_plays_each_level_as_it_always_has(int level, int shots, int score)
    {
        var output = new StringWriter();
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = DataFolder, StartLevel = level - 1, Shots = 200, Seed = 7 }, output);
        Assert.Equal(0, code);
        Assert.Equal($"level {level}: shots {shots}, score {score}, bubbles left 0, result won", output.ToString().Trim());
    }
}
