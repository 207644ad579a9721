using Quelt.Level.Goals;

namespace Quelt.Bots;

/// <summary>
/// The planned shape of the level list. Difficulty climbs over sections of ten levels with a
/// plateau in the middle, a peak on the eighth and ninth and a planned breather on the tenth;
/// each section starts above the last, the first one gently, so that the human-like bot wins
/// nine games in ten of the first ten levels and about half of the last thirty. Types repeat in a
/// seven-level cycle after the first five top-row levels, so every type comes back regularly.
/// The colour count is a design choice of each level within a range that widens down the list
/// (the generator takes a typical count that rises from 3 to 7); groups get smaller, stones and
/// then crates arrive one kind at a time, boards grow taller.
/// </summary>
public static class CurvePlan
{
    public const int LevelCount = 150;
    public const int FirstStoneLevel = 9;
    public const int FirstCrateLevel = 24;

    // within a section of ten: ramp, plateau, peak, breather
    private static readonly double[] SectionShape = { 0.00, 0.06, 0.12, 0.16, 0.16, 0.20, 0.26, 0.36, 0.40, 0.02 };
    private static readonly LevelType[] Cycle =
    {
        LevelType.LoopTopRowLevel, LevelType.LoopTopRowLevel, LevelType.TimeLevel, LevelType.LoopTopRowLevel,
        LevelType.AnchorLevel, LevelType.LoopTopRowLevel, LevelType.FishLevel,
    };

    public static IReadOnlyList<LevelPlan> Build(int count = LevelCount)
    {
        var list = new List<LevelPlan>(count);
        for (int n = 1; n <= count; n++) list.Add(For(n));
        return list;
    }

    public static LevelPlan For(int n)
    {
        var type = n <= 5 ? LevelType.LoopTopRowLevel : Cycle[(n - 6) % Cycle.Length];
        double d = Difficulty(n);
        int colours = n <= 12 ? 3 : n <= 35 ? 4 : n <= 80 ? 5 : n <= 130 ? 6 : 7;
        var (fewest, most) = ColourRange(n);
        // the human-like bot should win easy levels almost always and the peaks less than half the time
        double target = n <= 3 ? 1.0 : Math.Clamp(0.97 - 0.55 * d, MinTarget, 0.97);
        double min = n <= 5 ? 0.85 : Math.Max(LowestWinRate, target - 0.2);
        double max = n <= 10 ? 1.0 : Math.Min(1.0, target + 0.2);
        int group = Math.Clamp((int)Math.Round(5.5 - 3.0 * (n - 1) / (Count - 1) - 1.5 * d), 1, 6);
        int rows = Math.Min(13, 5 + (n - 1) / 18 + (int)Math.Round(2 * d));
        int stones = n < FirstStoneLevel ? 0 : Math.Min(8, 1 + (n - FirstStoneLevel) / 12);
        int crates = n < FirstCrateLevel ? 0 : Math.Min(8, 1 + (n - FirstCrateLevel) / 14);
        // the human-like bot's median shots to win: a handful at first, about thirty on the last peaks
        double shots = n <= 3 ? 4 : 5 + 30 * d;
        return new LevelPlan(n, type, colours, d, min, max, target, group, rows, stones, crates, shots) { MinColours = fewest, MaxColours = most };
    }

    /// <summary>The lowest win rate the plan gives any level, and the lowest target of a peak.</summary>
    public const double LowestWinRate = 0.25, MinTarget = 0.45;

    /// <summary>
    /// How many colours a level may have: three on the tutorial levels, two to four on the rest of
    /// the first ten, then from two up to five, six from level 31 and seven from level 61: a hard
    /// shape may come with few colours, an open board with many.
    /// </summary>
    public static (int fewest, int most) ColourRange(int n) =>
        n <= 3 ? (3, 3) : n <= 10 ? (2, 4) : (2, Math.Min(7, 5 + (n - 1) / 30));

    private const int Count = LevelCount;

    /// <summary>Planned difficulty in 0 … 1: the section's base line and its shape (a third of it in the first section).</summary>
    public static double Difficulty(int n)
    {
        if (n <= 3) return 0;
        int section = (n - 1) / 10;
        double baseLine = 0.64 * section / 14.0;
        double shape = SectionShape[(n - 1) % 10] * (section == 0 ? 0.3 : 1);
        return Math.Clamp(baseLine + shape, 0, 1);
    }
}
