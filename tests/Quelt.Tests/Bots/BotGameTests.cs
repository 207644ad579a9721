using Quelt.Bots;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

public class BotGameTests
{
    private static GameConstructSet Small(int moves, int seconds = 0) =>
        Game(Level(moves, seconds, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR", "RGGBRRBGGR"));

    public static IEnumerable<object[]> Bots() => new[] { new object[] { new StrongBot() }, new object[] { new HumanBot() } };

    [Theory]
    [MemberData(nameof(Bots))]
    public void Both_bots_win_a_small_level_through_the_pointer_and_the_score_is_the_games(IBot bot)
    {
        var r = BotGame.Play(Small(30), 0, bot, seed: 2);
        Assert.Null(r.Failure);
        Assert.True(r.Won);
        Assert.InRange(r.Shots, 1, 30);
        Assert.True(r.Score > 0);
        Assert.InRange(r.Stars, 0, 3);
    }

    [Fact]
    public void A_limit_too_small_loses_and_an_override_is_undone_afterwards()
    {
        var set = Small(1);
        var lost = BotGame.Play(set, 0, new HumanBot(), seed: 4);
        Assert.False(lost.Won);
        Assert.Equal(1, lost.Shots);
        var won = BotGame.Play(set, 0, new StrongBot(), seed: 4, LimitOverride.Unbounded);
        Assert.True(won.Won);
        Assert.Equal(1, set.GetLevelConstructSet(0)!.levelMission.movesConstrain);
    }

    [Fact]
    public void The_human_like_bot_thinks_on_the_clock_of_a_time_level()
    {
        var set = Small(0, 600);
        var strong = BotGame.Play(set, 0, new StrongBot(), seed: 3);
        var human = BotGame.Play(set, 0, new HumanBot { MinThinkSeconds = 5, MaxThinkSeconds = 5 }, seed: 3);
        Assert.True(strong.Won && human.Won);
        Assert.True(human.Seconds >= 5 * human.Shots, $"{human.Seconds} s for {human.Shots} shots");
        Assert.True(strong.Seconds < 5 * strong.Shots);
    }

    [Theory]
    [InlineData(LevelType.LoopTopRowLevel, true)]
    [InlineData(LevelType.TimeLevel, true)]
    [InlineData(LevelType.AnchorLevel, false)]
    [InlineData(LevelType.FishLevel, false)]
    public void Goal_types_the_bots_can_play(LevelType type, bool playable) =>
        Assert.Equal(playable, GoalScorings.CanProve(type));

    [Fact]
    public void A_level_without_goal_scoring_is_reported_not_played()
    {
        var level = Level(10, "RRGGBBRRGGB");
        level.levelMission.raiseAnchor = true;
        var r = BotGame.Play(Game(level), 0, new StrongBot(), seed: 1);
        Assert.False(r.Won);
        Assert.Contains("AnchorLevel", r.Failure);
    }
}
