using Quelt.Platform.Texts;
using Quelt.Progress.Records;

namespace Quelt.Level.Windows;

/// <summary>What the windows and the map say about a level's records, in the player's language.</summary>
public static class RecordTexts
{
    public static string HighScoresCaption => Tr.Get("records.high_scores.caption");
    public static string HighScoresButton => Tr.Get("records.high_scores.button");
    public static string Ok => Tr.Get("records.high_scores.ok");
    public static string WatchBestButton => Tr.Get("records.watch_best");
    public static string YourBest => Tr.Get("records.your_best");
    /// <summary>A level never won: no best, no high scores.</summary>
    public static string NotWon => Tr.Get("records.not_won");

    public static string Number(int n) => Tr.Number(n);

    /// <summary>The day a record was set.</summary>
    public static string Date(DateTime d) => Tr.Date(d);

    /// <summary>What the play used of the level's limit: "14 moves" or "31 s left".</summary>
    public static string Limit(PlayRecord r) => r.TimeLevel ? Tr.Format("records.seconds_left", r.SecondsLeft) : Tr.Plural("records.moves", r.Moves);

    /// <summary>A best in one line: "12,340 · 14 moves · 04/01/2027".</summary>
    public static string BestLine(PlayRecord r) => Tr.Format("records.best_line", Number(r.Score), Limit(r), Date(r.Date));

    /// <summary>The map card's line: "Your best: 12,340 · 14 moves · 04/01/2027".</summary>
    public static string CardBest(PlayRecord r) => Tr.Format("records.card_best", BestLine(r));

    /// <summary>"Fewest moves in a win: 12", or on a time level "Most time left in a win: 41 s".</summary>
    public static string BestLimit(bool timeLevel, int amount) => Tr.Format(timeLevel ? "records.most_time_left" : "records.fewest_moves", amount);

    public static string Level(int shownNumber) => Tr.Format("records.level", shownNumber);

    /// <summary>The victory window's line about the records: a best beaten and by how much, a place in the table, or the best to beat.</summary>
    public static string Outcome(RecordOutcome o)
    {
        if (o.Place == 0 && o.PreviousBest == null) return Tr.Get("records.first_win");
        if (o.BeatBest)
        {
            if (o.ScoreGain > 0) return Tr.Format("records.new_best", o.ScoreGain);
            return Tr.Plural(o.Play.TimeLevel ? "records.new_best_time" : "records.new_best_moves", o.AmountGain);
        }
        if (o.Place > 0) return Tr.Format("records.place", o.Place + 1);
        return Tr.Format("records.below", o.PreviousBest?.Score ?? 0);
    }
}
