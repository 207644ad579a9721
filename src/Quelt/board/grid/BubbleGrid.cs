using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Framework.Tweens;
using Quelt.Platform;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Grid;

/// <summary>
/// The hexagonal board of a level: rows of cells under one container, built from a level and
/// the catalogue. Rows 0 and 1 are service rows; row 2 is the ceiling that holds the board up.
/// </summary>
public sealed class BubbleGrid
{
    public const int ServiceRowsCount = 2;
    /// <summary>
    /// Row spacing factor, a hair above √3/2. Cell positions, and with them the aim paths and
    /// landing cells of the shipped levels, depend on this exact value.
    /// </summary>
    public const float RowFactor = 0.86602545f;

    public List<GridCell> Cells { get; }
    public List<Row<GridCell>> Rows { get; }
    public float BubbleRadius { get; }
    public SceneObject CellsParent { get; }
    /// <summary>The host of the board's container.</summary>
    public Host? Host { get; }
    public LevelConstructSet LevelSet { get; }
    public GameObjectsSet Catalogue => catalogue;

    private readonly GameObjectsSet catalogue;
    private readonly Template prefab;
    private int vertSize, horSize;
    public int VisibleRowsCount = 11;
    private readonly float yStart, yStep, xStep, columnOffset;
    private int yOffset;
    private readonly GameMode mode;
    private readonly int sortingOrder;

    /// <summary>Bumped whenever a cell's content changes; the aim reuses its area while it stands still.</summary>
    public int ContentVersion { get; private set; }
    internal void MarkChanged() => ContentVersion++;

    public float XStep => xStep;
    public float ColumnOffset => columnOffset;
    public int VertSize => vertSize;
    public int HorSize => horSize;

    public BubbleGrid(LevelConstructSet levelSet, GameObjectsSet catalogue, SceneObject cellsParent, int sortingOrder, GameMode mode)
    {
        LevelSet = levelSet;
        CellsParent = cellsParent;
        this.mode = mode;
        this.sortingOrder = sortingOrder;
        this.catalogue = catalogue;
        vertSize = levelSet.VertSize;
        horSize = levelSet.HorSize;
        prefab = catalogue.GridCellPrefab ?? throw new InvalidOperationException("the catalogue has no cell template");
        Cells = new List<GridCell>(horSize * vertSize);
        Rows = new List<Row<GridCell>>(vertSize);
        float r = catalogue.BubbleRadius;
        BubbleRadius = r;
        Host = cellsParent.Host;
        float h = Host?.Camera.OrthographicSize ?? 8.8f;
        xStep = 2 * r;
        yStep = 2 * r * RowFactor;
        yStart = h - r;
        columnOffset = r * (1 - horSize);
        for (int i = 0; i < vertSize; i++) AddRow();
        foreach (var row in Rows)
            for (int c = 0; c < row.Length; c++) row[c]!.Init(Rows.IndexOf(row), c, Rows, mode);
        SetObjectsData();
        // the newest grid is the board's: a rebuilt grid replaces the old one
        Host?.Services.Set(this);
    }

    public GridCell? this[int row, int column] => InBounds(row, column) ? Rows[row][column] : null;

    public bool InBounds(int row, int column) => InBounds(row, column, vertSize, horSize);

    public static bool InBounds(int row, int column, int vertGridSize, int horGridSize) =>
        row >= 0 && row < vertGridSize && column >= 0 && column < horGridSize - (row % 2);

    public void AddRow()
    {
        int n = Rows.Count;
        int size = horSize - (n % 2);
        var row = new Row<GridCell>(size);
        float xShift = n % 2 == 1 ? BubbleRadius : 0;
        for (int c = 0; c < size; c++)
        {
            var o = prefab.Instantiate(CellsParent);
            o.LocalPosition = new Vector3(columnOffset + xShift + xStep * c, yStart + yStep * yOffset, 0);
            o.LocalScale = Vector3.One;
            var cell = o.GetComponent<GridCell>()!;
            cell.Grid = this;
            Cells.Add(cell);
            row[c] = cell;
            var outline = o.GetComponent<SpriteRenderer>();
            if (outline != null) outline.Enabled = n < vertSize;
        }
        row.IsServiceRow = n < 2;
        row.IsTopObjectRow = n == 2;
        Rows.Add(row);
        for (int c = 0; c < size; c++) row[c]!.Init(n, c, Rows, mode);
        yOffset--;
    }

    public void SetObjectsData()
    {
        if (LevelSet.Cells == null) return;
        foreach (var entry in LevelSet.Cells)
        {
            if (entry?.GridObjects == null) continue;
            if (!InBounds(entry.Row, entry.Column)) continue;
            var cell = this[entry.Row, entry.Column]!;
            foreach (var st in entry.GridObjects)
                if (st != null) cell.SetObject(st.Id, st.Hits);
        }
    }

