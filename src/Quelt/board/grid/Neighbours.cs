/*
 * Works out the cells around a cell in a hexagonal layout where odd rows sit half a cell to the
 * right of even ones. Find does the index arithmetic for all the rest: the constructor sorts its
 * results into lists, while the static GetEmpty and NearestEmpty choose a free cell without
 * building any. The lists are a snapshot and do not follow later board changes. The main cell
 * needs its Rows set and its own row present in them.
 */
namespace Quelt.Board.Grid;

/// <summary>The six neighbours of a cell, computed on demand from the grid's row list.</summary>
public sealed class Neighbours
{
    public GridCell Main { get; }
    public GridCell? Left { get; }
    public GridCell? Right { get; }
    public GridCell? TopLeft { get; }
    public GridCell? TopRight { get; }
    public GridCell? BottomLeft { get; }
    public GridCell? BottomRight { get; }
    public List<GridCell> Cells { get; } = new(6);
    /// <summary>
    /// Filled only when an id is passed to the constructor; otherwise it stays empty.
    /// </summary>
    public List<GridCell> EqualIDCells { get; } = new();
    public List<GridCell> EmptyCells { get; } = new();
    public List<GridCell> NotEmptyCells { get; } = new();

    public Neighbours(GridCell main) : this(main, null) { }

    public Neighbours(GridCell main, int id) : this(main, (int?)id) { }

    private Neighbours(GridCell main, int? id)
    {
        Main = main;
        Find(main, out var l, out var r, out var tl, out var tr, out var bl, out var br);
        Left = l; Right = r; TopLeft = tl; TopRight = tr; BottomLeft = bl; BottomRight = br;
        // This order is the order of Cells and of the lists split from it. Missing neighbours are
        // left out, so an edge cell has fewer than six.
        AddIf(l); AddIf(r); AddIf(tl); AddIf(bl); AddIf(tr); AddIf(br);
        foreach (var c in Cells)
        {
            var m = c.MainObject;
            if (m == null) EmptyCells.Add(c);
            else
            {
                NotEmptyCells.Add(c);
                if (id.HasValue && m.ID == id.Value) EqualIDCells.Add(c);
            }
        }
    }

    private void AddIf(GridCell? c)
    {
        if (c != null) Cells.Add(c);
    }

    /// <summary>The six neighbours of a cell without allocating.</summary>
    public static void Find(GridCell main, out GridCell? left, out GridCell? right, out GridCell? topLeft, out GridCell? topRight, out GridCell? bottomLeft, out GridCell? bottomRight)
    {
        var rows = main.Rows!;
        int r = main.Row, c = main.Column;
        var own = rows[r];
        var up = r >= 1 ? rows[r - 1] : null;
        var down = r + 1 < rows.Count ? rows[r + 1] : null;
        // Column 0 asks for index -1, so this relies on the row's indexer answering null outside
        // its bounds.
        left = own[c - 1];
        right = own[c + 1];
        bool even = r % 2 == 0;
        // Row 2, column 3 touches columns 2 and 3 in the rows above and below; row 3, column 3
        // touches columns 3 and 4.
        topLeft = up?[even ? c - 1 : c];
        topRight = up?[even ? c : c + 1];
        bottomLeft = down?[even ? c - 1 : c];
        bottomRight = down?[even ? c : c + 1];
    }

    public GridCell? GetEmpty(bool left, bool bottom) => GetEmpty(Main, left, bottom);

    /// <summary>The first empty neighbour in the side-dependent order, without allocating.</summary>
    public static GridCell? GetEmpty(GridCell main, bool left, bool bottom)
    {
        Find(main, out var l, out var r, out var tl, out var tr, out var bl, out var br);
        // Only the three neighbours on the chosen side are tried, so the result can be null while
        // the other side has room. The bottom flag just swaps the first two: bottom left before
        // left, or left before bottom left.
        if (left)
            return bottom ? FirstEmpty(bl, l, tl) : FirstEmpty(l, bl, tl);
        return bottom ? FirstEmpty(br, r, tr) : FirstEmpty(r, br, tr);
    }

    /// <summary>
    /// The empty neighbour whose centre is nearest to the point, or null. Used where the side
    /// order finds nothing, as against a bubble that touches a wall, so that a shot that meets
    /// the board always has somewhere to go when any neighbour is free.
    /// </summary>
    public static GridCell? NearestEmpty(GridCell main, System.Numerics.Vector2 point)
    {
        Find(main, out var l, out var r, out var tl, out var tr, out var bl, out var br);
        GridCell? best = null;
        // Starting at the largest float lets the first empty neighbour replace it.
        float bestD = float.MaxValue;
        Closer(l, point, ref best, ref bestD);
        Closer(r, point, ref best, ref bestD);
        Closer(tl, point, ref best, ref bestD);
        Closer(tr, point, ref best, ref bestD);
        Closer(bl, point, ref best, ref bestD);
        Closer(br, point, ref best, ref bestD);
        return best;
    }

    private static void Closer(GridCell? c, System.Numerics.Vector2 point, ref GridCell? best, ref float bestD)
    {
        if (c == null || !c.IsEmpty) return;
        var p = c.SceneObject.Position;
        float d = System.Numerics.Vector2.DistanceSquared(new System.Numerics.Vector2(p.X, p.Y), point);
        // Squared distance ranks the same as true distance and needs no root: offsets 3 and 4 give
        // 25. The strict comparison keeps the earlier neighbour on a tie.
        if (d < bestD) { bestD = d; best = c; }
    }

    private static GridCell? FirstEmpty(GridCell? a, GridCell? b, GridCell? c)
    {
        if (a != null && a.IsEmpty) return a;
        if (b != null && b.IsEmpty) return b;
        if (c != null && c.IsEmpty) return c;
        return null;
    }

    public override string ToString() =>
        "All cells : " + string.Concat(Cells) + " ;Empty cells: " + string.Concat(EmptyCells) + " ; Not Empty : " + string.Concat(NotEmptyCells);
}
