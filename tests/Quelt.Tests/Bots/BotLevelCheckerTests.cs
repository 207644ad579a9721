/*
 * Runs the checker on one small level and holds its report, its summary text and the current host
 * against what is expected.
 */
using Quelt.Bots;
using Quelt.Platform;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

public class BotLevelCheckerTests
{
    [Theory]
    [InlineData(30, 3)]   // room enough: both bots win every run
    [InlineData(1, 0)]    // one move: neither can
    public void The_check_reports_both_bots_and_gives_the_running_game_its_host_back(int moves, int humanWins)
    {
        // Nothing here assigns Host.Current, so constructing the host has to install it; the check
        // must put this same instance back.
        var editorHost = new HeadlessHost();
        var set = Game(Level(moves, 0, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR", "RGGBRRBGGR"));
        var checker = new BotLevelChecker();

        var report = checker.Check(set, 0, 3);

        Assert.Same(editorHost, Host.Current);
        Assert.Equal(3, report.Runs);
        Assert.Equal(humanWins, report.Wins);
        // Star counts add up to the runs even with no wins, so lost runs are counted too.
        Assert.Equal(3, report.StarRuns.Sum());
        Assert.StartsWith("strong bot: won " + humanWins + " of 3", checker.Name);
        Assert.EndsWith("human-like bot", checker.Name);
    }
}
