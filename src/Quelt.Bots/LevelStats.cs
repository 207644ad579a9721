using Quelt.Level.Goals;

namespace Quelt.Bots;

/// <summary>What the two bots did on one level, over a set of seeds, with the level's own limits.</summary>
public sealed record LevelStats(
    int Number,
    LevelType Type,
    int Limit,
    int Games,
    int StrongWins,
    double StrongMedianShots,
    int HumanWins,
    double HumanMedianShots,
    double HumanMedianSeconds,
    double HumanThreeStarShare,
    IReadOnlyList<string> Failures)
{
    /// <summary>The human-like bot's wins: shots, score and the stars the game gave.</summary>
    public IReadOnlyList<GameRecord> HumanWinGames { get; init; } = Array.Empty<GameRecord>();

    /// <summary>Mean stars of the faster half of the human-like wins, and of the slower half.</summary>
    public (double faster, double slower) StarsByPace()
    {
        if (HumanWinGames.Count < 2) return (0, 0);
        var byShots = HumanWinGames.OrderBy(g => g.Shots).ThenByDescending(g => g.Score).ToList();
        int half = byShots.Count / 2;
        return (byShots.Take(half).Average(g => g.Stars), byShots.Skip(byShots.Count - half).Average(g => g.Stars));
    }

    /// <summary>
    /// Pairs of human-like wins where the one with fewer shots earned fewer stars than the other,
    /// and all pairs that differ in shots: how often the stars put a slower win first.
    /// </summary>
    public (int inverted, int pairs) PaceInversions()
    {
        int inverted = 0, pairs = 0;
        var g = HumanWinGames;
        for (int i = 0; i < g.Count; i++)
            for (int j = 0; j < g.Count; j++)
            {
                if (g[i].Shots >= g[j].Shots) continue;
                pairs++;
                if (g[i].Stars < g[j].Stars) inverted++;
            }
        return (inverted, pairs);
    }

    public double StrongWinRate => Games == 0 ? 0 : (double)StrongWins / Games;
    public double HumanWinRate => Games == 0 ? 0 : (double)HumanWins / Games;

    public static double Median(IReadOnlyList<double> xs)
    {
        if (xs.Count == 0) return 0;
        var s = xs.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>The value below which a share <paramref name="q"/> of the values lie (nearest rank).</summary>
    public static double Quantile(IReadOnlyList<double> xs, double q)
    {
        if (xs.Count == 0) return 0;
        var s = xs.OrderBy(x => x).ToArray();
        int k = (int)Math.Ceiling(Math.Clamp(q, 0, 1) * s.Length) - 1;
        return s[Math.Clamp(k, 0, s.Length - 1)];
    }
}
