namespace Quelt.Level.Goals;

/// <summary>
/// The number of a level type (its <see cref="LevelGoalKind"/>). The shipped types keep these
/// numbers; a type added later takes a number of its own without a name here.
/// </summary>
public enum LevelType { LoopTopRowLevel = 0, TimeLevel = 1, AnchorLevel = 2, FishLevel = 3 }
