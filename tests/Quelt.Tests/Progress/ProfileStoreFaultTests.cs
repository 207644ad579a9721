/*
 * Checks that the profile holds damaged or out-of-range stored values to usable ones without
 * overwriting them on load, and that passing a level writes its results as one group under a valid
 * level. Most tests put raw values in a MemoryStore, step a ProgressWorld so that the profile
 * loads, then compare the profile with the store. CountingStore wraps a MemoryStore to show how
 * keys are read and written, and one test goes through a real SQLite file.
 */
using Microsoft.Data.Sqlite;
using Quelt.Desktop.Storage;
using Quelt.Level;
using Quelt.Platform.Services;

namespace Quelt.Tests.Progress;

/// <summary>Stored values the profile did not write: absurd numbers, values of the wrong kind, levels past the list.</summary>
public class ProfileStoreFaultTests
{
    /// <summary>Counts the single-key reads of per-level keys and the groups of writes.</summary>
    private sealed class CountingStore : IKeyValueStore
    {
        public readonly MemoryStore Inner = new();
        public int LevelKeyReads, Batches, WritesOutsideBatch;
        private int _depth;

        /// <summary>
        /// Matches on part of the key, so it counts reads of any level's stars or scores and
        /// ignores the rest.
        /// </summary>
        private void Count(string key) { if (key.Contains("levelstars") || key.Contains("levelscores")) LevelKeyReads++; }
        /// <summary>
        /// Must run before the write is forwarded, while the depth still tells whether a group is
        /// open.
        /// </summary>
        private void Wrote() { if (_depth == 0) WritesOutsideBatch++; }
        public int GetInt(string key, int d = 0) { Count(key); return Inner.GetInt(key, d); }
        public float GetFloat(string key, float d = 0) => Inner.GetFloat(key, d);
        public string GetString(string key, string d = "") => Inner.GetString(key, d);
        public void SetInt(string key, int v) { Wrote(); Inner.SetInt(key, v); }
        public void SetFloat(string key, float v) { Wrote(); Inner.SetFloat(key, v); }
        public void SetString(string key, string v) { Wrote(); Inner.SetString(key, v); }
        public bool HasKey(string key) { Count(key); return Inner.HasKey(key); }
        public void DeleteKey(string key) { Wrote(); Inner.DeleteKey(key); }
        public StoreRead ReadInt(string key, out int v) { Count(key); return Inner.ReadInt(key, out v); }
        public StoreRead ReadString(string key, out string v) => Inner.ReadString(key, out v);
        /// <summary>
        /// Passed straight to the inner store and not counted. Single reads made there to serve the
        /// bulk read do not come back through this wrapper, so LevelKeyReads stays at zero for a
        /// bulk load.
        /// </summary>
        public IReadOnlyDictionary<string, int> ReadInts(IReadOnlyList<string> keys) => ((IKeyValueStore)Inner).ReadInts(keys);
        /// <summary>
        /// Each call counts, nested ones too, so a group inside another would raise the total to 2.
        /// The finally block restores the depth when the writes throw; otherwise later writes would
        /// pass as grouped.
        /// </summary>
        public void Batch(Action writes)
        {
            Batches++;
            _depth++;
            try { writes(); }
            finally { _depth--; }
        }
    }

    /// <summary>
    /// Five levels have indexes 0 to 4, so either stored top becomes 4 and the arrays get five
    /// entries, not a million. The last assertion shows that the limit applies in memory only and
    /// the stored number stays.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(1_000_000)]
    public void A_huge_top_level_is_held_to_the_list_and_read_in_one_go(int storedTop)
    {
        var store = new CountingStore();
        store.Inner.Set(StoreKeys.TopPassedLevel, storedTop);
        store.Inner.Set(StoreKeys.LevelStars(1), 2);
        store.Inner.Set(StoreKeys.LevelScore(4), 800);
        var w = new ProgressWorld(store);
        var p = w.AddPlayer(levels: ProgressWorld.Levels(5));
        w.Host.Step();

        Assert.True(p.IsLoaded);
        Assert.Equal(4, p.TopPassedLevel);
        Assert.Equal(new[] { 0, 2, 0, 0, 0 }, p.LevelsStarsStore);
        Assert.Equal(new[] { 0, 0, 0, 0, 800 }, p.LevelsScoresStore);
        Assert.Equal(0, store.LevelKeyReads);
        Assert.Equal(storedTop, store.Inner.Get(StoreKeys.TopPassedLevel));
    }

