/*
 * Represents one board position and finds its contents among its scene children instead of storing
 * them separately. Init must run before neighbour lookup, which reads the row list stored there;
 * in play mode it also strips components the cell does not need. Emptiness, hits, collecting and
 * shaking all start from MainObject, which with Overlay comes from a lookup cached by the
 * children's version. The collect methods start an object's effect and then detach it at once, so
 * the cell does not wait for the animation.
 */
using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Framework;
using Quelt.Platform.Input;
using Quelt.Platform.Physics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Grid;

/// <summary>One cell of the board. Its objects are its children.</summary>
public class GridCell : TouchPadMessageTarget
{
    public int Row { get; private set; }
    public int Column { get; private set; }
    public Row<GridCell>? GridRow { get; private set; }
    public List<Row<GridCell>>? Rows { get; private set; }
    public bool IsEvenRow { get; private set; }
    public CircleCollider2D? Collider;
    public SpriteRenderer? Sprite;
    public object? AnchorNode;
    public SceneObject? TargetSelector;
    public GameMode Mode { get; private set; }
    public BubbleGrid? Grid { get; internal set; }

    public event Action<GridCell>? CellPointerDownEvent;
    public event Action<GridCell>? CellDragEnterEvent;

    public void Init(int cellRow, int cellColumn, List<Row<GridCell>> rows, GameMode mode)
    {
        Row = cellRow;
        Column = cellColumn;
        Rows = rows;
        // An index past the end of the list leaves GridRow null: with 5 rows, cellRow 5 has no row
        // yet.
        GridRow = cellRow < rows.Count ? rows[cellRow] : null;
        IsEvenRow = cellRow % 2 == 0;
        Mode = mode;
        Sprite = SceneObject.GetComponent<SpriteRenderer>();
        if (Sprite != null) Sprite.SortingOrder = SortingOrder.Base;
        Collider = SceneObject.GetComponent<CircleCollider2D>();
        if (mode == GameMode.Play)
        {
            // The row's flag is read here, so it must be set before Init. Without a row, index 2
            // counts as the top object row.
            bool top = GridRow != null ? GridRow.IsTopObjectRow : cellRow == 2;
            if (!top && Collider != null)
            {
                Collider.SceneObject.RemoveComponent(Collider);
                // Clearing the field lets SwitchColliderOn skip cells whose collider was removed.
                Collider = null;
            }
            if (Sprite != null)
            {
                SceneObject.RemoveComponent(Sprite);
                Sprite = null;
            }
        }
        // Unsubscribing first keeps one subscription per handler when Init runs again; removing a
        // handler that is not there does nothing.
        PointerDownEvent -= OnCellPointerDown;
        DragEnterEvent -= OnCellDragEnter;
        PointerDownEvent += OnCellPointerDown;
        DragEnterEvent += OnCellDragEnter;
    }

    private void OnCellPointerDown(TouchPadEventArgs e) { if (Mode == GameMode.Edit) CellPointerDownEvent?.Invoke(this); }
    private void OnCellDragEnter(TouchPadEventArgs e) { if (Mode == GameMode.Edit) CellDragEnterEvent?.Invoke(this); }

    // the main object and the overlay among the children, looked up again only after the children
    // or their components changed: the board asks for them many times per frame
    private int _objectsVersion = -1;
    private MainObject? _mainObject;
    private OverlayObject? _overlay;

