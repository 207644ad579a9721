using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>The record of the current touch, passed with every touch message.</summary>
public sealed class TouchPadEventArgs
{
    public Vector2 touchPos;
    public Vector3 wPos;
    public List<Collider2D> hits = new();
    public TouchPadMessageTarget? firstSelected;
    public Vector2 touchDeltaPosRaw;
    public Vector2 lastDragDir;
    public Vector2 priorityAxe;

    /// <summary>Hit test at a screen position: the colliders under it, minus those behind an interface element.</summary>
    public void SetTouch(Vector2 position, Vector2 delta, bool isMove, bool onlyTopCollider, List<Collider2D> scratch)
    {
        var host = Host.Current!;
        touchPos = position;
        wPos = host.Camera.ScreenToWorld(position);
        // an interface element (other than the pad itself) in front of the board hides its colliders
        var ui = host.Ui.TopmostAt(position);
        bool hidden = ui != null && ui is not TouchPadPanel;
        host.Physics.OverlapPoint(new Vector2(wPos.X, wPos.Y), scratch);
        hits.Clear();
        if (onlyTopCollider)
        {
            if (!hidden && scratch.Count > 0) hits.Add(scratch[0]);
        }
        else hits.AddRange(scratch);
        touchDeltaPosRaw = delta;
        if (isMove)
        {
            lastDragDir = delta;
            priorityAxe = MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? new Vector2(1, 0) : new Vector2(0, 1);
        }
    }
}

/// <summary>Base of touch targets: objects with a collider that receive touch messages.</summary>
public class TouchPadMessageTarget : Component
{
    public SceneObject? dataIcon;
    public event Action<TouchPadEventArgs>? PointerDownEvent, DragBeginEvent, DragEnterEvent, DragExitEvent, DragDropEvent, PointerUpEvent, DragEvent;

    public SceneObject? GetDataIcon() => dataIcon;
    public SceneObject GetGameObject() => SceneObject;

    public void PointerDown(TouchPadEventArgs e) => PointerDownEvent?.Invoke(e);
    public void DragBegin(TouchPadEventArgs e) => DragBeginEvent?.Invoke(e);
    public void DragEnter(TouchPadEventArgs e) => DragEnterEvent?.Invoke(e);
    public void DragExit(TouchPadEventArgs e) => DragExitEvent?.Invoke(e);
    public void DragDrop(TouchPadEventArgs e) => DragDropEvent?.Invoke(e);
    public void PointerUp(TouchPadEventArgs e) => PointerUpEvent?.Invoke(e);
    public void Drag(TouchPadEventArgs e) => DragEvent?.Invoke(e);

    protected void ClearTouchListeners()
    {
        PointerDownEvent = DragBeginEvent = DragEnterEvent = DragExitEvent = DragDropEvent = PointerUpEvent = DragEvent = null;
    }
}

/// <summary>The invisible interface panel over the play area that receives the pointer for the touch pad.</summary>
public sealed class TouchPadPanel : UiElement, IPointerHandler
{
    public TouchPadPanel()
    {
        RaycastTarget = true;
        Color = ColorF.Clear;
    }

    public TouchPad? Pad { get; set; }
    public void OnPointerDown(PointerEvent e)
    {
        // under a full-window advert the board takes no touches
        if (ScreenCover.IsCovered(Host.Current)) return;
        Pad?.OnPress(e.Position, e.PointerId);
    }

    public void OnDrag(PointerEvent e) => Pad?.OnMove(e.Position, e.Delta, e.PointerId);
    public void OnPointerUp(PointerEvent e) => Pad?.OnRelease(e.Position, e.PointerId, false);
}

/// <summary>
/// The touch state the game polls every frame (finger down, where), and delivery of touch
/// messages to the touch targets under the finger.
/// </summary>
public sealed class TouchPad : Component
{
    public static TouchPad? Instance { get; private set; }

