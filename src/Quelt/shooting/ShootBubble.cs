using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Platform.Input;
using Quelt.Platform.Physics;
using Quelt.Platform.Rendering;

namespace Quelt.Shooting;

/// <summary>A bubble (or booster) loaded in the shooter; a tap on it swaps current and next.</summary>
public sealed class ShootBubble : TouchPadMessageTarget, IPoolResettable
{
    /// <summary>Physics layer of the shooter's bubbles: touchable, but not seen by the aim.</summary>
    public const int Layer = 5;

    private GridObject? gridObject;
    public BoosterFunc? Booster;
    /// <summary>On an eye: the bubble kind it fires (the set-aside bubble's).</summary>
    public int MainID;
    public SpriteRenderer? Sprite;
    public bool ShowHitTargetSelector = true;
    public bool ShowFreeTargetSelector = true;
    public bool ShowShootAreaSelector = true;
    public bool Debug;
    public event Action<ShootBubble>? BubblePointerDownEvent;

    public GridObject? GridObject => gridObject ??= SceneObject.GetComponent<GridObject>();
    public int ID => GridObject?.ID ?? Booster?.Id ?? 0;

    public void SetData(int sortingOrder, bool enableCollider, Action<ShootBubble>? onClick)
    {
        Sprite = SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.GetComponentInChildren<SpriteRenderer>();
        if (Sprite != null) Sprite.SortingOrder = sortingOrder;
        var col = SceneObject.GetComponent<CircleCollider2D>() ?? SceneObject.AddComponent<CircleCollider2D>();
        col.Enabled = enableCollider;
        col.IsTrigger = true;
        SceneObject.Layer = Layer;
        PointerDownEvent -= OnPointerDownHandler;
        PointerDownEvent += OnPointerDownHandler;
        if (onClick != null) BubblePointerDownEvent += onClick;
    }

    private void OnPointerDownHandler(TouchPadEventArgs e) => BubblePointerDownEvent?.Invoke(this);

    public void ActivateCollider(bool on)
    {
        var col = SceneObject.GetComponent<CircleCollider2D>();
        if (col != null) col.Enabled = on;
    }

    /// <summary>The cells this shot bursts with: the same-colour area around the free cell for a bubble.</summary>
    public CellsGroup? GetShootArea(GridCell? hitGridCell, GridCell? freeGridCell, BubbleGrid grid)
    {
        if (Booster != null) return Booster.GetShootArea(this, hitGridCell, freeGridCell, grid);
        if (GridObject != null) return grid.GetIdArea(freeGridCell, GridObject.ID);
        return null;
    }

    /// <summary>Lands the shot: attach, burst, or apply the booster; then the hit cell takes a hit.</summary>
    public void ApplyShootBubbleToGrid(GridCell? hitGridCell, GridCell? freeGridCell, CellsGroup? shootArea)
    {
        if (Booster != null) Booster.ApplyBooster(this, hitGridCell, freeGridCell, shootArea);
        else if (GridObject is MainObject m)
        {
            if (shootArea == null || shootArea.Length <= 1)
            {
                freeGridCell?.SetObject(m.ID);
                SceneObject.SetParent(null, false);
                SceneObject.Destroy();
            }
            else
            {
                SceneObject.SetParent(null, true);
                SceneObject.Layer = 2;
                m.ShootAreaCollect(null, false, false, false, 0);
            }
        }
        hitGridCell?.ShootHit(null);
    }

    void IPoolResettable.ResetForPool() => ResetForPool();

    internal void ResetForPool()
    {
        ClearTouchListeners();
        BubblePointerDownEvent = null;
        Booster = null;
        MainID = 0;
    }
}
