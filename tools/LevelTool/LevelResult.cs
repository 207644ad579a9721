using System.Text.Json;
using Quelt.Board.Definitions;
using Quelt.Bots;

namespace Quelt.LevelTool;

/// <summary>One level's result as a worker sends it back: the (possibly remade) pattern, the bots' figures, the problems.</summary>
public sealed class LevelResult
{
    public int Number { get; set; }
    public string Pattern { get; set; } = "";
    public string Type { get; set; } = "";
    public string? StandInFor { get; set; }
    public int Limit { get; set; }
    public int Games { get; set; }
    public double StrongWinRate { get; set; }
    public double StrongMedianShots { get; set; }
    public double HumanWinRate { get; set; }
    public double HumanMedianShots { get; set; }
    public double HumanMedianSeconds { get; set; }
    public double HumanThreeStarShare { get; set; }
    public int Colours { get; set; }
    public int HumanWins { get; set; }
    public int ThreeStarWins { get; set; }
    public int StarlessWins { get; set; }
    public int InvertedPairs { get; set; }
    public int Pairs { get; set; }
    public List<string> Problems { get; set; } = new();
    public List<string> Warnings { get; set; } = new();

    public static LevelResult From(LevelPattern p, LevelStats s, List<string> problems, int colours) => new()
    {
        Number = p.Number,
        Pattern = p.Format(),
        Type = s.Type.ToString(),
        StandInFor = p.StandInFor,
        Limit = s.Limit,
        Games = s.Games,
        StrongWinRate = s.StrongWinRate,
        StrongMedianShots = s.StrongMedianShots,
        HumanWinRate = s.HumanWinRate,
        HumanMedianShots = s.HumanMedianShots,
        HumanMedianSeconds = s.HumanMedianSeconds,
        HumanThreeStarShare = s.HumanThreeStarShare,
        Colours = colours,
        HumanWins = s.HumanWins,
        ThreeStarWins = (int)Math.Round(s.HumanThreeStarShare * s.HumanWins),
        StarlessWins = s.HumanWinGames.Count(g => g.Stars == 0),
        InvertedPairs = s.PaceInversions().inverted,
        Pairs = s.PaceInversions().pairs,
        Problems = problems,
        Warnings = LevelChecks.Warnings(s),
    };

    /// <summary>The check's result of shipped level <paramref name="number"/> from its bots' games.</summary>
    public static LevelResult OfCheck(GameConstructSet set, int number, LevelStats stats)
    {
        var plan = CurvePlan.For(number);
        var level = set.GetLevelConstructSet(number - 1)!;
        var problems = LevelChecks.AllProblems(stats, plan, level, set.Catalogue);
        var p = new LevelPattern { Number = number, StandInFor = plan.IsStandIn && stats.Type == plan.PlayableType ? plan.Type.ToString() : null };
        return From(p, stats, problems, LevelChecks.Colours(level, set.Catalogue));
    }

    /// <summary>
    /// The default serializer settings do not indent and they escape the line breaks inside
    /// Pattern, so the result stays on one line.
    /// </summary>
    public string ToLine() => JsonSerializer.Serialize(this);
    public static LevelResult FromLine(string line) => JsonSerializer.Deserialize<LevelResult>(line)!;
}
