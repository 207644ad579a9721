using Quelt.Platform.Scene;

namespace Quelt.Platform;

/// <summary>
/// The long-lived services and controllers of one host, at most one per type. Everything that
/// lives as long as the game lives here, so two hosts (two tests running side by side) never see
/// each other's state. A destroyed component is never returned.
/// </summary>
public sealed class ServiceRegistry
{
    // one slot per service type, the type's place given once for the whole process: the lookups
    // run many times a frame (class-wide accessors read the current host's instance)
    private object?[] _slots = new object?[32];
    private static int _typeCount;

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _typeCount) - 1;
    }

    private object? Registered<T>()
    {
        int i = Slot<T>.Index;
        var slots = _slots;
        return (uint)i < (uint)slots.Length ? slots[i] : null;
    }

    private void Put<T>(object? service)
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length)
        {
            if (service == null) return;
            Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        }
        _slots[i] = service;
    }

    /// <summary>The registered service of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        var o = Registered<T>();
        if (o == null) return null;
        if (o is Component c && !Component.Exists(c)) return null;
        return (T)o;
    }

    /// <summary>The registered service, made with <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        var existing = Get<T>();
        if (existing != null) return existing;
        var made = make();
        Put<T>(made);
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
        Put<T>(made);
        return made;
    }

    /// <summary>Registers <paramref name="service"/>, replacing any earlier one of its type.</summary>
    public void Set<T>(T service) where T : class => Put<T>(service);

    /// <summary>Unregisters <paramref name="service"/> if it is the registered one (a loser's leaving changes nothing).</summary>
    public bool Remove<T>(T service) where T : class
    {
        var o = Registered<T>();
        if (o == null || !ReferenceEquals(o, service)) return false;
        Put<T>(null);
        return true;
    }

    /// <summary>Unregisters whatever service of type <typeparamref name="T"/> there is.</summary>
    public void Clear<T>() where T : class => Put<T>(null);

    public bool Contains<T>() where T : class => Get<T>() != null;
}
