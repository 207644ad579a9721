using System.Numerics;

namespace Quelt.Platform;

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
    public void PointerDown(Vector2 screen, int id = 10) { _pointer.Enqueue((0, screen, id)); Activity++; }
    public void PointerMove(Vector2 screen, int id = 10) { _pointer.Enqueue((1, screen, id)); Activity++; }
    public void PointerUp(Vector2 screen, int id = 10) { _pointer.Enqueue((2, screen, id)); Activity++; }
    public void Wheel(float delta) { WheelDelta += delta; Activity++; }
    public void KeyDown(Key k) { _pressed.Add(k); _held.Add(k); _keyOrder.Add((k, true)); Activity++; }
    public void KeyUp(Key k)
    {
        _held.Remove(k);
        _keyOrder.Add((k, false));
        Activity++;
        // the press was acted on already: its release is part of that one action
        if (_spent.Remove(k)) return;
        _released.Add(k);
    }

    // this frame's presses and releases in the order the host fed them, spent releases too: a
    // release and a press of one key in a frame leave it held or not by their order
    private readonly List<(Key Key, bool Down)> _keyOrder = new();

    // keys consumed while held down, whose coming release belongs to the action already taken
    private readonly HashSet<Key> _spent = new();

    /// <summary>Bumped by every press, move, release, wheel turn, key and move of the hovering mouse.</summary>
    public int Activity { get; private set; }

    public bool GetKeyDown(Key k) => !KeysSuspended && _pressed.Contains(k);
    public bool GetKeyUp(Key k) => !KeysSuspended && _released.Contains(k);
    public bool GetKey(Key k) => !KeysSuspended && _held.Contains(k);

    /// <summary>A key went down this frame, read by the full-window panel that covers the game (the game itself sees none while covered).</summary>
    public bool GetKeyDownUnderCover(Key k) => _pressed.Contains(k);
    public bool GetKeyUpUnderCover(Key k) => _released.Contains(k);

    /// <summary>Forgets this frame's presses and releases: for keys that are fed but never routed to a game (a replay viewer's own).</summary>
    public void ClearKeys()
    {
        _keyOrder.Clear();
        _pressed.Clear();
        _released.Clear();
        WheelDelta = 0;
    }

    /// <summary>
    /// The key's press and release of this frame have been acted on: nothing read later in the
    /// frame sees them, and a key still held is not seen released either when it comes up (one
    /// press, one action: the editor leaving on Escape's press must not have the map answer its
    /// release).
    /// </summary>
    public void Consume(Key k)
    {
        _pressed.Remove(k);
        _released.Remove(k);
        if (_held.Contains(k)) _spent.Add(k);
    }

    /// <summary>While set (a full-window cover), the game sees no keys at all.</summary>
    public bool KeysSuspended { get; set; }

    /// <summary>Hover position for button looks (desktop mouse).</summary>
    public Vector2? Hover
    {
        get => _hover;
        set
        {
            if (_hover != value) Activity++;
            _hover = value;
        }
    }

    private Vector2? _hover;

    /// <summary>Hears every input the frame loop hands to the game (the replay recorder).</summary>
    public IInputListener? Listener { get; set; }

    internal void Route(UiSystem ui)
    {
        if (Listener is { } l)
        {
            // keys first: within a frame the game reads them after every pointer event anyway
            foreach (var (k, down) in _keyOrder) l.OnKey(k, down);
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
        _keyOrder.Clear();
        _pressed.Clear();
        _released.Clear();
        WheelDelta = 0;
    }
}
