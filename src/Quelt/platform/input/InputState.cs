using System.Numerics;
using Quelt.Platform.Interface;

namespace Quelt.Platform.Input;

/// <summary>
/// The host's input as the game sees it: pointer events routed through the interface, and key
/// presses and releases of the current frame. Hosts feed it; the frame loop routes it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new(), _released = new(), _held = new();
    private readonly Queue<(int Kind, Vector2 Pos, int Id, Func<Vector2?>? Where)> _pointer = new();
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
    public void PointerDown(Vector2 screen, int id = 10) { _pointer.Enqueue((0, screen, id, null)); Activity++; LastDevice = InputDevice.KeyboardMouse; }
    public void PointerMove(Vector2 screen, int id = 10) { _pointer.Enqueue((1, screen, id, null)); Activity++; LastDevice = InputDevice.KeyboardMouse; }
    public void PointerUp(Vector2 screen, int id = 10) { _pointer.Enqueue((2, screen, id, null)); Activity++; }

    /// <summary>
    /// A pointer event (0 down, 1 move, 2 up) whose point is asked for only when the event is
    /// routed, after the events before it in the frame were: a replay presses a control where it
    /// is at that moment. A null point drops the event.
    /// </summary>
    public void PointerAt(int kind, Func<Vector2?> where, int id = 10)
    {
        _pointer.Enqueue((kind, default, id, where));
        Activity++;
        if (kind != 2) LastDevice = InputDevice.KeyboardMouse;
    }
    public void Wheel(float delta) { WheelDelta += delta; Activity++; LastDevice = InputDevice.KeyboardMouse; }
    public void KeyDown(Key k)
    {
        LastDevice = InputDevice.KeyboardMouse;
        Press(k);
    }

    public void KeyUp(Key k) => Lift(k);

    private void Press(Key k) { _pressed.Add(k); _held.Add(k); _keyOrder.Add((k, true)); Activity++; }

    private void Lift(Key k)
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

    /// <summary>The device the player used last (a key, the mouse or a pad button); prompts name its buttons.</summary>
    public InputDevice LastDevice { get; private set; }

    // the pad: what the last reading held, what went down and up since the frame began, and the
    // buttons whose key was used up while they were held (their release is part of that action)
    private PadButtons _padHeld, _padPressed, _padReleased, _padSpent;
    private float _stick;

    /// <summary>
    /// The pad buttons that stand for keys, so every window, the map and the level answer the pad
    /// as they answer the keyboard: South is Enter, East Escape, the D-pad the arrows, West swaps
    /// (Tab) and Start pauses (P).
    /// </summary>
    public static readonly IReadOnlyList<(PadButtons Button, Key Key)> PadKeys = new[]
    {
        (PadButtons.South, Key.Enter), (PadButtons.East, Key.Escape),
        (PadButtons.Up, Key.Up), (PadButtons.Down, Key.Down), (PadButtons.Left, Key.Left), (PadButtons.Right, Key.Right),
        (PadButtons.West, Key.Tab), (PadButtons.Start, Key.P),
    };

    /// <summary>
    /// Takes this frame's reading of the pad: buttons that went down or up since the last reading
    /// are this frame's presses and releases (and press and lift the keys they stand for); the
    /// stick's lean holds until the next reading.
    /// </summary>
    public void FeedPad(PadReading reading, bool pressKeys = true)
    {
        var down = reading.Held & ~_padHeld;
        var up = _padHeld & ~reading.Held;
        _padHeld = reading.Held;
        _padPressed |= down;
        // a button whose key was used up comes up unseen; the key's own bookkeeping hides its lift
        _padReleased |= up & ~_padSpent;
        _padSpent &= _padHeld;
        if (pressKeys)
            foreach (var (button, key) in PadKeys)
            {
                if ((down & button) != 0) Press(key);
                if ((up & button) != 0) Lift(key);
            }
        float stick = float.IsFinite(reading.StickX) ? Math.Clamp(reading.StickX, -1f, 1f) : 0f;
        if (down != 0 || (stick != 0 && stick != _stick))
        {
            LastDevice = InputDevice.Pad;
            Activity++;
        }
        _stick = stick;
    }

    /// <summary>A pad button went down this frame.</summary>
    public bool GetPadDown(PadButtons b) => !KeysSuspended && (_padPressed & b) != 0;
    /// <summary>A pad button came up this frame.</summary>
    public bool GetPadUp(PadButtons b) => !KeysSuspended && (_padReleased & b) != 0;
    /// <summary>A pad button is held.</summary>
    public bool GetPad(PadButtons b) => !KeysSuspended && (_padHeld & b) != 0;
    /// <summary>The left stick's sideways lean, -1 (left) to 1 (right); 0 in its dead zone or while the game sees no keys.</summary>
    public float PadStickX => KeysSuspended ? 0f : _stick;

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
        _padPressed = _padReleased = PadButtons.None;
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
        // the pad button standing for the key was that same action
        foreach (var (button, key) in PadKeys)
        {
            if (key != k) continue;
            _padPressed &= ~button;
            _padReleased &= ~button;
            if ((_padHeld & button) != 0) _padSpent |= button;
        }
    }

    /// <summary>While set (a full-window cover), the game sees no keys at all.</summary>
    public bool KeysSuspended { get; set; }

    /// <summary>Hover position for button looks (desktop mouse).</summary>
    public Vector2? Hover
    {
        get => _hover;
        set
        {
            if (_hover != value)
            {
                Activity++;
                // the mouse moving over the window is the mouse in use; leaving it is not
                if (value != null) LastDevice = InputDevice.KeyboardMouse;
            }
            _hover = value;
        }
    }

    private Vector2? _hover;

    /// <summary>Hears every input the frame loop hands to the game (the replay recorder).</summary>
    public IInputListener? Listener
    {
        get => _listener;
        set
        {
            _listener = value;
            // a new listener hears the pad's state from its first frame, even one held since before
            _padHeard = default;
        }
    }

    private IInputListener? _listener;
    private PadReading _padHeard;

    internal void Route(UiSystem ui)
    {
        if (Listener is { } l)
        {
            // keys first: within a frame the game reads them after every pointer event anyway
            foreach (var (k, down) in _keyOrder) l.OnKey(k, down);
            if (WheelDelta != 0) l.OnWheel(WheelDelta);
            var pad = new PadReading(_padHeld, _stick);
            if (pad != _padHeard)
            {
                l.OnPad(pad);
                _padHeard = pad;
            }
        }
        while (_pointer.Count > 0)
        {
            var (kind, pos, id, where) = _pointer.Dequeue();
            if (where != null)
            {
                if (where() is not { } at) continue;
                pos = at;
            }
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
        _padPressed = _padReleased = PadButtons.None;
        WheelDelta = 0;
    }
}
