using Quelt.Board.Definitions;
using Quelt.Platform;
using Quelt.Progress;

namespace Quelt.Shooting;

/// <summary>
/// The grant operations that rewards, the store and adverts hand out. Profile grants do nothing
/// while there is no profile; booster grants do nothing for a missing booster or pack.
/// </summary>
public sealed class InventoryHelper
{
    private readonly Host? _host;

    /// <summary>Grants to the profile and the boosters of <paramref name="host"/>.</summary>
    public InventoryHelper(Host? host) => _host = host;

    private BubblesPlayer? Player => _host?.Get<BubblesPlayer>();

    /// <summary>The catalogue of the host's level list, where the booster grants find their boosters.</summary>
    public GameObjectsSet? Catalogue => _host?.Get<GameConstructSet>()?.Catalogue;

    public void AddCoins(int count) => Player?.AddCoins(count);

    public void AddLife(int count) => Player?.AddLives(count);

    /// <summary>Starts the three-hour wait before the next advert-for-a-life.</summary>
    public void SetWatchAdLifeTimer() => Player?.StartWatchAdLifeTimer(3, 0, 0);

    /// <summary>
    /// <paramref name="count"/> hours of infinite life. A running period ends at the later of its
    /// own end and now plus the grant, so a short grant never cuts a longer one short.
    /// </summary>
    public void SetInfiniteLife(int count)
    {
        var p = Player;
        if (p == null) return;
        if (p.HasInfiniteLife() && p.GetInfLifeTimeRest() >= TimeSpan.FromHours(count)) return;
        p.StartInfiniteLife(count, 0, 0);
    }

    public void AddBooster(BoosterFunc? booster) => booster?.AddCount(_host, 1);

    public void AddBooster5(BoosterFunc? booster) => booster?.AddCount(_host, 5);

    public void AddBoosterPack(BoosterPack? pack)
    {
        if (pack?.BoosterFunc is { } booster) booster.AddCount(_host, pack.Count);
    }
}
