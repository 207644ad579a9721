namespace Quelt.Level.Goals.Scoring;

/// <summary>What a goal needs to know about the level beyond the board: set once per level.</summary>
public sealed class GoalContext
{
    /// <summary>Occupied top-row cells when the level started.</summary>
    public int TopRowAtStart { get; init; }
    /// <summary>Top-row bubbles to remove on a top-row level (the win controller's count).</summary>
    public int TopRowToCollect { get; init; }

    /// <summary>The overlay id a fish level collects, how many rode on the board at the start and how many count.</summary>
    public int FishId { get; init; }
    public int FishAtStart { get; init; }
    public int FishToCollect { get; init; }
    /// <summary>The anchor level's goal: where the anchor is now (it moves as passages open).</summary>
    public AnchorGoal? Anchor { get; init; }
    /// <summary>The level's goal itself, for a type whose scoring needs more than the counts above.</summary>
    public LevelGoal? Goal { get; init; }

    public static GoalContext From(WinController wc)
    {
        var fish = wc.Goal as FishGoal;
        int fishToCollect = fish?.GetTargetsCountToCollect(fish.TargetID) ?? 0;
        return new()
        {
            TopRowAtStart = (wc.Goal as TopRowGoal)?.TopRowBubblesCountAtStart ?? 0,
            TopRowToCollect = wc.TopRowBubblesCountToCollect,
            FishId = fish?.TargetID ?? 0,
            // the goal's own count at the start: fish freed before the first shot cannot exist
            FishAtStart = fishToCollect > 0 ? fish!.OnBoardNow : 0,
            FishToCollect = fishToCollect,
            Anchor = wc.Goal as AnchorGoal,
            Goal = wc.Goal,
        };
    }
}
