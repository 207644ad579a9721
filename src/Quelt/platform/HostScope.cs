namespace Quelt.Platform;

/// <summary>
/// The time a host is entered (<see cref="Host.Enter"/>): disposing it makes the host that was
/// current before current again, so scopes nest.
/// </summary>
public readonly struct HostScope : IDisposable
{
    private readonly Host? _previous;
    private readonly bool _entered;

    internal HostScope(Host? previous)
    {
        _previous = previous;
        _entered = true;
    }

    public void Dispose()
    {
        if (_entered) Host.Restore(_previous);
    }
}
