using Quelt.Board;
using Quelt.Level;
using Quelt.Level.Editor;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Editor;

/// <summary>The editor's level check on the autoplay: difficulty of a level as edited in memory, and no trace left on the running game.</summary>
public class AutoplayLevelCheckerTests(ShippedSet shipped) : IClassFixture<ShippedSet>
{
    [Fact]
    public void An_easy_level_is_won_every_time_and_a_level_of_one_move_never()
    {
        // this test edits level 1, so it reads a copy of its own
        var set = ShippedSet.Read();
        var checker = new AutoplayLevelChecker();

        var easy = checker.Check(set, 0, 3);
        Assert.Equal(3, easy.Wins);
        Assert.InRange(easy.MedianShots, 1, 40);
        Assert.Equal(3, easy.StarRuns[1] + easy.StarRuns[2] + easy.StarRuns[3]);
        Assert.Contains("won 3 of 3", easy.Summary);

        set.GetLevelConstructSet(0)!.LevelMission.MovesConstraint = 1;
        var hard = checker.Check(set, 0, 3);
        Assert.Equal(0, hard.Wins);
        Assert.Equal(3, hard.StarRuns[0]);
        Assert.Equal(1, hard.MedianShots);
    }

    [Fact]
    public void A_check_leaves_the_running_game_and_its_listeners_alone()
    {
        var editorHost = new HeadlessHost();
        LevelSession.Of(editorHost).CurrentLevel = 5;
        LevelSession.Of(editorHost).Mode = GameMode.Edit;
        int heard = 0;
        Action<int> listener = _ => heard++;
        GameEvents.Of(editorHost).CollectGridObject += listener;
        try
        {
            var set = shipped.Set;
            // asked from the editor, the check still plays the level, and leaves the editor's host entered
            using (editorHost.Enter())
            {
                Assert.Equal(1, new AutoplayLevelChecker().Check(set, 0, 1).Wins);
                Assert.Same(editorHost, new SceneObject("after the check").Host);
            }
            Assert.Equal(GameMode.Edit, LevelSession.Of(editorHost).Mode);
            Assert.Equal(5, LevelSession.Of(editorHost).CurrentLevel);
            // the check's bursts were not heard by the running game
            Assert.Equal(0, heard);
            GameEvents.Of(editorHost).RaiseCollectGridObject(10);
            Assert.Equal(1, heard);
        }
        finally
        {
            GameEvents.Of(editorHost).CollectGridObject -= listener;
        }
    }
}
