using System.Numerics;

namespace Quelt.Platform;

/// <summary>An interface element that passes touches through to the colliders behind it.</summary>
public interface ITouchSurface { }

/// <summary>The record of the current touch, passed with every touch message.</summary>
public sealed class TouchPadEventArgs
{
    public Vector2 touchPos;
    public Vector3 wPos;
    public List<Collider2D> hits = new();
    public TouchPadMessageTarget? firstSelected;
    public Vector2 touchDeltaPosRaw;
    public Vector2 lastDragDir;
    public Vector2 priorityAxe;

    /// <summary>Hit test at a screen position: the colliders under it, minus those behind an interface element.</summary>
    public void SetTouch(Vector2 position, Vector2 delta, bool isMove, bool onlyTopCollider, List<Collider2D> scratch)
    {
        var host = Host.Current!;
        touchPos = position;
        wPos = host.Camera.ScreenToWorld(position);
        // an interface element (other than a touch surface) in front of the board hides its colliders
        var ui = host.Ui.TopmostAt(position);
        bool hidden = ui != null && ui is not ITouchSurface;
        host.Physics.OverlapPoint(new Vector2(wPos.X, wPos.Y), scratch);
        hits.Clear();
        if (onlyTopCollider)
        {
            if (!hidden && scratch.Count > 0) hits.Add(scratch[0]);
        }
        else hits.AddRange(scratch);
        touchDeltaPosRaw = delta;
        if (isMove)
        {
            lastDragDir = delta;
            priorityAxe = MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? new Vector2(1, 0) : new Vector2(0, 1);
        }
    }
}

/// <summary>Base of touch targets: objects with a collider that receive touch messages.</summary>
public class TouchPadMessageTarget : Component
{
    public SceneObject? dataIcon;
    public event Action<TouchPadEventArgs>? PointerDownEvent, DragBeginEvent, DragEnterEvent, DragExitEvent, DragDropEvent, PointerUpEvent, DragEvent;

    public SceneObject? GetDataIcon() => dataIcon;
    public SceneObject GetGameObject() => SceneObject;

    public void PointerDown(TouchPadEventArgs e) => PointerDownEvent?.Invoke(e);
    public void DragBegin(TouchPadEventArgs e) => DragBeginEvent?.Invoke(e);
    public void DragEnter(TouchPadEventArgs e) => DragEnterEvent?.Invoke(e);
    public void DragExit(TouchPadEventArgs e) => DragExitEvent?.Invoke(e);
    public void DragDrop(TouchPadEventArgs e) => DragDropEvent?.Invoke(e);
    public void PointerUp(TouchPadEventArgs e) => PointerUpEvent?.Invoke(e);
    public void Drag(TouchPadEventArgs e) => DragEvent?.Invoke(e);

    protected void ClearTouchListeners()
    {
        PointerDownEvent = DragBeginEvent = DragEnterEvent = DragExitEvent = DragDropEvent = PointerUpEvent = DragEvent = null;
    }
}
