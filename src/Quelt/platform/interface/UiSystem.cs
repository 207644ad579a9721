using System.Numerics;

namespace Quelt.Platform;

/// <summary>Finds interface elements under the pointer, topmost first, across all canvases.</summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _order = new();
    // the scene and the tree version the order was collected at: every pointer event asks for
    // it, and the trees seldom change between two of them
    private Scene? _orderScene;
    private int _orderVersion;

    /// <summary>
    /// Every visible interface element in drawing order (back to front). The list is kept and
    /// handed out again until the scene's trees change.
    /// </summary>
    public IReadOnlyList<UiElement> CollectDrawOrder(Scene scene)
    {
        int version = SceneVersion.Value;
        if (scene == _orderScene && version == _orderVersion) return _order;
        _orderScene = scene;
        _orderVersion = version;
        _order.Clear();
        _canvases.Clear();
        scene.FindAllNonAlloc(_canvases);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) Walk(c.SceneObject);
        return _order;
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement e && e.Enabled) { _order.Add(e); break; }
        for (int i = 0; i < o.Children.Count; i++) Walk(o.Children[i]);
    }

    /// <summary>The topmost raycast target at the point, or null.</summary>
    public UiElement? TopmostAt(Vector2 screen)
    {
        var scene = Host.Current?.Scene;
        if (scene == null) return null;
        var order = CollectDrawOrder(scene);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e.RaycastTarget && e.Contains(screen)) return e;
        }
        return null;
    }

    internal IPointerHandler? HandlerAt(Vector2 screen, out UiScrollView? scroll)
    {
        scroll = null;
        var top = TopmostAt(screen);
        if (top == null) return null;
        scroll = top.SceneObject.GetComponentInParent<UiScrollView>();
        for (var o = top.SceneObject; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler h && !comps[i].IsDestroyed) return h;
        }
        return null;
    }

    internal UiScrollView? ScrollViewAt(Vector2 screen) => TopmostAt(screen)?.SceneObject.GetComponentInParent<UiScrollView>();

    internal void UpdateHover(Vector2? hover)
    {
        UiButton? hovered = null;
        if (hover is { } h)
            hovered = TopmostAt(h)?.SceneObject.GetComponentInParent<UiButton>();
        var scene = Host.Current?.Scene;
        if (scene == null) return;
        for (int i = 0; i < _order.Count; i++)
            if (_order[i] is UiButton b) b.IsHovered = b == hovered;
    }
}
