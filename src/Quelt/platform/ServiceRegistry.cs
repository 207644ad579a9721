namespace Quelt.Platform;

/// <summary>
/// The long-lived services and controllers of one host, at most one per type. Everything that
/// lives as long as the game lives here, so two hosts (two tests running side by side) never see
/// each other's state. A destroyed component is never returned.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>The registered service of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var o)) return null;
        if (o is Component c && !Component.Exists(c)) return null;
        return (T)o;
    }

    /// <summary>The registered service, made with <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        var existing = Get<T>();
        if (existing != null) return existing;
        var made = make();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// The registered service, made from <paramref name="state"/> on first use. With a static
    /// <paramref name="make"/> a lookup allocates nothing, where a lambda that captures what it
    /// needs is made anew on every call (lookups every frame add up over a long session).
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> make) where T : class
    {
        var existing = Get<T>();
        if (existing != null) return existing;
        var made = make(state);
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>Registers <paramref name="service"/>, replacing any earlier one of its type.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Unregisters <paramref name="service"/> if it is the registered one (a loser's leaving changes nothing).</summary>
    public bool Remove<T>(T service) where T : class =>
        _services.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, service) && _services.Remove(typeof(T));

    /// <summary>Unregisters whatever service of type <typeparamref name="T"/> there is.</summary>
    public void Clear<T>() where T : class => _services.Remove(typeof(T));

    public bool Contains<T>() where T : class => Get<T>() != null;
}
