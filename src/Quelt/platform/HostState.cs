namespace Quelt.Platform;

/// <summary>
/// State that belongs to one host (the level session, the aim, the board's announcements): an
/// object the host owns, made on first use, so two hosts never share it and a fresh host starts clean.
/// </summary>
public static class HostState
{
    /// <summary><paramref name="host"/>'s <typeparamref name="T"/>, made on first use.</summary>
    public static T Of<T>(Host? host) where T : class, new() =>
        (host ?? throw new InvalidOperationException("not in a host")).Services.GetOrAdd(static () => new T());
}
