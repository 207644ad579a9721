using System.Diagnostics;
using System.Globalization;
using Quelt.Bots;
using Quelt.Content;
using Quelt.Level.Goals;
using Quelt.LevelTool;
using Quelt.Screens;

// The level tool: makes, tunes and checks the level list with the game's own rules and bots.
//   dotnet run -c Release --project tools/LevelTool -- make      remake every generated level and tune all
//   dotnet run -c Release --project tools/LevelTool -- tune      keep the boards, re-tune the limits
//   dotnet run -c Release --project tools/LevelTool -- stars     keep boards and limits, set the stars' reference scores
//   dotnet run -c Release --project tools/LevelTool -- designs   the designed boards coloured, and the drawings' problems
//   dotnet run -c Release --project tools/LevelTool -- autoplay  raise anchor and fish limits the game's autoplay cannot win with
//   dotnet run -c Release --project tools/LevelTool -- build     write the JSON from tools/levels.txt as it is
//   dotnet run -c Release --project tools/LevelTool -- check     play every shipped level with both bots
//   dotnet run -c Release --project tools/LevelTool -- curve     check, then draw docs/levels-curve.svg
//   dotnet run -c Release --project tools/LevelTool -- games --levels 12 --seeds 5   every game, one line each
//   dotnet run -c Release --project tools/LevelTool -- shotscores --levels 40-49    what the human-like bot's shots earn
//   dotnet run -c Release --project tools/LevelTool -- variety   how varied the shipped boards are, against the goals
//   dotnet run -c Release --project tools/LevelTool -- texts     the data's texts the player reads that a language cannot translate
// Options: --data DIR (data), --patterns FILE (tools/levels.txt), --authored FILE (tools/authored.txt),
// --designs FILE (tools/designs.txt),
// --jobs N (processor count), --seeds N (30), --levels 1-20,31 (all).

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var opt = Options.Parse(args);
if (opt.Command == null) { Console.Error.WriteLine("commands: make, tune, stars, designs, autoplay, build, check, curve, games, shotscores, variety, texts"); return 1; }
var ws = new Workspace(opt.Data, opt.Patterns);

