using Quelt.Board.Definitions;
using Quelt.Board.Grid;

namespace Quelt.Level.Goals;

/// <summary>
/// Collect target objects: only the first entry of the mission's target list counts, and never
/// more than the board holds of that id at the start.
/// </summary>
public sealed class FishGoal : LevelGoal
{
    private readonly Dictionary<int, int> targetsToCollect = new();
    private readonly Dictionary<int, int> onBoardTargetsAtStart = new();
    private readonly Dictionary<int, int> onBoardTargetsAtCheckTime = new();

    public FishGoal(MissionConstruct mission, BubbleGrid? grid) : base(mission, grid)
    {
        var targets = mission.Targets;
        if (targets == null || targets.Count == 0) return;
        var first = targets.List[0];
        TargetID = first.Id;
        int onBoard = grid?.GetObjectsCountByID(first.Id) ?? first.Count;
        int n = Math.Min(first.Count, onBoard);
        if (n >= 1)
        {
            targetsToCollect[first.Id] = n;
            // freed fish are counted from what the board holds, not from what the mission asks:
            // a mission for 2 of the board's 3 fish is met when any 2 are free
            onBoardTargetsAtStart[first.Id] = onBoard;
            onBoardTargetsAtCheckTime[first.Id] = onBoard;
        }
        if (grid != null) Refresh();
    }

    public int TargetID { get; }

    public override int MissionCount => GetTargetsCountToCollect(TargetID);

    /// <summary>How many objects of <paramref name="id"/> the level asks for (0 for an id it does not ask for).</summary>
    public int GetTargetsCountToCollect(int id) =>
        targetsToCollect.TryGetValue(id, out var a) && onBoardTargetsAtStart.TryGetValue(id, out var b) ? Math.Min(a, b) : 0;

    public override void Refresh()
    {
        if (Grid == null) return;
        foreach (var id in targetsToCollect.Keys) onBoardTargetsAtCheckTime[id] = Grid.GetObjectsCountByID(id);
    }

    /// <summary>Objects of the target id on the board as of the last refresh.</summary>
    public int OnBoardNow => onBoardTargetsAtCheckTime.TryGetValue(TargetID, out var n) ? n : 0;

    // a fish leaves with the bubble it rides on, whether that bursts or falls
    public override bool CountsDropped => true;

    /// <summary>Bursting a bubble that carries a target frees it.</summary>
    public override float AimBonus(GridCell freeCell, CellsGroup area)
    {
        if (area.Length < 2) return 0;
        float bonus = 0;
        foreach (var c in area.Cells)
            if (c.Overlay is { } ov && ov.ID == TargetID) bonus += 60;
        return bonus;
    }

    public override bool IsMet()
    {
        foreach (var kv in targetsToCollect)
        {
            if (!onBoardTargetsAtStart.TryGetValue(kv.Key, out var start)) continue;
            if (!onBoardTargetsAtCheckTime.TryGetValue(kv.Key, out var now)) continue;
            if (start - now < kv.Value) return false;
        }
        return true;
    }

    public override void GetProgress(out int collected, out int toCollect)
    {
        collected = toCollect = 0;
        if (!targetsToCollect.ContainsKey(TargetID) || !onBoardTargetsAtStart.TryGetValue(TargetID, out var start)
            || !onBoardTargetsAtCheckTime.TryGetValue(TargetID, out var now)) return;
        toCollect = GetTargetsCountToCollect(TargetID);
        // a shot that frees more fish than are still asked for shows the goal full, not beyond it
        collected = Math.Clamp(start - now, 0, toCollect);
    }
}
