namespace Quelt.Progress.Records;

/// <summary>
/// A level's table of high scores: its best won plays, best first, at most <see cref="Size"/>.
/// The first entry is the level's best.
/// </summary>
public static class RecordTable
{
    public const int Size = 5;
    private const char Separator = ';';

    /// <summary>
    /// The table with <paramref name="play"/> in its place: the place (0 is a new best), or −1 when
    /// it ranks below a full table and the table is unchanged.
    /// </summary>
    public static int Insert(List<PlayRecord> table, PlayRecord play)
    {
        int place = 0;
        while (place < table.Count && !play.Beats(table[place])) place++;
        if (place >= Size) return -1;
        table.Insert(place, play);
        if (table.Count > Size) table.RemoveRange(Size, table.Count - Size);
        return place;
    }

    public static string ToStored(IReadOnlyList<PlayRecord> table) => string.Join(Separator, table.Select(r => r.ToStored()));

    /// <summary>
    /// The stored table read back: entries that cannot be read are left out, the rest sorted best
    /// first and held to <see cref="Size"/> (a hand-edited value can neither grow the table nor
    /// disorder it).
    /// </summary>
    public static List<PlayRecord> Parse(string? stored)
    {
        var table = new List<PlayRecord>(Size);
        if (string.IsNullOrEmpty(stored)) return table;
        foreach (var part in stored.Split(Separator, StringSplitOptions.RemoveEmptyEntries))
            if (PlayRecord.TryParse(part, out var r)) Insert(table, r);
        return table;
    }
}
