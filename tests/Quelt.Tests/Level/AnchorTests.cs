/*
 * Checks the search for a way up the board that is two cells wide, and the win and the anchor's
 * movement that hang on it. Some tests build a map and a finder over a harness's grid and read the
 * path directly; others question an AnchorGoal, or play the level and step the host until the
 * anchor rests. Boards are drawn as strings from the top down. The first string lands in grid row
 * 2, under the service rows, so the third is grid row 4.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Content;
using Quelt.Level.Anchor;
using Quelt.Level.Goals;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level;

/// <summary>The anchor's search for a two-wide passage and the win it decides.</summary>
public class AnchorTests
{
    /// <summary>
    /// The flag is set before the level goes to Game, because the board gets its goal and its
    /// anchor from the mission while it is built.
    /// </summary>
    private static LevelConstructSet AnchorLevel(int moves, params string[] rows)
    {
        var lc = TestCatalogue.Level(moves, rows);
        lc.LevelMission.RaiseAnchor = true;
        return lc;
    }

    private static (PathFinder Finder, AnchorPathGraph Graph, PathNode Start) Search(BubbleGrid grid)
    {
        // The map comes first: building it ties the cells to its nodes, and the start below is
        // read from its cell's AnchorNode.
        var map = new AnchorPathGraph(grid);
        var start = (PathNode)AnchorGoal.StartCell(grid)!.AnchorNode!;
        var finder = new PathFinder();
        finder.FindPathToTop(map, start);
        return (finder, map, start);
    }

    // stones everywhere but a channel up the middle; the reds only give the shooter a colour
    private const string Even = "SSSSS.SSSSS", Odd1 = "SSSSS.SSSS", Odd2 = "SSSS..SSSS", Bottom = "RRSSS.SSSSS";

    /// <summary>
    /// The even rows are open at column 5. With Odd1 the odd rows are open at column 5 too, which
    /// makes a channel one cell wide; Odd2 opens columns 4 and 5, and the search gets through to a
    /// service row.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_passage_two_cells_wide_leads_to_the_top(bool twoWide)
    {
        var odd = twoWide ? Odd2 : Odd1;
        var h = new LevelHarness(Game(TestCatalogue.Level(10, Even, odd, Even, odd, Bottom)));
        var (finder, _, start) = Search(h.Grid);
        var path = finder.FullPath!;
        Assert.NotEmpty(path);
        var end = path[^1];
        Assert.Equal(twoWide, end.Cell.GridRow!.IsServiceRow);
        // The five strings fill rows 2 to 6, so a path ending in a row numbered below 6 would have
        // climbed into the channel.
        if (!twoWide) Assert.True(end.Row >= 6, "the anchor stays below the one-wide channel, at row " + end.Row);
        // The path leaves out the start, so its Count is the number of steps. The open board test
        // relies on this.
        Assert.DoesNotContain(start, path);
        // every step is to a neighbour of the one before
        for (int i = 1; i < path.Count; i++) Assert.True(path[i].IsNeighbour(path[i - 1]));
    }

    [Theory]
    [InlineData(false, 0)]  // the one-wide channel: nothing in the way, yet no passage
    [InlineData(true, 0)]   // the stones beside it in the odd rows gone: the passage opens
    public void The_autoplays_look_ahead_searches_as_the_anchor_would(bool widen, int blockers)
    {
        var h = new LevelHarness(Game(AnchorLevel(10, Even, Odd1, Even, Odd1, Bottom)));
        var goal = new AnchorGoal(h.Board.WinController!.Goal.Mission, h.Grid);
        // The cells in this group count as emptied for the questions below, while the grid keeps
        // its stones. Rows 3 and 5 hold Odd1, open at column 5; leaving out column 4 as well gives
        // them the shape of Odd2.
        var gone = new CellsGroup();
        if (widen)
            foreach (int row in new[] { 3, 5 }) gone.Add(h.Grid[row, 4]);
        int top = goal.HighestRowWithout(gone);
        // Rows are numbered from the top, so a result smaller than ServiceRowsCount is a service
        // row and means that the way is open.
        Assert.Equal(widen, top < BubbleGrid.ServiceRowsCount);
        // Zero is expected in both cases, so the count alone does not tell an open passage from
        // one that is too narrow; the row above does.
        Assert.Equal(blockers, goal.BlockersWithout(gone));
        // the look-ahead leaves the board's own map as the board is
        Assert.False(h.Grid[3, 4]!.IsEmpty);
        Assert.False(((PathNode)h.Grid[3, 4]!.AnchorNode!).Available);
    }

    /// <summary>
    /// Three closed rows, grid rows 2 to 4, give 3 blockers: one for a row, not one for a bubble.
    /// With cell (4, 5) left out the blue row no longer counts, and 2 remain.
    /// </summary>
    [Fact]
    public void Bubbles_in_the_way_are_counted_row_by_row()
    {
        var h = new LevelHarness(Game(AnchorLevel(10, "RRRRRRRRRRR", "GGGGGGGGGG", "BBBBBBBBBBB")));
        var goal = new AnchorGoal(h.Board.WinController!.Goal.Mission, h.Grid);
        Assert.Equal(3, goal.BlockersWithout(new CellsGroup()));
        var gone = new CellsGroup();
        gone.Add(h.Grid[4, 5]);
        Assert.Equal(2, goal.BlockersWithout(gone));
    }

    [Fact]
    public void On_an_open_board_the_leftmost_of_the_equally_short_paths_wins()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(10, "RR.........")));
        var (finder, map, _) = Search(h.Grid);
        var path = finder.FullPath!;
        Assert.Equal(0, path[^1].Row);
        // no cell of row 0 further left is reached as quickly
        int steps = path.Count;
        foreach (var n in map.Nodes)
        {
            // A node the search did not reach has no CameFrom and is no rival to the chosen end.
            if (n.Row != 0 || n.Col >= path[^1].Col || n.CameFrom == null) continue;
            int k = 0;
            // The start is its own CameFrom, which ends the walk. The start itself is not counted,
            // so k is the same measure as path.Count.
            for (var m = n; m.CameFrom != m; m = m.CameFrom!) k++;
            // The comparison is strict, because a tie further left would mean that the search had
            // not taken the leftmost of equal paths.
            Assert.True(k > steps, "row 0 column " + n.Col + " is reached in " + k + " steps, the chosen end in " + steps);
        }
    }

    /// <summary>
    /// Even rows are eleven cells wide and odd ones ten, so a wall without holes has to alternate
    /// Wall and WallOdd in step with the row numbers.
    /// </summary>
    private const string Wall = "SSSSSSSSSSS", WallOdd = "SSSSSSSSSS", WallGap = "SSSSS.SSSSS";

    [Theory]
    [InlineData(7, false)] // the row under the wall is as high as it gets: the anchor stays, no walk sideways
    [InlineData(5, true)]  // walled in on every side: its own cell is all it can reach
    public void The_path_holds_the_start_only_when_nothing_else_is_reached(int startRow, bool walledIn)
    {
        // The strings fill rows 2 to 6. Row 7 is the open row right under them; row 5 is a WallOdd
        // row, and emptying its column 5 makes a pocket of a single cell.
        var h = new LevelHarness(Game(TestCatalogue.Level(10, "RRSSSSSSSSS", WallOdd, Wall, WallOdd, Wall)));
        if (walledIn) h.Grid[5, 5]!.DestroyGridObjects();
        var map = new AnchorPathGraph(h.Grid);
        var start = (PathNode)h.Grid[startRow, 5]!.AnchorNode!;
        var finder = new PathFinder();
        finder.FindPathToTop(map, start);
        var path = finder.FullPath;
        Assert.NotNull(path);
        // An empty path and a path of the start alone are different answers, and neither is null.
        // Code that reads the last node must be ready for the empty one.
        if (walledIn) Assert.Equal(new[] { start }, path);
        else Assert.Empty(path);
    }

    [Fact]
    public void An_anchor_in_the_highest_row_it_can_reach_stays_in_its_cell_shot_after_shot()
    {
        // a wall down to two rows above the anchor's start: it rises into the row under the wall and no further
        var rows = Enumerable.Range(0, 10).Select(i => i == 0 ? "RRSSSSSSSSS" : i % 2 == 1 ? WallOdd : Wall).ToArray();
        // Ten strings fill rows 2 to 11, which makes row 12 the one right under the wall.
        var h = new LevelHarness(Game(AnchorLevel(10, rows)));
        var anchor = h.Board.Anchor!;
        // Moving alone does not show rest, because a newly found path can stop a glide for a frame
        // while PathChanged is still set.
        h.Host.StepUntil("the anchor to come to rest", () => anchor.CanUpdate && !anchor.Moving && !anchor.PathChanged, 300);
        var cell = anchor.Anchored!;
        Assert.Equal(12, cell.Row);
        // In the first column a wrong step to the left would be impossible, and the loop below
        // could pass without proving that the anchor holds still.
        Assert.True(cell.Column > 0, "the anchor came to rest in the first column, where no cell lies to its left");
        // The cell was noted before the first round, so a drift that adds up from shot to shot
        // shows as well.
        for (int shot = 0; shot < 3; shot++)
        {
            // what the shot chain's anchor step does: the way up is still closed
            anchor.UpdatePath();
            h.Host.StepUntil("the anchor to stop moving", () => !anchor.PathChanged && !anchor.Moving, 120);
            Assert.Same(cell, anchor.Anchored);
            Assert.True(Vector3.Distance(cell.SceneObject.Position, anchor.SceneObject.Position) < 1e-3f,
                "after update " + (shot + 1) + " the anchor stood at " + anchor.SceneObject.Position + ", its cell at " + cell.SceneObject.Position);
        }
        Assert.False(anchor.HavePathToTop());
    }

    [Fact]
    public void An_anchor_on_its_way_to_its_first_cell_rides_with_the_board()
    {
        var h = new LevelHarness(Game(AnchorLevel(10, "RRSSSSSSSSS", WallOdd, Wall)));
        var anchor = h.Board.Anchor!;
        // If the anchor had been placed already, the scroll below would prove nothing about a
        // glide still under way.
        Assert.True(anchor.Moving && !anchor.CanUpdate, "the anchor was placed before the board was ready to shoot");
        var start = anchor.Anchored!;
        // the board scrolls under it, as after a shot fired at once
        h.Board.GridContainer!.Position += new Vector3(0, 1.5f, 0);
        h.Host.StepUntil("the anchor to be placed", () => anchor.CanUpdate, 200);
        // The cell's position is read after the scroll. An anchor that kept to the point it first
        // set out for would stand 1.5 units off, far beyond the tolerance.
        Assert.True(Vector3.Distance(start.SceneObject.Position, anchor.SceneObject.Position) < 1e-3f,
            "the anchor arrived at " + anchor.SceneObject.Position + ", its cell is at " + start.SceneObject.Position);
    }

    [Fact]
    public void The_map_is_rebuilt_when_a_row_was_added()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(10, "RRGG.......")));
        var map = new AnchorPathGraph(h.Grid);
        int before = map.Nodes.Count;
        h.Grid.AddRow();
        // The same map is refreshed, not a new one built, so it has to notice by itself that the
        // grid has grown.
        map.Refresh(h.Grid);
        Assert.Equal(h.Grid.Cells.Count, map.Nodes.Count);
        Assert.True(map.Nodes.Count > before);
        // The nodes run in the order of the grid's cells, and a cell's AnchorNode is the map's own
        // node. Search depends on that link to find its start.
        Assert.Same(h.Grid.Cells[^1].AnchorNode, map.Nodes[^1]);
        // the new row's nodes are linked to the row above, so a search can leave it
        var last = (PathNode)h.Grid.Cells[^1].AnchorNode!;
        var above = Enumerable.Range(0, last.NeighborCount).Select(last.Neighbor).Where(n => n.Row == last.Row - 1).ToList();
        Assert.NotEmpty(above);
    }

    /// <summary>
    /// Reds stand in row 2 at columns 4 to 6 and in row 3 at columns 4 and 5, with crates in row 4
    /// at columns 4 and 6. The shot goes straight up between the crates into the reds; their burst
    /// opens row 2, and the crates lose their hold.
    /// </summary>
    [Fact]
    public void The_level_is_won_in_the_shot_whose_burst_and_drop_open_the_passage()
    {
        var h = new LevelHarness(Game(AnchorLevel(10, "SSSSRRRSSSS", "....RR....", "....C.C....")));
        var goal = Assert.IsType<AnchorGoal>(h.Board.WinController!.Goal);
        var anchor = h.Board.Anchor!;
        h.Host.StepUntil("the anchor to be placed", () => anchor.CanUpdate, 200);
        Assert.Same(goal.Anchor, anchor);
        Assert.False(goal.IsMet());
        // Goal and anchor must both say no before the shot, or the win could have been there from
        // the start.
        Assert.False(anchor.HavePathToTop());

        h.ShootAt(h.ShooterPosition + new Vector3(0, 10, 0));
        Assert.Equal(1, h.Board.ShotsFired);
        // Nothing steps the host between the shot and these checks, so the win has to be settled
        // by the time ShootAt returns, whether or not the anchor has arrived at the top.
        Assert.True(anchor.HavePathToTop());
        Assert.Equal(GameResult.Win, h.Board.WinController.GameResult);
        Assert.True(h.Grid[4, 4]!.IsEmpty && h.Grid[4, 6]!.IsEmpty, "the crates hanging from the reds fell");
        h.Board.WinController.GetCurrentTarget(out int got, out int need);
        Assert.Equal((1, 1), (got, need));
    }

    [Fact]
    public void The_anchor_glides_along_its_path_and_its_search_starts_where_it_got_to()
    {
        var h = new LevelHarness(Game(AnchorLevel(10, "SSSSRRRSSSS", "....RR....", "....C.C....")));
        var anchor = h.Board.Anchor!;
        h.Host.StepUntil("the anchor to be placed", () => anchor.CanUpdate, 200);
        var up = h.ShooterPosition + new Vector3(0, 10, 0);
        // Aim and release are given separately, so that the test can step in as the glide begins.
        h.AimAt(up);
        h.Host.ReleaseWorld(up);
        h.Host.StepUntil("a glide to start", () => anchor.Moving, 120);
        float from = anchor.SceneObject.Position.Y;
        // a path found again mid-glide stops the glide for a frame and starts it afresh from where it got
        h.Host.StepUntil("the glide to end within four seconds", () => !anchor.Moving && !anchor.PathChanged, 120);
        // The height was noted once the glide had begun, so the 3 units rule out a glide that
        // ended almost where it started.
        Assert.True(anchor.SceneObject.Position.Y > from + 3, "the anchor rose only from " + from + " to " + anchor.SceneObject.Position.Y);
        Assert.Same(anchor.Target, anchor.Anchored);
        var end = anchor.Target!.SceneObject.Position;
        Assert.True(Vector3.Distance(end, anchor.SceneObject.Position) < 1e-3f);
    }

    [Fact]
    public void An_anchor_level_too_narrow_for_the_anchor_is_refused()
    {
        var dir = Directory.CreateTempSubdirectory("quelt-anchor");
        try
        {
            // The shipped catalogue goes along so that the refusal comes from the level, six cells
            // wide, and not from a missing catalogue.
            File.Copy(Path.Combine(ShippedData.Folder, "catalogue.json"), Path.Combine(dir.FullName, "catalogue.json"));
            File.WriteAllText(Path.Combine(dir.FullName, "levels.json"), "{\"levelSets\": [\"narrow.json\"]}");
            File.WriteAllText(Path.Combine(dir.FullName, "narrow.json"), """
                {"name": "narrow", "vertSize": 15, "horSize": 6,
                 "levelMission": {"raiseAnchor": true, "movesConstrain": 10},
                 "cells": [{"row": 2, "column": 0, "gridObjects": [{"id": 10}]}]}
                """);
            Assert.False(GameDataLoader.TryLoad(dir.FullName, out _, out var error));
            Assert.Contains("narrow.json", error);
            Assert.Contains("anchor", error);
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_anchor_the_goal_searches_a_copy_of_the_board_by_itself(bool twoWide)
    {
        var odd = twoWide ? Odd2 : Odd1;
        var lc = AnchorLevel(10, Even, odd, Even, odd, Bottom);
        // The harness lends its catalogue and its host; the goal below gets the copied grid and
        // nothing of the harness's own board.
        var h = new LevelHarness(Game(lc));
        // a bot's copy: the same level built again on its own container, judged with no anchor at all
        var copy = new BubbleGrid(lc, h.Set.Catalogue, new SceneObject(h.Host, "copy"), SortingOrder.Base, GameMode.Play);
        copy.AddEmptyRow();
        var goal = Assert.IsType<AnchorGoal>(LevelGoal.Create(lc.LevelMission, copy));
        // Refresh does the search whose result IsMet and GetProgress then report, so it runs
        // before either is asked.
        goal.Refresh();
        Assert.Equal(twoWide, goal.IsMet());
        goal.GetProgress(out int got, out int need);
        Assert.Equal((twoWide ? 1 : 0, 1), (got, need));
    }
}
