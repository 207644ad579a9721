using System.Numerics;

namespace Quelt.Platform.Scene;

/// <summary>
/// A node of the scene graph: a transform with parent and children, an activity switch,
/// a physics layer and a list of components. Positions are local to the parent; the world
/// transform is derived (parents may translate, scale uniformly per axis and rotate about z).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _destroying;

    /// <summary>The host the object was made in; its physics learns of every transform change.</summary>
    private readonly Host? _host;

    /// <summary>The host the object belongs to: its parent's, or the host it was made in; null for a detached prototype.</summary>
    public Host? Host => _host;

    /// <summary>The transform version of this object's own last change (transform, activity, parent, layer).</summary>
    internal int ChangedAt { get; private set; }

    private void Touch()
    {
        if (_host != null) ChangedAt = ++_host.Physics.TransformVersion;
    }

    /// <summary>
    /// Moves on whenever the object's children or the components of one of them change (a child
    /// joins or leaves, a component is added, removed or destroyed): what is looked up among the
    /// children may be kept while it stays the same.
    /// </summary>
    internal int ChildrenVersion { get; private set; }

    // this object's components changed: for the object itself and for its parent's children
    internal void ComponentsChanged()
    {
        SceneVersion.Changed();
        ChildrenVersion++;
        if (_parent != null) _parent.ChildrenVersion++;
    }

    /// <summary>Whether this object or one above it changed after the given transform version.</summary>
    internal bool ChangedSince(int version)
    {
        for (var o = this; o != null; o = o._parent)
            if (o.ChangedAt > version) return true;
        return false;
    }

    /// <summary>
    /// An object under <paramref name="parent"/>, in the parent's host, or at the root of the
    /// entered host's screen when there is no parent.
    /// </summary>
    public SceneObject(string name = "GameObject", SceneObject? parent = null)
        : this(parent?._host ?? Host.Current, name, parent) { }

    /// <summary>An object of <paramref name="host"/>: under <paramref name="parent"/>, or at the root of the host's screen.</summary>
    public SceneObject(Host? host, string name = "GameObject", SceneObject? parent = null)
    {
        Name = name;
        _host = host;
        Scene = _host?.Scene;
        if (parent != null) SetParent(parent, false);
        else Scene?.AddRoot(this);
    }

    private SceneObject(string name, bool detached)
    {
        Name = name;
        IsDetachedPrototype = detached;
    }

    /// <summary>An object outside every scene: holds the authored fields of a template, never updated.</summary>
    public static SceneObject CreateDetached(string name) => new(name, true);

    public bool IsDetachedPrototype { get; }

    public string Name { get; set; }
    public Scene? Scene { get; internal set; }
    public int Layer { get => _layer; set { if (_layer != value) { _layer = value; Touch(); } } }
    private int _layer;
    public bool IsDestroyed { get; private set; }
    /// <summary>Kept objects survive a screen change.</summary>
    public bool Kept { get; set; }
    /// <summary>Scratch tag for templates: the object a copy was made from.</summary>
    public SceneObject? TemplateOf { get; internal set; }
    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => !IsDestroyed && _activeSelf && (_parent == null || _parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        SceneVersion.Changed();
        Touch();
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }
    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation { get => _localRotation; set { _localRotation = value; Touch(); } }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 WorldScale => _parent == null ? _localScale : _parent.WorldScale * _localScale;
    public float WorldRotation => _parent == null ? _localRotation : _parent.WorldRotation + _localRotation;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = local * _localScale;
        if (_localRotation != 0)
        {
            float a = _localRotation * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        p += _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p -= _localPosition;
        if (_localRotation != 0)
        {
            float a = -_localRotation * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return new Vector3(
            _localScale.X == 0 ? 0 : p.X / _localScale.X,
            _localScale.Y == 0 ? 0 : p.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : p.Z / _localScale.Z);
    }

    /// <summary>Moves the object under a new parent (or to the scene root with null).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        SceneVersion.Changed();
        var world = Position;
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.ChildrenVersion++;
        }
        else Scene?.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            parent.ChildrenVersion++;
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene ??= _host?.Scene;
            Scene?.AddRoot(this);
        }
        if (worldPositionStays) Position = world;
        Touch();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // a component on an object of no host would never wake, start or update: say so at once
        if (_host == null && !IsDetachedPrototype)
            throw new InvalidOperationException("\"" + Name + "\" belongs to no host: make it with new SceneObject(host, ...), under a parent, or while its host is entered");
        component.Attach(this);
        _components.Add(component);
        ComponentsChanged();
        if (!IsDetachedPrototype) _host?.OnComponentAdded(component);
        return component;
    }

    /// <summary>Removes and destroys one component.</summary>
    public void RemoveComponent(Component c)
    {
        if (!_components.Remove(c)) return;
        ComponentsChanged();
        c.DestroyComponent();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            if (!includeInactive && !c.ActiveSelf) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = true) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var ch in _children)
        {
            if (!includeInactive && !ch.ActiveSelf) continue;
            ch.GetComponentsInChildren(result, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var f = c.FindChild(name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its children at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed || _destroying) return;
        _destroying = true;
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Destroy();
        // components see their object alive in their destroy hooks
        for (int i = _components.Count - 1; i >= 0; i--) _components[i].DestroyComponent();
        IsDestroyed = true;
        SceneVersion.Changed();
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.ChildrenVersion++;
        }
        else Scene?.RemoveRoot(this);
        _parent = null;
        Touch();
    }

    /// <summary>True for a live object; use instead of a null test where the object may have been destroyed.</summary>
    public static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed;

    public override string ToString() => Name;
}
