namespace Quelt;

/// <summary>Class-wide notifications raised during play.</summary>
public static class GameEvents
{
    /// <summary>A booster was applied (booster id).</summary>
    public static event Action<int>? ApplyBoosterEvent;
    /// <summary>A bubble or overlay left the board collected, by a match or by falling (object id).</summary>
    public static event Action<int>? CollectGridObject;

    public static void RaiseApplyBooster(int id) => ApplyBoosterEvent?.Invoke(id);
    public static void RaiseCollectGridObject(int id) => CollectGridObject?.Invoke(id);

    /// <summary>
    /// Sets the listeners aside until the returned handle is disposed: games played on the side (a
    /// level check) must not count toward the player's achievements.
    /// </summary>
    public static IDisposable SetListenersAside()
    {
        var booster = ApplyBoosterEvent;
        var collect = CollectGridObject;
        Reset();
        return new Restore(() => { ApplyBoosterEvent = booster; CollectGridObject = collect; });
    }

    private sealed class Restore(Action restore) : IDisposable
    {
        private Action? _restore = restore;
        public void Dispose()
        {
            _restore?.Invoke();
            _restore = null;
        }
    }

    /// <summary>Drops every listener (a fresh game in the same process).</summary>
    public static void Reset()
    {
        ApplyBoosterEvent = null;
        CollectGridObject = null;
    }
}
