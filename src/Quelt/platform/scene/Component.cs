namespace Quelt.Platform;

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

    /// <summary>The host the component was made in.</summary>
    public Host? OwnerHost { get; private set; }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        OwnerHost = Host.Current;
    }

    /// <summary>Alive and made in the running host: the test for class-wide instances.</summary>
    public static bool IsLive(Component? c) => Exists(c) && c!.OwnerHost == Host.Current;

    internal void DestroyComponent()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _sceneObject?.ComponentsChanged();
        try { OnDestroy(); }
        finally { Host.Current?.OnComponentDestroyed(this); }
    }

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnDestroy() { }

    public static bool Exists(Component? c) => c != null && !c.IsDestroyed && c._sceneObject != null && !c._sceneObject.IsDestroyed;
}
