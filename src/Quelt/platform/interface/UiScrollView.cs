using System.Numerics;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Interface;

/// <summary>
/// A vertical scroll view: its content child is moved by dragging and by the wheel.
/// <see cref="VerticalNormalizedPosition"/> is 0 at the bottom of the content and 1 at its top.
/// </summary>
public sealed class UiScrollView : UiElement, IPointerHandler
{
    private float _lastY;
    private float _velocity;
    private bool _dragging;

    public UiScrollView() => RaycastTarget = true;

    public SceneObject? Content { get; set; }
    public float ContentHeight { get; set; }
    public float DragThreshold { get; set; } = 12f;
    public bool IsDragging => _dragging;
    public float TravelledSincePress { get; private set; }

    private float Range => MathF.Max(0, ContentHeight - Size.Y);

    /// <summary>Raised as soon as the view has moved its content, whoever moved it (a drag, the wheel, a tween).</summary>
    public event Action? Moved;

    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null || Range <= 0) return 0;
            // content local y: +Range/2 shows the top, −Range/2 the bottom
            return Math.Clamp(Content.LocalPosition.Y / Range + 0.5f, 0f, 1f);
        }
        set
        {
            if (Content == null) return;
            var v = Math.Clamp(value, 0f, 1f);
            Content.LocalPosition = new Vector3(Content.LocalPosition.X, (v - 0.5f) * Range, 0);
            Moved?.Invoke();
        }
    }

    public void ScrollBy(float pixels)
    {
        if (Content == null || Range <= 0) return;
        var y = Math.Clamp(Content.LocalPosition.Y + pixels, -Range / 2, Range / 2);
        Content.LocalPosition = new Vector3(Content.LocalPosition.X, y, 0);
        Moved?.Invoke();
    }

    public void OnPointerDown(PointerEvent e) { _lastY = e.Position.Y; _dragging = false; _velocity = 0; TravelledSincePress = 0; }

    public void OnDrag(PointerEvent e)
    {
        float dy = e.Position.Y - _lastY;
        TravelledSincePress += MathF.Abs(dy);
        if (!_dragging && TravelledSincePress < DragThreshold) return;
        _dragging = true;
        _lastY = e.Position.Y;
        ScrollBy(dy);
        var dt = Host?.UnscaledDeltaTime ?? 0;
        if (dt > 0) _velocity = dy / dt;
    }

    public void OnPointerUp(PointerEvent e) => _dragging = false;

    public override void Update()
    {
        if (_dragging || MathF.Abs(_velocity) < 5) { _velocity = _dragging ? _velocity : 0; return; }
        var dt = Host?.UnscaledDeltaTime ?? 0;
        ScrollBy(_velocity * dt);
        _velocity *= MathF.Pow(0.05f, dt);
    }
}
