namespace Quelt;

/// <summary>The authored data of the features around the levels.</summary>
public sealed class MetaData
{
    public DailyRewardData Daily = new();
    public StarChestData Chest = new();
    public List<AchievementData> Achievements = new();
    public DealSaleData Deal = new();
}
