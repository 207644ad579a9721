/*
 * Drives cells and groups of a harness board directly, without a shooter, and checks how single
 * objects answer hits, bursts, falls, shakes and the target marker. Hits change a cell at once, so
 * those tests read it straight after the call. Bursts, falls and shakes run over frames, so those
 * tests step the host until a callback comes or a known time has passed. The last test covers the
 * way back through the pool.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Level;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Board;

public class BoardObjectTests
{
    [Fact]
    public void A_crate_shows_its_damage_states_and_breaks_on_the_third_hit_without_score()
    {
        var h = BoardHarness.Of("C");
        var cell = h.Grid[2, 0]!;
        var crate = cell.MainObject!;
        int collected = 0;
        GameEvents.Of(h.Host).CollectGridObject += _ => collected++;
        cell.ShootHit(null);
        Assert.Equal("crate-1", crate.Sprite!.Picture!.Variant);
        cell.ShootHit(null);
        Assert.Equal("crate-2", crate.Sprite.Picture!.Variant);
        cell.ShootHit(null);
        // Two hits moved the picture to crate-1 and crate-2; the third empties the cell at once,
        // while the object itself gets a few frames to leave the scene.
        Assert.True(cell.IsEmpty);
        h.Host.Step(5);
        Assert.False(crate.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, collected);
        Assert.Equal(0, h.Player.LevelScore);
    }

    [Fact]
    public void A_placed_hit_count_carries_over_to_the_next_hit()
    {
        var lc = TestCatalogue.Level(10);
        // The crate starts with one hit already counted, so the next hit shows crate-2 and the one
        // after breaks it.
        lc.Cells.Add(new CellObjects(2, 0, new List<GridObjectState> { new(Crate, 1) }));
        var h = new BoardHarness(lc);
        var cell = h.Grid[2, 0]!;
        cell.ShootHit(null);
        Assert.Equal("crate-2", cell.MainObject!.Sprite!.Picture!.Variant);
        cell.ShootHit(null);
        Assert.True(cell.IsEmpty);
    }

    [Fact]
    public void A_stone_never_breaks_and_its_hit_completes_at_once()
    {
        var h = BoardHarness.Of("S");
        bool done = false;
        for (int i = 0; i < 5; i++) h.Grid[2, 0]!.ShootHit(() => done = true);
        // No frame is stepped between the hits and this check, so the callback must have run
        // inside ShootHit.
        Assert.True(done);
        Assert.False(h.Grid[2, 0]!.IsEmpty);
    }

    [Fact]
    public void A_burst_shows_each_score_without_adding_it_and_reports_every_object()
    {
        var h = BoardHarness.Of("RRFRR");
        var group = new CellsGroup();
        for (int c = 0; c < 5; c++) group.Add(h.Grid[2, c]);
        var ids = new List<int>();
        GameEvents.Of(h.Host).CollectGridObject += ids.Add;
        bool done = false;
        group.ShootCollect(12, true, () => done = true);
        h.Host.StepUntil("the burst to complete", () => done, 60);
        h.Host.Step(10);
        Assert.Equal(0, h.Player.LevelScore);
        // Five cells report six objects: five reds, and the fish that rides on the middle one.
        Assert.Equal(5, ids.Count(i => i == Red));
        Assert.Single(ids, Fish);
        var flyers = h.Host.Scene.FindAll<ScoreGuiFlyer>(includeInactive: false);
        Assert.Equal(5, flyers.Count);
        Assert.All(flyers, f => Assert.Equal("12", f.Text!.Text));
        Assert.True(h.Grid[2, 0]!.Collider!.Enabled, "an emptied ceiling cell can be shot at again");
    }

    [Fact]
    public void Falling_bubbles_add_their_score_once_they_leave_the_screen()
    {
        var h = BoardHarness.Of("", "RRR");
        var group = new CellsGroup();
        group.AddRange(h.Grid.GetDetachedCells());
        Assert.Equal(3, group.Length);
        bool landed = false;
        group.FallDownCollect(20, () => landed = true);
        // The count of falling bubbles is up before any frame has run, and must be back at 0 once
        // all have landed.
        Assert.Equal(3, BoardEvents.Of(h.Host).Falling);
        h.Host.StepUntil("the bubbles to leave the screen", () => landed, 300);
        // Three bubbles at 20 points each give 60.
        Assert.Equal(60, h.Player.LevelScore);
        Assert.Equal(0, BoardEvents.Of(h.Host).Falling);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]   // close to the landing cell: pushed by 0.3 away from the hit point
    [InlineData(1.5f, 0.2f)]   // farther: 0.3 / distance, away from the landing cell
    public void Shaking_pushes_away_by_the_distance_rule(float distance, float expectedPush)
    {
        var h = BoardHarness.Of("R");
        var cell = h.Grid[2, 0]!;
        var free = h.Grid[4, 5]!;
        var pic = cell.MainObject!.Sprite!.SceneObject;
        // place the landing cell's container-space position at the chosen distance below the bubble
        free.SceneObject.Position = cell.SceneObject.Position - new Vector3(0, distance, 0);
        // The hit point lies straight below the bubble at the same distance as the landing cell,
        // so the push is purely upward and Y alone shows its size. At distance 1.5 it is 0.3 / 1.5
        // = 0.2.
        var hitPoint = new Vector2(cell.SceneObject.Position.X, cell.SceneObject.Position.Y - distance);
        cell.DoHitShake(null, free, hitPoint);
        h.Host.Step(5); // 0.167 s: the push tween (0.15 s) has just ended
        Assert.Equal(expectedPush, pic.LocalPosition.Y, 2);
        h.Host.Step(30);
        // The picture must come back exactly to rest, or repeated shakes would let it drift from
        // its cell.
        Assert.Equal(Vector3.Zero, pic.LocalPosition);
    }

    [Fact]
    public void The_target_marker_is_made_once_and_removed()
    {
        var h = BoardHarness.Of("R");
        var cell = h.Grid[2, 0]!;
        cell.ShowTargetSelector(true);
        var first = cell.TargetSelector;
        cell.ShowTargetSelector(true);
        Assert.Same(first, cell.TargetSelector);
        cell.ShowTargetSelector(false);
        Assert.Null(cell.TargetSelector);
        // The cell letting go of the marker is not enough: the scene object must be destroyed as
        // well.
        Assert.True(first!.IsDestroyed);
    }

    [Fact]
    public void Pooled_bubbles_are_reused_after_they_return()
    {
        var h = BoardHarness.Of("R");
        var cell = h.Grid[2, 0]!;
        var first = cell.MainObject!.SceneObject;
        var group = new CellsGroup();
        group.Add(cell);
        group.ShootCollect(10, false, null);
        // These frames let the burst finish and the bubble return to the pool before a new red is
        // asked for.
        h.Host.Step(20);
        cell.SetObject(Red);
        Assert.Same(first, cell.MainObject!.SceneObject);
        // A reused bubble must be back at full size, whatever the burst did to its scale.
        Assert.Equal(Vector3.One, first.LocalScale);
    }
}
