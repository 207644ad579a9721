using System.Numerics;

namespace Quelt.Platform;

public enum Key { Left, Right, Up, Down, Space, Tab, Escape, Enter, P, F11, One, Two, Three,
    // the letter keys of the map's feature buttons
    A, C, D, Q,
    // the level editor's keys
    E, Z, Y, S, N, K, Delete, F5, PageUp, PageDown, Backspace, Minus, Plus }

/// <summary>
/// The host's input as the game sees it: pointer events routed through the interface, and key
/// presses and releases of the current frame. Hosts feed it; the frame loop routes it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new(), _released = new(), _held = new();
    private readonly Queue<(int Kind, Vector2 Pos, int Id)> _pointer = new();
    private IPointerHandler? _pressTarget;
    private UiScrollView? _scrollUnder;
    private Vector2 _lastPos;

    public Vector2 PointerPosition => _lastPos;
    /// <summary>The second mouse button is held (the editor clears cells with it); the host sets it each frame.</summary>
    public bool SecondaryHeld { get; set; }
    public bool PointerHeld { get; private set; }
    public float WheelDelta { get; private set; }
    /// <summary>Interface pixels one notch of the wheel scrolls.</summary>
    public const float WheelStep = 120f;

    // hosts call these
    public void PointerDown(Vector2 screen, int id = 10) => _pointer.Enqueue((0, screen, id));
    public void PointerMove(Vector2 screen, int id = 10) => _pointer.Enqueue((1, screen, id));
    public void PointerUp(Vector2 screen, int id = 10) => _pointer.Enqueue((2, screen, id));
    public void Wheel(float delta) => WheelDelta += delta;
    public void KeyDown(Key k) { _pressed.Add(k); _held.Add(k); }
    public void KeyUp(Key k) { _released.Add(k); _held.Remove(k); }

    public bool GetKeyDown(Key k) => !KeysSuspended && _pressed.Contains(k);
    public bool GetKeyUp(Key k) => !KeysSuspended && _released.Contains(k);
    public bool GetKey(Key k) => !KeysSuspended && _held.Contains(k);

    /// <summary>While set (a full-window cover), the game sees no keys at all.</summary>
    public bool KeysSuspended { get; set; }

    /// <summary>Hover position for button looks (desktop mouse).</summary>
    public Vector2? Hover { get; set; }

    /// <summary>Hears every input the frame loop hands to the game (the replay recorder).</summary>
    public IInputListener? Listener { get; set; }

    internal void Route(UiSystem ui)
    {
        if (Listener is { } l)
        {
            // keys first: within a frame the game reads them after every pointer event anyway
            foreach (var k in _pressed) l.OnKey(k, true);
            foreach (var k in _released) l.OnKey(k, false);
            if (WheelDelta != 0) l.OnWheel(WheelDelta);
        }
        while (_pointer.Count > 0)
        {
            var (kind, pos, id) = _pointer.Dequeue();
            Listener?.OnPointer(kind, pos);
            var delta = pos - _lastPos;
            _lastPos = pos;
            var e = new PointerEvent(pos, kind == 0 ? Vector2.Zero : delta, id);
            switch (kind)
            {
                case 0:
                    PointerHeld = true;
                    _pressTarget = ui.HandlerAt(pos, out _scrollUnder);
                    _scrollUnder?.OnPointerDown(e);
                    _pressTarget?.OnPointerDown(e);
                    break;
                case 1:
                    if (_scrollUnder != null && _pressTarget != _scrollUnder)
                    {
                        _scrollUnder.OnDrag(e);
                        // a drag on a scrolling map is not a click on the button under it
                        if (_scrollUnder.IsDragging && _pressTarget is UiButton b) { b.OnDrag(new PointerEvent(new Vector2(-1e6f, -1e6f), delta, id)); _pressTarget = _scrollUnder; }
                    }
                    _pressTarget?.OnDrag(e);
                    break;
                case 2:
                    PointerHeld = false;
                    if (_scrollUnder != null && _pressTarget != _scrollUnder) _scrollUnder.OnPointerUp(e);
                    _pressTarget?.OnPointerUp(e);
                    _pressTarget = null;
                    _scrollUnder = null;
                    break;
            }
        }
        if (WheelDelta != 0)
        {
            // the wheel scrolls what the mouse is over, pressed or not; turned away from the
            // player (a positive delta) it shows what lies above, as desktop programs do
            var sv = ui.ScrollViewAt(Hover ?? _lastPos);
            sv?.ScrollBy(WheelDelta * WheelStep);
        }
        ui.UpdateHover(Hover);
    }

    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        WheelDelta = 0;
    }
}

/// <summary>What the input listener hears: pointer kind 0 = down, 1 = move, 2 = up, in interface pixels.</summary>
public interface IInputListener
{
    void OnPointer(int kind, Vector2 position);
    void OnKey(Key key, bool down);
    void OnWheel(float delta);
}

/// <summary>Finds interface elements under the pointer, topmost first, across all canvases.</summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _order = new();

    /// <summary>Every visible interface element in drawing order (back to front).</summary>
    public IReadOnlyList<UiElement> CollectDrawOrder(Scene scene)
    {
        _order.Clear();
        _canvases.Clear();
        scene.FindAllNonAlloc(_canvases);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) Walk(c.SceneObject);
        return _order;
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement e && e.Enabled) { _order.Add(e); break; }
        for (int i = 0; i < o.Children.Count; i++) Walk(o.Children[i]);
    }

    /// <summary>The topmost raycast target at the point, or null.</summary>
    public UiElement? TopmostAt(Vector2 screen)
    {
        var scene = Host.Current?.Scene;
        if (scene == null) return null;
        var order = CollectDrawOrder(scene);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e.RaycastTarget && e.Contains(screen)) return e;
        }
        return null;
    }

    internal IPointerHandler? HandlerAt(Vector2 screen, out UiScrollView? scroll)
    {
        scroll = null;
        var top = TopmostAt(screen);
        if (top == null) return null;
        scroll = top.SceneObject.GetComponentInParent<UiScrollView>();
        for (var o = top.SceneObject; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler h && !comps[i].IsDestroyed) return h;
        }
        return null;
    }

    internal UiScrollView? ScrollViewAt(Vector2 screen) => TopmostAt(screen)?.SceneObject.GetComponentInParent<UiScrollView>();

    internal void UpdateHover(Vector2? hover)
    {
        UiButton? hovered = null;
        if (hover is { } h)
            hovered = TopmostAt(h)?.SceneObject.GetComponentInParent<UiButton>();
        var scene = Host.Current?.Scene;
        if (scene == null) return;
        for (int i = 0; i < _order.Count; i++)
            if (_order[i] is UiButton b) b.IsHovered = b == hovered;
    }
}
