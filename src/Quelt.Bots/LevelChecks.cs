using Quelt.Board.Definitions;
using Quelt.Level.Goals;

namespace Quelt.Bots;

/// <summary>The rules a shipped level must keep, judged from the bots' runs and the level's data.</summary>
public static class LevelChecks
{
    /// <summary>The strong bot must win at least this share of its games on every level.</summary>
    public const double MinStrongWinRate = 0.95;
    /// <summary>No limit may exceed this many times what the strong bot needs.</summary>
    public const double MaxLimitOverStrong = 4.0;
    /// <summary>Human-like win rates are measured on few seeds; a band this much wider still passes.</summary>
    public const double SamplingSlack = 0.1;

    /// <summary>Three stars are for the best human-like wins only: at most this share of them.</summary>
    public const double MaxThreeStarShare = 0.4;
    /// <summary>Games per level of a full check (the tuner's seeds): below it the shares are only sampled.</summary>
    public const int FullCheckGames = 30;
    /// <summary>Share of human-like wins that earn three stars, as the tuner aims for.</summary>
    public const double ThreeStarShare = 0.25;

    public static List<string> Problems(LevelStats s, LevelPlan plan, LevelConstructSet level, GameObjectsSet catalogue)
    {
        var p = new List<string>();
        var who = "level " + s.Number + ": ";
        foreach (var f in s.Failures) p.Add(who + f);
        if (s.Type != plan.PlayableType) p.Add(who + "is a " + s.Type + ", the plan wants a " + plan.PlayableType);
        if (s.StrongWins < Math.Ceiling(MinStrongWinRate * s.Games - 1e-9))
            p.Add(who + "the strong bot lost " + (s.Games - s.StrongWins) + " of " + s.Games + " games");
        double slack = SamplingSlack + 1.0 / Math.Max(1, s.Games);
        if (s.HumanWinRate < plan.MinWinRate - slack || s.HumanWinRate > plan.MaxWinRate + slack)
            p.Add(who + $"the human-like bot won {Percent(s.HumanWinRate)}, the plan says {Percent(plan.MinWinRate)} to {Percent(plan.MaxWinRate)}");
        if (s.Number > 5 && !s.Type.LimitIsTime() && s.StrongMedianShots > 0 && s.Limit > MaxLimitOverStrong * s.StrongMedianShots)
            p.Add(who + $"{s.Limit} moves is more than {MaxLimitOverStrong} times the strong bot's {s.StrongMedianShots}");
        // the tuner sets the stars on the check's own seeds, so a full check holds the share exactly
        double starSlack = s.Games >= FullCheckGames ? 0 : slack;
        if (s.HumanWins >= 8 && s.HumanThreeStarShare > MaxThreeStarShare + starSlack)
            p.Add(who + $"{Percent(s.HumanThreeStarShare)} of the human-like wins earn three stars");
        if (IsTrivial(s)) p.Add(who + $"trivial: the human-like bot won every game with {s.Limit} moves for a median of {s.HumanMedianShots} shots");
        int colours = Colours(level, catalogue);
        if (colours < plan.MinColours || colours > plan.MaxColours)
            p.Add(who + colours + " colours, the plan allows " + (plan.MinColours == plan.MaxColours ? plan.MinColours.ToString() : plan.MinColours + " to " + plan.MaxColours));
        return p;
    }

    /// <summary>
    /// The star rule: every win, even one at the limit with nothing left for the bonus, earns a
    /// star. Apart from <see cref="Problems"/> because it judges the stars' reference, which the
    /// tuner sets only after it has settled the limit by the other rules.
    /// </summary>
    public static List<string> StarGoals(LevelStats s)
    {
        var p = new List<string>();
        int starless = s.HumanWinGames.Count(g => g.Stars == 0);
        if (starless > 0) p.Add("level " + s.Number + $": {starless} of the human-like bot's {s.HumanWinGames.Count} wins earn no star");
        return p;
    }

    /// <summary>Everything a level is held to: <see cref="Problems"/> and <see cref="StarGoals"/>.</summary>
    public static List<string> AllProblems(LevelStats s, LevelPlan plan, LevelConstructSet level, GameObjectsSet catalogue)
    {
        var p = Problems(s, plan, level, catalogue);
        p.AddRange(StarGoals(s));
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
