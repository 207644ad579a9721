namespace Quelt.Bots;

/// <summary>The rules a shipped level must keep, judged from the bots' runs and the level's data.</summary>
public static class LevelChecks
{
    /// <summary>No limit may exceed this many times what the strong bot needs.</summary>
    public const double MaxLimitOverStrong = 3.5;
    /// <summary>Human-like win rates are measured on few seeds; a band this much wider still passes.</summary>
    public const double SamplingSlack = 0.1;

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
        if (s.Number > 5 && s.Type != LevelType.TimeLevel && s.StrongMedianShots > 0 && s.Limit > MaxLimitOverStrong * s.StrongMedianShots)
            p.Add(who + $"{s.Limit} moves is more than {MaxLimitOverStrong} times the strong bot's {s.StrongMedianShots}");
        int colours = Colours(level, catalogue);
        if (colours != plan.Colours) p.Add(who + colours + " colours, the ramp says " + plan.Colours);
        return p;
    }

    public static string Percent(double share) => Math.Round(share * 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    public static int Colours(LevelConstructSet level, GameObjectsSet catalogue) =>
        level.cells.SelectMany(c => c.gridObjects).Select(o => catalogue.GetMainObject(o.id))
            .Where(m => m != null && m.canUseAsShootBubbles).Select(m => m!.ID).Distinct().Count();
}
