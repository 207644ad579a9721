using Quelt.Meta.Rewards;

namespace Quelt.Meta.Daily;

/// <summary>The authored reward cycle of the daily reward and the span of its timer.</summary>
public sealed class DailyRewardData
{
    public int Hours = 24;
    public int Minutes;
    public bool StartFromZeroDayReward;
    public bool RepeatingReward = true;
    public List<GameReward> Rewards = new();
}
