using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals.Scoring;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

/// <summary>The anchor and fish scorings judge the bots' board copy the way the game's goals judge the board.</summary>
public class GoalScoringTests
{
    private static BoardSnapshot Snapshot(GameConstructSet game, out HeadlessLevel h)
    {
        h = new HeadlessLevel(game, 0, 1);
        Assert.True(h.Ready);
        return new BoardSnapshot(h.Grid);
    }

    // three full rows with columns left open where the letters say '.'
    [Theory]
    [InlineData("RGBRG..BRGB", "GBRG..RGBR", "BRGBR..GBRG", true)]   // two wide all the way up
    [InlineData("RGBRG.RBRGB", "GBRG.BRGBR", "BRGBR.BGBRG", false)]  // one wide: not a passage
    [InlineData("RGBRGRGBRGB", "GBRG..RGBR", "BRGBR..GBRG", false)]  // the top row still closed
    public void The_anchor_is_free_only_through_a_two_wide_passage(string r2, string r3, string r4, bool free)
    {
        var lc = TestCatalogue.Level(10, r2, r3, r4);
        lc.LevelMission.RaiseAnchor = true;
        var board = Snapshot(Game(lc), out _);
        var scoring = new AnchorGoalScoring();
        var context = new GoalContext();
        Assert.Equal(free, scoring.Met(board, context));
        Assert.Equal(free, scoring.Progress(board, context) >= 1);
    }

    [Fact]
    public void A_shot_that_thins_the_anchors_way_scores_above_one_that_parks_in_it()
    {
        // the way up above the anchor holds a red pair; bursting it opens the passage
        var lc = TestCatalogue.Level(10, "RGBRGRRBRGB", "GBRG..RGBR", "BRGBR..GBRG");
        lc.LevelMission.RaiseAnchor = true;
        var board = Snapshot(Game(lc), out var h);
        var scoring = new AnchorGoalScoring();
        var context = new GoalContext();
        double before = scoring.Progress(board, context);
        board.Play(h.Grid[3, 5]!, Red);
        Assert.True(scoring.Met(board, context));
        board.Play(h.Grid[4, 5]!, Green);
        Assert.True(scoring.Progress(board, context) < before);
    }

    // blue pair in the top row holding a red bubble with a fish; a red beside the top row's end
    private static readonly string[] FishBoard = { "BBR........", "F........." };

    [Theory]
    [InlineData(Blue, true)]   // the blue pair bursts and the fish falls with its bubble
    [InlineData(Red, true)]    // the fish's own bubble bursts with the red beside it
    [InlineData(Green, false)] // the green stays and the fish with it
    public void A_fish_is_freed_by_a_burst_or_a_drop(int shot, bool freed)
    {
        var lc = TestCatalogue.Level(10, FishBoard);
        lc.LevelMission.Targets.List.Add(new ObjectsSetData(Fish, 1));
        var board = Snapshot(Game(lc), out var h);
        var context = new GoalContext { FishId = Fish, FishAtStart = 1, FishToCollect = 1 };
        var scoring = new FishGoalScoring();
        Assert.Equal(0, scoring.Progress(board, context));
        board.Play(h.Grid[3, 1]!, shot);
        Assert.Equal(freed, scoring.Met(board, context));
        Assert.Equal(freed ? 1 : 0, scoring.Progress(board, context));
    }

    [Fact]
    public void The_fish_context_comes_from_the_levels_goal()
    {
        var lc = TestCatalogue.Level(10, "BBR........", "F.......F.");
        lc.LevelMission.Targets.List.Add(new ObjectsSetData(Fish, 5));
        var h = new HeadlessLevel(Game(lc), 0, 1);
        Assert.True(h.Ready);
        var context = GoalContext.From(h.Board.WinController!);
        Assert.Equal(Fish, context.FishId);
        Assert.Equal(2, context.FishAtStart);
        // never more than the board holds
        Assert.Equal(2, context.FishToCollect);
    }
}
