using Quelt.Bots;
using Quelt.Level.Goals;
using Quelt.LevelTool;
using Quelt.Progress;

namespace Quelt.Tests.Bots;

public class StarScoreTuningTests
{
    private static GameRecord Win(int shots, int score, int stars = 0) => new(true, shots, score, stars, 0);

    /// <summary>
    /// Every game counts as won by both bots, so the outcome depends only on the shots, scores and
    /// stars of the given wins.
    /// </summary>
    private static LevelStats Stats(params GameRecord[] wins) =>
        new(11, LevelType.LoopTopRowLevel, 30, wins.Length, wins.Length, 8, wins.Length, 15, 0, 0, Array.Empty<string>()) { HumanWinGames = wins };

    [Fact]
    public void Three_stars_go_to_the_best_quarter_of_the_wins()
    {
        // Scores run from 100 to 2000; a quarter of twenty wins is five, so exactly five may reach
        // three stars.
        var scores = Enumerable.Range(1, 20).Select(i => i * 100).ToList();
        int reference = LevelChecks.StarScoreFor(scores);
        int three = scores.Count(s => BubblesPlayer.StarsFor(s, reference) == 3);
        Assert.Equal(5, three);
        Assert.Equal(0, LevelChecks.StarScoreFor(Array.Empty<int>()));
    }

    [Fact]
    public void Faster_wins_with_fewer_stars_are_reported()
    {
        // The faster four average (1 + 1 + 1 + 3) / 4 = 1.5 stars and the slower four (3 + 3 + 2 +
        // 2) / 4 = 2.5. Scores are equal, so only the stars make the difference.
        var games = new[] { Win(8, 1000, 1), Win(9, 1000, 1), Win(10, 1000, 1), Win(20, 1000, 3), Win(21, 1000, 3), Win(22, 1000, 3), Win(23, 1000, 2), Win(24, 1000, 2) };
        var stats = Stats(games);
        var (faster, slower) = stats.StarsByPace();
        Assert.True(faster < slower);
        Assert.Contains(LevelChecks.Warnings(stats), p => p.Contains("faster wins earn fewer stars (1.5) than slower ones (2.5)"));
        // With two stars for every win both halves average the same, and the warning must go.
        Assert.Empty(LevelChecks.Warnings(stats with { HumanWinGames = games.Select(g => g with { Stars = 2 }).ToArray() }));
    }

    [Fact]
    public void Pace_inversions_count_the_pairs_where_the_faster_win_has_fewer_stars()
    {
        // 8 shots beats 9 and 12 but has fewer stars than both; equal shots are no pair
        var stats = Stats(Win(8, 0, 1), Win(9, 0, 2), Win(12, 0, 3), Win(12, 0, 1));
        // Five pairs differ in shots: 8-9, 8-12 twice and 9-12 twice. Three are inverted: 1 star
        // against 2, 1 against 3 and 2 against 3.
        Assert.Equal((3, 5), stats.PaceInversions());
    }

    [Fact]
    public void When_faster_wins_score_more_the_planned_share_is_kept_and_the_fastest_get_three_stars()
    {
        // what the win bonus makes of a level: every shot saved adds more than a shot earns
        var wins = Enumerable.Range(0, 20).Select(i => Win(10 + i, 5000 - 150 * i + 37 * (i % 3))).ToArray();
        // Scores fall with every extra shot, by at least 150 - 37 = 113, so the five best scores
        // are also the five fastest wins, and 5 / 20 gives the share of 0.25.
        var starred = Tuner.ChooseStars(Stats(wins), out int reference);
        Assert.Equal(LevelChecks.StarScoreFor(wins.Select(w => w.Score).ToList()), reference);
        Assert.Equal(0.25, starred.HumanThreeStarShare);
        // Relies on the games coming back in the order they were built, fastest first.
        Assert.All(starred.HumanWinGames.Take(5), g => Assert.Equal(3, g.Stars));
        Assert.Equal(0, starred.PaceInversions().inverted);
        Assert.Empty(LevelChecks.Warnings(starred));
    }

