using System.Globalization;
using Quelt.Platform;

namespace Quelt;

/// <summary>The grant operations a reward entry calls; each feature hands out its own.</summary>
public interface IRewardGrants
{
    void AddCoins(int count);
    void AddLifes(int count);
    void AddInfiniteLifes(int minutes);
    void AddBoosterPack(BoosterPack? pack);
}

/// <summary>
/// One authored reward: coins, lives, minutes of infinite life and booster packs, granted in
/// that order. An entry that grants nothing is allowed (it just pays nothing).
/// </summary>
public sealed class GameReward
{
    public int coins;
    public int lifes;
    public int infiniteLifeMinutes;
    public List<BoosterPack> boosterPacks = new();

    public bool IsEmpty => coins == 0 && lifes == 0 && infiniteLifeMinutes == 0 && boosterPacks.Count == 0;

    /// <summary>Runs the entry's grants through <paramref name="grants"/>.</summary>
    public void Apply(IRewardGrants grants)
    {
        if (coins != 0) grants.AddCoins(coins);
        if (lifes != 0) grants.AddLifes(lifes);
        if (infiniteLifeMinutes > 0) grants.AddInfiniteLifes(infiniteLifeMinutes);
        foreach (var pack in boosterPacks) grants.AddBoosterPack(pack);
    }

    /// <summary>What a window shows for the entry: one picture and amount per grant.</summary>
    public List<(Picture Icon, string Text)> Describe()
    {
        var list = new List<(Picture, string)>();
        if (coins != 0) list.Add((new Picture("icon", "coin"), coins.ToString(CultureInfo.InvariantCulture)));
        if (lifes != 0) list.Add((new Picture("icon", "heart"), "x" + lifes.ToString(CultureInfo.InvariantCulture)));
        if (infiniteLifeMinutes > 0) list.Add((new Picture("icon", "infinite"), DescribeMinutes(infiniteLifeMinutes)));
        foreach (var p in boosterPacks)
            if (p.boosterFunc != null)
                list.Add((p.boosterFunc.GuiObjectImage ?? p.boosterFunc.picture ?? new Picture("booster", p.boosterFunc.kind), "x" + p.count.ToString(CultureInfo.InvariantCulture)));
        return list;
    }

    private static string DescribeMinutes(int minutes) =>
        minutes % 60 == 0 ? (minutes / 60).ToString(CultureInfo.InvariantCulture) + " h" : minutes.ToString(CultureInfo.InvariantCulture) + " min";
}
