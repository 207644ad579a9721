using Quelt.Board.Grid;

namespace Quelt.Level.Goals.Scoring;

/// <summary>
/// How much a board state serves one level type's goal. Bots play a candidate on a
/// <see cref="BoardSnapshot"/> and ask the goal of the level what the result is worth; the rest of
/// a bot's judgement (bursts, drops, keeping colours together) is shared by all goals.
/// </summary>
public interface IGoalScoring
{
    /// <summary>Progress toward the goal on the copy, 0 at the start of the level and 1 when met.</summary>
    double Progress(BoardSnapshot after, GoalContext context);

    /// <summary>The goal is met on the copy (the shot would win the level).</summary>
    bool Met(BoardSnapshot after, GoalContext context);
}
