namespace Quelt.Bots;

/// <summary>The rules a shipped level must keep, judged from the bots' runs and the level's data.</summary>
public static class LevelChecks
{
    /// <summary>No limit may exceed this many times what the strong bot needs.</summary>
    public const double MaxLimitOverStrong = 4.0;
    /// <summary>Human-like win rates are measured on few seeds; a band this much wider still passes.</summary>
    public const double SamplingSlack = 0.1;

    /// <summary>Three stars are for the best human-like wins only: at most this share of them.</summary>
    public const double MaxThreeStarShare = 0.4;
    /// <summary>Share of human-like wins that earn three stars, as the tuner aims for.</summary>
    public const double ThreeStarShare = 0.25;

    public static List<string> Problems(LevelStats s, LevelPlan plan, LevelConstructSet level, GameObjectsSet catalogue)
    {
        var p = new List<string>();
        var who = "level " + s.Number + ": ";
        foreach (var f in s.Failures) p.Add(who + f);
        if (s.Type != plan.PlayableType) p.Add(who + "is a " + s.Type + ", the plan wants a " + plan.PlayableType);
        if (s.StrongWins < s.Games) p.Add(who + "the strong bot lost " + (s.Games - s.StrongWins) + " of " + s.Games + " games");
        double slack = SamplingSlack + 1.0 / Math.Max(1, s.Games);
        if (s.HumanWinRate < plan.MinWinRate - slack || s.HumanWinRate > plan.MaxWinRate + slack)
            p.Add(who + $"the human-like bot won {Percent(s.HumanWinRate)}, the plan says {Percent(plan.MinWinRate)} to {Percent(plan.MaxWinRate)}");
        if (s.Number > 5 && !s.Type.LimitIsTime() && s.StrongMedianShots > 0 && s.Limit > MaxLimitOverStrong * s.StrongMedianShots)
            p.Add(who + $"{s.Limit} moves is more than {MaxLimitOverStrong} times the strong bot's {s.StrongMedianShots}");
        if (s.HumanWins >= 8)
        {
            if (s.HumanThreeStarShare > MaxThreeStarShare + slack)
                p.Add(who + $"{Percent(s.HumanThreeStarShare)} of the human-like wins earn three stars");
        }
        if (IsTrivial(s)) p.Add(who + $"trivial: the human-like bot won every game with {s.Limit} moves for a median of {s.HumanMedianShots} shots");
        int colours = Colours(level, catalogue);
        if (colours != plan.Colours) p.Add(who + colours + " colours, the ramp says " + plan.Colours);
        return p;
    }

    public static string Percent(double share) => Math.Round(share * 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>After the first levels, a limit of twice the shots a player needs and no lost game is no challenge.</summary>
    public static bool IsTrivial(LevelStats s) =>
        s.Number > 5 && !s.Type.LimitIsTime() && s.Games >= 8 && s.HumanWins == s.Games && s.Limit >= 2 * s.HumanMedianShots;

    /// <summary>
    /// Findings that do not fail a level: the faster half of the human-like wins earning clearly
    /// fewer stars than the slower half. The win bonus for moves and seconds left is what keeps
    /// faster wins ahead; where this still shows, shots and combos outweigh it on that board.
    /// </summary>
    public static List<string> Warnings(LevelStats s)
    {
        var w = new List<string>();
        if (s.HumanWins < 8) return w;
        var (faster, slower) = s.StarsByPace();
        if (faster + 0.25 < slower) w.Add("level " + s.Number + $": faster wins earn fewer stars ({faster:F1}) than slower ones ({slower:F1})");
        return w;
    }

    /// <summary>
    /// The reference score that gives three stars to the best <see cref="ThreeStarShare"/> of the
    /// given winning scores (the stars rule gives three for a score above the reference).
    /// </summary>
    public static int StarScoreFor(IReadOnlyList<int> winningScores, double threeStarShare = ThreeStarShare)
    {
        if (winningScores.Count == 0) return 0;
        var q = LevelStats.Quantile(winningScores.Select(x => (double)x).ToList(), 1 - threeStarShare);
        return Math.Max(1, (int)q);
    }

    public static int Colours(LevelConstructSet level, GameObjectsSet catalogue) =>
        level.Cells.SelectMany(c => c.GridObjects).Select(o => catalogue.GetMainObject(o.Id))
            .Where(m => m != null && m.CanUseAsShootBubbles).Select(m => m!.ID).Distinct().Count();
}
