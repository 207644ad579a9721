using Quelt.Platform.Input;

namespace Quelt.Platform.Interface;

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
        Host?.Audio.Play("click", Host.ClickVolume);
        OnClick?.Invoke();
        return true;
    }
}
