using System.Diagnostics;
using Quelt.Board.Definitions;
using Quelt.Bots;
using Quelt.Content;

namespace Quelt.LevelTool;

/// <summary>Plays the shipped levels with both bots and holds them to the plan; `curve` also draws the result.</summary>
public static class Checker
{
    /// <summary>The levels of the quick check: the first ones, a few from each stretch of the list, and the last.</summary>
    public static List<int> QuickLevels(int count) =>
        new[] { 1, 2, 4, 9, 13, 28, 47, 66, 88, 109, 131, count }.Where(n => n <= count).Distinct().ToList();

    /// <summary>
    /// Plays every seed of every level, the seeds spread over the workers one at a time; a level's
    /// row is printed once its seeds are in and every level before it is printed.
    /// </summary>
    private static List<LevelResult> Play(GameConstructSet set, IReadOnlyList<int> levels, Options opt)
    {
        var tasks = new List<string>();
        foreach (int n in levels)
            for (int seed = 1; seed <= opt.Seeds; seed++) tasks.Add(SeedTask.Line(n, seed));
        var games = levels.Distinct().ToDictionary(n => n, _ => new List<SeedGames>());
        var done = new Dictionary<int, LevelResult>();
        int printed = 0;
        Jobs.Run(tasks, opt.Jobs, opt.WorkerArgs("seeds"), line =>
        {
            var (n, g) = SeedTask.FromLine(line);
            var list = games[n];
            list.Add(g);
            if (list.Count < opt.Seeds) return;
            // summed up seed by seed in order, as one process playing the level alone does
            var stats = LevelTrials.Summarise(set, n - 1, list.OrderBy(x => x.Seed).ToList());
            done[n] = LevelResult.OfCheck(set, n, stats);
            while (printed < levels.Count && done.TryGetValue(levels[printed], out var r))
            {
                Console.WriteLine(Output.Row(r));
                printed++;
            }
        });
        return done.Values.OrderBy(r => r.Number).ToList();
    }

    public static int Run(Workspace ws, Options opt)
    {
        var sw = Stopwatch.StartNew();
        if (!GameDataLoader.TryLoad(ws.DataFolder, out var set, out var error)) { Console.Error.WriteLine(error); return 1; }
        var levels = opt.Levels ?? (opt.Quick ? QuickLevels(set!.LevelCount) : Enumerable.Range(1, set!.LevelCount).ToList());
        Console.WriteLine(Output.Header);
        var results = Play(set!, levels, opt);
        var problems = results.SelectMany(r => r.Problems).ToList();
        // a worker that stopped took its seeds with it: a level it left unfinished is a failed check, not a passed one
        var missing = levels.Distinct().Where(n => results.All(r => r.Number != n)).ToList();
        if (missing.Count > 0) problems.Add("not every seed was played (a worker stopped), so these levels were not checked: " + string.Join(", ", missing));
        problems.AddRange(ListChecks.Problems(set!, out var pending));
        // the curve is a property of the whole list: judged only when every level was played
        bool whole = results.Count == set!.LevelCount;
        var rates = results.ToDictionary(r => r.Number, r => r.HumanWinRate);
        if (whole) problems.AddRange(CurveChecks.Problems(rates, set.LevelCount));
        foreach (var p in pending) Console.WriteLine("pending: " + p);
        var warnings = results.SelectMany(r => r.Warnings).ToList();
        foreach (var w in warnings) Console.WriteLine("warning: " + w);
        foreach (var p in problems) Console.Error.WriteLine(p);
        if (whole)
        {
            var thirds = CurveChecks.Thirds(rates, set.LevelCount);
            double Avg(int a, int b) => results.Where(r => r.Number >= a && r.Number <= b).Average(r => r.HumanWinRate);
            Console.WriteLine($"curve: the human-like bot wins {Avg(1, CurveChecks.FirstLevels):P0} of levels 1-{CurveChecks.FirstLevels}, " +
                $"{thirds[0]:P0} / {thirds[1]:P0} / {thirds[2]:P0} by thirds, {Avg(set.LevelCount - CurveChecks.LastLevels + 1, set.LevelCount):P0} of the last {CurveChecks.LastLevels}");
        }
        int wins = results.Sum(r => r.HumanWins), three = results.Sum(r => r.ThreeStarWins), starless = results.Sum(r => r.StarlessWins);
        int inverted = results.Sum(r => r.InvertedPairs), pairs = results.Sum(r => r.Pairs);
        Console.WriteLine($"stars: three for {three} of {wins} human-like wins ({LevelChecks.Percent(wins == 0 ? 0 : (double)three / wins)}), none for {starless}; " +
            $"the faster of two wins of a level earned fewer stars in {inverted} of {pairs} pairs ({(pairs == 0 ? 0 : 100.0 * inverted / pairs):F1}%)");
        Console.WriteLine($"checked {results.Count} levels x {opt.Seeds} seeds x 2 bots on {opt.Jobs} workers in {sw.Elapsed.TotalSeconds:F0} s: {problems.Count} problems, {pending.Count} pending, {warnings.Count} warnings");
        if (opt.Command == "curve")
        {
            File.WriteAllText(opt.Curve, CurveChart.Svg(results));
            Console.WriteLine("wrote " + opt.Curve);
        }
        return problems.Count == 0 ? 0 : 2;
    }
}
