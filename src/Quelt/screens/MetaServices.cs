/*
 * Puts the daily reward, star chest, achievements and deal controllers on a kept scene object
 * each, and hands each its own section of one MetaData.
 */
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;
using Quelt.Meta.Rewards;
using Quelt.Platform.Scene;

namespace Quelt.Screens;

/// <summary>The kept controllers of the features around the levels, made from their authored data.</summary>
public static class MetaServices
{
    /// <summary>
    /// Enters no host itself, unlike KeptServices.Create, so the caller's current host matters;
    /// each call makes a new set of objects.
    /// </summary>
    public static void Create(MetaData meta)
    {
        // The settings arrive only after AddComponent returns, so nothing the controller runs
        // while being added can use them.
        var daily = Kept("DailyReward").AddComponent<DailyRewardController>();
        daily.Rewards = meta.Daily.Rewards;
        daily.Hours = meta.Daily.Hours;
        daily.Minutes = meta.Daily.Minutes;
        daily.StartFromZeroDayReward = meta.Daily.StartFromZeroDayReward;
        daily.RepeatingReward = meta.Daily.RepeatingReward;

        var chest = Kept("StarChest").AddComponent<StarChestController>();
        chest.TargetStarsCount = meta.Chest.TargetStarsCount;
        chest.Rewards = meta.Chest.Rewards;

        Kept("Achievements").AddComponent<AchievementsController>().Data = meta.Achievements;

        var deal = Kept("DealSale").AddComponent<DealSaleController>();
        deal.WorkingTimeSpan = meta.Deal.WorkingTimeSpan;
        deal.PausedTimeSpan = meta.Deal.PausedTimeSpan;
        deal.Product = meta.Deal.Product;
    }

    /// <summary>
    /// Marked kept before any component is added, and made without a parent.
    /// </summary>
    private static SceneObject Kept(string name) => new(name) { Kept = true };
}
