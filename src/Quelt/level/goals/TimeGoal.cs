using Quelt.Board.Definitions;
using Quelt.Board.Grid;

namespace Quelt.Level.Goals;

/// <summary>Empty the whole top object row before the level clock runs out.</summary>
public sealed class TimeGoal : TopRowGoal
{
    public TimeGoal(MissionConstruct mission, BubbleGrid? grid) : base(mission, grid) { }

    public override int MissionCount => Mission.TimeConstraint;

    public override bool IsMet() => Grid?.TopObjectRow?.RowIsEmpty() ?? true;

}
