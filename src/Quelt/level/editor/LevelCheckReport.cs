using Quelt.Platform.Texts;
namespace Quelt.Level.Editor;

/// <summary>What playing a level many times showed: how often it was won, in how many shots, with how many stars.</summary>
public sealed record LevelCheckReport(int Runs, int Wins, double MedianShots, double AverageStars, int[] StarRuns)
{
    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>One line for the editor's panel, e.g. "won 9 of 10 (90%), median 23 shots, 2.1 stars".</summary>
    public string Summary => Tr.Format("level.editor.check.summary", Wins, Runs, WinRate, MedianShots, AverageStars);
}
