using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Framework.Tweens;
using Quelt.Level.Anchor;

namespace Quelt.Level.Goals;

/// <summary>
/// Open a passage two cells wide from the anchor into the service rows. The anchor searches again
/// in its own step after every shot's drop; the goal reads the end of the path it found.
/// </summary>
public sealed class AnchorGoal : LevelGoal
{
    /// <summary>The column of the bottom row where the anchor starts.</summary>
    public const int StartColumn = 5;

    public AnchorGoal(MissionConstruct mission, BubbleGrid? grid) : base(mission, grid) { }

    public override int MissionCount => 1;

    /// <summary>The anchor of the screen. Without one (a bot's copy of the board) the goal searches by itself.</summary>
    public Anchor.Anchor? Anchor { get; set; }

    /// <summary>Where the goal's own search starts when there is no anchor: column 5 of the bottom row unless set.</summary>
    public GridCell? SearchFrom { get; set; }

    private AnchorPathGraph? _map;
    private PathFinder? _finder;
    private GridCell? _target;

    /// <summary>Without an anchor: searches again from <see cref="SearchFrom"/> and keeps the end of the path.</summary>
    public override void Refresh()
    {
        if (Anchor != null || Grid == null) return;
        var from = SearchFrom ?? StartCell(Grid);
        if (from == null) return;
        _map ??= new AnchorPathGraph(Grid);
        _finder ??= new PathFinder();
        _map.Refresh(Grid);
        _finder.FindPathToTop(_map, from.AnchorNode as PathNode);
        if (_finder.FullPath is { Count: > 0 } path) _target = path[^1].Cell;
    }

    /// <summary>The end of the passage found by the last search (the anchor's, or the goal's own).</summary>
    public GridCell? Target => Anchor != null ? Anchor.Target : _target;

    public override bool IsMet() => Target is { GridRow.IsServiceRow: true };

    /// <summary>Bursts in the anchor's corridor open its way; a bubble parked there closes it.</summary>
    public override float AimBonus(GridCell freeCell, CellsGroup area)
    {
        int col = Anchor?.Anchored?.Column ?? StartColumn;
        if (area.Length < 2) return Math.Abs(freeCell.Column - col) <= 1 ? -30 : 0;
        float bonus = 0;
        foreach (var c in area.Cells)
            if (Math.Abs(c.Column - col) <= 2) bonus += 12;
        return bonus;
    }

    // a fall opens the anchor's way as much as a burst
    public override bool CountsDropped => true;

    // the passage's reach and the bubbles in its way before the shot, measured once per choice
    private int? _choiceTop, _choiceBlockers;

    public override void BeginAimChoice() => _choiceTop = _choiceBlockers = null;

    /// <summary>Every row the passage would climb counts, the way out most of all, and every bubble less in its way.</summary>
    public override float ClearingWorth(CellsGroup gone)
    {
        _choiceTop ??= HighestRowWithout(new CellsGroup());
        _choiceBlockers ??= BlockersWithout(new CellsGroup());
        int reach = HighestRowWithout(gone);
        return 40 * (_choiceTop.Value - reach) + (reach < BubbleGrid.ServiceRowsCount ? 1000 : 0)
            + 30 * (_choiceBlockers.Value - BlockersWithout(gone));
    }

    /// <summary>
    /// The topmost row the anchor's search would reach from where it stands if the cells of
    /// <paramref name="gone"/> were empty: the game's own search on the anchor's own map (grid
    /// cells know one map only), which is refreshed from the board again afterwards.
    /// </summary>
    public int HighestRowWithout(CellsGroup gone)
    {
        if (Grid == null) return int.MaxValue;
        var from = Anchor != null ? Anchor.Target ?? Anchor.Anchored : SearchFrom ?? StartCell(Grid);
        var map = Anchor != null ? Anchor.Graph : _map ??= new AnchorPathGraph(Grid);
        if (from == null || map == null) return int.MaxValue;
        map.Refresh(Grid);
        if (from.AnchorNode is not PathNode start) return int.MaxValue;
        foreach (var n in map.Nodes)
            if (gone.Contains(n.Cell)) n.Available = true;
        _probeFinder ??= new PathFinder();
        _probeFinder.MarkReachable(map, start);
        int top = from.Row;
        foreach (var n in map.Nodes)
            if (PathFinder.IsReached(n) && n.Row < top) top = n.Row;
        map.Refresh(Grid);
        return top;
    }

    private PathFinder? _probeFinder;

    /// <summary>
    /// The fewest bubbles left on any way from the anchor to the service rows once the cells of
    /// <paramref name="gone"/> are empty (the passage's width not counted): how much is still in
    /// the way before the passage can open.
    /// </summary>
    public int BlockersWithout(CellsGroup gone)
    {
        if (Grid == null) return int.MaxValue;
        var from = Anchor != null ? Anchor.Target ?? Anchor.Anchored : SearchFrom ?? StartCell(Grid);
        if (from == null) return int.MaxValue;
        var cost = new Dictionary<GridCell, int> { [from] = 0 };
        var deque = new LinkedList<GridCell>();
        deque.AddFirst(from);
        while (deque.Count > 0)
        {
            var c = deque.First!.Value;
            deque.RemoveFirst();
            if (c.GridRow is { IsServiceRow: true }) return cost[c];
            foreach (var n in new Neighbours(c).Cells)
            {
                int w = n.IsEmpty || gone.Contains(n) ? 0 : 1;
                int d = cost[c] + w;
                if (cost.TryGetValue(n, out var old) && old <= d) continue;
                cost[n] = d;
                if (w == 0) deque.AddFirst(n); else deque.AddLast(n);
            }
        }
        return int.MaxValue;
    }

    public override void GetProgress(out int collected, out int toCollect)
    {
        toCollect = 1;
        collected = IsMet() ? 1 : 0;
    }

    public override void AddShotSteps(TweenSeq chain, GameBoard board) => chain.Add(cb =>
    {
        if (Anchor != null && Anchor.SceneObject.ActiveInHierarchy) Anchor.UpdatePath();
        board.WinController?.CheckResult(false, false);
        cb();
    });

    public override void AttachTo(GameBoard board) => Anchor = board.Anchor;

    public override void BoardVisible(GameBoard board)
    {
        Anchor ??= board.Anchor;
        if (Anchor == null || board.Grid == null) return;
        Anchor.SceneObject.SetActive(true);
        Anchor.InitStart(board.Grid, StartCell(board.Grid));
    }

    /// <summary>The anchor's first cell: column 5 of the bottom row (none when that row is too short).</summary>
    public static GridCell? StartCell(BubbleGrid grid) => grid.Rows.Count == 0 ? null : grid.GetBottomRow()[StartColumn];
}
