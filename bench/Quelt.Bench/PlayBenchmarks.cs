using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quelt.Platform;
using Quelt.Screens;

namespace Quelt.Bench;

/// <summary>The anchor's path search after a shot, on a full board and on an empty one (every cell reached).</summary>
[MemoryDiagnoser]
public class AnchorBenchmarks
{
    private HeadlessLevel _level = null!;
    private Map _map = null!;
    private PathFinder _finder = null!;
    private PFCell _start = null!;

    [Params(13, 0)]
    public int FilledRows;

    [GlobalSetup]
    public void Setup()
    {
        var set = BoardBenchmarks.FullBoard(Math.Max(FilledRows, 1));
        if (FilledRows == 0) set.levelSets[0].cells.RemoveAll(c => c.row > 2 || c.column > 1);
        _level = new HeadlessLevel(set);
        var grid = _level.Grid;
        while (grid.Rows.Count < 15) grid.AddRow();
        _map = new Map(grid);
        _start = (PFCell)AnchorGoal.StartCell(grid)!.pfCell!;
        _finder = new PathFinder();
        // the first search sizes the buffers; the benchmark measures the ones after it
        Search();
    }

    [Benchmark]
    public int Search()
    {
        _map.UpdateMap(_level.Grid);
        _finder.CreatePathToTop(_map, _start);
        return _finder.fullPath?.Count ?? -1;
    }
}

/// <summary>A fireball armed from the footer and fired straight up, from the release until everything has landed.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class FireballBenchmarks
{
    private HeadlessLevel _level = null!;
    private static readonly Vector3 Up = new(0, 10, 0);

    [IterationSetup]
    public void SetupShot()
    {
        var store = new MemoryStore();
        store.SetInt(BoosterCountStore.SaveKey(300000), 5);
        _level = new HeadlessLevel(BoardBenchmarks.FullBoard(6), store: store);
        _level.Host.Until(() => FooterGUIController.Instance is { Items.Count: > 0 }, 10);
        FooterGUIController.Instance!.Items[0].Booster_Click();
        if (BoosterFunc.ActiveBooster == null) throw new InvalidOperationException("the fireball did not arm");
        _level.AimAt(_level.ShooterPos + Up);
    }

    [Benchmark]
    public bool FireballShotUntilEverythingLanded()
    {
        _level.Release(_level.ShooterPos + Up);
        return _level.Host.Until(() => _level.ShotOver, 2000);
    }
}
