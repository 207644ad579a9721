using System.Text;
using Quelt.Level.Goals;

namespace Quelt.LevelTool;

public static class Output
{
    /// <summary>
    /// Each line must start with '#', because LevelPattern.Parse skips such lines when the file is
    /// read back.
    /// </summary>
    public const string PatternHeader =
        "# Level patterns for the level tool (tools/LevelTool). Letters name catalogue objects:\n" +
        "# r red, y yellow, g green, b blue, p purple, o orange, c cyan, k pink, S stone (never breaks),\n" +
        "# C crate (breaks on the third hit), . empty. The first row of a pattern is board row 2, the top\n" +
        "# row; even rows hold 11 cells, odd rows 10. 'authored' levels keep their board and limits;\n" +
        "# the others are made and tuned by `make` and re-tuned by `tune`. 'standin' marks a top-row\n" +
        "# level that holds the place of a planned goal type the bots cannot play yet.\n";

    public static string PatternFile(IEnumerable<LevelPattern> patterns)
    {
        var sb = new StringBuilder(PatternHeader);
        foreach (var p in patterns) sb.Append('\n').Append(p.Format());
        return sb.ToString();
    }

    /// <summary>
    /// Pass the complete level list: JSON files of levels missing from it are deleted, and
    /// levels.json is rewritten from it in the given order.
    /// </summary>
    public static void WriteData(Workspace ws, IReadOnlyList<LevelPattern> patterns)
    {
        var dir = Path.Combine(ws.DataFolder, "levels");
        Directory.CreateDirectory(dir);
        var keep = new HashSet<string>();
        foreach (var p in patterns)
        {
            var rel = LevelJson.FileName(p.Number);
            // Only the bare name is kept, since the clean-up below compares it with names cut from
            // full paths.
            keep.Add(Path.GetFileName(rel));
            File.WriteAllText(Path.Combine(ws.DataFolder, rel), LevelJson.Level(p, ws.Letters));
        }
        // files of levels that no longer exist would only confuse the next reader
        foreach (var f in Directory.GetFiles(dir, "level*.json"))
            if (!keep.Contains(Path.GetFileName(f))) File.Delete(f);
        File.WriteAllText(Path.Combine(ws.DataFolder, "levels.json"), LevelJson.List(patterns.Select(p => LevelJson.FileName(p.Number))));
    }

    /// <summary>
    /// The spacing follows the field widths in Row, so change both together.
    /// </summary>
    public const string Header = "lvl type            limit  strong win  shots   human win  shots  secs  3-star  problems";

    public static string Row(LevelResult r) =>
        $"{r.Number,3} {(r.StandInFor != null ? "(" + r.StandInFor[..4].ToLowerInvariant() + ")" : "") + Short(r.Type),-15} {r.Limit,5}  {r.StrongWinRate,9:P0} {r.StrongMedianShots,6:F0}   {r.HumanWinRate,9:P0} {r.HumanMedianShots,6:F0} {r.HumanMedianSeconds,5:F0}  {r.HumanThreeStarShare,6:P0}  {r.Problems.Count}";

    private static string Short(string type) => LevelGoalKinds.Named(type)?.ShortName ?? type;
}
