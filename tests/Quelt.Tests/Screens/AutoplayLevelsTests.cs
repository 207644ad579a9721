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

    public static IEnumerable<object[]> FirstLevels() => Enumerable.Range(1, 5).Select(i => new object[] { i });
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 20).Select(i => new object[] { i });

    // the tutorial stretch is meant for anyone; later levels are tuned to beat a careless player
    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void The_simple_autoplay_wins_the_first_levels(int level)
    {
        var output = new StringWriter();
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = DataFolder, StartLevel = level - 1, Shots = 500, Seed = 3 }, output);
        Assert.Equal(0, code);
        Assert.Contains("result won", output.ToString());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_simple_autoplay_plays_every_early_level_to_an_end(int level)
    {
        var output = new StringWriter();
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = DataFolder, StartLevel = level - 1, Shots = 500, Seed = 3 }, output);
        Assert.Equal(0, code);
        Assert.Matches("result (won|lost|out of moves)", output.ToString());
    }
}
