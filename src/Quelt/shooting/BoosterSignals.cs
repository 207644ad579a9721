using Quelt.Platform;

namespace Quelt.Shooting;

/// <summary>
/// What a host's booster bar and shooter hear of its boosters: a count changed, one was armed or
/// disarmed. The boosters are entries of the catalogue, which outlives a host and is shared by
/// every host made from it (the level tool plays thousands of games on one), so they hold no
/// listeners of their own: the listeners live with the host they belong to and go with it.
/// </summary>
public sealed class BoosterSignals
{
    /// <summary><paramref name="host"/>'s signals, made on first use; none without a host.</summary>
    public static BoosterSignals? Of(Host? host) => host?.Services.GetOrAdd(static () => new BoosterSignals());

    /// <summary>Raised with the booster and its new count whenever its stored count changes.</summary>
    public event Action<BoosterFunc, int>? CountChanged;
    public event Action<BoosterFunc>? Activated;
    public event Action<BoosterFunc>? Deactivated;

    internal void RaiseCountChanged(BoosterFunc booster, int count) => CountChanged?.Invoke(booster, count);
    internal void RaiseActivated(BoosterFunc booster) => Activated?.Invoke(booster);
    internal void RaiseDeactivated(BoosterFunc booster) => Deactivated?.Invoke(booster);
}
