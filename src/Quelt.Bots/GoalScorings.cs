namespace Quelt.Bots;

/// <summary>
/// The goal scoring of each level type. Anchor and fish levels get theirs from the level goal
/// object of that type once it exists: register an <see cref="IGoalScoring"/> here whose
/// <c>Progress</c> and <c>Met</c> ask the goal object (the anchor's path search over the copy's free
/// cells; the target objects left on the copy against the count to collect). Until then
/// <see cref="For"/> answers nothing for them, and the level tools say such levels cannot be
/// proven yet.
/// </summary>
public static class GoalScorings
{
    public static IGoalScoring? For(LevelType type) => type switch
    {
        LevelType.LoopTopRowLevel => new TopRowGoalScoring(),
        LevelType.TimeLevel => new ClearTopRowGoalScoring(),
        // LevelType.AnchorLevel => anchor goal scoring plugs in here
        // LevelType.FishLevel => fish goal scoring plugs in here
        _ => null,
    };

    public static bool CanProve(LevelType type) => For(type) != null;
}
