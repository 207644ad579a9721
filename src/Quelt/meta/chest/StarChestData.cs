using Quelt.Meta.Rewards;

namespace Quelt.Meta.Chest;

/// <summary>The chest's target and its possible rewards, in the order of the window's lines.</summary>
public sealed class StarChestData
{
    /// <summary>The draw needs at least this many rewards (the last two are held back until later levels).</summary>
    public const int MinRewards = 3;
    public int TargetStarsCount = 20;
    public List<GameReward> Rewards = new();
}