    public int GetFirstEmptyRowNumber()
    {
        for (int i = 2; i < Rows.Count; i++)
            if (Rows[i].RowIsEmpty()) return i;
        return -1;
    }

    public int GetEmptyRowsCount()
    {
        if (Rows.Count < 3) return 0;
        int count = 0;
        for (int i = Rows.Count - 1; i >= 2; i--)
        {
            if (!Rows[i].RowIsEmpty()) break;
            count++;
        }
        return count;
    }

    public void AddEmptyRow()
    {
        if (GetEmptyRowsCount() < 1) AddRow();
        if (GetEmptyRowsCount() <= 1) AddRow();
    }

    /// <summary>The row that <see cref="MoveToVisible"/> brings to the top of the view.</summary>
    public int VisibleTopRow()
    {
        int f = GetFirstEmptyRowNumber();
        int i = f >= 0 ? f - VisibleRowsCount : Rows.Count - VisibleRowsCount - 1;
        return Math.Max(i, 0);
    }

    public void MoveToVisible(Action? completeCallBack)
    {
        int i = VisibleTopRow();
        float y = Rows[i][0]!.SceneObject.Position.Y;
        var p = CellsParent.Position;
        var target = new Vector3(p.X, p.Y + yStart - y, p.Z);
        float distance = MathF.Abs(target.Y - p.Y);
        // a scroll with nothing to move ends at once: the next shot need not wait for it
        if (distance < 0.001f)
        {
            CellsParent.Position = target;
            completeCallBack?.Invoke();
            return;
        }
        float time = Math.Clamp(distance / ScrollSpeed, MinScrollTime, MaxScrollTime);
        SimpleTween.Move(CellsParent, p, target, time).AddCompleteCallBack(completeCallBack);
    }

    /// <summary>World units per second the board scrolls at; short scrolls take at least <see cref="MinScrollTime"/>, long ones at most <see cref="MaxScrollTime"/>.</summary>
    public float ScrollSpeed { get; set; } = 6f;
    public float MinScrollTime { get; set; } = 0.15f;
    public float MaxScrollTime { get; set; } = 0.7f;

    public void DestroyGrid()
    {
        foreach (var c in Cells)
        {
            if (c.SceneObject.IsDestroyed) continue;
            if (!Pooling.TryRecycle(c.SceneObject)) c.SceneObject.Destroy();
        }
        Cells.Clear();
        Host?.Services.Remove(this);
    }

    // searches and counts

    // the same-colour search runs for every direction the autoplay tries; its fronts are kept between calls
    private List<GridCell> _idFront = new(), _idNext = new();
    private readonly HashSet<GridCell> _idQueued = new();

    /// <summary>
    /// The cells of one colour tied to the free cell through neighbours of that colour, wave by
    /// wave outwards (each wave in the order its cells were first met), the free cell left out.
    /// </summary>
    public MatchGroup GetIdArea(GridCell? freeGCell, int id)
    {
        var area = new MatchGroup();
        if (freeGCell == null) return area;
        var front = _idFront;
        var next = _idNext;
        front.Clear();
        AddEqualNeighbours(freeGCell, id, front, null, null);
        while (front.Count > 0)
        {
            foreach (var c in front) area.Add(c);
            next.Clear();
            _idQueued.Clear();
            foreach (var c in front) AddEqualNeighbours(c, id, next, area, _idQueued);
            (front, next) = (next, front);
        }
        _idFront = front;
        _idNext = next;
        area.Remove(freeGCell);
        return area;
    }

    // the neighbours of one colour in the neighbours' own order (left, right, top left, bottom left, top right, bottom right)
    private static void AddEqualNeighbours(GridCell cell, int id, List<GridCell> into, MatchGroup? skip, HashSet<GridCell>? queued)
    {
        Neighbours.Find(cell, out var l, out var r, out var tl, out var tr, out var bl, out var br);
        AddIfEqual(l, id, into, skip, queued);
        AddIfEqual(r, id, into, skip, queued);
        AddIfEqual(tl, id, into, skip, queued);
        AddIfEqual(bl, id, into, skip, queued);
        AddIfEqual(tr, id, into, skip, queued);
        AddIfEqual(br, id, into, skip, queued);
    }

    private static void AddIfEqual(GridCell? c, int id, List<GridCell> into, MatchGroup? skip, HashSet<GridCell>? queued)
    {
        if (c == null || c.MainObject is not { } m || m.ID != id) return;
        if (skip != null && skip.Contains(c)) return;
        if (queued != null && !queued.Add(c)) return;
        into.Add(c);
    }

