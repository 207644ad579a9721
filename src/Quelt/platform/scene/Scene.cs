namespace Quelt.Platform.Scene;

/// <summary>The objects of one screen. Root objects are kept in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    private readonly HashSet<SceneObject> _rootSet = new();

    internal void AddRoot(SceneObject o)
    {
        if (!_rootSet.Add(o)) return;
        _roots.Add(o);
        SceneVersion.Changed();
    }

    internal void AddRootInternal(SceneObject o) => AddRoot(o);

    internal void RemoveRoot(SceneObject o)
    {
        if (!_rootSet.Remove(o)) return;
        SceneVersion.Changed();
        // freshly made objects are usually the last roots, so search from the end
        int i = _roots.LastIndexOf(o);
        if (i >= 0) _roots.RemoveAt(i);
    }

    /// <summary>The object's place among the roots, or -1 when it is none of them.</summary>
    internal int RootIndex(SceneObject o) => _rootSet.Contains(o) ? _roots.IndexOf(o) : -1;

    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            if (r.Name == name) return r;
            var f = r.FindChild(name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live component of type T in the scene, in tree order.</summary>
    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots.ToArray())
            if (!r.IsDestroyed && (includeInactive || r.ActiveSelf)) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void FindAllNonAlloc<T>(List<T> list) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
            if (!_roots[i].IsDestroyed) _roots[i].GetComponentsInChildren(list, false);
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal List<SceneObject> TakeRoots()
    {
        var copy = new List<SceneObject>(_roots);
        _roots.Clear();
        _rootSet.Clear();
        SceneVersion.Changed();
        return copy;
    }
}
