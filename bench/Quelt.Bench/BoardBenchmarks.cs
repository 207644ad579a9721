using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quelt.Platform;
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
        var colours = set!.GOSet.GetMainObjectsShootBubbles();
        var lc = new LevelConstructSet { name = "full" };
        lc.levelMission.movesConstrain = 99;
        for (int row = 2; row < 2 + filledRows; row++)
            for (int c = 0; c < 11 - row % 2; c++)
                lc.cells.Add(new GCellObects(row, c, new List<GridObjectState> { new(colours[(row * 7 + c * 3 + c / 2) % 5].ID, 0) }));
        set.levelSets.Insert(0, lc);
        return set;
    }

    [GlobalSetup(Targets = new[] { nameof(AimingFrameWithOneBounce), nameof(DetachedCellsOfAFullBoard) })]
    public void SetupFullBoard()
    {
        _set = FullBoard();
        _level = new HeadlessLevel(_set);
        if (!_level.Ready) throw new InvalidOperationException("board not ready");
        // toward the left wall low enough that the path bounces once before it meets the board
        _bounceAim = _level.ShooterPos + new Vector3(-4.2f, 4f, 0);
        _level.Host.PressWorld(_bounceAim);
        _level.Host.DragWorld(_bounceAim);
        _level.Host.Step();
        _level.Shooter.CreateShootLine();
        if (_level.Shooter.mRS!.LastRayIndex != 1) throw new InvalidOperationException("expected one bounce, got " + _level.Shooter.mRS.LastRayIndex);
    }

    [Benchmark]
    public int AimingFrameWithOneBounce()
    {
        _level.Shooter.CreateShootLine();
        return _level.Shooter.mRS!.LastRayIndex;
    }

    [Benchmark]
    public int DetachedCellsOfAFullBoard() => _level.Grid.GetDetacheCells().Count;

    [GlobalSetup(Target = nameof(BuildGridOfALevel))]
    public void SetupBuild()
    {
        _set = FullBoard();
        _level = new HeadlessLevel(_set);
    }

    [Benchmark]
    public int BuildGridOfALevel()
    {
        var container = new SceneObject("container");
        var grid = new BubbleGrid(_set.levelSets[0], _set.GOSet, container, SortingOrder.Base, GameMode.Play);
        int n = grid.Cells.Count;
        grid.DestroyGrid();
        container.Destroy();
        // destroyed components leave the host's lists at the end of a frame; without one they pile up
        _level.Host.Step();
        return n;
    }
}

/// <summary>A whole shot played headless, from the release until the chain is over and every falling bubble has landed.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(10)]
[IterationCount(40)]
public class ShotBenchmarks
{
    private HeadlessLevel _level = null!;

    /// <summary>
    /// Each invocation needs a fresh board, so only one runs per iteration; far too few calls for the
    /// tiered JIT to optimise the shot's code. Play shots until it has, so what is measured is the
    /// code players run, not its first, unoptimised compilation.
    /// </summary>
    [GlobalSetup(Target = nameof(WholeShotUntilEverythingLanded))]
    public void WarmUp()
    {
        var until = DateTime.UtcNow.AddSeconds(1.5);
        while (DateTime.UtcNow < until)
        {
            SetupShot();
            WholeShotUntilEverythingLanded();
        }
    }

    [IterationSetup(Target = nameof(WholeShotUntilEverythingLanded))]
    public void SetupShot()
    {
        // a board of 6 rows: the shot bursts a group and drops what hung from it
        _level = new HeadlessLevel(BoardBenchmarks.FullBoard(6));
        _level.AimAt(_level.ShooterPos + new Vector3(0.3f, 10, 0));
    }

    [Benchmark]
    public bool WholeShotUntilEverythingLanded()
    {
        _level.Release(_level.ShooterPos + new Vector3(0.3f, 10, 0));
        return _level.Host.Until(() => _level.ShotOver, 2000);
    }
}

internal static class BenchData
{
    /// <summary>The data folder copied beside the benchmark, or the repository's.</summary>
    public static string Folder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "data");
        if (File.Exists(Path.Combine(beside, "catalogue.json"))) return beside;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "data", "catalogue.json"))) return Path.Combine(d.FullName, "data");
        throw new DirectoryNotFoundException("data folder with catalogue.json not found");
    }
}
