using Quelt.Platform;

namespace Quelt;

/// <summary>The authored reward cycle of the daily reward and the span of its timer.</summary>
public sealed class DailyRewardData
{
    public int hours = 24;
    public int minutes;
    public bool startFromZeroDayReward;
    public bool repeatingReward = true;
    public List<GameReward> rewards = new();
}

/// <summary>The chest's target and its possible rewards, in the order of the window's lines.</summary>
public sealed class StarChestData
{
    /// <summary>The draw needs at least this many rewards (the last two are held back until later levels).</summary>
    public const int MinRewards = 3;
    public int targetStarsCount = 20;
    public List<GameReward> rewards = new();
}

public enum AchievementKind { CollectGridObject, UseBooster, DaysRow }

/// <summary>One authored achievement: what it counts, its target, its coins and the text of its line.</summary>
public sealed class AchievementData
{
    public AchievementKind kind;
    public string text = "";
    public int targetCount = 1;
    public int achReward;
    /// <summary>The counted board object or booster (collect and booster kinds).</summary>
    public int targetId = GridObject.NoId;
    public Picture? icon;
    /// <summary>The span of one day of a days-in-a-row achievement.</summary>
    public int hours = 24;
    public int minutes;
}

/// <summary>What the deal window offers: a store product, with the texts and goods it shows.</summary>
public sealed class DealProduct
{
    public string productId = "";
    public string title = "";
    public string price = "";
    public List<(Picture Icon, string Text)> items = new();
}

public sealed class DealSaleData
{
    public TimeSpanHolder workingTimeSpan = new();
    public TimeSpanHolder pausedTimeSpan = new();
    public DealProduct product = new();
}

/// <summary>The authored data of the features around the levels.</summary>
public sealed class MetaData
{
    public DailyRewardData daily = new();
    public StarChestData chest = new();
    public List<AchievementData> achievements = new();
    public DealSaleData deal = new();
}
