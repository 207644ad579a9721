using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Screens;

namespace Quelt.LevelTool;

/// <summary>
/// The neighbours of every board position, read from a grid the game built, so that the generator
/// joins and colours cells with the game's own hexagonal rule.
/// </summary>
public sealed class BoardGeometry
{
    private readonly Dictionary<(int, int), (int, int)[]> _neighbours = new();
    public int VertSize { get; }
    public int HorSize { get; }

    public BoardGeometry(GameConstructSet set)
    {
        var h = new HeadlessLevel(set, 0, 1);
        var grid = h.Grid;
        VertSize = grid.VertSize;
        HorSize = grid.HorSize;
        foreach (var cell in grid.Cells)
        {
            if (cell.Row >= VertSize) continue;
            var n = new Neighbours(cell).Cells;
            _neighbours[(cell.Row, cell.Column)] = n.Where(x => x.Row < VertSize).Select(x => (x.Row, x.Column)).ToArray();
        }
    }

    public int Width(int row) => HorSize - (row % 2);
    public IReadOnlyList<(int row, int col)> Neighbours(int row, int col) =>
        _neighbours.TryGetValue((row, col), out var n) ? n : Array.Empty<(int, int)>();
}
