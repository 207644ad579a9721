using Quelt.Board.Grid;
using Quelt.Level.Goals;
using Quelt.Level.Goals.Scoring;
using Quelt.Shooting;

namespace Quelt.Bots;

/// <summary>Everything a bot sees in one turn.</summary>
public sealed class BotTurn
{
    public required BubblesShooter Shooter { get; init; }
    public required BoardSnapshot Board { get; init; }
    public required IReadOnlyList<ShotCandidate> Candidates { get; init; }
    public required IGoalScoring Goal { get; init; }
    public required GoalContext Context { get; init; }
    public required LevelType LevelType { get; init; }
    public required int CurrentId { get; init; }
    /// <summary>The next bubble's id, 0 when there is none to swap with.</summary>
    public required int NextId { get; init; }
    public required Random Random { get; init; }
    /// <summary>The goal's progress before this turn's shot.</summary>
    public required double ProgressBefore { get; init; }
}