    [Theory]
    // a long tail of slow, poor wins: the best quarter's line would leave the slowest without a star
    [InlineData(1100, true)]
    // the slowest win so far below the rest that a star for it would give three to nearly all: three stars stay rare
    [InlineData(300, false)]
    public void A_win_at_the_limit_earns_a_star_unless_that_would_make_three_stars_common(int slowestScore, bool slowestStarred)
    {
        // seven fast wins far ahead, twelve ordinary ones, one slow
        var wins = Enumerable.Range(0, 7).Select(i => Win(8 + i, 5600 - 100 * i))
            .Concat(Enumerable.Range(0, 12).Select(i => Win(16 + i, 2000 + 10 * i))).Append(Win(30, slowestScore)).ToArray();
        var starred = Tuner.ChooseStars(Stats(wins), out int reference);
        Assert.Equal(slowestStarred, BubblesPlayer.StarsFor(slowestScore, reference) >= 1);
        Assert.InRange(starred.HumanThreeStarShare, 0.01, Tuner.MaxChosenThreeStarShare);
    }

    [Fact]
    public void When_slower_wins_score_more_a_share_that_narrows_the_gap_is_taken()
    {
        // the old scoring's fault: no reference can put these fast wins first, the gap only narrows
        var wins = Enumerable.Range(0, 20).Select(i => Win(10 + i, 2000 + 60 * i)).ToArray();
        // The plain quarter share serves as the yardstick: the chosen reference may not leave a
        // wider gap between slow and fast wins than this one does.
        var planned = LevelChecks.StarScoreFor(wins.Select(w => w.Score).ToList());
        var starred = Tuner.ChooseStars(Stats(wins), out int reference);
        var (faster, slower) = starred.StarsByPace();
        Assert.True(faster <= slower);
        var plannedStars = Stats(wins.Select(w => w with { Stars = BubblesPlayer.StarsFor(w.Score, planned) }).ToArray()).StarsByPace();
        Assert.True(slower - faster <= plannedStars.slower - plannedStars.faster);
        Assert.NotEqual(0, reference);
    }
}

public class StarsStepTests
{
    // the source tree: the pattern file and the level files written from it
    private static string Root
    {
        get
        {
            // Climbs from the test's output folder until a parent holds tools/levels.txt, and
            // throws if the drive's root is passed without finding it.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "tools", "levels.txt"))) return d.FullName;
            throw new DirectoryNotFoundException("tools/levels.txt");
        }
    }

    [Fact]
    public void Setting_the_stars_moves_only_the_reference_of_a_shipped_level()
    {
        var ws = new Workspace(Path.Combine(Root, "data"), Path.Combine(Root, "tools", "levels.txt"));
        var shipped = ws.ReadPatterns().First(p => p.Number == 4);
        // The tuner gets a copy, so the shipped pattern stays as read for the comparison at the
        // end.
        var pattern = shipped.Copy();
        var set = ws.SetOf(pattern);
        // The level sits at index 0 of its own set, so its real number, 4, has to be put back into
        // the statistics.
        var stats = LevelTrials.Measure(set, 0, new[] { 1, 2, 3, 4 }) with { Number = 4 };
        // Without a win there would be no scores to set a reference from.
        Assert.True(stats.HumanWins > 0);

        var (after, starred, _) = new Tuner(ws, null).SetStars(pattern, set, stats, CurvePlan.For(4));

        int expected = LevelChecks.StarScoreFor(stats.HumanWinGames.Select(g => g.Score).ToList());
        Assert.Equal(expected, after.StarScore);
        // The reference must reach the set in memory as well as the returned pattern.
        Assert.Equal(after.StarScore, set.GetLevelConstructSet(0)!.StarScore);
        // board, limits and everything else of the pattern are as they were
        string WithoutStars(LevelPattern p) => string.Join('\n', p.Format().Split('\n').Where(l => !l.StartsWith("stars ")));
        Assert.Equal(WithoutStars(shipped), WithoutStars(after));
        Assert.All(starred.HumanWinGames, g => Assert.Equal(BubblesPlayer.StarsFor(g.Score, after.StarScore), g.Stars));
    }
}
