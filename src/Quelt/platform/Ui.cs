using System.Numerics;

namespace Quelt.Platform;

/// <summary>
/// The root of an interface tree, laid out in reference pixels (1080 × 1920, y down). Its
/// object sits at the screen centre; child positions are relative to their parent's centre.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
    public override void Awake() => SceneObject.LocalPosition = new Vector3(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2, 0);
}

/// <summary>A rectangle of the interface, centred on its object's position.</summary>
public class UiElement : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Catches the pointer (and hides what lies behind it).</summary>
    public bool RaycastTarget { get; set; }
    public ColorF Color { get; set; } = ColorF.White;

    public Vector2 ScreenCenter { get { var p = SceneObject.Position; return new Vector2(p.X, p.Y); } }
    public Vector2 ScreenSize { get { var s = SceneObject.WorldScale; return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)); } }

    public bool Contains(Vector2 screen)
    {
        var c = ScreenCenter;
        var s = ScreenSize;
        return MathF.Abs(screen.X - c.X) <= s.X / 2 && MathF.Abs(screen.Y - c.Y) <= s.Y / 2;
    }

    /// <summary>Left, top, right, bottom edges in screen pixels.</summary>
    public (float Left, float Top, float Right, float Bottom) Edges
    {
        get { var c = ScreenCenter; var s = ScreenSize; return (c.X - s.X / 2, c.Y - s.Y / 2, c.X + s.X / 2, c.Y + s.Y / 2); }
    }
}

/// <summary>A picture on the interface; <see cref="FillAmount"/> below 1 draws only the left part (bars).</summary>
public sealed class UiImage : UiElement
{
    public Picture? Picture { get; set; }
    public float FillAmount { get; set; } = 1f;
    /// <summary>Corner radius in pixels for procedural panels.</summary>
    public float CornerRadius { get; set; }
}

public enum TextAlign { Left, Center, Right }

public sealed class UiLabel : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Outline { get; set; } = true;
}

/// <summary>Receives pointer events routed by the interface (buttons, the touch pad, scroll views).</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnPointerUp(PointerEvent e);
}

public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int PointerId);

/// <summary>A clickable control. Clicks arrive only while it is <see cref="Interactable"/> and <see cref="Clickable"/>.</summary>
public sealed class UiButton : UiElement, IPointerHandler
{
    public UiButton() => RaycastTarget = true;

    /// <summary>The authored switch (a locked map button is not interactable).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The window manager's switch: off while a window opens or closes.</summary>
    public bool Clickable { get; set; } = true;
    public bool IsHovered { get; internal set; }
    /// <summary>Chosen from the keyboard: Enter presses it. Drawn with a ring.</summary>
    public bool IsFocused { get; set; }
    public bool IsPressed { get; private set; }
    public event Action? OnClick;

    /// <summary>Drops every click listener (a shop button rewired to its product).</summary>
    public void RemoveAllClickListeners() => OnClick = null;
    /// <summary>Keyboard shortcut names this button answers to ("Escape", "Enter").</summary>
    public string? Shortcut { get; set; }

    public bool CanClick => Interactable && Clickable && IsActiveAndEnabled;

    public void OnPointerDown(PointerEvent e) => IsPressed = CanClick;
    public void OnDrag(PointerEvent e) { if (IsPressed && !Contains(e.Position)) IsPressed = false; }

    public void OnPointerUp(PointerEvent e)
    {
        bool fire = IsPressed && Contains(e.Position) && CanClick;
        IsPressed = false;
        if (fire) Click();
    }

    /// <summary>Presses the button as the pointer would (nothing when it cannot be clicked).</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        Host.Current?.Audio.Play("click", Host.Current.ClickVolume);
        OnClick?.Invoke();
        return true;
    }
}

public sealed class UiToggle : UiElement, IPointerHandler
{
    public UiToggle() => RaycastTarget = true;
    public bool IsOn { get; set; }
    public bool Clickable { get; set; } = true;
    /// <summary>Chosen from the keyboard: Enter flips it. Drawn with a ring.</summary>
    public bool IsFocused { get; set; }
    public event Action<bool>? Changed;

    /// <summary>Flips the toggle as a click would (nothing when it cannot be clicked).</summary>
    public bool Flip()
    {
        if (!Clickable || !IsActiveAndEnabled) return false;
        IsOn = !IsOn;
        Changed?.Invoke(IsOn);
        return true;
    }
    public void OnPointerDown(PointerEvent e) { }
    public void OnDrag(PointerEvent e) { }
    public void OnPointerUp(PointerEvent e)
    {
        if (!Clickable || !Contains(e.Position)) return;
        IsOn = !IsOn;
        Changed?.Invoke(IsOn);
    }
}

/// <summary>A bar with a fill value 0 … 1.</summary>
public sealed class UiSlider : UiElement
{
    private float _value;
    public float Value { get => _value; set => _value = Math.Clamp(value, 0f, 1f); }
    public ColorF FillColor { get; set; } = new(1f, 0.8f, 0.2f);
    public ColorF BackColor { get; set; } = new(0f, 0f, 0f, 0.45f);
    public void SetFillAmount(float v) => Value = v;
}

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
        }
    }

    public void ScrollBy(float pixels)
    {
        if (Content == null || Range <= 0) return;
        var y = Math.Clamp(Content.LocalPosition.Y + pixels, -Range / 2, Range / 2);
        Content.LocalPosition = new Vector3(Content.LocalPosition.X, y, 0);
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
        var dt = Host.Current?.UnscaledDeltaTime ?? 0;
        if (dt > 0) _velocity = dy / dt;
    }

    public void OnPointerUp(PointerEvent e) => _dragging = false;

    public override void Update()
    {
        if (_dragging || MathF.Abs(_velocity) < 5) { _velocity = _dragging ? _velocity : 0; return; }
        var dt = Host.Current?.UnscaledDeltaTime ?? 0;
        ScrollBy(_velocity * dt);
        _velocity *= MathF.Pow(0.05f, dt);
    }
}

/// <summary>The window manager's switch over a whole interface subtree.</summary>
public static class UiControls
{
    /// <summary>Makes every button and toggle under <paramref name="root"/> clickable or not.</summary>
    public static void SetClickable(SceneObject root, bool clickable)
    {
        foreach (var b in root.GetComponentsInChildren<UiButton>()) b.Clickable = clickable;
        foreach (var t in root.GetComponentsInChildren<UiToggle>()) t.Clickable = clickable;
    }
}
