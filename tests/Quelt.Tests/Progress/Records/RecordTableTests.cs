using Quelt.Platform.Services;
using Quelt.Progress.Records;

namespace Quelt.Tests.Progress.Records;

/// <summary>A level's high scores: the order of its plays, its bound of five, and a stored table read back whatever it holds.</summary>
public class RecordTableTests
{
    private static readonly DateTime Day = new(2027, 1, 4, 14, 5, 9);

    private static PlayRecord Moves(int score, int moves, int day = 0) => new(score, 2, false, moves, Day.AddDays(day));

    private static PlayRecord Time(int score, int secondsLeft, int day = 0) => new(score, 2, true, secondsLeft, Day.AddDays(day));

    public static TheoryData<PlayRecord[], string> Orders => new()
    {
        // the higher score first
        { new[] { Moves(500, 9), Moves(900, 9), Moves(700, 9) }, "900 700 500" },
        // at the same score, fewer moves; on a time level, more seconds left
        { new[] { Moves(800, 12), Moves(800, 7) }, "800/7 800/12" },
        { new[] { Time(800, 10), Time(800, 31) }, "800/31 800/10" },
        // an equal play keeps the older one ahead of it
        { new[] { Moves(800, 7, day: 0), Moves(800, 7, day: 1) }, "800/7@0 800/7@1" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Plays_rank_by_score_then_by_what_they_used_of_the_limit(PlayRecord[] plays, string expected)
    {
        var table = new List<PlayRecord>();
        foreach (var p in plays) RecordTable.Insert(table, p);
        bool amounts = expected.Contains('/'), days = expected.Contains('@');
        var got = string.Join(" ", table.Select(r => r.Score + (amounts ? "/" + r.Amount : "") + (days ? "@" + (r.Date - Day).Days : "")));
        Assert.Equal(expected, got);
    }

    [Fact]
    public void The_table_holds_five_and_a_play_below_them_changes_nothing()
    {
        var table = new List<PlayRecord>();
        int[] places = new[] { 100, 300, 200, 500, 400, 600, 50 }.Select(s => RecordTable.Insert(table, Moves(s, 5))).ToArray();
        Assert.Equal(new[] { 0, 0, 1, 0, 1, 0, -1 }, places);
        Assert.Equal(new[] { 600, 500, 400, 300, 200 }, table.Select(r => r.Score));
    }

    [Fact]
    public void A_table_written_reads_back_the_same()
    {
        var table = new List<PlayRecord> { Moves(12_340, 14), Time(9_000, 31, day: -3) };
        Assert.Equal("12340 2 m14 01/04/2027 14:05:09;9000 2 t31 01/01/2027 14:05:09", RecordTable.ToStored(table));
        Assert.Equal(table, RecordTable.Parse(RecordTable.ToStored(table)));
    }

    [Theory]
    // entries that are not records are left out, the rest kept
    [InlineData("x;500 2 m3 01/04/2027 14:05:09;700 1 q3 01/04/2027 14:05:09;600 1 m3 not-a-date", "500/2/3")]
    // numbers past their ranges are held to them
    [InlineData("99999999999 9 m-4 01/04/2027 14:05:09", "1000000000/3/0")]
    [InlineData("-5 -1 t123456 01/04/2027 14:05:09", "0/0/99999")]
    // a table stored out of order or too long is sorted and held to five
    [InlineData("1 0 m1 01/04/2027 14:05:09;6 0 m1 01/04/2027 14:05:09;3 0 m1 01/04/2027 14:05:09;2 0 m1 01/04/2027 14:05:09;5 0 m1 01/04/2027 14:05:09;4 0 m1 01/04/2027 14:05:09",
        "6/0/1 5/0/1 4/0/1 3/0/1 2/0/1")]
    [InlineData("", "")]
    public void A_stored_table_is_read_within_its_bounds(string stored, string expected)
    {
        var got = RecordTable.Parse(stored);
        Assert.Equal(expected, string.Join(" ", got.Select(r => r.Score + "/" + r.Stars + "/" + r.Amount)));
        Assert.True(got.Count <= RecordTable.Size);
        Assert.All(got, r => Assert.InRange(r.Score, 0, StoreKeys.MaxScore));
    }
}
