using Quelt.Board;
using Quelt.Board.Grid;
using Quelt.Bots;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

/// <summary>The bots' board copy must predict what the real board does with the same shot.</summary>
public class BoardSnapshotTests
{
    // a red pair in the top row holding a green and blue tail
    private static readonly string[] Board =
    {
        "RR.........",
        "G.........",
        ".G.........",
        "BB........",
    };

    [Fact]
    public void A_burst_drops_what_it_held_on_the_copy_and_the_board_alike()
    {
        var h = new HeadlessLevel(Game(TestCatalogue.Level(10, Board)), 0, 1);
        Assert.True(h.Ready);
        var snapshot = new BoardSnapshot(h.Grid);
        var free = h.Grid[2, 2]!;
        var outcome = snapshot.Play(free, Red);
        Assert.Equal(2, outcome.Burst);
        Assert.Equal(4, outcome.Dropped);
        Assert.Equal(0, snapshot.TopRowCount());
        // the copy starts again from the board each time and never touches it
        Assert.Equal(2, snapshot.StartTopRowCount());
        Assert.False(h.Grid[2, 0]!.IsEmpty);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_strong_bots_choice_lands_where_the_copy_said(int seed)
    {
        // whatever the bot picks, the real shot must leave as many bubbles as the copy predicted
        var set = Game(TestCatalogue.Level(10, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR"));
        var h = new HeadlessLevel(set, 0, seed);
        Assert.True(h.Ready);
        var fan = new AimFan();
        var candidates = fan.Sweep(h.Shooter);
        Assert.NotEmpty(candidates);
        var c = candidates[candidates.Count / 2];
        var snapshot = new BoardSnapshot(h.Grid);
        snapshot.Play(c.Free, AimState.Of(h.Host).ShootBubble!.ID);
        int predicted = snapshot.Occupied();
        Assert.True(h.ShootAt(AimFan.AimPoint(AimState.Of(h.Host).ShootBubble!.SceneObject.Position, c.Angle)));
        Assert.Equal(predicted, h.Grid.GetNotEmptyCells().Count);
    }

    [Fact]
    public void A_copy_taken_again_after_shots_is_the_copy_made_afresh()
    {
        var set = Game(TestCatalogue.Level(10, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR"));
        var h = new HeadlessLevel(set, 0, 2);
        Assert.True(h.Ready);
        var fan = new AimFan();
        var kept = BoardSnapshot.Take(h.Grid, null);
        // taken again with nothing played between, the copy is the same one, read again
        Assert.Same(kept, BoardSnapshot.Take(h.Grid, kept));
        for (int shot = 0; shot < 4 && h.Board.WinController!.GameResult == GameResult.None; shot++)
        {
            kept = BoardSnapshot.Take(h.Grid, kept);
            var fresh = new BoardSnapshot(h.Grid);
            Assert.Equal(fresh.Count, kept.Count);
            for (int i = 0; i < fresh.Count; i++)
            {
                Assert.Same(fresh.Cell(i), kept.Cell(i));
                Assert.Equal(fresh.Id(i), kept.Id(i));
                Assert.Equal(fresh.Neighbours(i), kept.Neighbours(i));
            }
            var c = fan.Sweep(h.Shooter)[0];
            int id = AimState.Of(h.Host).ShootBubble!.ID;
            Assert.Equal(fresh.Play(c.Free, id), kept.Play(c.Free, id));
            h.ShootAt(AimFan.AimPoint(AimState.Of(h.Host).ShootBubble!.SceneObject.Position, c.Angle));
        }
    }
}
