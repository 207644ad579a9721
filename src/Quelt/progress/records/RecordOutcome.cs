namespace Quelt.Progress.Records;

/// <summary>What a won play did to its level's records, for the victory window.</summary>
/// <param name="Level">The level the play was recorded under.</param>
/// <param name="Play">The play as recorded.</param>
/// <param name="Place">Its place in the high scores (0 is the best), or −1 when it ranks below them.</param>
/// <param name="PreviousBest">The best before this play; null when the level had never been won.</param>
public sealed record RecordOutcome(LevelKey Level, PlayRecord Play, int Place, PlayRecord? PreviousBest)
{
    /// <summary>The play beat an earlier best (a first win is a best, but beats nothing).</summary>
    public bool BeatBest => Place == 0 && PreviousBest != null;

    /// <summary>Points above the best it beat (0 when it beat it on moves or time alone).</summary>
    public int ScoreGain => BeatBest ? Play.Score - PreviousBest!.Score : 0;

    /// <summary>Moves fewer, or seconds more left, than the best it beat.</summary>
    public int AmountGain => BeatBest && PreviousBest!.TimeLevel == Play.TimeLevel ? Math.Abs(Play.Amount - PreviousBest.Amount) : 0;
}
