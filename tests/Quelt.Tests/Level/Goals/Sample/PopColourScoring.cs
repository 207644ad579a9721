using Quelt.Board.Grid;
using Quelt.Level.Goals.Scoring;

namespace Quelt.Tests.Level.Goals.Sample;

/// <summary>The bots' view of the sample goal: bubbles of the colour gone from the copy against those asked for.</summary>
public sealed class PopColourScoring : IGoalScoring
{
    public double Progress(BoardSnapshot after, GoalContext context)
    {
        if (context.Goal is not PopColourGoal g || g.ToCollect <= 0) return 1;
        return Math.Clamp((double)(g.AtStart - after.CountOf(g.Colour)) / g.ToCollect, 0, 1);
    }

    public bool Met(BoardSnapshot after, GoalContext context) =>
        context.Goal is PopColourGoal g && g.AtStart - after.CountOf(g.Colour) >= g.ToCollect;
}
