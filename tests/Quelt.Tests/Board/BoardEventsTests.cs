/*
 * Listens to the board's own events while groups burst or fall, and checks what each event carries
 * apart from what reaches the player's score. The harness adds a ScoreKeeper; tests that destroy
 * it show that the events still come while the score stays at 0. Subscriptions are made before the
 * group acts, so no event is missed.
 */
using Quelt.Board;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Level;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Board;

/// <summary>The board tells what left it; only the level side turns that into score.</summary>
public class BoardEventsTests
{
    [Fact]
    public void A_burst_announces_each_object_with_its_kind_score_and_place()
    {
        var h = BoardHarness.Of("RRFRR");
        var burst = new List<BoardObjectEvent>();
        var collected = new List<BoardObjectEvent>();
        BoardEvents.Of(h.Host).Burst += burst.Add;
        BoardEvents.Of(h.Host).Collected += collected.Add;
        var places = new List<System.Numerics.Vector3>();
        var group = new CellsGroup();
        for (int c = 0; c < 5; c++)
        {
            // Positions are noted before the burst, because the cells lose their objects in it.
            group.Add(h.Grid[2, c]);
            places.Add(h.Grid[2, c]!.SceneObject.Position);
        }
        bool done = false;
        group.ShootCollect(12, true, () => done = true);
        h.Host.StepUntil("the burst to complete", () => done, 60);
        h.Host.Step(10);

        Assert.Equal(5, burst.Count); // the fish rides on a red bubble
        Assert.All(burst, e => Assert.Equal((Red, 12, false, true), (e.Kind, e.Score, e.AddScore, e.ShowScore)));
        // Both sides are sorted by X, so the test holds whatever order the bubbles burst in.
        Assert.Equal(places.OrderBy(p => p.X), burst.Select(e => e.Position).OrderBy(p => p.X));
        Assert.Single(collected, e => e.Kind == Fish);
    }

    [Fact]
    public void Dropped_bubbles_are_announced_and_the_board_alone_adds_no_score()
    {
        // The empty first row leaves the three reds with nothing to hang from, so GetDetachedCells
        // returns them.
        var h = BoardHarness.Of("", "RRR");
        foreach (var keeper in h.Host.Scene.FindAll<ScoreKeeper>(includeInactive: true)) keeper.SceneObject.Destroy();
        var dropped = new List<BoardObjectEvent>();
        BoardEvents.Of(h.Host).Dropped += dropped.Add;
        var group = new CellsGroup();
        group.AddRange(h.Grid.GetDetachedCells());
        bool landed = false;
        group.FallDownCollect(20, () => landed = true);
        h.Host.StepUntil("the bubbles to leave the screen", () => landed, 300);

        Assert.Equal(3, dropped.Count);
        Assert.All(dropped, e => Assert.Equal((BoardExit.Dropped, Red, 20, true), (e.Exit, e.Kind, e.Score, e.AddScore)));
        // Three events of 20 points each asked for their score to be added, yet without a keeper
        // nothing was.
        Assert.Equal(0, h.Player.LevelScore);
    }

    [Theory]
    [InlineData(true, 40)]
    [InlineData(false, 0)]
    public void A_shot_score_reaches_the_profile_through_the_score_keeper_alone(bool keeper, int expected)
    {
        var h = BoardHarness.Of("RRR");
        if (!keeper)
            foreach (var k in h.Host.Scene.FindAll<ScoreKeeper>(includeInactive: true)) k.SceneObject.Destroy();
        h.Host.Step();
        BoardEvents.Of(h.Host).RaiseShotScored(40);
        Assert.Equal(expected, h.Player.LevelScore);
    }
}
