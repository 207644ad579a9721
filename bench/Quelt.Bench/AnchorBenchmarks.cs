using BenchmarkDotNet.Attributes;
using Quelt.Level.Anchor;
using Quelt.Level.Goals;
using Quelt.Screens;

namespace Quelt.Bench;

/// <summary>The anchor's path search after a shot, on a full board and on an empty one (every cell reached).</summary>
[MemoryDiagnoser]
public class AnchorBenchmarks
{
    private HeadlessLevel _level = null!;
    private AnchorPathGraph _map = null!;
    private PathFinder _finder = null!;
    private PathNode _start = null!;

    [Params(13, 0)]
    public int FilledRows;

    [GlobalSetup]
    public void Setup()
    {
        var set = BoardBenchmarks.FullBoard(Math.Max(FilledRows, 1));
        if (FilledRows == 0) set.LevelSets[0].Cells.RemoveAll(c => c.Row > 2 || c.Column > 1);
        _level = new HeadlessLevel(set);
        var grid = _level.Grid;
        while (grid.Rows.Count < 15) grid.AddRow();
        _map = new AnchorPathGraph(grid);
        _start = (PathNode)AnchorGoal.StartCell(grid)!.AnchorNode!;
        _finder = new PathFinder();
        // the first search sizes the buffers; the benchmark measures the ones after it
        Search();
    }

    [Benchmark]
    public int Search()
    {
        _map.Refresh(_level.Grid);
        _finder.FindPathToTop(_map, _start);
        return _finder.FullPath?.Count ?? -1;
    }
}
