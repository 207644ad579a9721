using System.Globalization;
using Quelt.Platform.Services;

namespace Quelt.Progress.Records;

/// <summary>
/// One won play of a level as the records keep it: score, stars, what it used of the level's
/// limit (moves used on a level of moves, seconds left on a time level) and when it was played.
/// </summary>
public sealed record PlayRecord(int Score, int Stars, bool TimeLevel, int Amount, DateTime Date)
{
    /// <summary>Most moves or seconds a record holds: far past any level's limit.</summary>
    public const int MaxAmount = StoreKeys.MaxRecordAmount;
    public const int MaxStars = 3;

    /// <summary>Moves the play used (0 on a time level).</summary>
    public int Moves => TimeLevel ? 0 : Amount;

    /// <summary>Seconds left on the clock when it was won (0 on a level of moves).</summary>
    public int SecondsLeft => TimeLevel ? Amount : 0;

    /// <summary>The play with its numbers held to their ranges and its date to the whole second the store keeps.</summary>
    public PlayRecord Bounded() => this with
    {
        Date = new DateTime(Date.Ticks - Date.Ticks % TimeSpan.TicksPerSecond, Date.Kind),
        Score = Math.Clamp(Score, 0, StoreKeys.MaxScore),
        Stars = Math.Clamp(Stars, 0, MaxStars),
        Amount = Math.Clamp(Amount, 0, MaxAmount),
    };

    /// <summary>
    /// Whether this play ranks above <paramref name="other"/>: a higher score; at the same score
    /// fewer moves (more seconds left). An equal play never ranks above the one already there.
    /// </summary>
    public bool Beats(PlayRecord other)
    {
        if (Score != other.Score) return Score > other.Score;
        if (TimeLevel != other.TimeLevel) return false;
        return TimeLevel ? Amount > other.Amount : Amount < other.Amount;
    }

    /// <summary>Whether this play's use of the limit is better than <paramref name="amount"/> (fewer moves, more time left).</summary>
    public bool BetterAmountThan(int amount) => TimeLevel ? Amount > amount : Amount < amount;

    /// <summary>The stored form: "12340 3 m14 01/04/2027 14:05:09" ('m' moves used, 't' seconds left).</summary>
    public string ToStored() =>
        Score.ToString(CultureInfo.InvariantCulture) + " " + Stars.ToString(CultureInfo.InvariantCulture) + " " +
        (TimeLevel ? 't' : 'm') + Amount.ToString(CultureInfo.InvariantCulture) + " " + StoredDate.ToStored(Date);

    /// <summary>A stored entry read back, its numbers held to their ranges; false when it is not one.</summary>
    public static bool TryParse(string text, out PlayRecord record)
    {
        record = null!;
        var parts = text.Trim().Split(' ', 4, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4 || parts[2].Length < 2 || parts[2][0] is not ('m' or 't')) return false;
        if (!long.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score)
            || !long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stars)
            || !long.TryParse(parts[2].AsSpan(1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount)
            || !StoredDate.TryParse(parts[3], out var date)) return false;
        record = new PlayRecord(Clamp(score), Clamp(stars), parts[2][0] == 't', Clamp(amount), date).Bounded();
        return true;
    }

    private static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
