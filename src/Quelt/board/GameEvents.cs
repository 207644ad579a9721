using Quelt.Platform;

namespace Quelt;

/// <summary>Notifications raised during play; each host has its own listeners.</summary>
public static class GameEvents
{
    private sealed class Listeners
    {
        public Action<int>? ApplyBooster, Collect;
    }

    private static Listeners Of => HostState.Of<Listeners>();

    /// <summary>A booster was applied (booster id).</summary>
    public static event Action<int>? ApplyBoosterEvent { add => Of.ApplyBooster += value; remove => Of.ApplyBooster -= value; }
    /// <summary>A bubble or overlay left the board collected, by a match or by falling (object id).</summary>
    public static event Action<int>? CollectGridObject { add => Of.Collect += value; remove => Of.Collect -= value; }

    public static void RaiseApplyBooster(int id) => Of.ApplyBooster?.Invoke(id);
    public static void RaiseCollectGridObject(int id) => Of.Collect?.Invoke(id);
}
