using Quelt.Tests.Fixtures;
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

    public static IEnumerable<object[]> Levels() => ShippedData.LevelNumbers();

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
    /// The headless run is what the level tools and their bots measure content with: with the same
    /// seed it must play a level the same way every time, also beside other runs in one process.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(20)]
    public void The_headless_run_plays_a_level_the_same_way_every_time_with_one_seed(int level)
    {
        string Run()
        {
            var output = new StringWriter();
            Assert.Equal(0, GameApp.RunHeadless(new GameOptions { DataFolder = DataFolder, StartLevel = level - 1, Shots = 200, Seed = 7 }, output));
            return output.ToString().Trim();
        }
        var first = Run();
        Assert.StartsWith("level " + level + ": shots ", first);
        var others = Enumerable.Range(0, 3).AsParallel().Select(_ => Run()).ToList();
        Assert.All(others, line => Assert.Equal(first, line));
    }
}
