using Quelt.Platform;

namespace Quelt;

/// <summary>A bubble (or booster) loaded in the shooter; a tap on it swaps current and next.</summary>
public sealed class ShootBubble : TouchPadMessageTarget
{
    /// <summary>Physics layer of the shooter's bubbles: touchable, but not seen by the aim.</summary>
    public const int Layer = 5;

    private GridObject? gridObject;
    public BoosterFunc? booster;
    public SpriteRenderer? sprite;
    public bool showHitTargetSelector = true;
    public bool showFreeTargetSelector = true;
    public bool showShootAreaSelector = true;
    public bool debug;
    public event Action<ShootBubble>? SBPointerDownEvent;

    public GridObject? GObject => gridObject ??= SceneObject.GetComponent<GridObject>();
    public BoosterFunc? Booster => booster;
    public int ID => GObject?.ID ?? booster?.id ?? 0;
    public bool ShowHitTargetSelector => showHitTargetSelector;
    public bool ShowFreeTargetSelector => showFreeTargetSelector;
    public bool ShowShootAreaSelector => showShootAreaSelector;

    public void SetData(int sortingOrder, bool enableCollider, Action<ShootBubble>? onClick)
    {
        sprite = SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.GetComponentInChildren<SpriteRenderer>();
        if (sprite != null) sprite.SortingOrder = sortingOrder;
        var col = SceneObject.GetComponent<CircleCollider2D>() ?? SceneObject.AddComponent<CircleCollider2D>();
        col.Enabled = enableCollider;
        col.IsTrigger = true;
        SceneObject.Layer = Layer;
        PointerDownEvent -= OnPointerDownHandler;
        PointerDownEvent += OnPointerDownHandler;
        if (onClick != null) SBPointerDownEvent += onClick;
    }

    private void OnPointerDownHandler(TouchPadEventArgs e) => SBPointerDownEvent?.Invoke(this);

    public void ActivateCollider(bool on)
    {
        var col = SceneObject.GetComponent<CircleCollider2D>();
        if (col != null) col.Enabled = on;
    }

    /// <summary>The cells this shot bursts with: the same-colour area around the free cell for a bubble.</summary>
    public CellsGroup? GetShootArea(GridCell? hitGridCell, GridCell? freeGridCell, BubbleGrid grid)
    {
        if (booster != null) return BoosterShootArea?.Invoke(booster, hitGridCell, freeGridCell, grid);
        if (GObject != null) return grid.GetIdArea(freeGridCell, GObject.ID);
        return null;
    }

    /// <summary>Booster areas, supplied by the boosters when they exist.</summary>
    public static Func<BoosterFunc, GridCell?, GridCell?, BubbleGrid, CellsGroup?>? BoosterShootArea
    {
        get => HostState.Of<BoosterHooks>().ShootArea;
        set => HostState.Of<BoosterHooks>().ShootArea = value;
    }

    /// <summary>The host's booster hooks.</summary>
    private sealed class BoosterHooks
    {
        public Func<BoosterFunc, GridCell?, GridCell?, BubbleGrid, CellsGroup?>? ShootArea;
        public Action<ShootBubble, GridCell?, GridCell?, CellsGroup?>? Apply;
    }

    /// <summary>Lands the shot: attach, burst, or apply the booster; then the hit cell takes a hit.</summary>
    public void ApplyShootBubbleToGrid(GridCell? hitGridCell, GridCell? freeGridCell, CellsGroup? shootArea)
    {
        if (booster != null) BoosterApply?.Invoke(this, hitGridCell, freeGridCell, shootArea);
        else if (GObject is MainObject m)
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

    public static Action<ShootBubble, GridCell?, GridCell?, CellsGroup?>? BoosterApply
    {
        get => HostState.Of<BoosterHooks>().Apply;
        set => HostState.Of<BoosterHooks>().Apply = value;
    }

    internal void ResetForPool()
    {
        ClearTouchListeners();
        SBPointerDownEvent = null;
        booster = null;
    }
}
