using Quelt.Level.Goals;

namespace Quelt.Bots;

/// <summary>
/// What one place of the level list is meant to be: its goal type, how many colours, how hard,
/// and the band the human-like bot's win rate must fall in there.
/// </summary>
public sealed record LevelPlan(
    int Number,
    LevelType Type,
    int Colours,
    double Difficulty,
    double MinWinRate,
    double MaxWinRate,
    double TargetWinRate,
    int GroupSize,
    int Rows,
    int Stones,
    int Crates,
    double TargetShots)
{
    /// <summary>The fewest and the most colours a level in this place may have (<see cref="Colours"/> is the generator's typical count).</summary>
    public int MinColours { get; init; } = Colours;
    public int MaxColours { get; init; } = Colours;

    /// <summary>The planned type can be played by the bots today; otherwise a top-row level stands in.</summary>
    public LevelType PlayableType => GoalScorings.CanProve(Type) ? Type : LevelType.LoopTopRowLevel;
    public bool IsStandIn => PlayableType != Type;

    /// <summary>Easier or harder than planned by <paramref name="shift"/> (the generator's retries).</summary>
    public LevelPlan Shifted(double shift) => this with { Difficulty = Math.Clamp(Difficulty + shift, 0, 1) };
}