    [Fact]
    public void Stored_numbers_are_held_to_their_ranges()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Coins, int.MaxValue);
        store.Set(StoreKeys.Lives, 50_000);
        store.Set(StoreKeys.TopPassedLevel, -9);
        var w = new ProgressWorld(store);
        var p = w.AddPlayer();
        w.Host.Step();
        Assert.Equal((StoreKeys.MaxCoins, StoreKeys.MaxLives, -1), (p.Coins, p.Life, p.TopPassedLevel));

        // These values go in after the first load, so a restart is needed for a new profile to
        // read them. Stars of 99 become 3 and a score of -5 becomes 0.
        store.Set(StoreKeys.TopPassedLevel, 2);
        store.Set(StoreKeys.LevelStars(0), 99);
        store.Set(StoreKeys.LevelScore(1), -5);
        w = w.Restart(TimeSpan.Zero);
        p = w.AddPlayer();
        w.Host.Step();
        Assert.Equal(new[] { 3, 0, 0 }, p.LevelsStarsStore);
        Assert.Equal(new[] { 0, 0, 0 }, p.LevelsScoresStore);
        Assert.Equal(3, p.GetLevelStars(0));
    }

    /// <summary>
    /// Each row holds a key, a stored value of the wrong kind or size, and the profile property to
    /// look at. 3,000,000,000 is a whole number but exceeds the int maximum of 2,147,483,647.
    /// </summary>
    public static TheoryData<string, object, string> UnreadableValues => new()
    {
        { StoreKeys.Coins.Name, "lots", "Coins" },
        { StoreKeys.Coins.Name, 3_000_000_000L, "Coins" },
        { StoreKeys.Lives.Name, 2.5f, "Life" },
        { StoreKeys.TopPassedLevel.Name, "seven", "TopPassedLevel" },
        { StoreKeys.FirstEnter.Name, "no", "FirstEnter" },
        { StoreKeys.FullName.Name, 12, "FullName" },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void A_value_that_cannot_be_read_is_played_as_the_default_and_never_written_back(string key, object stored, string what)
    {
        var store = new MemoryStore();
        store.SetRaw(key, stored);
        var w = new ProgressWorld(store);
        var p = w.AddPlayer();
        w.Host.Step();
        // A second step gives a late write-back or a repeated warning the chance to show: the raw
        // value must be unchanged and the log must hold exactly one matching line.
        w.Host.Step();

        Assert.True(p.IsLoaded);
        object shown = what switch
        {
            "Coins" => p.Coins,
            "Life" => p.Life,
            "TopPassedLevel" => p.TopPassedLevel,
            "FirstEnter" => p.FirstEnter,
            _ => p.FullName,
        };
        object expected = what switch
        {
            "Coins" => 500,
            "Life" => 5,
            "TopPassedLevel" => -1,
            "FirstEnter" => true,
            _ => "Good Player",
        };
        Assert.Equal(expected, shown);
        Assert.Equal(stored, store.Values[key]);
        Assert.Single(w.Log.Lines, l => l.Contains(key) && l.Contains("cannot be read"));
    }

    [Fact]
    public void Coins_past_the_int_range_in_the_file_stay_on_disk()
    {
        using var dir = new TempFolder();
        // Opened and closed once only to create the file and its kv table, which the raw insert
        // below needs.
        new SqliteStore(dir.Path, new MemoryLog()).Dispose();
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it. The number goes in by SQL because SetInt takes an int and could not carry it.
        using (var db = new SqliteConnection("Data Source=" + dir.File(SqliteStore.FileName) + ";Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = "INSERT INTO kv VALUES ('" + StoreKeys.Coins.Name + "', 0, 3000000000)";
            c.ExecuteNonQuery();
        }
        using (var store = new SqliteStore(dir.Path, new MemoryLog()))
        {
            var w = new ProgressWorld(store);
            var p = w.AddPlayer();
            w.Host.Step();
            Assert.Equal(500, p.Coins);
            // The new world is not used. The restart comes before the file is checked, so a write
            // of the default 500 coins made while changing runs would be caught too.
            w.Restart(TimeSpan.Zero);
        }
        using var check = new SqliteConnection("Data Source=" + dir.File(SqliteStore.FileName) + ";Pooling=False");
        check.Open();
        using var q = check.CreateCommand();
        q.CommandText = "SELECT value FROM kv WHERE key = '" + StoreKeys.Coins.Name + "'";
        // SQLite integers come back as long, so the expected value needs the L suffix to compare
        // equal.
        Assert.Equal(3000000000L, q.ExecuteScalar());
    }

    [Fact]
    public void A_pass_is_one_group_of_writes()
    {
        var store = new CountingStore();
        var w = new ProgressWorld(store);
        var p = w.AddPlayer(levels: ProgressWorld.Levels(5));
        w.Host.Step();
        LevelSession.Of(w.Host).CurrentLevel = 1;
        p.SetAverageScore(100);
        p.SetScore(150);
        // Taken after loading and scoring, so only ungrouped writes made by PassLevel itself can
        // raise the count.
        int before = store.WritesOutsideBatch;

        p.PassLevel();

        // This total runs from the creation of the store, so it also requires that loading opened
        // no group.
        Assert.Equal(1, store.Batches);
        Assert.Equal(before, store.WritesOutsideBatch);
        // The starting 500 coins plus 3 for this pass. A score of 150 against an average of 100
        // earns three stars.
        Assert.Equal(503, store.Inner.Get(StoreKeys.Coins));
        Assert.Equal(3, store.Inner.Get(StoreKeys.LevelStars(1)));
        Assert.Equal(150, store.Inner.Get(StoreKeys.LevelScore(1)));
        Assert.Equal(1, store.Inner.Get(StoreKeys.TopPassedLevel));
    }

    /// <summary>
    /// Three levels have indexes 0 to 2, so 3 is the first index past the end and 40 is far beyond
    /// it. Both are recorded under 2, with two stars for 80 against an average of 100.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void A_level_past_the_end_of_the_list_is_recorded_as_the_last_level(int current)
    {
        var store = new MemoryStore();
        var w = new ProgressWorld(store);
        var p = w.AddPlayer(levels: ProgressWorld.Levels(3));
        w.Host.Step();
        LevelSession.Of(w.Host).CurrentLevel = current;
        p.SetAverageScore(100);
        p.SetScore(80);
        p.PassLevel();

        Assert.Equal(2, p.TopPassedLevel);
        Assert.Equal(2, store.Get(StoreKeys.TopPassedLevel));
        Assert.Equal(2, store.Get(StoreKeys.LevelStars(2)));
        // Per-level keys begin with the level number, so this catches any entry saved under the
        // index that is not in the list.
        Assert.DoesNotContain(store.Values.Keys, k => k.StartsWith(current + StoreKeys.ProfilePrefix, StringComparison.Ordinal));
        Assert.Equal(2, p.LevelsStarsStore[2]);
    }
}
