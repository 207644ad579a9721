using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Framework.Tweens;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Shooting;

namespace Quelt.Level.Anchor;

/// <summary>
/// The anchor of an anchor level. After every shot it looks for the shortest two-wide passage of
/// empty cells toward the top, keeps the passage's end as its target and glides along it. The win
/// reads only the target, never the glide.
/// </summary>
public sealed class Anchor : Component
{
    public GridCell? Anchored;
    public GridCell? Target;
    public BubbleGrid? Grid;
    public Row<GridCell>? TopRow;
    public AnchorPathGraph? Graph;
    public PathFinder? Finder;
    /// <summary>The board container the anchor rides with once placed (it scrolls with the board).</summary>
    public SceneObject? GridParent;
    public Vector3[] PathPoints = Array.Empty<Vector3>();
    /// <summary>Glide speed in container units per second: a glide over the whole board takes about a second.</summary>
    public float Speed = 10f;
    /// <summary>Seconds of the move from the anchor's resting place to its first cell.</summary>
    public float PlaceTime = 2.5f;
    public bool Moving, CanUpdate, PathChanged;
    public int TweenID = -1;

    public IReadOnlyList<PathNode>? Path { get; private set; }

    public void InitStart(BubbleGrid? grid, GridCell? gCell)
    {
        if (grid == null || gCell == null) return;
        Graph = new AnchorPathGraph(grid);
        SceneObject.SetActive(true);
        this.Grid = grid;
        Anchored = Target = gCell;
        TopRow = grid.Rows[0];
        Finder = new PathFinder();
        SceneObject.LocalScale = gCell.SceneObject.WorldScale;
        // it rides with the board from the start: a shot fired while it is still on its way scrolls
        // the board, and the anchor must arrive at its cell, not where the cell was
        if (GridParent != null) SceneObject.SetParent(GridParent, true);
        var o = SceneObject;
        var from = o.LocalPosition;
        Moving = true;
        TweenID = SimpleTween.Value(o, 0, 1, PlaceTime).SetOnUpdate((float t) =>
        {
            if (o.IsDestroyed) return;
            o.LocalPosition = Vector3.Lerp(from, LocalOf(gCell), t);
        }).AddCompleteCallBack(() =>
        {
            Moving = false;
            CanUpdate = true;
            UpdatePath();
        }).ID;
    }

    private Vector3 LocalOf(GridCell cell)
    {
        var w = cell.SceneObject.Position;
        var parent = SceneObject.Parent;
        return parent == null ? w : parent.InverseTransformPoint(w);
    }

    /// <summary>Searches again from where the anchor is and remembers the new target.</summary>
    public void UpdatePath()
    {
        Path = GetPathToTop();
        PathChanged = true;
        if (Path != null && Path.Count > 0) Target = Path[^1].Cell;
    }

    /// <summary>True when the last path found ends in a service row (row 0 or 1).</summary>
    public bool HavePathToTop() => Target != null && Target.GridRow is { IsServiceRow: true };

    public IReadOnlyList<PathNode>? GetPathToTop()
    {
        if (Anchored == null || Grid == null) return null;
        Graph ??= new AnchorPathGraph(Grid);
        Finder ??= new PathFinder();
        Graph.Refresh(Grid);
        Finder.FindPathToTop(Graph, Anchored.AnchorNode as PathNode);
        return Finder.FullPath;
    }

    public override void Update()
    {
        if (!CanUpdate || !PathChanged) return;
        if (Moving)
        {
            // the new path starts from wherever this glide stopped
            SimpleTween.Cancel(Host, TweenID, true);
            Moving = false;
            return;
        }
        PathChanged = false;
        var p = Path;
        Vector3[] pts;
        if (p == null || p.Count == 0)
        {
            // no way further up: it stays in its cell (back into it when a glide was cut short)
            if (Anchored == null) return;
            pts = new[] { SceneObject.LocalPosition, LocalOf(Anchored) };
            p = Array.Empty<PathNode>();
        }
        else
        {
            pts = new Vector3[p.Count + 1];
            pts[0] = SceneObject.LocalPosition;
            for (int i = 0; i < p.Count; i++) pts[i + 1] = LocalOf(p[i].Cell);
        }
        PathPoints = pts;
        var line = new PolyLine(pts);
        if (line.Length <= 1e-4f) return;
        Moving = true;
        var o = SceneObject;
        TweenID = SimpleTween.Value(o, 0, line.Length, line.Length / Speed).SetEase(EaseAnim.EaseInOutCubic)
            .SetOnUpdate((float v) =>
            {
                if (o.IsDestroyed) return;
                o.LocalPosition = line.GetPolyLinePosition(v, out int s);
                if (s < p.Count) Anchored = p[s].Cell;
            })
            .AddCompleteCallBack(() => Moving = false).ID;
    }

    public override void OnDestroy()
    {
        if (Host != null) SimpleTween.Cancel(SceneObject, false);
    }

    /// <summary>The anchor object of the game screen: a picture on the board, inactive until an anchor level places it.</summary>
    public static Anchor Build(SceneObject? gridParent, float radius)
    {
        var o = new SceneObject("Anchor");
        var sr = new SceneObject("sprite", o).AddComponent<SpriteRenderer>();
        sr.Picture = new Picture("icon", "anchor");
        sr.Size = new Vector2(radius * 2.2f, radius * 2.2f);
        sr.SortingOrder = SortingOrder.MainToFront;
        var a = o.AddComponent<Anchor>();
        a.GridParent = gridParent;
        o.SetActive(false);
        return a;
    }
}
