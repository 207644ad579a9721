namespace Quelt.Platform;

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
