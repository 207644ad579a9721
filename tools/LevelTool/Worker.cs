/*
 * Carries out a worker process's tasks in one of five modes and reports on standard output. A
 * finished task prints its result line, if it has one, behind Jobs.ResultMark and then
 * Jobs.DoneMark, while load errors and unknown modes go to standard error with exit code 1. The
 * check and seeds modes play the levels loaded from the data folder; stars, make and tune build a
 * one-level set per pattern and hand it to a Tuner.
 */
using Quelt.Bots;
using System.Globalization;
using Quelt.Content;

namespace Quelt.LevelTool;

/// <summary>The part of a command one worker process does for its share of the levels.</summary>
public static class Worker
{
    public static int Run(Workspace ws, Options opt)
    {
        var tasks = Jobs.Tasks(opt.Levels);
        var seeds = Enumerable.Range(1, opt.Seeds).ToArray();
        switch (opt.WorkerMode)
        {
            case "check":
            {
                if (!GameDataLoader.TryLoad(ws.DataFolder, out var set, out var error)) { Console.Error.WriteLine(error); return 1; }
                foreach (int n in Levels(tasks))
                {
                    // Level numbers start at 1 and the loaded set is indexed from 0, so level 12
                    // is played at index 11.
                    var stats = LevelTrials.Measure(set!, n - 1, seeds);
                    Console.WriteLine(Jobs.ResultMark + LevelResult.OfCheck(set!, n, stats).ToLine());
                    Console.WriteLine(Jobs.DoneMark);
                }
                return 0;
            }
            case "seeds":
            {
                // the check's share of a level: both bots' games of one seed ("LEVEL SEED" a task)
                if (!GameDataLoader.TryLoad(ws.DataFolder, out var set, out var error)) { Console.Error.WriteLine(error); return 1; }
                foreach (var task in tasks)
                {
                    // The seed comes from the task, not from opt.Seeds: "12 7" plays seed 7 at
                    // index 11.
                    var (n, seed) = SeedTask.Parse(task);
                    var games = LevelTrials.Play(set!, n - 1, seed);
                    Console.WriteLine(Jobs.ResultMark + SeedTask.ToLine(n, games));
                    Console.WriteLine(Jobs.DoneMark);
                }
                return 0;
            }
            case "stars":
            {
                // the board and its limits stay as they are; only the reference of the stars moves
                var tuner = new Tuner(ws, null) { CheckSeeds = seeds };
                var patterns = ws.ReadPatterns();
                foreach (int n in Levels(tasks))
                {
                    var pattern = patterns.First(p => p.Number == n);
                    var set = ws.SetOf(pattern);
                    // The set holds only this level, so its index is 0 whatever n is, and the
                    // number is written into the stats explicitly.
                    var stats = LevelTrials.Measure(set, 0, seeds) with { Number = n };
                    var (p2, s2, problems) = tuner.SetStars(pattern, set, stats, CurvePlan.For(n));
                    Console.WriteLine(Jobs.ResultMark + LevelResult.From(p2, s2, problems, LevelChecks.Colours(set.GetLevelConstructSet(0)!, ws.Catalogue)).ToLine());
                    Console.WriteLine(Jobs.DoneMark);
                }
                return 0;
            }
            case "make":
            case "tune":
            {
                var patterns = opt.WorkerMode == "tune" ? ws.ReadPatterns() : ws.StartPatterns(opt.Authored, opt.Designs, CurvePlan.LevelCount, out _);
                var geometry = new BoardGeometry(ws.SetOf(Workspace.FullBoard()));
                // Without a generator Tune keeps the board and adjusts only limits and stars; with
                // one, a start that has no rows and is not authored gets a generated board.
                var tuner = new Tuner(ws, opt.WorkerMode == "make" ? new Generator(geometry) : null) { CheckSeeds = seeds };
                foreach (int n in Levels(tasks))
                {
                    var plan = CurvePlan.For(n);
                    var start = patterns.FirstOrDefault(p => p.Number == n) ?? new LevelPattern { Number = n };
                    // With no rows there is nothing to tune, so the task is marked done without a
                    // result.
                    if (opt.WorkerMode == "tune" && start.Rows.Count == 0)
                    {
                        Console.WriteLine(Jobs.DoneMark);
                        continue;
                    }
                    var (pattern, stats, problems) = tuner.Tune(start, plan);
                    // Tune may return another board than start, so colours are counted on a set
                    // built from the returned pattern.
                    var set = ws.SetOf(pattern);
                    int colours = LevelChecks.Colours(set.GetLevelConstructSet(0)!, ws.Catalogue);
                    Console.WriteLine(Jobs.ResultMark + LevelResult.From(pattern, stats, problems, colours).ToLine());
                    Console.WriteLine(Jobs.DoneMark);
                }
                return 0;
            }
            default:
                Console.Error.WriteLine("unknown worker mode " + opt.WorkerMode);
                return 1;
        }
    }

    /// <summary>
    /// Parsing is lazy: a malformed task throws only when the loop reaches it, after earlier
    /// results are printed.
    /// </summary>
    private static IEnumerable<int> Levels(IEnumerable<string> tasks) => tasks.Select(t => int.Parse(t, CultureInfo.InvariantCulture));
}
