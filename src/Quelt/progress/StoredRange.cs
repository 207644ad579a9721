namespace Quelt.Progress;

/// <summary>
/// The ranges the profile holds stored numbers to when it reads them. A value outside is bounded
/// in memory, so a stored number the game never wrote (a hand-edited file, a damaged value) can
/// neither stop the game nor make it loop for ever.
/// </summary>
public static class StoredRange
{
    public const int MaxCoins = 1_000_000_000;
    public const int MaxLives = 1_000;
    public const int MaxScore = 1_000_000_000;
    public const int MaxBoosterCount = 9_999;

    public static int Coins(int v) => Math.Clamp(v, 0, MaxCoins);
    public static int Lives(int v) => Math.Clamp(v, 0, MaxLives);
    public static int Score(int v) => Math.Clamp(v, 0, MaxScore);
    public static int Stars(int v, int maxStars) => Math.Clamp(v, 0, Math.Max(0, maxStars));
    public static int BoosterCount(int v) => Math.Clamp(v, 0, MaxBoosterCount);

    /// <summary>
    /// <paramref name="value"/> plus <paramref name="amount"/>, held to <paramref name="min"/> …
    /// <paramref name="max"/> without ever wrapping round: a grant too large for the purse fills
    /// it, it never empties it.
    /// </summary>
    public static int Sum(int value, int amount, int min, int max) => (int)Math.Clamp((long)value + amount, min, max);

    /// <summary>The top passed level: −1 (none) up to the last level of the list.</summary>
    public static int TopPassedLevel(int v, int levelCount) => Math.Clamp(v, -1, Math.Max(-1, levelCount - 1));
}