    private void FindObjects()
    {
        var so = SceneObject;
        // A null result is cached too, so an empty cell is not scanned again until the version
        // changes.
        if (_objectsVersion == so.ChildrenVersion) return;
        MainObject? main = null;
        OverlayObject? overlay = null;
        var ch = so.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            // The first match in child order wins, and a later child cannot replace it.
            main ??= ch[i].GetComponent<MainObject>();
            overlay ??= ch[i].GetComponent<OverlayObject>();
            if (main != null && overlay != null) break;
        }
        _mainObject = main;
        _overlay = overlay;
        _objectsVersion = so.ChildrenVersion;
    }

    public MainObject? MainObject
    {
        get
        {
            FindObjects();
            return _mainObject;
        }
    }

    public OverlayObject? Overlay
    {
        get
        {
            FindObjects();
            return _overlay;
        }
    }

    /// <summary>
    /// Looks at the main object alone, so a cell holding only an overlay still counts as empty.
    /// </summary>
    public bool IsEmpty => MainObject == null;
    public bool IsTopObjectGridcell => GridRow != null && GridRow.IsTopObjectRow;
    public bool IsExplodable => MainObject is { IsExplodable: true };

    /// <summary>
    /// Builds a new list on each call, so callers may detach or destroy the objects while walking
    /// it.
    /// </summary>
    public List<GridObject> GetGridObjects()
    {
        var list = new List<GridObject>();
        foreach (var ch in SceneObject.Children)
        {
            var g = ch.GetComponent<GridObject>();
            if (g != null) list.Add(g);
        }
        return list;
    }

    public List<int> GetGridObjectsIDs() => GetGridObjects().ConvertAll(g => g.ID);
    public override string ToString() => "cell : [ row: " + Row + " , col: " + Column + "]";

    /// <summary>
    /// The grid's catalogue comes first; the construct set is asked only when the grid is missing
    /// or has none.
    /// </summary>
    private GameObjectsSet? Catalogue => Grid?.Catalogue ?? Get<GameConstructSet>()?.Catalogue;

    public void SetObject(int id) => SetObject(id, 0);

    public void SetObject(int id, int hits)
    {
        var proto = Catalogue?.GetObject(id);
        // An id without a catalogue object leaves the cell as it was.
        if (proto == null) return;
        proto.Create(this, hits, null);
    }

    public GridObject? SetObject(GridObject? template) => template?.Create(this, null);

    public void DestroyGridObjects()
    {
        foreach (var g in GetGridObjects())
        {
            // Unparenting first takes the object out of the cell's children without relying on
            // when Destroy takes effect.
            g.SceneObject.SetParent(null, false);
            g.SceneObject.Destroy();
        }
        Grid?.MarkChanged();
    }

    public void ShootHit(Action? completeCallBack)
    {
        var m = MainObject;
        if (m == null)
        {
            completeCallBack?.Invoke();
            return;
        }
        m.ShootHit(completeCallBack);
        // Checked after the hit, because the hit itself may already have moved the object
        // elsewhere. A destroyable object with Protection 0 leaves the cell now; one with 1 stays.
        if (m.ParentCell == this && m.IsDestroyable && m.Protection <= 0) m.DetachFromCell();
        // Looked up afresh after the hit, and given no callback, since the main object alone
        // reports completion.
        Overlay?.ShootHit(null);
    }

    public void CollectShootAreaObject(Action? completeCallBack, bool showPrivateScore, bool addPrivateScore, bool decProtection, int privateScore)
    {
        var m = MainObject;
        if (m == null)
        {
            completeCallBack?.Invoke();
            return;
        }
        // Read before the main object is collected and detached, so the overlay found is the one
        // that belonged with it.
        var ov = Overlay;
        // Completion follows this short delay and not the end of the effect, which gets a null
        // callback. In a sequenced burst the next cell therefore starts while earlier ones may
        // still be animating.
        GameUtils.DelayCall(SceneObject, 0.01f, completeCallBack);
        m.ShootAreaCollect(null, showPrivateScore, addPrivateScore, decProtection, privateScore);
        m.DetachFromCell();
        // The detached object no longer fills this top cell, so the cell's own collider is
        // enabled.
        if (IsTopObjectGridcell) SwitchColliderOn();
        if (ov != null)
        {
            ov.ShootAreaCollect(null, showPrivateScore, addPrivateScore, decProtection, privateScore);
            ov.DetachFromCell();
        }
    }

    public void CollectFalledDown(Action? completeCallBack, bool showPrivateScore, bool addPrivateScore, int privateScore)
    {
        var m = MainObject;
        if (m == null)
        {
            completeCallBack?.Invoke();
            return;
        }
        var ov = Overlay;
        m.SceneObject.Layer = 2;
        // Unlike the area collect, the caller's callback goes to the main object's fall, so
        // completion depends on that fall and not on a fixed delay.
        m.FallDownCollect(completeCallBack, showPrivateScore, addPrivateScore, privateScore);
        m.DetachFromCell();
        if (IsTopObjectGridcell) SwitchColliderOn();
        if (ov != null)
        {
            ov.SceneObject.Layer = 2;
            // The overlay is collected in place of falling, always with decProtection true, and
            // does not hold up completion.
            ov.ShootAreaCollect(null, showPrivateScore, addPrivateScore, true, privateScore);
            ov.DetachFromCell();
        }
    }

    private void SwitchColliderOn()
    {
        if (Collider != null) Collider.Enabled = true;
    }

    public void DoHitShake(Action? completeCallBack, GridCell freeTargetGridCell, Vector2 hitPoint)
    {
        var m = MainObject;
        if (m == null)
        {
            completeCallBack?.Invoke();
            return;
        }
        m.DoHitShake(completeCallBack, freeTargetGridCell, hitPoint);
    }

    public void ShowTargetSelector(bool show) => ShowTargetSelector(show, Catalogue?.Selector);

    public void ShowTargetSelector(bool show, Picture? picture)
    {
        // The field can still refer to a selector destroyed elsewhere, so a destroyed one counts
        // as absent and may be created again.
        bool exists = TargetSelector != null && !TargetSelector.IsDestroyed;
        if (exists && show) return;
        if (!exists && show && picture != null)
        {
            var o = new SceneObject("targetSelector", SceneObject);
            o.LocalPosition = Vector3.Zero;
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Picture = picture;
            // The sprite spans the bubble's diameter: without a grid, radius 0.42 gives a square
            // of 0.84.
            float r = Grid?.BubbleRadius ?? 0.42f;
            sr.Size = new Vector2(r * 2, r * 2);
            sr.SortingOrder = SortingOrder.TargetSelector;
            TargetSelector = o;
            return;
        }
        if (exists && !show)
        {
            TargetSelector!.Destroy();
            TargetSelector = null;
        }
    }

}
