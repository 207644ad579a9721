using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The anchor of an anchor level. After every shot it looks for the shortest two-wide passage of
/// empty cells toward the top, keeps the passage's end as its target and glides along it. The win
/// reads only the target, never the glide.
/// </summary>
public sealed class PFAnchor : Component
{
    public GridCell? anchored;
    public GridCell? target;
    public BubbleGrid? grid;
    public Row<GridCell>? topRow;
    public Map? map;
    public PathFinder? pF;
    /// <summary>The board container the anchor rides with once placed (it scrolls with the board).</summary>
    public SceneObject? gridParent;
    public Vector3[] pathPoints = Array.Empty<Vector3>();
    /// <summary>Glide speed in container units per second: a glide over the whole board takes about a second.</summary>
    public float speed = 10f;
    /// <summary>Seconds of the move from the anchor's resting place to its first cell.</summary>
    public float placeTime = 2.5f;
    public bool moving, canUpdate, pathChanged;
    public int tweenID = -1;

    public IReadOnlyList<PFCell>? path { get; private set; }

    public void InitStart(BubbleGrid? grid, GridCell? gCell)
    {
        if (grid == null || gCell == null) return;
        map = new Map(grid);
        SceneObject.SetActive(true);
        this.grid = grid;
        anchored = target = gCell;
        topRow = grid.Rows[0];
        pF = new PathFinder();
        SceneObject.LocalScale = gCell.SceneObject.WorldScale;
        var from = SceneObject.Position;
        var to = gCell.SceneObject.Position;
        moving = true;
        SimpleTween.Move(SceneObject, from, to, placeTime).AddCompleteCallBack(() =>
        {
            moving = false;
            canUpdate = true;
            if (gridParent != null) SceneObject.SetParent(gridParent, true);
            UpdatePath();
        });
    }

    /// <summary>Searches again from where the anchor is and remembers the new target.</summary>
    public void UpdatePath()
    {
        path = GetPathToTop();
        pathChanged = true;
        if (path != null && path.Count > 0) target = path[^1].gCell;
    }

    /// <summary>True when the last path found ends in a service row (row 0 or 1).</summary>
    public bool HavePathToTop() => target != null && target.GRow is { IsSeviceRow: true };

    public IReadOnlyList<PFCell>? GetPathToTop()
    {
        if (anchored == null || grid == null) return null;
        map ??= new Map(grid);
        pF ??= new PathFinder();
        map.UpdateMap(grid);
        pF.CreatePathToTop(map, anchored.pfCell as PFCell);
        return pF.fullPath;
    }

    public override void Update()
    {
        if (!canUpdate || !pathChanged) return;
        if (moving)
        {
            // the new path starts from wherever this glide stopped
            SimpleTween.Cancel(tweenID, true);
            moving = false;
            return;
        }
        pathChanged = false;
        var p = path;
        if (p == null || p.Count == 0) return;
        var parent = SceneObject.Parent;
        var pts = new Vector3[p.Count + 1];
        pts[0] = SceneObject.LocalPosition;
        for (int i = 0; i < p.Count; i++)
        {
            var w = p[i].gCell.SceneObject.Position;
            pts[i + 1] = parent == null ? w : parent.InverseTransformPoint(w);
        }
        pathPoints = pts;
        var line = new PolyLine(pts);
        if (line.Length <= 1e-4f) return;
        moving = true;
        var o = SceneObject;
        tweenID = SimpleTween.Value(o, 0, line.Length, line.Length / speed).SetEase(EaseAnim.EaseInOutCubic)
            .SetOnUpdate((float v) =>
            {
                if (o.IsDestroyed) return;
                o.LocalPosition = line.GetPolyLinePosition(v, out int s);
                if (s < p.Count) anchored = p[s].gCell;
            })
            .AddCompleteCallBack(() => moving = false).ID;
    }

    public override void OnDestroy()
    {
        if (Host.Current != null) SimpleTween.Cancel(SceneObject, false);
    }

    /// <summary>The anchor object of the game screen: a picture on the board, inactive until an anchor level places it.</summary>
    public static PFAnchor Build(SceneObject? gridParent, float radius)
    {
        var o = new SceneObject("Anchor");
        var sr = new SceneObject("sprite", o).AddComponent<SpriteRenderer>();
        sr.Picture = new Picture("icon", "anchor");
        sr.Size = new Vector2(radius * 2.2f, radius * 2.2f);
        sr.SortingOrder = SortingOrder.MainToFront;
        var a = o.AddComponent<PFAnchor>();
        a.gridParent = gridParent;
        o.SetActive(false);
        return a;
    }
}
