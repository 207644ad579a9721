using System.Globalization;
using Quelt.Progress.Records;

namespace Quelt.Level.Windows;

/// <summary>What the windows and the map say about a level's records, in one place.</summary>
public static class RecordTexts
{
    public const string HighScoresCaption = "High scores";
    public const string HighScoresButton = "High scores";
    public const string WatchBestButton = "Watch your best";
    public const string YourBest = "Your best";
    public const string NoBestYet = "Not won yet";
    public const string NoPlaysYet = "Not won yet";
    public const string FirstWin = "First win: your best is set";
    public const string NewBest = "New best! +{0} over your last best";
    public const string NewBestOnMoves = "New best! {0} fewer moves for the same score";
    public const string NewBestOnTime = "New best! {0} seconds more left for the same score";
    public const string Placed = "Place {0} in your high scores";
    public const string BelowTable = "Your best is {0}";
    public const string LevelCaption = "Level {0}";
    public const string MovesUsed = "{0} moves";
    public const string OneMoveUsed = "1 move";
    public const string SecondsLeft = "{0} s left";

    public static string Number(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>The date a record was set, year first so that no reader takes the day for the month.</summary>
    public static string Date(DateTime d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>What the play used of the level's limit: "14 moves" or "31 s left".</summary>
    public static string Limit(PlayRecord r) =>
        r.TimeLevel ? Format(SecondsLeft, r.SecondsLeft) : r.Moves == 1 ? OneMoveUsed : Format(MovesUsed, r.Moves);

    /// <summary>A best in one line: "12,340 · 14 moves · 2027-01-04".</summary>
    public static string BestLine(PlayRecord r) => Number(r.Score) + " \u00b7 " + Limit(r) + " \u00b7 " + Date(r.Date);

    public static string Level(int shownNumber) => Format(LevelCaption, shownNumber);

    /// <summary>The victory window's line about the records: a best beaten and by how much, a place in the table, or the best to beat.</summary>
    public static string Outcome(RecordOutcome o)
    {
        if (o.Place == 0 && o.PreviousBest == null) return FirstWin;
        if (o.BeatBest)
        {
            if (o.ScoreGain > 0) return Format(NewBest, o.ScoreGain);
            return o.Play.TimeLevel ? Format(NewBestOnTime, o.AmountGain) : Format(NewBestOnMoves, o.AmountGain);
        }
        if (o.Place > 0) return Format(Placed, o.Place + 1);
        return Format(BelowTable, Number(o.PreviousBest?.Score ?? 0));
    }

    private static string Format(string text, int n) => string.Format(CultureInfo.InvariantCulture, text, Number(n));

    private static string Format(string text, string s) => string.Format(CultureInfo.InvariantCulture, text, s);
}
