/*
 * Follows one finger from press to release and turns it into messages for the touch targets under
 * it and into screen-wide events. OnPress starts a gesture and collects the colliders hit, OnMove
 * compares them with those now under the finger to send enter, drag and exit, and OnRelease ends
 * it with pointer-up and drop. The steps share hitList, the colliders from the latest step, and
 * one event-args object that is refilled at each step.
 */
using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Physics;
using Quelt.Platform.Scene;

namespace Quelt.Shooting;

/// <summary>
/// The touch state the game polls every frame (finger down, where), and delivery of touch
/// messages to the touch targets under the finger.
/// </summary>
public sealed class TouchPad : Component
{

    public bool IsTouched { get; private set; }
    public bool IsActive { get; private set; } = true;
    public Vector2 ScreenTouchPosition { get; private set; }
    public Vector2 OldPosition;
    public int PointerID;
    public bool OnlyTopCollider = true;
    private List<Collider2D> hitList = new();
    private List<Collider2D> newHitList = new();
    private readonly List<Collider2D> _scratch = new();
    private TouchPadEventArgs tpea = new();
    private bool _dragBegun;

    public event Action<TouchPadEventArgs>? ScreenPointerDownEvent, ScreenDragEvent, ScreenPointerUpEvent;
    /// <summary>Asked at every press with its point: while it answers true (a window over the board, or one just gone from that point) the press is not the board's.</summary>
    public Func<Vector2, bool>? IsCovered { get; set; }

    public override void Awake()
    {
        SingleInstance.FirstWinsDestroyObject(this);
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    public Vector3 GetWorldTouchPosition() => Host?.Camera.ScreenToWorld(ScreenTouchPosition) ?? Vector3.Zero;

    /// <summary>
    /// While off, a press still sets IsTouched, but no target or event hears of presses, moves or
    /// releases.
    /// </summary>
    public void SetTouchActivity(bool activity) => IsActive = activity;

    private void Record(Vector2 pos)
    {
        OldPosition = ScreenTouchPosition;
        ScreenTouchPosition = pos;
    }

    internal void OnPress(Vector2 pos, int id)
    {
        // a click through a window, opening or closing, never reaches the board
        if (IsCovered != null && IsCovered(pos)) return;
        if (!IsActive)
        {
            IsTouched = true;
            return;
        }
        // A second finger is ignored while the first is down, so PointerID keeps naming the finger
        // that began the gesture.
        if (IsTouched) return;
        IsTouched = true;
        tpea = new TouchPadEventArgs();
        ScreenTouchPosition = pos;
        // Both positions start at the press point, so OldPosition does not carry over from the
        // previous gesture.
        OldPosition = pos;
        PointerID = id;
        _dragBegun = false;
        tpea.SetTouch(Host!, pos, Vector2.Zero, false, OnlyTopCollider, _scratch);
        // Copied so that refilling the event args on the next move cannot change the list it is
        // compared with.
        hitList = new List<Collider2D>(tpea.Hits);
        foreach (var h in hitList)
        {
            if (!Exists(h)) continue;
            var t = h.SceneObject.GetComponent<TouchPadMessageTarget>();
            if (t == null) continue;
            // The first target in hit order wins, and it is set before PointerDown so that the
            // handler can already read it.
            tpea.FirstSelected ??= t;
            t.PointerDown(tpea);
        }
        ScreenPointerDownEvent?.Invoke(tpea);
    }

    internal void OnMove(Vector2 pos, Vector2 delta, int id)
    {
        if (!IsActive || !IsTouched || id != PointerID) return;
        Record(pos);
        tpea.SetTouch(Host!, pos, delta, true, OnlyTopCollider, _scratch);
        newHitList = new List<Collider2D>(tpea.Hits);
        // The first move only announces the drag, to the targets hit at the press, wherever the
        // finger is now; comparing old and new hits starts with the second move.
        if (!_dragBegun)
        {
            _dragBegun = true;
            foreach (var h in hitList) Target(h)?.DragBegin(tpea);
            ScreenDragEvent?.Invoke(tpea);
            hitList = newHitList;
            return;
        }
        // If the finger was over A and B and is now over B and C, A gets DragExit, B gets Drag
        // and, from the loop below, C gets DragEnter.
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
        // Cleared before the IsActive test because a press on an inactive pad sets it too.
        IsTouched = false;
        if (!IsActive || id != PointerID) return;
        Record(pos);
        tpea.SetTouch(Host!, pos, Vector2.Zero, false, OnlyTopCollider, _scratch);
        foreach (var h in hitList) Target(h)?.PointerUp(tpea);
        foreach (var h in tpea.Hits)
        {
            var t = Target(h);
            if (t == null) continue;
            // Colliders in hitList had their PointerUp in the loop above, so only newly reached
            // ones get it here; DragDrop goes to both.
            if (!hitList.Contains(h)) t.PointerUp(tpea);
            t.DragDrop(tpea);
        }
        hitList = new List<Collider2D>();
        newHitList = new List<Collider2D>();
        // With exit true the targets are still released, but the screen-wide event is withheld.
        if (!exit) ScreenPointerUpEvent?.Invoke(tpea);
    }

    private static TouchPadMessageTarget? Target(Collider2D h) => Exists(h) ? h.SceneObject.GetComponent<TouchPadMessageTarget>() : null;
}
