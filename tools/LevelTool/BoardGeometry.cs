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

    /// <summary>
    /// The neighbours of cell (i, c) of a drawing whose row i is board row FirstRow + i, as drawing
    /// cells, leaving out those past the drawing's rows or its row's end.
    /// </summary>
    public IEnumerable<(int i, int c)> Around(int i, int c, int rows, Func<int, int> width)
    {
        foreach (var (nr, nc) in Neighbours(LevelPattern.FirstRow + i, c))
        {
            int ni = nr - LevelPattern.FirstRow;
            if (ni >= 0 && ni < rows && nc < width(ni)) yield return (ni, nc);
        }
    }

    public IEnumerable<(int i, int c)> Around(char[][] cells, int i, int c) =>
        Around(i, c, cells.Length, r => cells[r].Length);

    /// <summary>The cells of a shape that hang from its top row through other cells of the shape.</summary>
    public bool[][] Held(bool[][] shape)
    {
        var held = shape.Select(r => new bool[r.Length]).ToArray();
        var q = new Queue<(int, int)>();
        for (int c = 0; c < shape[0].Length; c++)
            if (shape[0][c]) { held[0][c] = true; q.Enqueue((0, c)); }
        while (q.Count > 0)
        {
            var (i, c) = q.Dequeue();
            foreach (var (ni, nc) in Around(i, c, shape.Length, r => shape[r].Length))
                if (!held[ni][nc] && shape[ni][nc]) { held[ni][nc] = true; q.Enqueue((ni, nc)); }
        }
        return held;
    }

    /// <summary>A colour none of the cell's neighbours has where there is one, so groups stay the planned size.</summary>
    public char PickApart(char[][] cells, int i, int c, string colours, Random rnd)
    {
        var near = new HashSet<char>();
        foreach (var (ni, nc) in Around(cells, i, c)) near.Add(cells[ni][nc]);
        var free = colours.Where(ch => !near.Contains(ch)).ToArray();
        return free.Length > 0 ? free[rnd.Next(free.Length)] : colours[rnd.Next(colours.Length)];
    }

    /// <summary>
    /// Colours up to <paramref name="size"/> cells marked <paramref name="open"/> that join cell (i, c)
    /// below the top row, growing from a random cell of the front each step; once one cell is placed,
    /// a cell <paramref name="keepOff"/> refuses is passed over.
    /// </summary>
    public void Grow(char[][] cells, int i, int c, int size, char colour, char open, Random rnd, Func<int, int, bool>? keepOff = null)
    {
        var front = new List<(int, int)> { (i, c) };
        int placed = 0;
        while (front.Count > 0 && placed < size)
        {
            int k = rnd.Next(front.Count);
            var (r, col) = front[k];
            front.RemoveAt(k);
            if (cells[r][col] != open || (placed > 0 && keepOff != null && keepOff(r, col))) continue;
            cells[r][col] = colour;
            placed++;
            foreach (var (ni, nc) in Around(cells, r, col))
                if (ni >= 1 && cells[ni][nc] == open) front.Add((ni, nc));
        }
    }
}
