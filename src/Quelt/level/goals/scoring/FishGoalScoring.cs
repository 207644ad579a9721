using Quelt.Board.Grid;

namespace Quelt.Level.Goals.Scoring;

/// <summary>
/// Free the fish: a fish leaves the board with the bubble it rides on, whether that bubble bursts
/// or falls. Progress counts the fish freed since the level started against those the goal asks for.
/// </summary>
public sealed class FishGoalScoring : IGoalScoring
{
    public double Progress(BoardSnapshot after, GoalContext context)
    {
        if (context.FishToCollect <= 0) return 1;
        return Math.Clamp((double)Freed(after, context) / context.FishToCollect, 0, 1);
    }

    public bool Met(BoardSnapshot after, GoalContext context) => Freed(after, context) >= context.FishToCollect;

    private static int Freed(BoardSnapshot after, GoalContext context) => context.FishAtStart - after.OverlaysLeft(context.FishId);
}
