using Quelt.Platform;
using Quelt.Progress;
using Quelt.Shooting;

namespace Quelt.Meta.Rewards;

/// <summary>The grants of the daily reward and the chest: the profile's coins and lives, infinite life, booster packs.</summary>
public sealed class RewardGrants : IRewardGrants
{
    private readonly Host? _host;
    private readonly InventoryHelper inventory;

    /// <summary>Grants to the profile of <paramref name="host"/>.</summary>
    public RewardGrants(Host? host)
    {
        _host = host;
        inventory = new InventoryHelper(host);
    }

    public void AddCoins(int count) => inventory.AddCoins(count);

    public void AddLives(int count) => inventory.AddLife(count);

    public void AddInfiniteLives(int minutes) => _host?.Get<BubblesPlayer>()?.StartInfiniteLife(0, minutes, 0);

    public void AddBoosterPack(BoosterPack? pack) => inventory.AddBoosterPack(pack);
}
