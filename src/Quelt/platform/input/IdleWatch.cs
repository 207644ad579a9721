namespace Quelt.Platform.Input;

/// <summary>
/// Tells a decoration whether anyone has touched the game lately. Ambient motion (drifting
/// clouds, a swaying marker) rests once nobody has for <see cref="RestAfterSeconds"/>, so a screen
/// left alone is drawn no more; the first touch, key or mouse move brings it back.
/// </summary>
public sealed class IdleWatch
{
    public float RestAfterSeconds { get; set; } = 20f;

    private int _seen = -1;
    private float _idle;

    /// <summary>Call once a frame; true while the decoration should move.</summary>
    public bool Awake(Host host)
    {
        if (host.Input.Activity != _seen)
        {
            _seen = host.Input.Activity;
            _idle = 0;
        }
        else _idle += host.UnscaledDeltaTime;
        return _idle < RestAfterSeconds;
    }
}
