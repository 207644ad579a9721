using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;

namespace Quelt.Meta.Rewards;

/// <summary>The authored data of the features around the levels.</summary>
public sealed class MetaData
{
    public DailyRewardData Daily = new();
    public StarChestData Chest = new();
    public List<AchievementData> Achievements = new();
    public DealSaleData Deal = new();
}
