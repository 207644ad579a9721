using Quelt.Board.Definitions;
using Quelt.Bots;
using Quelt.Level.Goals;
using Quelt.Progress;

namespace Quelt.LevelTool;

/// <summary>
/// Sets a level's limit from the human-like bot: the shots (or seconds) it needs without a limit,
/// at the percentile the plan's target win rate asks for, plus a margin; then checks the result
/// with both bots on other seeds and nudges the limit until the win rate sits in the band. A board
/// that cannot be brought into the band is remade from the next variant.
/// </summary>
public sealed class Tuner
{
    public static readonly int[] TuneSeeds = Enumerable.Range(1001, 24).ToArray();
    private readonly Workspace _ws;
    private readonly Generator? _gen;
    public int[] CheckSeeds { get; init; } = Enumerable.Range(1, 30).ToArray();

    public Tuner(Workspace ws, Generator? generator)
    {
        _ws = ws;
        _gen = generator;
    }

    /// <summary>Harder and easier boards tried in turn until one takes about the planned shots.</summary>
    public static readonly double[] Shifts = { 0, -0.15, 0.15, -0.3, 0.3, -0.45, 0.45, -0.6, -0.8, -1.0 };
    public static readonly int[] ProbeSeeds = Enumerable.Range(2001, 8).ToArray();

    public (LevelPattern pattern, LevelStats stats, List<string> problems) Tune(LevelPattern start, LevelPlan plan)
    {
        // a hand-made or designed board stays as it is: only its limits are tuned
        if (start.Authored || _gen == null || start.Rows.Count > 0) return TuneOne(start.Copy(), plan);
        // pick the board whose human-like median comes nearest the plan's shots
        var ranked = new List<(double miss, int variant)>();
        for (int v = 0; v < Shifts.Length; v++)
        {
            var probe = _ws.SetOf(_gen.Make(plan, v, Shifts[v]));
            var needs = LevelTrials.HumanNeeds(probe, 0, ProbeSeeds, out int unfinished);
            if (unfinished > 1 || needs.Count == 0) continue;
            double median = LevelStats.Median(needs.Select(x => probe.GetLevelConstructSet(0)!.LevelMission.TimeConstraint > 0 ? x / SecondsPerShot : x).ToList());
            double miss = Math.Abs(Math.Log(Math.Max(1, median) / plan.TargetShots));
            ranked.Add((miss, v));
            if (miss < 0.2) break;
        }
        ranked.Sort();
        (LevelPattern, LevelStats, List<string>)? best = null;
        foreach (var (_, v) in ranked.Concat(ranked.Count == 0 ? new[] { (0.0, Shifts.Length - 1) } : Array.Empty<(double, int)>()))
        {
            var result = TuneOne(_gen.Make(plan, v, Shifts[v]), plan);
            if (result.Item3.Count == 0 && !Tight(result.Item2)) return result;
            if (best == null || Rank(result) < Rank(best.Value)) best = result;
        }
        return best!.Value;
    }

    // a limit close to the check's multiple of the strong bot's shots may fail it on other seeds
    private static bool Tight(LevelStats s) =>
        s.Number > 5 && !s.Type.LimitIsTime() && s.Limit > 0.85 * LevelChecks.MaxLimitOverStrong * s.StrongMedianShots;

    private double Rank((LevelPattern, LevelStats s, List<string> problems) r) =>
        r.problems.Count + (Tight(r.s) ? 0.5 : 0) + (Starless(r.s) > 0 ? 0.6 : 0) + Math.Abs(r.s.HumanWinRate - CurvePlan.For(r.s.Number).TargetWinRate) * 0.9;

    /// <summary>Human-like wins that would earn no star with the reference the star step would choose.</summary>
    private static int Starless(LevelStats s) =>
        s.HumanWinGames.Count == 0 ? 0 : ChooseStars(s, out _).HumanWinGames.Count(g => g.Stars == 0);

    /// <summary>
    /// The strong bot may lose one game in twenty, as the check allows; not on the levels the tests
    /// play on four seeds, where one lost game would be a quarter of them.
    /// </summary>
    private static bool StrongShort(LevelStats s)
    {
        int allowed = Checker.QuickLevels(CurvePlan.LevelCount).Contains(s.Number) ? 0 : s.Games - (int)Math.Ceiling(LevelChecks.MinStrongWinRate * s.Games - 1e-9);
        return s.Games - s.StrongWins > allowed;
    }

