namespace Quelt;

/// <summary>What playing a level many times showed: how often it was won, in how many shots, with how many stars.</summary>
public sealed record LevelCheckReport(int Runs, int Wins, double MedianShots, double AverageStars, int[] StarRuns)
{
    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>One line for the editor's panel, e.g. "won 9 of 10 (90%), median 23 shots, 2.1 stars".</summary>
    public string Summary => FormattableString.Invariant(
        $"won {Wins} of {Runs} ({WinRate:P0}), median {MedianShots:0.#} shots, {AverageStars:0.0} stars");
}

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
