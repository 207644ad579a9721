/*
 * Plays whole games with the bots on small hand-drawn levels and checks the results: wins, shots,
 * score, stars and elapsed seconds. BotGame.Play takes a set, a level index from 0, a bot and a
 * seed, with an optional override of the level's limit. The helpers build one level for each kind
 * of goal, and the seeds are fixed so that a failure can be run again.
 */
using Quelt.Board.Definitions;
using Quelt.Bots;
using Quelt.Level.Goals;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

public class BotGameTests
{
    /// <summary>
    /// The same board serves as a move level, or as a time level when called with no moves and some
    /// seconds, as in Small(0, 600).
    /// </summary>
    private static GameConstructSet Small(int moves, int seconds = 0) =>
        Game(TestCatalogue.Level(moves, seconds, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR", "RGGBRRBGGR"));

    public static IEnumerable<object[]> Bots() => new[] { new object[] { new StrongBot() }, new object[] { new HumanBot() } };

    [Theory]
    [MemberData(nameof(Bots))]
    public void Both_bots_win_a_small_level_through_the_pointer_and_the_score_is_the_games(IBot bot)
    {
        var r = BotGame.Play(Small(30), 0, bot, seed: 2);
        Assert.Null(r.Failure);
        Assert.True(r.Won);
        // The upper bound is the level's own limit of 30 moves: a win must not have used more
        // shots than a player is given.
        Assert.InRange(r.Shots, 1, 30);
        Assert.True(r.Score > 0);
        Assert.InRange(r.Stars, 0, 3);
    }

    [Fact]
    public void A_limit_too_small_loses_and_an_override_is_undone_afterwards()
    {
        // The set is shared by both games on purpose. After the unbounded game the mission must
        // show 1 move again, which proves that the override does not stay in the set.
        var set = Small(1);
        var lost = BotGame.Play(set, 0, new HumanBot(), seed: 4);
        Assert.False(lost.Won);
        Assert.Equal(1, lost.Shots);
        var won = BotGame.Play(set, 0, new StrongBot(), seed: 4, LimitOverride.Unbounded);
        Assert.True(won.Won);
        Assert.Equal(1, set.GetLevelConstructSet(0)!.LevelMission.MovesConstraint);
    }

    [Fact]
    public void The_human_like_bot_thinks_on_the_clock_of_a_time_level()
    {
        var set = Small(0, 600);
        var strong = BotGame.Play(set, 0, new StrongBot(), seed: 3);
        // Equal lower and upper bounds fix the thinking time at 5 seconds a shot, so the total can
        // be checked against the shot count: 12 shots must take at least 60 seconds.
        var human = BotGame.Play(set, 0, new HumanBot(HumanPlayer.Typical with { MinThinkSeconds = 5, MaxThinkSeconds = 5 }), seed: 3);
        Assert.True(strong.Won && human.Won);
        Assert.True(human.Seconds >= 5 * human.Shots, $"{human.Seconds} s for {human.Shots} shots");
        // The counterpart: the strong bot averages under 5 seconds a shot, so the time above comes
        // from thinking and not from the shots alone.
        Assert.True(strong.Seconds < 5 * strong.Shots);
    }

    [Theory]
    [InlineData(LevelType.LoopTopRowLevel)]
    [InlineData(LevelType.TimeLevel)]
    [InlineData(LevelType.AnchorLevel)]
    [InlineData(LevelType.FishLevel)]
    public void The_bots_can_play_every_goal_type(LevelType type) =>
        Assert.True(GoalScorings.CanProve(type));

    // fish low on a board that hangs from a mixed top row: they leave by bursts or with a drop
    private static GameConstructSet FishLevel(int moves, int fish)
    {
        // The drawing holds four fish, two in each of the last two rows, and the caller asks for
        // 4, so the level is won only when all of them are freed.
        var lc = TestCatalogue.Level(moves, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR", "RGGFRRBGFR", "..F.....F..");
        lc.LevelMission.Targets.List.Add(new ObjectsSetData(Fish, fish));
        return Game(lc);
    }

    // a slab over the anchor's column: the passage has to be opened through every row
    private static GameConstructSet AnchorLevel(int moves)
    {
        var lc = TestCatalogue.Level(moves, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR", "RGGBRRBGGR", "BBRRGGBBRRG");
        // This flag makes it an anchor level; the board itself has no special object for it.
        lc.LevelMission.RaiseAnchor = true;
        return Game(lc);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_strong_bot_frees_every_fish_and_opens_the_anchors_way(int seed)
    {
        // Forty moves leave room to spare, and several seeds are tried so that one lucky order of
        // bubbles cannot carry the test.
        var fish = BotGame.Play(FishLevel(40, 4), 0, new StrongBot(), seed);
        Assert.Null(fish.Failure);
        Assert.True(fish.Won, "fish level, seed " + seed);
        var anchor = BotGame.Play(AnchorLevel(40), 0, new StrongBot(), seed);
        Assert.Null(anchor.Failure);
        Assert.True(anchor.Won, "anchor level, seed " + seed);
    }
}