switch (opt.Command)
{
    case "worker": return Worker.Run(ws, opt);
    case "build":
    {
        var patterns = ws.ReadPatterns();
        var problems = patterns.SelectMany(ws.Validate).ToList();
        foreach (var p in problems) Console.Error.WriteLine(p);
        if (problems.Count > 0) return 2;
        Output.WriteData(ws, patterns);
        Console.WriteLine("wrote " + patterns.Count + " levels to " + ws.DataFolder);
        return 0;
    }
    case "make":
    case "tune":
    case "stars":
    {
        var sw = Stopwatch.StartNew();
        int count = opt.Count ?? CurvePlan.LevelCount;
        List<LevelPattern> start;
        if (opt.Command == "make")
        {
            // hand-made and designed levels keep their place; the rest are placeholders the workers remake
            start = ws.StartPatterns(opt.Authored, opt.Designs, count, out var designProblems);
            foreach (var p in designProblems) Console.Error.WriteLine(p);
            if (designProblems.Count > 0) return 2;
            // remaking a few places keeps every other level as it is in the pattern file
            if (opt.Levels != null && File.Exists(ws.PatternFile))
            {
                var kept = ws.ReadPatterns();
                start = start.Select(p => opt.Levels.Contains(p.Number) ? p : kept.FirstOrDefault(k => k.Number == p.Number) ?? p).ToList();
            }
        }
        else start = ws.ReadPatterns();
        var levels = opt.Levels ?? start.Select(p => p.Number).ToList();
        var lines = Jobs.Run(levels.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToList(), opt.Jobs, opt.WorkerArgs(opt.Command), line =>
        {
            var r = LevelResult.FromLine(line);
            Console.WriteLine(Output.Row(r));
        });
        var results = lines.Select(LevelResult.FromLine).ToDictionary(r => r.Number);
        var final = new List<LevelPattern>();
        for (int n = 1; n <= (opt.Command == "make" ? count : start.Count); n++)
        {
            if (results.TryGetValue(n, out var r)) final.Add(LevelPattern.Parse(r.Pattern.Split('\n'), out _)[0]);
            else final.Add(start.First(p => p.Number == n));
        }
        File.WriteAllText(ws.PatternFile, Output.PatternFile(final));
        Output.WriteData(ws, final);
        var problems = results.Values.SelectMany(r => r.Problems).ToList();
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine($"{opt.Command}: {results.Count} levels in {sw.Elapsed.TotalSeconds:F0} s, {problems.Count} problems");
        return problems.Count == 0 ? 0 : 2;
    }
    case "games":
    {
        // every game of both bots on the chosen levels: what the averages in the check hide
        if (!GameDataLoader.TryLoad(ws.DataFolder, out var set, out var error)) { Console.Error.WriteLine(error); return 1; }
        foreach (int n in opt.Levels ?? new List<int> { 1 })
            foreach (IBot bot in new IBot[] { new StrongBot(), new HumanBot() })
                for (int seed = 1; seed <= opt.Seeds; seed++)
                {
                    var r = BotGame.Play(set!, n - 1, bot, seed);
                    // the crowd's player of this seed: how shaky its aim, how often it plays on a whim
                    string who = bot.ForGame(seed) is HumanBot { Player: { } p } ? $" aim {p.AimErrorDegrees,3:F1} whim {p.WhimChance,4:P0}" : "";
                    Console.WriteLine($"level {n} {bot.Name,-6} seed {seed,3}: {(r.Won ? "won " : "lost")} shots {r.Shots,3} score {r.Score,6} stars {r.Stars} seconds {r.Seconds,6:F1}{who} {r.Failure}");
                }
        return 0;
    }
    case "shotscores":
    {
        // what the human-like bot's shots earn: the measure the win bonus per saved move is sized by
        if (!GameDataLoader.TryLoad(ws.DataFolder, out var set, out var error)) { Console.Error.WriteLine(error); return 1; }
        var human = new HumanBot();
        foreach (int n in opt.Levels ?? Enumerable.Range(1, set!.LevelCount).ToList())
        {
            var late = new List<double>();
            var all = new List<double>();
            var seconds = new List<double>();
            int wins = 0;
            for (int seed = 1; seed <= opt.Seeds; seed++)
            {
                var r = BotGame.Play(set!, n - 1, human, seed);
                if (!r.Won) continue;
                wins++;
                var t = r.ScoreBeforeShot;
                // the last shot's gain holds the victory clean-up, so it is left out
                for (int i = 1; i < t.Count; i++)
                {
                    all.Add(t[i] - t[i - 1]);
                    if (i >= t.Count * 2 / 3) late.Add(t[i] - t[i - 1]);
                }
                if (r.Shots > 0) seconds.Add(r.Seconds / r.Shots);
            }
            Console.WriteLine($"level {n,3} {set!.GetLevelConstructSet(n - 1)!.LevelMission.GetLevelType(),-16} wins {wins,2}  per shot {Mean(all),6:F0}  late {Mean(late),6:F0}  late p75 {LevelStats.Quantile(late, 0.75),6:F0}  seconds/shot {Mean(seconds),4:F1}");
        }
        return 0;
        static double Mean(List<double> xs) => xs.Count == 0 ? 0 : xs.Average();
    }
    case "designs":
    {
        // the designed boards as the tool colours them, and what is wrong with a drawing, without playing anything
        var start = ws.StartPatterns(opt.Authored, opt.Designs, opt.Count ?? CurvePlan.LevelCount, out var problems);
        foreach (var p in start.Where(p => p.Idea.Length > 0 && (opt.Levels == null || opt.Levels.Contains(p.Number))))
            Console.Write("\n" + p.Format());
        foreach (var p in problems) Console.Error.WriteLine(p);
        return problems.Count == 0 ? 0 : 2;
    }
    case "autoplay":
    {
        // the game's own autoplay (seed 3, as the tests play it) must win every anchor and fish level
        // within its moves: where it falls short, the limit rises to the first it wins with
        var patterns = ws.ReadPatterns();
        int raised = 0;
        foreach (var p in patterns.Where(p => (p.Anchor || p.Fish.Count > 0) && p.Time == 0 && (opt.Levels == null || opt.Levels.Contains(p.Number))))
        {
            int start = p.Moves;
            while (!AutoplayWins(ws, p.Number) && p.Moves < start + 20)
            {
                p.Moves++;
                Output.WriteData(ws, patterns);
            }
            if (p.Moves != start) { raised++; Console.WriteLine($"level {p.Number}: {start} -> {p.Moves} moves for the autoplay"); }
        }
        File.WriteAllText(ws.PatternFile, Output.PatternFile(patterns));
        Output.WriteData(ws, patterns);
        Console.WriteLine("autoplay: " + raised + " limits raised");
        return 0;
        static bool AutoplayWins(Workspace ws, int number)
        {
            var output = new StringWriter();
            int code = GameApp.RunHeadless(new GameOptions { DataFolder = ws.DataFolder, StartLevel = number - 1, Shots = 300, Seed = 3 }, output);
            return code == 0 && output.ToString().Contains("result won");
        }
    }
    case "variety":
    {
        if (!GameDataLoader.TryLoad(ws.DataFolder, out var set, out var error)) { Console.Error.WriteLine(error); return 1; }
        var v = ListVariety.Measure(set!);
        Console.WriteLine("variety of " + v.Levels + " levels in " + ws.DataFolder);
        foreach (var line in v.Lines()) Console.WriteLine("  " + line);
        Console.WriteLine("  full top row: " + Ranges(v.FullTopRowLevels));
        Console.WriteLine("  mirror-symmetric: " + Ranges(v.SymmetricLevels));
        foreach (var (a, b, shared) in v.NearAlikePairs.OrderByDescending(p => p.Shared).ThenBy(p => p.A))
            Console.WriteLine($"  near-alike: levels {a} and {b} share {shared:P0} of their cells");
        var problems = v.Problems();
        foreach (var p in problems) Console.Error.WriteLine(p);
        return problems.Count == 0 ? 0 : 2;

        // 1-4, 7, 9-12: the level numbers as runs
        static string Ranges(IReadOnlyList<int> ns)
        {
            var parts = new List<string>();
            for (int i = 0; i < ns.Count; i++)
            {
                int j = i;
                while (j + 1 < ns.Count && ns[j + 1] == ns[j] + 1) j++;
                parts.Add(j == i ? ns[i].ToString(CultureInfo.InvariantCulture) : ns[i] + "-" + ns[j]);
                i = j;
            }
            return parts.Count == 0 ? "none" : string.Join(", ", parts);
        }
    }
    case "texts":
    {
        if (!DataTexts.TryCollect(ws.DataFolder, out var texts, out var error)) { Console.Error.WriteLine(error); return 1; }
        var missing = DataTexts.Untranslated(texts);
        foreach (var line in missing) Console.WriteLine(line);
        Console.WriteLine(texts.Count + " texts the player reads, " + missing.Count + " without a translation in every language" +
                          (missing.Count > 0 ? " (add them to src/Quelt/board/data/Authored*.resx; the game shows them in English meanwhile)" : ""));
        return missing.Count > 0 ? 2 : 0;
    }
    case "check":
    case "curve":
        return Checker.Run(ws, opt);
    default:
        Console.Error.WriteLine("unknown command " + opt.Command);
        return 1;
}
