using Quelt.Shooting;

namespace Quelt.Monetisation;

/// <summary>
/// One authored call of a grant operation, as a product, an advert or a reward lists it: the
/// operation, its count and, for booster grants, the booster kind of the catalogue.
/// </summary>
public sealed class GrantCall
{
    public GrantCall(GrantOperation operation, int count = 0, string? booster = null)
    {
        Operation = operation;
        Count = count;
        Booster = booster;
    }

    public GrantOperation Operation { get; }
    public int Count { get; }
    /// <summary>The booster's kind ("fireball", "multicolour", "eye") for the booster grants.</summary>
    public string? Booster { get; }

    public void Run(InventoryHelper inventory)
    {
        switch (Operation)
        {
            case GrantOperation.AddCoins: inventory.AddCoins(Count); break;
            case GrantOperation.AddLife: inventory.AddLife(Count); break;
            case GrantOperation.SetWatchADLifeTimer: inventory.SetWatchAdLifeTimer(); break;
            case GrantOperation.SetInfiniteLife: inventory.SetInfiniteLife(Count); break;
            case GrantOperation.AddBooster: inventory.AddBooster(FindBooster(inventory)); break;
            case GrantOperation.AddBooster5: inventory.AddBooster5(FindBooster(inventory)); break;
            case GrantOperation.AddBoosterPack: inventory.AddBoosterPack(new BoosterPack { BoosterFunc = FindBooster(inventory), Count = Count }); break;
        }
    }

    private BoosterFunc? FindBooster(InventoryHelper inventory)
    {
        var catalogue = inventory.Catalogue;
        if (catalogue == null || Booster == null) return null;
        foreach (var b in catalogue.Boosters())
            if (string.Equals(b.Kind, Booster, StringComparison.Ordinal)) return b;
        return null;
    }

    public override string ToString() => Operation + (Booster != null ? " " + Booster : "") + (Count != 0 ? " " + Count : "");
}
