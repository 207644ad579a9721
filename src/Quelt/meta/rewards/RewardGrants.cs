namespace Quelt;

/// <summary>The grants of the daily reward and the chest: the profile's coins and lives, infinite life, booster packs.</summary>
public sealed class RewardGrants : IRewardGrants
{
    private readonly InventoryHelper inventory = new();

    public void AddCoins(int count) => inventory.AddCoins(count);

    public void AddLives(int count) => inventory.AddLife(count);

    public void AddInfiniteLives(int minutes) => BubblesPlayer.Instance?.StartInfiniteLife(0, minutes, 0);

    public void AddBoosterPack(BoosterPack? pack) => inventory.AddBoosterPack(pack);
}
