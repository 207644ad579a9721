using System.Globalization;
using Quelt.Platform.Rendering;
using Quelt.Platform.Texts;
using Quelt.Shooting;

namespace Quelt.Meta.Rewards;

/// <summary>
/// One authored reward: coins, lives, minutes of infinite life and booster packs, granted in
/// that order. An entry that grants nothing is allowed (it just pays nothing).
/// </summary>
public sealed class GameReward
{
    public int Coins;
    public int Lives;
    public int InfiniteLifeMinutes;
    public List<BoosterPack> BoosterPacks = new();

    public bool IsEmpty => Coins == 0 && Lives == 0 && InfiniteLifeMinutes == 0 && BoosterPacks.Count == 0;

    /// <summary>Runs the entry's grants through <paramref name="grants"/>.</summary>
    public void Apply(IRewardGrants grants)
    {
        if (Coins != 0) grants.AddCoins(Coins);
        if (Lives != 0) grants.AddLives(Lives);
        if (InfiniteLifeMinutes > 0) grants.AddInfiniteLives(InfiniteLifeMinutes);
        foreach (var pack in BoosterPacks) grants.AddBoosterPack(pack);
    }

    /// <summary>What a window shows for the entry: one picture and amount per grant.</summary>
    public List<(Picture Icon, string Text)> Describe()
    {
        var list = new List<(Picture, string)>();
        if (Coins != 0) list.Add((new Picture("icon", "coin"), Tr.Number(Coins)));
        if (Lives != 0) list.Add((new Picture("icon", "heart"), Tr.Format("meta.reward.count", Lives)));
        if (InfiniteLifeMinutes > 0) list.Add((new Picture("icon", "infinite"), DescribeMinutes(InfiniteLifeMinutes)));
        foreach (var p in BoosterPacks)
            if (p.BoosterFunc != null)
                list.Add((p.BoosterFunc.GuiObjectImage ?? p.BoosterFunc.Picture ?? new Picture("booster", p.BoosterFunc.Kind), Tr.Format("meta.reward.count", p.Count)));
        return list;
    }

    private static string DescribeMinutes(int minutes) =>
        minutes % 60 == 0 ? Tr.Format("meta.reward.hours", minutes / 60) : Tr.Format("meta.reward.minutes", minutes);
}
