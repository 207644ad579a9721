using Quelt.Board.Definitions;

namespace Quelt.Level.Editor;

/// <summary>
/// Plays a level (from the level list in memory, so an unsaved edit can be checked) on a number of
/// seeds and reports the difficulty an author should expect. Players of other strengths plug in here.
/// </summary>
public interface ILevelChecker
{
    /// <summary>A short name shown beside the report ("autoplay").</summary>
    string Name { get; }

    /// <param name="set">The level list holding the level, as edited.</param>
    /// <param name="level">0-based index of the level in <paramref name="set"/>.</param>
    /// <param name="runs">How many games, on seeds 1 to <paramref name="runs"/>.</param>
    LevelCheckReport Check(GameConstructSet set, int level, int runs);
}
