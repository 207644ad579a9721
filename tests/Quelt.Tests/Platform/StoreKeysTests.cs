/*
 * Guards the names, kinds and ranges under which progress is stored. Literal tables are compared
 * with the key catalogue in both directions, so a renamed, added or dropped key shows up. Further
 * tests cover keys built from an argument and the bounding of values that lie outside a key's
 * range. The last two tie the catalogue to the outside: its rows must equal the table in the
 * README, and keys written by a recorded level and a booted game must match one of those rows.
 */
using System.Text.RegularExpressions;
using Quelt.Board;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using Quelt.Tests.Level.Replay;

namespace Quelt.Tests.Platform;

/// <summary>
/// The keys of the store are what saved progress is found by: the table here spells each one
/// out, so renaming a stored key fails a test instead of losing players' progress.
/// </summary>
public sealed class StoreKeysTests
{
    /// <summary>
    /// The names are written as literals rather than taken from StoreKeys, because a table built
    /// from the catalogue would follow a rename and still pass. A new fixed key needs a row here,
    /// or the test for unpinned keys fails.
    /// </summary>
    public static TheoryData<string, StoreKind> Pinned => new()
    {
        { "velkbubbles_coins", StoreKind.Int },
        { "velkbubbles_life", StoreKind.Int },
        { "velkbubbles_toppassedlevel", StoreKind.Int },
        { "velkbubbles_coinsfb", StoreKind.Int },
        { "velkbubbles_inflifetsend", StoreKind.Date },
        { "velkbubbles_lifewatchadend", StoreKind.Date },
        { "velkbubbles_hardmode", StoreKind.Int },
        { "velkbubbles_fullname", StoreKind.Text },
        { "velkbubbles_firstenter", StoreKind.Int },
        { "nextrewarddaybrisa", StoreKind.Int },
        { "dailyrewardpendingdaybrisa", StoreKind.Int },
        { "dailyquestlevel", StoreKind.Int },
        { "dailyquestcompleted", StoreKind.Int },
        { "dailyquestrewarded", StoreKind.Int },
        { "cheststarsbrisa", StoreKind.Int },
        { "dealiapkey", StoreKind.Int },
        { "qu_soundon", StoreKind.Int },
        { "qu_musicon", StoreKind.Int },
        { "qu_volume", StoreKind.Float },
        { "quelt_colourblind", StoreKind.Int },
        { "quelt_language", StoreKind.Text },
        { "clocklatestseen", StoreKind.Date },
        { "quelt_packmaker", StoreKind.Text },
        { "lifeinc_startTick", StoreKind.Date }, { "lifeinc_endTick", StoreKind.Date }, { "lifeinc_lastTick", StoreKind.Date },
        { "lifeinfinite_startTick", StoreKind.Date }, { "lifeinfinite_endTick", StoreKind.Date }, { "lifeinfinite_lastTick", StoreKind.Date },
        { "shoplifewatchad_startTick", StoreKind.Date }, { "shoplifewatchad_endTick", StoreKind.Date }, { "shoplifewatchad_lastTick", StoreKind.Date },
        { "dailyrewardbrisa_startTick", StoreKind.Date }, { "dailyrewardbrisa_endTick", StoreKind.Date }, { "dailyrewardbrisa_lastTick", StoreKind.Date },
        { "daysrowachievement_timer_startTick", StoreKind.Date }, { "daysrowachievement_timer_endTick", StoreKind.Date },
        { "daysrowachievement_timer_lastTick", StoreKind.Date },
        { "dealWorking_Timer_startTick", StoreKind.Date }, { "dealWorking_Timer_endTick", StoreKind.Date }, { "dealWorking_Timer_lastTick", StoreKind.Date },
        { "dealPaused_Timer_startTick", StoreKind.Date }, { "dealPaused_Timer_endTick", StoreKind.Date }, { "dealPaused_Timer_lastTick", StoreKind.Date },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void Every_fixed_key_keeps_its_stored_name_and_kind(string name, StoreKind kind)
    {
        // Single fails both when no key has the name and when several do, and otherwise hands back
        // the one match for the check of its kind.
        var key = Assert.Single(StoreKeys.Fixed, k => k.Name == name);
        Assert.Equal(kind, key.Kind);
    }

    [Fact]
    public void The_catalogue_holds_no_key_that_is_not_pinned_and_no_name_twice()
    {
        // This is the opposite direction to the theory above: that one finds pinned names missing
        // from the catalogue, this one finds catalogue names missing from the table.
        var pinned = Pinned.Select(row => (string)row[0]).ToHashSet();
        Assert.DoesNotContain(StoreKeys.Fixed, k => !pinned.Contains(k.Name));
        // A duplicate name would make two keys overwrite each other's value; it shrinks the
        // distinct count below the full count.
        Assert.Equal(StoreKeys.Fixed.Count, StoreKeys.Fixed.Select(k => k.Name).Distinct().Count());
    }

    /// <summary>
    /// Each row holds the name the code builds, then the literal it must equal. The argument may
    /// come first, as in level 12 giving 12velkbubbles_levelstars, or last, as in
    /// booster_id_300001. A null collect target is accepted and leaves the name ending in its
    /// underscore.
    /// </summary>
    public static TheoryData<string, string> PatternKeys => new()
    {
        { StoreKeys.LevelStars(0).Name, "0velkbubbles_levelstars" },
        { StoreKeys.LevelStars(12).Name, "12velkbubbles_levelstars" },
        { StoreKeys.LevelScore(149).Name, "149velkbubbles_levelscores" },
        { StoreKeys.BoosterCount(300001).Name, "booster_id_300001" },
        { StoreKeys.Timer("deal").End.Name, "deal_endTick" },
        { StoreKeys.Achievement(StoreKeys.CollectAchievement(10)).Count.Name, "achievement_count_gridobjectcollect_10" },
        { StoreKeys.Achievement(StoreKeys.CollectAchievement(null)).Count.Name, "achievement_count_gridobjectcollect_" },
        { StoreKeys.Achievement(StoreKeys.UseBoosterAchievement(300000)).Received.Name, "achievement_received_usebooster_300000" },
        { StoreKeys.Achievement(StoreKeys.DaysRowAchievement).Count.Name, "achievement_count_daysrow" },
    };

    [Theory]
    [MemberData(nameof(PatternKeys))]
    public void Keys_made_from_a_pattern_keep_their_stored_form(string made, string stored) => Assert.Equal(stored, made);

    [Fact]
    public void Pattern_keys_have_the_kind_and_range_of_their_pattern()
    {
        // Comparing tuples checks kind, lower and upper bound at once; the argument 7 is
        // arbitrary, since the range belongs to the pattern and not to one booster.
        Assert.Equal((StoreKind.Int, 0, StoreKeys.MaxBoosterCount), (StoreKeys.BoosterCount(7).Kind, StoreKeys.BoosterCount(7).Min, StoreKeys.BoosterCount(7).Max));
        Assert.Equal((0, StoreKeys.MaxScore), (StoreKeys.LevelScore(3).Min, StoreKeys.LevelScore(3).Max));
        Assert.All(StoreKeys.Timer("deal").All, k => Assert.Equal(StoreKind.Date, k.Kind));
    }

    // ---- ranges

    public static TheoryData<IntKey, int, int> FixedBounds => new()
    {
        { StoreKeys.Coins, -40, 0 },
        { StoreKeys.Coins, int.MaxValue, StoreKeys.MaxCoins },
        { StoreKeys.Coins, 750, 750 },
        { StoreKeys.Lives, 1_000_000, StoreKeys.MaxLives },
        { StoreKeys.BoosterCount(300000), -1, 0 },
        { StoreKeys.BoosterCount(300000), 12_345, StoreKeys.MaxBoosterCount },
        { StoreKeys.ChestStars, int.MinValue, 0 },
        { StoreKeys.NextRewardDay, -3, 0 },
        { StoreKeys.DailyQuestLevel, -3, -3 },
    };

    /// <summary>
    /// Bound moves a value to the nearest end of the range: -40 coins read as 0, int.MaxValue as
    /// MaxCoins, and 750 stays. The daily quest level keeps its -3, so a lower end of zero is not a
    /// rule for every integer key.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedBounds))]
    public void A_value_outside_its_key_s_range_is_bounded_and_one_inside_is_kept(IntKey key, int stored, int read) =>
        Assert.Equal(read, key.Bound(stored));

    /// <summary>
    /// The upper end comes from the caller here, not from the key. With 3 stars at most, 5 reads as
    /// 3 and -2 as 0. A maximum of -1 lies below the lower end, and then zero wins, so the result
    /// is not negative even with such data.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(-2, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(2, -1, 0)]
    public void The_stars_of_a_level_are_bounded_by_the_top_the_data_sets(int stored, int maxStars, int read) =>
        Assert.Equal(read, StoreKeys.LevelStars(4).Bound(stored, maxStars));

    /// <summary>
    /// Levels count from 0, so -1 means that none is passed and is the lower end. With a last level
    /// of 2, 500 reads as 2 and -7 as -1; a last level of -1, an empty list, leaves -1 as the only
    /// possible answer, even for a stored 1.
    /// </summary>
    [Theory]
    [InlineData(500, 2, 2)]
    [InlineData(-7, 2, -1)]
    [InlineData(1, -1, -1)]
    public void The_top_passed_level_runs_from_none_to_the_last_level_of_the_list(int stored, int lastLevel, int read) =>
        Assert.Equal(read, StoreKeys.TopPassedLevel.Bound(stored, lastLevel));

    /// <summary>
    /// Adding int.MaxValue to MaxCoins - 1 does not fit in an int and would wrap to a negative
    /// number, which bounding afterwards would turn into 0 coins. Sum must therefore avoid the
    /// overflow itself and stop at MaxCoins. The other rows show the lower end, where 10 plus
    /// int.MinValue gives 0, and an ordinary sum, 10 - 4 = 6.
    /// </summary>
    [Theory]
    [InlineData(StoreKeys.MaxCoins - 1, int.MaxValue, StoreKeys.MaxCoins)]
    [InlineData(10, int.MinValue, 0)]
    [InlineData(10, -4, 6)]
    public void Sums_within_a_range_never_wrap_round(int value, int amount, int sum) =>
        Assert.Equal(sum, StoreKeys.Coins.Sum(value, amount));

    /// <summary>
    /// NaN compares false with both ends of a range, so an ordinary clamp would let it through; it
    /// needs a case of its own, and that case gives 1. The other values go to the nearest end, so
    /// 1e30 also gives 1 and -0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1e30f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_volume_is_held_to_zero_to_one_and_not_a_number_reads_as_full(float stored, float read) =>
        Assert.Equal(read, StoreKeys.Volume.Bound(stored));

    [Fact]
    public void The_difficulty_knows_its_two_values()
    {
        Assert.True(StoreKeys.HardMode.Contains((int)HardMode.Easy) && StoreKeys.HardMode.Contains((int)HardMode.Hard));
        Assert.False(StoreKeys.HardMode.Contains(2) || StoreKeys.HardMode.Contains(-1));
    }

    // ---- the README's table

    [Fact]
    public void The_readme_s_table_of_keys_is_the_catalogue()
    {
        // The expected lines are built from the catalogue's rows, header included, so the order
        // and spelling of the rows count as well as their content.
        var expected = new List<string> { "| Key | Kind | Range | Holds |", "|---|---|---|---|" };
        expected.AddRange(StoreKeys.Rows.Select(r =>
            "| " + r.Key + " | " + r.Kind.ToString().ToLowerInvariant() + " | " + r.Range + " | " + r.Holds + " |"));
        var readme = File.ReadAllLines(Path.Combine(ShippedData.RepoRoot, "README.md"));
        int heading = Array.FindIndex(readme, l => l.Trim() == "### Keys of the store");
        Assert.True(heading >= 0, "the README has no \"### Keys of the store\" section");
        // Takes the first unbroken run of lines starting with a bar after the heading. Prose
        // between heading and table is skipped, and the first line without a bar ends the table.
        // Lines are trimmed, so indentation does not matter.
        var table = readme.Skip(heading + 1).SkipWhile(l => !l.TrimStart().StartsWith('|')).TakeWhile(l => l.TrimStart().StartsWith('|'))
            .Select(l => l.Trim()).ToList();
        // The failure message prints the whole expected table, ready to be pasted into the README.
        Assert.True(expected.SequenceEqual(table), "the README's table of keys should read:\n" + string.Join("\n", expected));
    }

    /// <summary>
    /// Plays and boots on one shared store, then matches the written names against patterns made
    /// from the rows. The patterns are anchored at both ends, so a name that merely contains a
    /// listed key does not count, and an argument in braces needs at least one character. The
    /// closing loop keeps the test from passing on a store that was hardly written to.
    /// </summary>
    [Fact]
    public void Every_key_the_game_writes_on_the_map_and_in_a_level_is_a_key_of_the_table()
    {
        var store = new MemoryStore();
        // The recording writes into the same store that the host below boots from, so the final
        // check sees keys from both the level and the map.
        ReplayPlaybackTests.Record(ShippedData.Folder, 1, seed: 5, boosters: true, store: store);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        host.Step(20);

        // a row's key with its argument in braces stands for every key of that form
        var forms = StoreKeys.Rows.SelectMany(r => r.Key.Split(", "))
            .Select(k => new Regex("^" + Regex.Replace(Regex.Escape(k.Trim('`')), @"\\\{[^}]*}", ".+") + "$")).ToList();
        // Unknown names are gathered in a list rather than failing on the first, so one run
        // reports them all.
        var unknown = store.Values.Keys.Where(k => !forms.Any(f => f.IsMatch(k))).ToList();
        Assert.True(unknown.Count == 0, "keys written that the table of keys does not list: " + string.Join(", ", unknown));
        // the play reached the profile, the boosters, an achievement and the map's countdowns
        foreach (var key in new StoreKey[] { StoreKeys.Coins, StoreKeys.BoosterCount(300000), StoreKeys.Achievement(StoreKeys.UseBoosterAchievement(300000)).Count,
                     StoreKeys.DailyRewardTimer.End, StoreKeys.DealWorkingTimer.End, StoreKeys.ClockLatestSeen })
            Assert.Contains(key.Name, store.Values.Keys);
    }
}
