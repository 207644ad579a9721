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
}
