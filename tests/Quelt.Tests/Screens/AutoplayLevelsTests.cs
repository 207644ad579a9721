using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Screens;

// the plays of one level boot on the class's reading of data/; the runs side by side and the
// refusal read it the way the game does
public class AutoplayLevelsTests(ShippedSet shipped) : IClassFixture<ShippedSet>
{
    public static IEnumerable<object[]> FirstLevels() => Enumerable.Range(1, 5).Select(i => new object[] { i });
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 20).Select(i => new object[] { i });

    // the tutorial stretch is meant for anyone; later levels are tuned to beat a careless player
    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void The_simple_autoplay_wins_the_first_levels(int level)
    {
        var output = new StringWriter();
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = ShippedData.Folder, ReadData = shipped.AsRead, StartLevel = level - 1, Shots = 500, Seed = 3 }, output);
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
            Assert.Equal(0, GameApp.RunHeadless(new GameOptions { DataFolder = ShippedData.Folder, StartLevel = level - 1, Shots = 200, Seed = 7 }, output));
            return output.ToString().Trim();
        }
        var first = Run();
        Assert.StartsWith("level " + level + ": shots ", first);
        var others = Enumerable.Range(0, 3).AsParallel().Select(_ => Run()).ToList();
        Assert.All(others, line => Assert.Equal(first, line));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_headless_run_fires_exactly_the_shots_asked_for(int shots)
    {
        var output = new StringWriter();
        // level 4 takes more than three shots with this seed, so every run stops on its shot count
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = ShippedData.Folder, ReadData = shipped.AsRead, StartLevel = 3, Shots = shots, Seed = 1 }, output);
        Assert.Equal(0, code);
        Assert.Contains("shots " + shots + ",", output.ToString());
        Assert.Contains("result playing", output.ToString());
    }

    [Theory]
    [InlineData(99998)]
    [InlineData(-1)]
    public void A_level_that_does_not_exist_is_refused_with_one_line(int index)
    {
        var output = new StringWriter();
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = ShippedData.Folder, StartLevel = index, Shots = 1 }, output);
        Assert.Equal(2, code);
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("there is no level " + (index + 1), line);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_simple_autoplay_plays_every_early_level_to_an_end(int level)
    {
        var output = new StringWriter();
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = ShippedData.Folder, ReadData = shipped.AsRead, StartLevel = level - 1, Shots = 500, Seed = 3 }, output);
        Assert.Equal(0, code);
        Assert.Matches("result (won|lost|out of moves)", output.ToString());
    }
}