    public MatchGroup GetIdArea(GridCell? freeGCell, List<int> ids)
    {
        var res = new MatchGroup();
        foreach (var id in ids) res.Merge(GetIdArea(freeGCell, id));
        res.Remove(freeGCell);
        return res;
    }

    public MatchGroup GetIdArea(GridCell? freeGCell)
    {
        var ids = new List<int>();
        foreach (var m in catalogue.MainObjects) ids.Add(m.ID);
        return GetIdArea(freeGCell, ids);
    }

    public MatchGroup GetNeighbourArea(GridCell? freeGCell, int depth, bool removeFreeCell)
    {
        var area = new MatchGroup();
        if (freeGCell == null) return area;
        var front = new List<GridCell>(new Neighbours(freeGCell).NotEmptyCells);
        for (int k = 0; k < depth; k++)
        {
            foreach (var c in front) area.Add(c);
            var next = new CellsGroup();
            foreach (var c in front) next.AddRange(new Neighbours(c).NotEmptyCells);
            front = new List<GridCell>();
            foreach (var c in next.Cells)
                if (!area.Contains(c)) front.Add(c);
        }
        if (removeFreeCell) area.Remove(freeGCell);
        return area;
    }

    public MatchGroup GetColumnArea(GridCell gridCell)
    {
        var area = new MatchGroup();
        for (int row = gridCell.Row; row >= 0; row -= 2)
        {
            var c = this[row, gridCell.Column];
            if (c != null && !c.IsEmpty) area.Add(c);
        }
        return area;
    }

    // the detached-cell search runs after every shot; its buffers are kept between calls
    private int[] _reached = Array.Empty<int>();
    private GridCell[] _front = Array.Empty<GridCell>();
    private readonly List<GridCell> _detached = new();
    private int _reachStamp;

    /// <summary>
    /// The occupied cells that no chain of occupied neighbours ties to the top row, in board order.
    /// The list is this grid's own and is refilled by the next call; copy it to keep it.
    /// </summary>
    public List<GridCell> GetDetachedCells()
    {
        _detached.Clear();
        int width = 0;
        foreach (var row in Rows) width = Math.Max(width, row.Length);
        int slots = Rows.Count * width;
        if (_reached.Length < slots) _reached = new int[slots];
        if (_front.Length < slots) _front = new GridCell[slots];
        if (++_reachStamp == int.MaxValue)
        {
            Array.Clear(_reached);
            _reachStamp = 1;
        }
        int head = 0, tail = 0;
        var top = TopObjectRow;
        if (top != null)
            for (int i = 0; i < top.Length; i++) Reach(top[i], width, ref tail);
        while (head < tail)
        {
            Neighbours.Find(_front[head++], out var l, out var r, out var tl, out var tr, out var bl, out var br);
            Reach(l, width, ref tail);
            Reach(r, width, ref tail);
            Reach(tl, width, ref tail);
            Reach(bl, width, ref tail);
            Reach(tr, width, ref tail);
            Reach(br, width, ref tail);
        }
        Array.Clear(_front, 0, tail);
        foreach (var row in Rows)
            for (int i = 0; i < row.Length; i++)
                if (row[i] is { IsEmpty: false } c && _reached[c.Row * width + c.Column] != _reachStamp) _detached.Add(c);
        return _detached;
    }

    private void Reach(GridCell? c, int width, ref int tail)
    {
        if (c == null || c.IsEmpty) return;
        ref int mark = ref _reached[c.Row * width + c.Column];
        if (mark == _reachStamp) return;
        mark = _reachStamp;
        _front[tail++] = c;
    }

    public List<GridCell> GetNotEmptyCells()
    {
        var list = new List<GridCell>();
        foreach (var row in Rows) list.AddRange(row.GetNotEmptyCells());
        return list;
    }

    public Row<GridCell>? TopObjectRow => Rows.Count >= 4 ? Rows[2] : null;

    public Row<GridCell> GetBottomRow() => Rows[^1];

    public int GetObjectsCountByID(int id)
    {
        int n = 0;
        var list = new List<GridObject>();
        CellsParent.GetComponentsInChildren(list, false);
        foreach (var g in list)
            if (g.ID == id && g.SceneObject.ActiveInHierarchy) n++;
        return n;
    }

    public Dictionary<int, int> GetMainObjectsDataDict()
    {
        var map = new Dictionary<int, int>();
        foreach (var c in Cells)
        {
            var m = c.MainObject;
            if (m == null) continue;
            map[m.ID] = map.TryGetValue(m.ID, out var k) ? k + 1 : 1;
        }
        return map;
    }

    public int GetObjectCountWithScore()
    {
        int n = 0;
        foreach (var c in Cells)
        {
            if (c.MainObject == null) continue;
            foreach (var g in c.GetGridObjects())
                if (g.WithScore) n++;
        }
        return n;
    }
}
