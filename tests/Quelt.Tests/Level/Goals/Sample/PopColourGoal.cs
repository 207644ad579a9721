/*
 * Measures progress as the drop in the number of bubbles of one colour since the goal was created;
 * Refresh must recount the grid before IsMet or GetProgress can see a change.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals;

namespace Quelt.Tests.Level.Goals.Sample;

/// <summary>Pop a number of bubbles of one colour, wherever they sit (at most what the board holds at the start).</summary>
public sealed class PopColourGoal : LevelGoal
{
    private int _now;

    public PopColourGoal(MissionConstruct mission, BubbleGrid? grid) : base(mission, grid)
    {
        Colour = mission.TypeFields.GetValueOrDefault(PopColourGoalKind.ColourField);
        int asked = mission.TypeFields.GetValueOrDefault(PopColourGoalKind.CountField, 1);
        // Without a grid the start count equals the number asked for, so progress reads 0. With
        // one, asking for 5 when the board holds 3 gives a target of 3, which keeps the goal
        // reachable.
        AtStart = grid?.GetObjectsCountByID(Colour) ?? asked;
        ToCollect = Math.Min(asked, AtStart);
        _now = AtStart;
    }

    public int Colour { get; }
    public int AtStart { get; }
    public int ToCollect { get; }

    public override int MissionCount => ToCollect;

    public override void Refresh()
    {
        if (Grid != null) _now = Grid.GetObjectsCountByID(Colour);
    }

    public override bool IsMet() => AtStart - _now >= ToCollect;

    public override void GetProgress(out int collected, out int toCollect)
    {
        collected = AtStart - _now;
        toCollect = ToCollect;
    }
}
