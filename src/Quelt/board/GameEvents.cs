using Quelt.Platform;

namespace Quelt.Board;

/// <summary>Notifications raised during play; each host has its own listeners.</summary>
public sealed class GameEvents
{
    /// <summary><paramref name="host"/>'s notifications.</summary>
    public static GameEvents Of(Host? host) => HostState.Of<GameEvents>(host);

    /// <summary>A booster was applied (booster id).</summary>
    public event Action<int>? ApplyBoosterEvent;
    /// <summary>A bubble or overlay left the board collected, by a match or by falling (object id).</summary>
    public event Action<int>? CollectGridObject;

    public void RaiseApplyBooster(int id) => ApplyBoosterEvent?.Invoke(id);
    public void RaiseCollectGridObject(int id) => CollectGridObject?.Invoke(id);
}
