using System.Numerics;
using Quelt.Platform.Physics;

namespace Quelt.Platform.Input;

/// <summary>The record of the current touch, passed with every touch message.</summary>
public sealed class TouchPadEventArgs
{
    public Vector2 TouchPosition;
    public Vector3 WorldPosition;
    public List<Collider2D> Hits = new();
    public TouchPadMessageTarget? FirstSelected;
    public Vector2 TouchDeltaPosRaw;
    public Vector2 LastDragDir;
    public Vector2 PriorityAxe;

    /// <summary>Hit test at a screen position: the colliders under it, minus those behind an interface element.</summary>
    public void SetTouch(Host host, Vector2 position, Vector2 delta, bool isMove, bool onlyTopCollider, List<Collider2D> scratch)
    {
        TouchPosition = position;
        WorldPosition = host.Camera.ScreenToWorld(position);
        // an interface element (other than a touch surface) in front of the board hides its colliders
        var ui = host.Ui.TopmostAt(position);
        bool hidden = ui != null && ui is not ITouchSurface;
        host.Physics.OverlapPoint(new Vector2(WorldPosition.X, WorldPosition.Y), scratch);
        Hits.Clear();
        if (onlyTopCollider)
        {
            if (!hidden && scratch.Count > 0) Hits.Add(scratch[0]);
        }
        else Hits.AddRange(scratch);
        TouchDeltaPosRaw = delta;
        if (isMove)
        {
            LastDragDir = delta;
            PriorityAxe = MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? new Vector2(1, 0) : new Vector2(0, 1);
        }
    }
}
