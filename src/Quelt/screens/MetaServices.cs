using Quelt.Platform;

namespace Quelt.Screens;

/// <summary>The kept controllers of the features around the levels, made from their authored data.</summary>
public static class MetaServices
{
    public static void Create(MetaData meta)
    {
        var daily = Kept("DailyReward").AddComponent<DailyRewardController>();
        daily.rewards = meta.daily.rewards;
        daily.hours = meta.daily.hours;
        daily.minutes = meta.daily.minutes;
        daily.startFromZeroDayReward = meta.daily.startFromZeroDayReward;
        daily.repeatingReward = meta.daily.repeatingReward;

        var chest = Kept("StarChest").AddComponent<StarChestController>();
        chest.targetStarsCount = meta.chest.targetStarsCount;
        chest.rewards = meta.chest.rewards;

        Kept("Achievements").AddComponent<AchievementsController>().data = meta.achievements;

        var deal = Kept("DealSale").AddComponent<DealSaleController>();
        deal.workingTimeSpan = meta.deal.workingTimeSpan;
        deal.pausedTimeSpan = meta.deal.pausedTimeSpan;
        deal.product = meta.deal.product;
    }

    private static SceneObject Kept(string name) => new(name) { Kept = true };
}
