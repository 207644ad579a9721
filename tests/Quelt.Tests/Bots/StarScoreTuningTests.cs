using Quelt.Bots;

namespace Quelt.Tests.Bots;

public class StarScoreTuningTests
{
    [Fact]
    public void Three_stars_go_to_the_best_quarter_of_the_wins()
    {
        var scores = Enumerable.Range(1, 20).Select(i => i * 100).ToList();
        int reference = LevelChecks.StarScoreFor(scores);
        int three = scores.Count(s => BubblesPlayer.StarsFor(s, reference) == 3);
        Assert.Equal(5, three);
        Assert.Equal(0, LevelChecks.StarScoreFor(Array.Empty<int>()));
    }

    [Fact]
    public void Faster_wins_with_fewer_stars_are_reported()
    {
        GameRecord Win(int shots, int stars) => new(true, shots, 1000, stars, 0);
        var games = new[] { Win(8, 1), Win(9, 1), Win(10, 1), Win(20, 3), Win(21, 3), Win(22, 3), Win(23, 2), Win(24, 2) };
        var stats = new LevelStats(11, LevelType.LoopTopRowLevel, 30, 8, 8, 8, 8, 15, 0, 0.375, Array.Empty<string>()) { HumanWinGames = games };
        var (faster, slower) = stats.StarsByPace();
        Assert.True(faster < slower);
        Assert.Contains(LevelChecks.Warnings(stats), p => p.Contains("faster wins earn fewer stars (1.5) than slower ones (2.5)"));
        Assert.Empty(LevelChecks.Warnings(stats with { HumanWinGames = games.Select(g => g with { Stars = 2 }).ToArray() }));
    }
}
