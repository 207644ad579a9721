using Quelt.Platform.Texts;
namespace Quelt.Level.Editor;

/// <summary>
/// A shape the editor stamps onto the board with one click: its cells around the clicked one.
/// Offsets are given in half cells across (a row below sits half a cell to the side of the one
/// above) and whole rows down, so a shape keeps its look on even and odd rows alike.
/// </summary>
public sealed class EditorShape
{
    private readonly (int HalfCells, int Rows)[] _offsets;

    private EditorShape(string name, bool wholeRow, params (int, int)[] offsets)
    {
        Name = name;
        WholeRow = wholeRow;
        _offsets = offsets;
    }

    public string Name { get; }

    /// <summary>What the editor's panel and status line call the shape, in the player's language.</summary>
    public string DisplayName => Tr.Get("level.editor.shape." + Name.Replace(' ', '_'));

    /// <summary>The whole row of the clicked cell, whatever the grid's width.</summary>
    public bool WholeRow { get; }

    public static readonly EditorShape Row = new("row", true);
    public static readonly EditorShape Line = new("line", false, (-4, 0), (-2, 0), (0, 0), (2, 0), (4, 0));
    public static readonly EditorShape Hexagon = new("hexagon", false, (-1, -1), (1, -1), (-2, 0), (0, 0), (2, 0), (-1, 1), (1, 1));
    public static readonly EditorShape LargeHexagon = new("large hexagon", false,
        (-2, -2), (0, -2), (2, -2), (-3, -1), (-1, -1), (1, -1), (3, -1), (-4, 0), (-2, 0), (0, 0), (2, 0), (4, 0),
        (-3, 1), (-1, 1), (1, 1), (3, 1), (-2, 2), (0, 2), (2, 2));
    public static readonly EditorShape Ring = new("ring", false,
        (-2, -2), (0, -2), (2, -2), (-3, -1), (3, -1), (-4, 0), (4, 0), (-3, 1), (3, 1), (-2, 2), (0, 2), (2, 2));
    /// <summary>Five across at the clicked row, narrowing to a point four rows down.</summary>
    public static readonly EditorShape Triangle = new("triangle", false,
        (-4, 0), (-2, 0), (0, 0), (2, 0), (4, 0), (-3, 1), (-1, 1), (1, 1), (3, 1), (-2, 2), (0, 2), (2, 2), (-1, 3), (1, 3), (0, 4));
    /// <summary>Two bumps either side of the clicked cell, the point six rows down.</summary>
    public static readonly EditorShape Heart = new("heart", false,
        (-4, 0), (-2, 0), (2, 0), (4, 0), (-5, 1), (-3, 1), (-1, 1), (1, 1), (3, 1), (5, 1),
        (-4, 2), (-2, 2), (0, 2), (2, 2), (4, 2), (-3, 3), (-1, 3), (1, 3), (3, 3), (-2, 4), (0, 4), (2, 4), (-1, 5), (1, 5), (0, 6));

    /// <summary>The shapes in the order the editor steps through them.</summary>
    public static readonly IReadOnlyList<EditorShape> All = new[] { Hexagon, LargeHexagon, Ring, Line, Row, Triangle, Heart };

    /// <summary>The cells of the shape with its anchor at (row, column) on a grid whose even rows hold <paramref name="horSize"/> cells; some may lie outside it.</summary>
    public IEnumerable<(int Row, int Column)> Cells(int row, int column, int horSize)
    {
        if (WholeRow)
        {
            for (int c = 0; c < horSize - row % 2; c++) yield return (row, c);
            yield break;
        }
        int across = 2 * column + (row & 1);
        foreach (var (half, rows) in _offsets)
        {
            int r = row + rows;
            int x = across + half - (r & 1);
            // a row below lies half a cell across: a cell has no place where the halves do not match
            if ((x & 1) != 0) continue;
            yield return (r, x >> 1);
        }
    }

    /// <summary>The six cells around (row, column) of a grid whose odd rows sit half a cell to the right.</summary>
    public static (int Row, int Column)[] Neighbours(int row, int column)
    {
        int a = row % 2 == 0 ? column - 1 : column;
        return new[] { (row, column - 1), (row, column + 1), (row - 1, a), (row - 1, a + 1), (row + 1, a), (row + 1, a + 1) };
    }

    public override string ToString() => Name;
}
