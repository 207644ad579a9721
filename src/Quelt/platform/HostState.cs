namespace Quelt.Platform;

/// <summary>
/// Per-host state of a class that offers class-wide accessors: the accessors read and write an
/// object the current host owns, so two hosts never share it and a fresh host starts clean.
/// </summary>
public static class HostState
{
    /// <summary>The current host's <typeparamref name="T"/>, made on first use.</summary>
    public static T Of<T>() where T : class, new() =>
        Of<T>(Host.Current ?? throw new InvalidOperationException("no running host"));

    /// <summary><paramref name="host"/>'s <typeparamref name="T"/>, made on first use.</summary>
    public static T Of<T>(Host? host) where T : class, new() =>
        (host ?? throw new InvalidOperationException("not in a host")).Services.GetOrAdd(static () => new T());
}
