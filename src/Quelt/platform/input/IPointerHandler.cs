namespace Quelt.Platform.Input;

/// <summary>Receives pointer events routed by the interface (buttons, the touch pad, scroll views).</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnPointerUp(PointerEvent e);
}
