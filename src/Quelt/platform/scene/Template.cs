namespace Quelt.Platform.Scene;

/// <summary>
/// A recipe that makes copies of an object (what authored data calls a "...Prefab").
/// Copies are built by the factory; the template's identity keys the object pool.
/// </summary>
public sealed class Template
{
    private readonly Func<Host?, SceneObject> _factory;

    public Template(string name, Func<SceneObject> factory)
    {
        Name = name;
        _factory = _ => factory();
    }

    /// <summary>A template whose factory is told the host its copy is made in (to read that host's data).</summary>
    public Template(string name, Func<Host?, SceneObject> factory)
    {
        Name = name;
        _factory = factory;
    }

    public string Name { get; }
    /// <summary>Copies of a pooled kind are recycled through the object pool instead of destroyed.</summary>
    public bool Pooled { get; init; }

    /// <summary>Makes a copy under the parent at local (0, 0, 0), in the parent's host (the entered one without a parent).</summary>
    public SceneObject Instantiate(SceneObject? parent = null) => Instantiate(parent?.Host ?? Host.Current, parent);

    /// <summary>Makes a copy in <paramref name="host"/>, under the parent at local (0, 0, 0).</summary>
    public SceneObject Instantiate(Host? host, SceneObject? parent)
    {
        // the factory makes its objects in the host that is entered
        using var entered = host != null ? host.Enter() : default;
        var o = _factory(host);
        o.TemplateOf = null;
        if (parent != null) o.SetParent(parent, false);
        o.LocalPosition = System.Numerics.Vector3.Zero;
        return o;
    }

    public override string ToString() => Name;
}
