using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;

namespace Quelt.Shooting;

/// <summary>The invisible interface panel over the play area that receives the pointer for the touch pad.</summary>
public sealed class TouchPadPanel : UiElement, IPointerHandler, ITouchSurface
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
        if (ScreenCover.IsCovered(Host)) return;
        Pad?.OnPress(e.Position, e.PointerId);
    }

    public void OnDrag(PointerEvent e) => Pad?.OnMove(e.Position, e.Delta, e.PointerId);
    public void OnPointerUp(PointerEvent e) => Pad?.OnRelease(e.Position, e.PointerId, false);
}
