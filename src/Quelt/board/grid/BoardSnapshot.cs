namespace Quelt.Board.Grid;

/// <summary>
/// A copy of the board's contents (the main object id per cell) that a bot can play a candidate
/// shot on without touching the scene. The neighbours come from the game's own neighbourhood
/// rule and the burst group from the grid's match search, so only the copy is the bot's.
/// </summary>
public sealed class BoardSnapshot
{
    private readonly BubbleGrid _grid;
    private readonly Dictionary<GridCell, int> _index = new();
    private readonly GridCell[] _cells;
    private readonly int[][] _neighbours;
    private readonly int[] _start;
    private readonly int[] _overlay;
    private readonly int[] _ids;
    private readonly bool[] _held;
    private readonly int[] _queue;
    private readonly int _topRow;

    public const int Empty = 0;

    /// <summary>
    /// A copy of the board now. The cells and their neighbours are taken over from
    /// <paramref name="previous"/> (a copy of the same grid from an earlier turn) while the grid still
    /// has the very same cells in the same order; only what they hold is read again.
    /// </summary>
    public static BoardSnapshot Take(BubbleGrid grid, BoardSnapshot? previous) =>
        previous != null && previous._grid == grid && previous.SameCells(grid.Cells) ? previous.Refresh() : new BoardSnapshot(grid);

    public BoardSnapshot(BubbleGrid grid)
    {
        _grid = grid;
        _cells = grid.Cells.ToArray();
        for (int i = 0; i < _cells.Length; i++) _index[_cells[i]] = i;
        _neighbours = new int[_cells.Length][];
        _start = new int[_cells.Length];
        _overlay = new int[_cells.Length];
        _ids = new int[_cells.Length];
        _held = new bool[_cells.Length];
        _queue = new int[_cells.Length];
        _topRow = BubbleGrid.ServiceRowsCount;
        Span<int> found = stackalloc int[6];
        for (int i = 0; i < _cells.Length; i++)
        {
            // the game's neighbourhood, in the order its neighbour list has them
            global::Quelt.Board.Grid.Neighbours.Find(_cells[i], out var l, out var r, out var tl, out var tr, out var bl, out var br);
            int k = 0;
            if (l != null) found[k++] = _index[l];
            if (r != null) found[k++] = _index[r];
            if (tl != null) found[k++] = _index[tl];
            if (bl != null) found[k++] = _index[bl];
            if (tr != null) found[k++] = _index[tr];
            if (br != null) found[k++] = _index[br];
            _neighbours[i] = found[..k].ToArray();
        }
        Refresh();
    }

    private bool SameCells(List<GridCell> cells)
    {
        if (cells.Count != _cells.Length) return false;
        for (int i = 0; i < _cells.Length; i++)
            if (!ReferenceEquals(cells[i], _cells[i])) return false;
        return true;
    }

    // what every cell holds now, and the working copy back to it
    private BoardSnapshot Refresh()
    {
        for (int i = 0; i < _cells.Length; i++)
        {
            _start[i] = _cells[i].MainObject?.ID ?? Empty;
            _overlay[i] = _cells[i].Overlay?.ID ?? Empty;
        }
        Reset();
        return this;
    }

    public int Count => _cells.Length;
    public GridCell Cell(int i) => _cells[i];
    public int Id(int i) => _ids[i];
    public BubbleGrid Grid => _grid;
    public bool IsServiceRow(int i) => _cells[i].Row < BubbleGrid.ServiceRowsCount;
    public IReadOnlyList<int> Neighbours(int i) => _neighbours[i];
    public bool IsTopRow(int i) => _cells[i].Row == _topRow;
    public int IndexOf(GridCell c) => _index.TryGetValue(c, out var i) ? i : -1;

    /// <summary>Back to the board as it was when the copy was taken.</summary>
    public void Reset() => Array.Copy(_start, _ids, _ids.Length);

    /// <summary>
    /// Plays a shot of bubble <paramref name="id"/> into <paramref name="free"/> on the copy: it
    /// bursts with the grid's match group when that has two or more cells, else it stays; then every
    /// cell no longer held from the top row drops.
    /// </summary>
    public ShotOutcome Play(GridCell free, int id)
    {
        Reset();
        int f = IndexOf(free);
        if (f < 0) return default;
        var area = _grid.GetIdArea(free, id);
        int burst = 0;
        if (area.Length >= 2)
        {
            foreach (var c in area.Cells)
            {
                int i = IndexOf(c);
                if (i >= 0 && _ids[i] != Empty) { _ids[i] = Empty; burst++; }
            }
        }
        else _ids[f] = id;
        int dropped = DropDetached();
        int sameBeside = 0;
        if (_ids[f] == id)
            foreach (var n in _neighbours[f])
                if (_ids[n] == id) sameBeside++;
        return new ShotOutcome(burst, dropped, free.Row, sameBeside);
    }

    /// <summary>Occupied cells of the top object row on the copy.</summary>
    public int TopRowCount()
    {
        int n = 0;
        for (int i = 0; i < _ids.Length; i++)
            if (_ids[i] != Empty && IsTopRow(i)) n++;
        return n;
    }

    public int StartTopRowCount()
    {
        int n = 0;
        for (int i = 0; i < _start.Length; i++)
            if (_start[i] != Empty && IsTopRow(i)) n++;
        return n;
    }

    /// <summary>Overlays of <paramref name="overlayId"/> still riding on a bubble of the copy.</summary>
    public int OverlaysLeft(int overlayId)
    {
        int n = 0;
        for (int i = 0; i < _ids.Length; i++)
            if (_overlay[i] == overlayId && _ids[i] != Empty) n++;
        return n;
    }

    /// <summary>Cells of the copy that hold <paramref name="id"/>.</summary>
    public int CountOf(int id)
    {
        int n = 0;
        foreach (var v in _ids) if (v == id) n++;
        return n;
    }

    public int Occupied()
    {
        int n = 0;
        foreach (var v in _ids) if (v != Empty) n++;
        return n;
    }

    private int DropDetached()
    {
        Array.Clear(_held);
        int head = 0, tail = 0;
        for (int i = 0; i < _ids.Length; i++)
            if (_ids[i] != Empty && IsTopRow(i)) { _held[i] = true; _queue[tail++] = i; }
        while (head < tail)
        {
            int i = _queue[head++];
            foreach (var n in _neighbours[i])
                if (_ids[n] != Empty && !_held[n]) { _held[n] = true; _queue[tail++] = n; }
        }
        int dropped = 0;
        for (int i = 0; i < _ids.Length; i++)
            if (_ids[i] != Empty && !_held[i]) { _ids[i] = Empty; dropped++; }
        return dropped;
    }
}
