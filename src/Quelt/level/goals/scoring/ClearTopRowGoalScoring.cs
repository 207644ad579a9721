using Quelt.Board.Grid;

namespace Quelt.Level.Goals.Scoring;

/// <summary>Empty the top object row before the clock runs out (time levels).</summary>
public sealed class ClearTopRowGoalScoring : IGoalScoring
{
    public double Progress(BoardSnapshot after, GoalContext context)
    {
        if (context.TopRowAtStart <= 0) return 1;
        return 1 - (double)after.TopRowCount() / context.TopRowAtStart;
    }

    public bool Met(BoardSnapshot after, GoalContext context) => after.TopRowCount() == 0;
}