    /// <summary>How far from the planned rate the human-like bot's win rate may stay once it is in the band.</summary>
    public const double TargetTolerance = 0.08;

    /// <summary>Rough game seconds per shot of the human-like bot on a time level, for comparing with planned shots.</summary>
    public const double SecondsPerShot = 5;

    private (LevelPattern, LevelStats, List<string>) TuneOne(LevelPattern p, LevelPlan plan)
    {
        var set = _ws.SetOf(p);
        bool timed = p.Time > 0;
        if (!p.Authored)
        {
            var needs = LevelTrials.HumanNeeds(set, 0, TuneSeeds, out int unfinished);
            if (unfinished > TuneSeeds.Length / 6 || needs.Count == 0)
            {
                var s0 = LevelTrials.Measure(set, 0, CheckSeeds.Take(2).ToArray());
                return (p, s0, new List<string> { "level " + p.Number + ": the human-like bot could not finish " + unfinished + " of " + TuneSeeds.Length + " unlimited games" });
            }
            int margin = timed ? 4 : plan.Difficulty < 0.1 ? 2 : 1;
            int limit = (int)Math.Ceiling(LevelStats.Quantile(needs, plan.TargetWinRate)) + margin;
            SetLimit(p, set, limit);
        }
        LevelStats stats = null!;
        List<string> problems = null!;
        (int limit, LevelStats stats, List<string> problems)? best = null;
        var tried = new HashSet<int>();
        for (int round = 0; round < 12; round++)
        {
            int limit = timed ? p.Time : p.Moves;
            stats = LevelTrials.Measure(set, 0, CheckSeeds) with { Number = p.Number };
            problems = LevelChecks.Problems(stats, plan, set.GetLevelConstructSet(0)!, _ws.Catalogue);
            // every limit tried is measured; the best of them is kept, not merely the last
            if (best == null || Rank((p, stats, problems)) < Rank((p, best.Value.stats, best.Value.problems))) best = (limit, stats, problems);
            if (p.Authored) break;
            int step = timed ? 4 : 1;
            tried.Add(limit);
            if (problems.Count == 0 && !Tight(stats))
            {
                // in the band: a step nearer the planned rate, where that limit was not tried yet and the strong bot keeps winning
                double off = stats.HumanWinRate - plan.TargetWinRate;
                int next = off > TargetTolerance ? limit - step : off < -TargetTolerance ? limit + step : limit;
                // wins at the limit without a star: fewer spare moves bring the fast wins' bonus nearer the slow ones
                if (next == limit && Starless(stats) > 0 && stats.HumanWinRate > plan.MinWinRate + 0.05) next = limit - step;
                if (next == limit || tried.Contains(next) || StrongShort(stats) && next < limit) break;
                SetLimit(p, set, next);
                continue;
            }
            int cap = (int)(LevelChecks.MaxLimitOverStrong * stats.StrongMedianShots);
            if (StrongShort(stats) || stats.HumanWinRate < plan.MinWinRate) SetLimit(p, set, limit + step);
            else if (stats.HumanWinRate > plan.MaxWinRate || LevelChecks.IsTrivial(stats)) SetLimit(p, set, limit - step);
            // a limit past the multiple of the strong bot's shots comes down to it, whatever the band says
            else if (!timed && p.Number > 5 && limit > cap) SetLimit(p, set, cap);
            // a generous limit the band allows to shorten comes down toward the strong bot's shots
            else if (Tight(stats) && stats.HumanWinRate > plan.MinWinRate + 0.05) SetLimit(p, set, limit - step);
            else break; // the limit is not what is wrong
        }
        SetLimit(p, set, best!.Value.limit);
        return SetStars(p, set, best.Value.stats, plan);
    }

