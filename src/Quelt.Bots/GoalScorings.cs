namespace Quelt.Bots;

/// <summary>
/// The goal scoring of each level type: the top row's count, the anchor's two-wide passage searched
/// on the copy's free cells, the fish left riding on the copy against the count to collect. A type
/// without one is reported by the level tools as one the bots cannot prove.
/// </summary>
public static class GoalScorings
{
    public static IGoalScoring? For(LevelType type) => type switch
    {
        LevelType.LoopTopRowLevel => new TopRowGoalScoring(),
        LevelType.TimeLevel => new ClearTopRowGoalScoring(),
        LevelType.AnchorLevel => new AnchorGoalScoring(),
        LevelType.FishLevel => new FishGoalScoring(),
        _ => null,
    };

    public static bool CanProve(LevelType type) => For(type) != null;
}
