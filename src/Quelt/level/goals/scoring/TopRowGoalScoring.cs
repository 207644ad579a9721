/*
 * Scores a board copy by comparing its top row with the count at level start.
 */
using Quelt.Board.Grid;

namespace Quelt.Level.Goals.Scoring;

/// <summary>Remove enough bubbles from the top object row.</summary>
public sealed class TopRowGoalScoring : IGoalScoring
{
    public double Progress(BoardSnapshot after, GoalContext context)
    {
        if (context.TopRowToCollect <= 0) return 1;
        // Starting at 8 with 6 to collect, 5 left means 3 removed and progress 0.5.
        int removed = context.TopRowAtStart - after.TopRowCount();
        return Math.Clamp((double)removed / context.TopRowToCollect, 0, 1);
    }

    public bool Met(BoardSnapshot after, GoalContext context) =>
        context.TopRowAtStart - after.TopRowCount() >= context.TopRowToCollect;
}
