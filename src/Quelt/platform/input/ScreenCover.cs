namespace Quelt.Platform.Input;

/// <summary>
/// Something outside the game covers the whole window (a full-window advert, a store dialog):
/// while it does, game time stands still and the game reads no keys. The pointer is caught by
/// whatever covers the window. Covers nest; the last one taken away gives time back.
/// </summary>
public sealed class ScreenCover
{
    private readonly Host _host;
    private readonly List<object> _owners = new();
    private float _timeScaleBefore = 1f;

    public ScreenCover(Host host) => _host = host;

    /// <summary>The cover of the running host (made on first use).</summary>
    public static ScreenCover? Of(Host? host) => host?.Services.GetOrAdd(host, static h => new ScreenCover(h));

    /// <summary>Whether the running host's window is covered.</summary>
    public static bool IsCovered(Host? host) => host?.Services.Get<ScreenCover>()?.Covered ?? false;

    public bool Covered => _owners.Count > 0;

    /// <summary>The window was covered (true) or its last cover went (false); the replay recorder hears it.</summary>
    public event Action<bool>? Changed;

    public void Cover(object owner)
    {
        if (_owners.Contains(owner)) return;
        if (_owners.Count == 0)
        {
            _timeScaleBefore = _host.TimeScale;
            _host.TimeScale = 0;
            _host.Input.KeysSuspended = true;
        }
        _owners.Add(owner);
        if (_owners.Count == 1) Changed?.Invoke(true);
    }

    public void Uncover(object owner)
    {
        if (!_owners.Remove(owner) || _owners.Count > 0) return;
        _host.TimeScale = _timeScaleBefore;
        _host.Input.KeysSuspended = false;
        Changed?.Invoke(false);
    }
}
