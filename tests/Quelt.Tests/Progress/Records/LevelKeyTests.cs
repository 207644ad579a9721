/*
 * Checks how LevelKey turns a shipped index, a free name or a pack name with an index into the id
 * that StoreKeys builds a record key from. One test pins the text of shipped ids, because stored
 * records are found by it; the other puts lookalike keys through uniqueness, character and length
 * checks.
 */
using System.Text.RegularExpressions;
using Quelt.Platform.Services;
using Quelt.Progress.Records;

namespace Quelt.Tests.Progress.Records;

/// <summary>The identity records are kept under: simple for shipped levels, never shared between two levels, safe in a key and a file name.</summary>
public class LevelKeyTests
{
    [Fact]
    public void A_shipped_level_is_its_index_as_the_older_per_level_keys_write_it()
    {
        Assert.Equal("12", LevelKey.Shipped(12).Id);
        Assert.Equal("quelt_records_12", StoreKeys.LevelRecords(LevelKey.Shipped(12).Id).Name);
        Assert.Equal((true, 12), (LevelKey.Shipped(12).IsShipped, LevelKey.Shipped(12).ShippedIndex));
        // The same digits given as a name must not pass for shipped level 12.
        Assert.False(LevelKey.Own("12").IsShipped);
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelKey.Shipped(-1));
    }

    [Fact]
    public void Different_levels_never_share_an_id_and_every_id_is_safe_in_a_file_name()
    {
        // The entries are near collisions: a space is hex 20, so "a b" could escape to "a_20b",
        // and "x-1" with 2 could join to the same text as "x" with 12.
        var keys = new[]
        {
            LevelKey.Shipped(1), LevelKey.Shipped(12), LevelKey.Own("1"), LevelKey.Own("a b"), LevelKey.Own("a_20b"), LevelKey.Own("a-b"),
            LevelKey.Own("Ä"), LevelKey.Own("../../etc"), LevelKey.Own("a.b"), LevelKey.Own(new string('x', 200)), LevelKey.Own(new string('x', 201)),
            LevelKey.Pack("x-1", 2), LevelKey.Pack("x", 12), LevelKey.Pack("x-12", 0), LevelKey.Pack("my", 0), LevelKey.Own("pack"),
        };
        Assert.Equal(keys.Length, keys.Select(k => k.Id).Distinct().Count());
        // Ids stop at 80 characters, so the names of 200 and 201 characters cannot appear whole
        // yet must still differ.
        Assert.All(keys, k => Assert.Matches(new Regex("^[A-Za-z0-9_~-]{1,80}$"), k.Id));
        // the same level always gets the same id
        Assert.Equal(LevelKey.Pack("Spring pack", 3), LevelKey.Pack("Spring pack", 3));
        Assert.Equal(LevelKey.Own(new string('x', 201)), LevelKey.Own(new string('x', 201)));
    }
}
