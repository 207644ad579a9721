/*
 * Checks that the level checker plays its bot games in isolation from the host it is called from.
 * The test prepares an editor host with a known session and an event listener, runs the check
 * while that host is entered, and then compares the host's state and the report.
 */
using Quelt.Board;
using Quelt.Bots;
using Quelt.Level;
using Quelt.Level.Editor;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

public class BotLevelCheckerTests
{
    [Theory]
    [InlineData(30, 3)]   // room enough: both bots win every run
    [InlineData(1, 0)]    // one move: neither can
    public void The_check_reports_both_bots_and_leaves_the_running_game_alone(int moves, int humanWins)
    {
        var editorHost = new HeadlessHost();
        // A value that playing level 0 would not leave behind, so any write by the bots' games to
        // this session would show.
        LevelSession.Of(editorHost).CurrentLevel = 5;
        int heard = 0;
        // Counts collected objects heard on the editor's host; it has to stay at 0 although the
        // bots burst bubbles in their own games.
        GameEvents.Of(editorHost).CollectGridObject += _ => heard++;
        var set = Game(TestCatalogue.Level(moves, 0, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR", "RGGBRRBGGR"));
        var checker = new BotLevelChecker();

        LevelCheckReport report;
        using (editorHost.Enter())
        {
            report = checker.Check(set, 0, 3);
            // the bots' games leave no host of theirs entered behind
            Assert.Same(editorHost, new SceneObject("after the check").Host);
        }

        Assert.Equal(5, LevelSession.Of(editorHost).CurrentLevel);
        Assert.Equal(0, heard);
        Assert.Equal(3, report.Runs);
        Assert.Equal(humanWins, report.Wins);
        // Every run falls into one star count, lost runs included, so the sum equals the runs even
        // in the case with no wins.
        Assert.Equal(3, report.StarRuns.Sum());
        // The name is read after the check because it then carries the strong bot's result, while
        // the report's wins are the human-like bot's.
        Assert.StartsWith("strong bot: won " + humanWins + " of 3", checker.Name);
        Assert.EndsWith("human-like bot", checker.Name);
    }
}
