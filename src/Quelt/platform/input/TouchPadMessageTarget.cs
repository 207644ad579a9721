/*
 * Relays touch messages to subscribers: each public method raises its matching event with the
 * caller's TouchPadEventArgs, and does nothing while that event has no handler. Handlers run
 * synchronously in the order they subscribed, all sharing that one mutable object.
 */
using Quelt.Platform.Scene;

namespace Quelt.Platform.Input;

/// <summary>Base of touch targets: objects with a collider that receive touch messages.</summary>
public class TouchPadMessageTarget : Component
{
    public event Action<TouchPadEventArgs>? PointerDownEvent, DragBeginEvent, DragEnterEvent, DragExitEvent, DragDropEvent, PointerUpEvent, DragEvent;

    public void PointerDown(TouchPadEventArgs e) => PointerDownEvent?.Invoke(e);
    public void DragBegin(TouchPadEventArgs e) => DragBeginEvent?.Invoke(e);
    public void DragEnter(TouchPadEventArgs e) => DragEnterEvent?.Invoke(e);
    public void DragExit(TouchPadEventArgs e) => DragExitEvent?.Invoke(e);
    public void DragDrop(TouchPadEventArgs e) => DragDropEvent?.Invoke(e);
    public void PointerUp(TouchPadEventArgs e) => PointerUpEvent?.Invoke(e);
    public void Drag(TouchPadEventArgs e) => DragEvent?.Invoke(e);

    /// <summary>
    /// C# lets only the declaring class assign its events, so derived types drop every subscriber
    /// through this method.
    /// </summary>
    protected void ClearTouchListeners()
    {
        PointerDownEvent = DragBeginEvent = DragEnterEvent = DragExitEvent = DragDropEvent = PointerUpEvent = DragEvent = null;
    }
}