    /// <summary>
    /// Stars from the human-like wins of <paramref name="stats"/> (played with the level's own
    /// limit): the reference score that leaves three stars to the best of them. A few shares of
    /// three-star wins are tried; the one that best keeps faster wins ahead of slower ones is kept,
    /// the planned share first among equals. Writes the reference into the pattern and the set.
    /// </summary>
    public (LevelPattern, LevelStats, List<string>) SetStars(LevelPattern p, GameConstructSet set, LevelStats stats, LevelPlan plan)
    {
        if (stats.HumanWinGames.Count > 0)
        {
            var chosen = ChooseStars(stats, out int reference);
            p.StarScore = reference;
            stats = chosen;
            set.GetLevelConstructSet(0)!.StarScore = p.StarScore;
        }
        var problems = LevelChecks.AllProblems(stats, plan, set.GetLevelConstructSet(0)!, _ws.Catalogue);
        return (p, stats, problems);
    }

    /// <summary>Shares of three-star wins the star step chooses among, the planned one first.</summary>
    public static readonly double[] StarShares = { LevelChecks.ThreeStarShare, 0.2, 0.3, 0.15, 0.35 };

    /// <summary>The lowest winning score is at least this share of the reference (one star takes 0.45 of it).</summary>
    public const double OneStarRoom = 0.5;
    /// <summary>The share of the reference a score must pass for one star.</summary>
    public const double OneStarLine = 0.45;

    /// <summary>The stats as the chosen reference would star them, and that reference.</summary>
    public static LevelStats ChooseStars(LevelStats stats, out int reference)
    {
        var scores = stats.HumanWinGames.Select(g => g.Score).ToList();
        // every win earns a star, a win on the last move too: the lowest winning score keeps some room
        // above the one-star line. Where wins differ so much that this would hand three stars to too
        // many of them, three stars stay an achievement and the slowest wins may go without.
        // first with some room, then right at the line, and only then without the slowest win
        int roomy = Math.Max(1, (int)(scores.Min() / OneStarRoom));
        int edge = Math.Max(1, (int)Math.Ceiling(scores.Min() / OneStarLine) - 1);
        while (edge > 1 && BubblesPlayer.StarsFor(scores.Min(), edge) == 0) edge--;
        List<(LevelStats stats, int reference)> capped = new();
        foreach (var cap in new[] { roomy, edge })
        {
            capped = Candidates(stats, scores, cap).Where(c => c.stats.HumanThreeStarShare <= MaxChosenThreeStarShare).ToList();
            if (capped.Count > 0) break;
        }
        if (capped.Count == 0)
        {
            // the lowest reference that keeps three stars to the allowed share leaves the fewest wins without a star
            var best = scores.OrderByDescending(x => x).ToList();
            int r = best[Math.Min(best.Count - 1, (int)Math.Floor(MaxChosenThreeStarShare * best.Count))];
            capped = Candidates(stats, scores, r).Where(c => c.reference == r).Take(1).ToList();
        }
        LevelStats? chosen = null;
        double bestGap = double.MaxValue;
        reference = 0;
        foreach (var (candidate, r) in capped)
        {
            var (faster, slower) = candidate.StarsByPace();
            if (slower - faster < bestGap - 0.05) { bestGap = slower - faster; chosen = candidate; reference = r; }
        }
        return chosen!;
    }

    /// <summary>The largest three-star share the star step picks on purpose, under the check's limit for other seeds.</summary>
    public const double MaxChosenThreeStarShare = LevelChecks.MaxThreeStarShare;

    private static List<(LevelStats stats, int reference)> Candidates(LevelStats stats, List<int> scores, int cap) =>
        StarShares.Select(share =>
        {
            int r = Math.Min(cap, LevelChecks.StarScoreFor(scores, share));
            var restarred = stats.HumanWinGames.Select(g => g with { Stars = BubblesPlayer.StarsFor(g.Score, r) }).ToList();
            return (stats with { HumanThreeStarShare = (double)restarred.Count(g => g.Stars == 3) / restarred.Count, HumanWinGames = restarred }, r);
        }).ToList();

    private static void SetLimit(LevelPattern p, GameConstructSet set, int limit)
    {
        var m = set.GetLevelConstructSet(0)!.LevelMission;
        if (p.Time > 0) { p.Time = Math.Max(10, limit); m.TimeConstraint = p.Time; }
        else { p.Moves = Math.Max(3, limit); m.MovesConstraint = p.Moves; }
    }
}
