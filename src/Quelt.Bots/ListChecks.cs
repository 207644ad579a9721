/*
 * Compares each level's mission type with the plan built for the same number of levels, then
 * counts levels per planned special type, and last groups levels by a text key to find repeats.
 * Problems drives it all and sorts the findings into two lists: the returned one for faults, and
 * pending for shortfalls that are tolerated for now.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals;

namespace Quelt.Bots;

/// <summary>Rules over the whole level list: the mix of types, repeated outlines and top rows.</summary>
public static class ListChecks
{
    public const int MinPerSpecialType = 20;
    /// <summary>How many levels may share one outline, or one top row, with another.</summary>
    public const int RepeatAllowance = 2;

    public static List<string> Problems(GameConstructSet set, out List<string> pending)
    {
        var p = new List<string>();
        pending = new List<string>();
        var plans = CurvePlan.Build(set.LevelCount);
        for (int i = 0; i < set.LevelCount; i++)
        {
            var type = set.GetLevelConstructSet(i)!.LevelMission.GetLevelType();
            var plan = plans[i];
            if (type == plan.Type) continue;
            if (plan.IsStandIn && type == plan.PlayableType) pending.Add("level " + (i + 1) + ": a top-row level stands in for a planned " + plan.Type);
            else p.Add("level " + (i + 1) + ": is a " + type + ", the plan wants a " + plan.Type);
        }
        // every type the plan asks for besides the top-row levels that fill the rest
        foreach (var t in plans.Select(pl => pl.Type).Where(t => t != LevelType.LoopTopRowLevel).Distinct().OrderBy(t => (int)t))
        {
            int n = Enumerable.Range(0, set.LevelCount).Count(i => set.GetLevelConstructSet(i)!.LevelMission.GetLevelType() == t);
            if (n >= MinPerSpecialType) continue;
            var line = t + ": " + n + " levels, at least " + MinPerSpecialType + " wanted";
            if (GoalScorings.CanProve(t)) p.Add(line); else pending.Add(line);
        }
        Repeats(set, Outline, "outline", p);
        Repeats(set, TopRow, "top row", p);
        return p;
    }

    private static void Repeats(GameConstructSet set, Func<LevelConstructSet, string> key, string what, List<string> problems)
    {
        // Keys must match exactly, and a group is reported from its third level on.
        var groups = Enumerable.Range(0, set.LevelCount).GroupBy(i => key(set.GetLevelConstructSet(i)!)).Where(g => g.Count() > RepeatAllowance);
        foreach (var g in groups)
            problems.Add("levels " + string.Join(", ", g.Select(i => i + 1)) + " share one " + what);
    }

    /// <summary>
    /// Row 3, column 7 becomes 307; cells stay distinct only while columns are below 100.
    /// </summary>
    public static string Outline(LevelConstructSet l) =>
        string.Join(";", l.Cells.Where(c => c.GridObjects.Count > 0).Select(c => c.Row * 100 + c.Column).OrderBy(x => x));

    /// <summary>
    /// Unlike Outline, this key includes each cell's first object id, so the same shape in other
    /// objects differs.
    /// </summary>
    public static string TopRow(LevelConstructSet l) =>
        string.Join(";", l.Cells.Where(c => c.Row == BubbleGrid.ServiceRowsCount && c.GridObjects.Count > 0)
            .OrderBy(c => c.Column).Select(c => c.Column + ":" + c.GridObjects[0].Id));
}
