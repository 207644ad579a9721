using System.Numerics;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Interface;

/// <summary>Finds interface elements under the pointer, topmost first, across all canvases.</summary>
public sealed class UiSystem
{
    private readonly Host _host;

    /// <summary>The interface of <paramref name="host"/>'s screen.</summary>
    public UiSystem(Host host) => _host = host;

    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _order = new();
    // the scene and the tree version the order was collected at: every pointer event asks for
    // it, and the trees seldom change between two of them
    private Scene.Scene? _orderScene;
    private int _orderVersion;

    /// <summary>
    /// Every visible interface element in drawing order (back to front). The list is kept and
    /// handed out again until the scene's trees change.
    /// </summary>
    public IReadOnlyList<UiElement> CollectDrawOrder(Scene.Scene scene)
    {
        int version = SceneVersion.Value;
        if (scene == _orderScene && version == _orderVersion) return _order;
        _orderScene = scene;
        _orderVersion = version;
        _order.Clear();
        FindCanvases(scene);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) Walk(c.SceneObject);
        return _order;
    }

    // the canvases made in this host, so that the order needs no walk of the whole scene (the
    // board's cells and bubbles far outnumber the interface)
    private readonly List<Canvas> _made = new();
    private readonly List<List<int>> _paths = new();
    private readonly List<(Canvas Canvas, List<int> Path)> _found = new();

    internal void Made(Canvas c) => _made.Add(c);
    internal void Gone(Canvas c) => _made.Remove(c);

    /// <summary>
    /// The live canvases a search of the scene for them finds, in the order it finds them: on
    /// objects that lead up to one of its roots through active objects only (the root itself may
    /// be inactive), in tree order (an object's own components before its children's).
    /// </summary>
    private void FindCanvases(Scene.Scene scene)
    {
        _canvases.Clear();
        _found.Clear();
        foreach (var c in _made)
        {
            if (c.IsDestroyed) continue;
            if (_paths.Count == _found.Count) _paths.Add(new List<int>());
            var path = _paths[_found.Count];
            if (TreePath(c, scene, path)) _found.Add((c, path));
        }
        // tree order tells apart every two components, so the order of the sort's input is no matter
        _found.Sort(static (a, b) => ComparePaths(a.Path, b.Path));
        foreach (var (c, _) in _found) _canvases.Add(c);
        _found.Clear();
    }

    // the place of the canvas in the tree, from the root's place among the scene's roots down
    // to the canvas's place among its object's components (below every child's place); false
    // when no search of the scene reaches it
    private static bool TreePath(Canvas c, Scene.Scene scene, List<int> path)
    {
        path.Clear();
        var o = c.SceneObject;
        path.Add(IndexOf(o.Components, c) - int.MaxValue);
        for (; o.Parent != null; o = o.Parent)
        {
            if (!o.ActiveSelf) return false;
            path.Add(IndexOf(o.Parent.Children, o));
        }
        if (o.IsDestroyed) return false;
        int root = scene.RootIndex(o);
        if (root < 0) return false;
        path.Add(root);
        path.Reverse();
        return true;
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    private static int ComparePaths(List<int> a, List<int> b)
    {
        int n = Math.Min(a.Count, b.Count);
        for (int i = 0; i < n; i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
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
        var scene = _host.Scene;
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
        var scene = _host.Scene;
        if (scene == null) return;
        for (int i = 0; i < _order.Count; i++)
            if (_order[i] is UiButton b) b.IsHovered = b == hovered;
    }
}
