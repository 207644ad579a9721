using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Content;
using Quelt.Platform.Scene;
using Quelt.Screens;

namespace Quelt.Bench;

/// <summary>The hot paths of a shot: one aiming frame, a whole shot, building a grid, the detached-cell search.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private HeadlessLevel _level = null!;
    private GameConstructSet _set = null!;
    private Vector3 _bounceAim;

    /// <summary>A full 11-wide board: every cell of rows 2 … 14 holds a bubble, colours in a fixed pattern.</summary>
    public static GameConstructSet FullBoard(int filledRows = 13)
    {
        var folder = BenchData.Folder();
        if (!GameDataLoader.TryLoad(folder, out var set, out var error)) throw new InvalidOperationException(error);
        var colours = set!.Catalogue.GetMainObjectsShootBubbles();
        var lc = new LevelConstructSet { Name = "full" };
        lc.LevelMission.MovesConstraint = 99;
        for (int row = 2; row < 2 + filledRows; row++)
            for (int c = 0; c < 11 - row % 2; c++)
                lc.Cells.Add(new CellObjects(row, c, new List<GridObjectState> { new(colours[(row * 7 + c * 3 + c / 2) % 5].ID, 0) }));
        set.LevelSets.Insert(0, lc);
        return set;
    }

    [GlobalSetup(Targets = new[] { nameof(AimingFrameWithOneBounce), nameof(DetachedCellsOfAFullBoard) })]
    public void SetupFullBoard()
    {
        _set = FullBoard();
        _level = new HeadlessLevel(_set);
        if (!_level.Ready) throw new InvalidOperationException("board not ready");
        // toward the left wall low enough that the path bounces once before it meets the board
        _bounceAim = _level.ShooterPosition + new Vector3(-4.2f, 4f, 0);
        _level.Host.PressWorld(_bounceAim);
        _level.Host.DragWorld(_bounceAim);
        _level.Host.Step();
        _level.Shooter.CreateShootLine();
        if (_level.Shooter.RaySelector!.LastRayIndex != 1) throw new InvalidOperationException("expected one bounce, got " + _level.Shooter.RaySelector.LastRayIndex);
    }

    [Benchmark]
    public int AimingFrameWithOneBounce()
    {
        _level.Shooter.CreateShootLine();
        return _level.Shooter.RaySelector!.LastRayIndex;
    }

    [Benchmark]
    public int DetachedCellsOfAFullBoard() => _level.Grid.GetDetachedCells().Count;

    [GlobalSetup(Target = nameof(BuildGridOfALevel))]
    public void SetupBuild()
    {
        _set = FullBoard();
        _level = new HeadlessLevel(_set);
    }

    [Benchmark]
    public int BuildGridOfALevel()
    {
        var container = new SceneObject(_level.Host, "container");
        var grid = new BubbleGrid(_set.LevelSets[0], _set.Catalogue, container, SortingOrder.Base, GameMode.Play);
        int n = grid.Cells.Count;
        grid.DestroyGrid();
        container.Destroy();
        // destroyed components leave the host's lists at the end of a frame; without one they pile up
        _level.Host.Step();
        return n;
    }
}
