namespace Quelt.Content;

/// <summary>
/// The largest amounts the data files may give or ask for. The loader refuses a file past one of
/// them with its place, so a slip of the keyboard (a reward of two billion coins, a chest of
/// thousands of booster packs) never reaches the player. The shipped data sits well inside.
/// </summary>
public static class AuthoredLimits
{
    /// <summary>Coins of one reward or one grant (a daily day, the chest, an achievement, a product).</summary>
    public const int MaxRewardCoins = 1_000_000;
    /// <summary>Lives of one reward or one grant.</summary>
    public const int MaxRewardLives = 100;
    /// <summary>Booster packs in one reward, and items in one pack.</summary>
    public const int MaxPacksPerReward = 10, MaxPackItems = 1_000;
    /// <summary>Stars the chest may ask for (a little more than every level's three stars together).</summary>
    public const int MaxChestStars = 1_000;
    /// <summary>A price in coins: never more than a purse can hold.</summary>
    public const int MaxPrice = Quelt.Platform.Services.StoreKeys.MaxCoins;
    /// <summary>Any other count a grant carries (minutes of a timer, items).</summary>
    public const int MaxGrantCount = 1_000_000;
    /// <summary>The moves and the seconds a level may give, and its star score.</summary>
    public const int MaxMoves = 999, MaxSeconds = 3_600, MaxStarScore = Quelt.Platform.Services.StoreKeys.MaxScore;
}
