namespace Quelt.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The host calls <see cref="Awake"/> when the component
/// is added, <see cref="Start"/> before its first update, <see cref="Update"/> once per frame
/// while the object is active, and <see cref="OnDestroy"/> when it goes away.
/// </summary>
// the host asks each component type whether it overrides Update: keep their public methods known
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");
    public bool IsDestroyed { get; private set; }
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneVersion.Changed();
        }
    }
    private bool _enabled = true;
    internal bool Started { get; set; }

    /// <summary>Active and enabled on a live object.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && _sceneObject != null && _sceneObject.ActiveInHierarchy;

    /// <summary>The host of the object the component is on; null on a template's detached prototype.</summary>
    public Host? Host { get; private set; }

    /// <summary>The service of type <typeparamref name="T"/> registered with this component's host, or null.</summary>
    public T? Get<T>() where T : class => Host?.Services.Get<T>();

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Host = owner.Host;
    }

    /// <summary>Alive and made in <paramref name="host"/>: the test for a host's single instances.</summary>
    public static bool IsLive(Component? c, Host? host) => Exists(c) && c!.Host == host;

    internal void DestroyComponent()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _sceneObject?.ComponentsChanged();
        try { OnDestroy(); }
        finally { Host?.OnComponentDestroyed(this); }
    }

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnDestroy() { }

    public static bool Exists(Component? c) => c != null && !c.IsDestroyed && c._sceneObject != null && !c._sceneObject.IsDestroyed;
}
