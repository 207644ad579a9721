using Quelt.Level.Goals;
using Quelt.Level.Goals.Scoring;

namespace Quelt.Bots;

/// <summary>
/// The bots' way to a level type's goal scoring (each type's own, from the registry). A type
/// without one is reported by the level tools as one the bots cannot prove.
/// </summary>
public static class GoalScorings
{
    public static IGoalScoring? For(LevelType type) => LevelGoalKinds.Get(type)?.CreateScoring();

    public static bool CanProve(LevelType type) => For(type) != null;
}