    public bool IsTouched { get; private set; }
    public bool IsActive { get; private set; } = true;
    public Vector2 ScreenTouchPos { get; private set; }
    public Vector2 oldPosition;
    public int pointerID;
    public bool onlyTopCollider = true;
    public bool dlog;
    private List<Collider2D> hitList = new();
    private List<Collider2D> newHitList = new();
    private readonly List<Collider2D> _scratch = new();
    private TouchPadEventArgs tpea = new();
    private bool _dragBegun;

    public event Action<TouchPadEventArgs>? ScreenPointerDownEvent, ScreenDragEvent, ScreenPointerUpEvent;

    public override void Awake()
    {
        if (Instance != null && IsLive(Instance) && Instance != this) { SceneObject.Destroy(); return; }
        Instance = this;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public Vector3 WorldTouchPos => GetWorldTouchPos();

    public Vector3 GetWorldTouchPos() => Host.Current?.Camera.ScreenToWorld(ScreenTouchPos) ?? Vector3.Zero;

    public void SetTouchActivity(bool activity) => IsActive = activity;

    private void Record(Vector2 pos)
    {
        oldPosition = ScreenTouchPos;
        ScreenTouchPos = pos;
    }

    internal void OnPress(Vector2 pos, int id)
    {
        if (!IsActive)
        {
            IsTouched = true;
            return;
        }
        if (IsTouched) return;
        IsTouched = true;
        tpea = new TouchPadEventArgs();
        ScreenTouchPos = pos;
        oldPosition = pos;
        pointerID = id;
        _dragBegun = false;
        tpea.SetTouch(pos, Vector2.Zero, false, onlyTopCollider, _scratch);
        hitList = new List<Collider2D>(tpea.hits);
        foreach (var h in hitList)
        {
            if (!Exists(h)) continue;
            var t = h.SceneObject.GetComponent<TouchPadMessageTarget>();
            if (t == null) continue;
            tpea.firstSelected ??= t;
            t.PointerDown(tpea);
        }
        ScreenPointerDownEvent?.Invoke(tpea);
    }

    internal void OnMove(Vector2 pos, Vector2 delta, int id)
    {
        if (!IsActive || !IsTouched || id != pointerID) return;
        Record(pos);
        tpea.SetTouch(pos, delta, true, onlyTopCollider, _scratch);
        newHitList = new List<Collider2D>(tpea.hits);
        if (!_dragBegun)
        {
            _dragBegun = true;
            foreach (var h in hitList) Target(h)?.DragBegin(tpea);
            ScreenDragEvent?.Invoke(tpea);
            hitList = newHitList;
            return;
        }
        foreach (var h in hitList)
        {
            var t = Target(h);
            if (t == null) continue;
            if (!newHitList.Contains(h)) t.DragExit(tpea);
            else t.Drag(tpea);
        }
        foreach (var h in newHitList)
            if (!hitList.Contains(h)) Target(h)?.DragEnter(tpea);
        hitList = newHitList;
        ScreenDragEvent?.Invoke(tpea);
    }

    internal void OnRelease(Vector2 pos, int id, bool exit)
    {
        IsTouched = false;
        if (!IsActive || id != pointerID) return;
        Record(pos);
        tpea.SetTouch(pos, Vector2.Zero, false, onlyTopCollider, _scratch);
        foreach (var h in hitList) Target(h)?.PointerUp(tpea);
        foreach (var h in tpea.hits)
        {
            var t = Target(h);
            if (t == null) continue;
            if (!hitList.Contains(h)) t.PointerUp(tpea);
            t.DragDrop(tpea);
        }
        hitList = new List<Collider2D>();
        newHitList = new List<Collider2D>();
        if (!exit) ScreenPointerUpEvent?.Invoke(tpea);
    }

    private static TouchPadMessageTarget? Target(Collider2D h) => Exists(h) ? h.SceneObject.GetComponent<TouchPadMessageTarget>() : null;
}

public static class TouchManager
{
    public static bool IsMobileDevice() => Host.Current?.DeviceType == "Handheld";
}
