/*
 * Runs SqliteStore on real database files in temporary folders and provokes faults from outside:
 * raw SQL with wrong values, a second connection holding a lock, read-only files, or the
 * FailCommitsForTest switch. The store answers reads with the newest values at once, while the
 * file may lag behind. So the tests look at both sides: what the store returns, and what another
 * connection or a reopened store finds in the file. SaveNow tells whether the waiting changes got
 * there, and WriteProblem holds a message while they cannot be saved.
 */
using Microsoft.Data.Sqlite;
using Quelt.Desktop.Storage;
using Quelt.Platform.Services;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Desktop.Storage;

/// <summary>Values the store cannot read, commits that fail, groups of writes and files it may not write.</summary>
public class SqliteStoreFaultTests
{
    /// <summary>
    /// Writes past the store, on a connection of its own. Without pooling the file is really closed
    /// on return, so the store opened next does not meet a lingering connection.
    /// </summary>
    private static void Raw(string folder, string sql)
    {
        using var db = new SqliteConnection("Data Source=" + Path.Combine(folder, SqliteStore.FileName) + ";Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    /// <summary>
    /// Each row is a kind and a value. ReadInt accepts kind 0, and then only an integer that fits
    /// 32 bits: 2147483647 is found, while 3000000000 is reported unreadable instead of being cut
    /// to fit.
    /// </summary>
    [Theory]
    [InlineData("0, 'lots'", StoreRead.Unreadable)]
    [InlineData("0, 3000000000", StoreRead.Unreadable)]
    [InlineData("0, -3000000000", StoreRead.Unreadable)]
    [InlineData("2, '500'", StoreRead.Unreadable)]
    [InlineData("1, 5.5", StoreRead.Unreadable)]
    [InlineData("0, 2147483647", StoreRead.Found)]
    [InlineData("0, -2147483648", StoreRead.Found)]
    public void A_stored_value_that_is_no_int_is_unreadable_not_absent(string kindAndValue, StoreRead expected)
    {
        using var dir = new TempFolder();
        // Opening a store once creates the kv table that the raw insert needs.
        new SqliteStore(dir.Path, new MemoryLog()).Dispose();
        Raw(dir.Path, "INSERT INTO kv (key, kind, value) VALUES ('coins', " + kindAndValue + ")");

        using var store = new SqliteStore(dir.Path, new MemoryLog());
        Assert.Equal(expected, store.ReadInt("coins", out _));
        // An unreadable value still counts as a key that exists, which lets a caller tell it from
        // one that was never set.
        Assert.True(store.HasKey("coins"));
        Assert.Equal(StoreRead.Absent, store.ReadInt("missing", out _));
        // GetInt does not make that distinction: it gives the caller's default for an unreadable
        // value.
        if (expected == StoreRead.Unreadable) Assert.Equal(-7, store.GetInt("coins", -7));
    }

    [Fact]
    public void Many_ints_in_one_read_leave_out_absent_and_unreadable_keys_and_see_waiting_changes()
    {
        using var dir = new TempFolder();
        // This store is closed before the read, so the starting values come from the file: 3, 2,
        // the text "two" and 1.
        using (var s = new SqliteStore(dir.Path, new MemoryLog()))
        {
            s.SetInt("0stars", 3);
            s.SetInt("1stars", 2);
            s.SetString("2stars", "two");
            s.SetInt("3stars", 1);
        }
        using var store = new SqliteStore(dir.Path, new MemoryLog());
        IReadOnlyDictionary<string, int>? inBatch = null;
        store.Batch(() =>
        {
            store.SetInt("1stars", 3);
            store.DeleteKey("3stars");
            // Read while the group is still open: 1stars has gone from 2 to 3 and 3stars is
            // deleted, 2stars is text and 4stars never existed, so two entries remain.
            inBatch = store.ReadInts(new[] { "0stars", "1stars", "2stars", "3stars", "4stars" });
        });
        Assert.Equal(new Dictionary<string, int> { ["0stars"] = 3, ["1stars"] = 3 }, inBatch);
        Assert.Equal(new Dictionary<string, int> { ["0stars"] = 3, ["1stars"] = 3 },
            store.ReadInts(new[] { "0stars", "1stars", "2stars", "3stars", "4stars" }));
        // Asking for no keys gives an empty result, not an error.
        Assert.Empty(store.ReadInts(Array.Empty<string>()));
    }

    [Fact]
    public void Many_ints_in_one_read_find_keys_with_quotes_backslashes_and_other_scripts()
    {
        // Characters that would break a key pasted unescaped into a query or a quoted list.
        var keys = new[] { "say \"hi\"", "back\\slash", "tab\tkey", "Ünïcødé ⭐", "<b>&amp;</b>", "'single'" };
        using var dir = new TempFolder();
        using var store = new SqliteStore(dir.Path, new MemoryLog());
        // The values run from 1 to 6, so a key matched to the wrong row shows up as a wrong
        // number.
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], i + 1);
        var read = store.ReadInts(keys.Append("absent").ToArray());
        Assert.Equal(keys.Select((k, i) => (k, i + 1)).ToDictionary(p => p.k, p => p.Item2), read);
        // and so does a store opened afresh on the file
        store.Dispose();
        // The first store's using disposes it again at the end of the test, so Dispose has to bear
        // a second call.
        using var reopened = new SqliteStore(dir.Path, new MemoryLog());
        Assert.Equal(read, reopened.ReadInts(keys.Append("absent").ToArray()));
    }

    [Fact]
    public void A_group_of_writes_reaches_the_file_only_when_the_group_ends()
    {
        using var dir = new TempFolder();
        using var store = new SqliteStore(dir.Path, new MemoryLog());
        using var other = new SqliteConnection("Data Source=" + dir.File(SqliteStore.FileName) + ";Pooling=False");
        other.Open();
        // Counts rows through the second connection, which sees only what has been committed.
        long OnDisk()
        {
            using var c = other.CreateCommand();
            c.CommandText = "SELECT count(*) FROM kv";
            return (long)c.ExecuteScalar()!;
        }

        // No count can be -1, so the check for 0 below also proves that the group ran.
        long seenInside = -1;
        store.Batch(() =>
        {
            store.SetInt("a", 1);
            // The end of an inner group must not commit: the outer one is still open, and the
            // count taken two lines on is still 0.
            store.Batch(() => store.SetInt("b", 2));
            store.SetString("c", "three");
            seenInside = OnDisk();
            Assert.Equal(2, store.GetInt("b"));
        });
        Assert.Equal(0, seenInside);
        Assert.True(store.SaveNow());
        Assert.Equal(3, OnDisk());
        Assert.Equal(0, store.UnsavedCount);
    }

    [Fact]
    public void A_failed_commit_is_logged_once_and_the_changes_are_saved_when_writing_works_again()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        using (var store = new SqliteStore(dir.Path, log))
        {
            store.SetInt("coins", 10);
            store.FailCommitsForTest = true;
            // Twenty writes that cannot be committed, to show that the log does not grow with each
            // attempt.
            for (int i = 0; i < 20; i++) store.SetString(StoreKeys.LifeTimer.LastTick.Name, "tick " + i);
            store.SetInt("coins", 11);
            store.Batch(() => store.Set(StoreKeys.LevelStars(0), 3));
            Assert.False(store.SaveNow());
            Assert.False(store.SaveNow());

            // The failure is logged when saving stops working, not per try: 22 writes and two
            // refused SaveNow calls leave one line.
            Assert.Single(log.Lines);
            Assert.Contains("saving failed", log.Lines[0]);
            Assert.NotNull(store.WriteProblem);
            // The values set since the failure are still served from memory.
            Assert.Equal(11, store.GetInt("coins"));
            Assert.Equal("tick 19", store.GetString(StoreKeys.LifeTimer.LastTick.Name));

            store.FailCommitsForTest = false;
            Assert.True(store.SaveNow());
            Assert.Null(store.WriteProblem);
            Assert.Contains("saving works again", log.Lines[^1]);
        }
        // Only a store opened afresh shows that the waiting changes reached the file and were not
        // merely remembered.
        using var reopened = new SqliteStore(dir.Path, new MemoryLog());
        Assert.Equal(11, reopened.GetInt("coins"));
        Assert.Equal("tick 19", reopened.GetString(StoreKeys.LifeTimer.LastTick.Name));
        Assert.Equal(3, reopened.Get(StoreKeys.LevelStars(0)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_still_read_and_says_changes_are_not_kept()
    {
        using var dir = new TempFolder();
        using (var s = new SqliteStore(dir.Path, new MemoryLog()))
        {
            s.Set(StoreKeys.Coins, 777);
            s.Set(StoreKeys.TopPassedLevel, 6);
        }
        var file = dir.File(SqliteStore.FileName);
        // Taken before the store opens the file, so that the comparison at the end would also
        // catch a change made by opening it.
        var before = File.ReadAllBytes(file);
        using var readOnly = ReadOnlyFile.Make(file);

        var log = new MemoryLog();
        using (var store = new SqliteStore(dir.Path, log))
        {
            Assert.Equal(777, store.Get(StoreKeys.Coins));
            Assert.Equal(6, store.Get(StoreKeys.TopPassedLevel));
            Assert.NotNull(store.WriteProblem);
            Assert.Contains("will not be kept", store.WriteProblem);
            // The change is accepted and visible for this run, although it will never reach the
            // file.
            store.Set(StoreKeys.Coins, 800);
            Assert.Equal(800, store.Get(StoreKeys.Coins));
        }
        Assert.Equal(before, File.ReadAllBytes(file));
        // A file that cannot be written must not be mistaken for a damaged one and moved aside.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    [Fact]
    public async Task A_database_another_program_holds_locked_holds_up_no_write_and_the_player_is_told_after_a_few_seconds()
    {
        using var dir = new TempFolder();
        using (var s = new SqliteStore(dir.Path, new MemoryLog())) s.Set(StoreKeys.Coins, 100);
        // The store reads this variable through the lambda, so the test moves its clock by
        // assignment instead of waiting.
        var uptime = TimeSpan.Zero;
        using var store = new SqliteStore(dir.Path, new MemoryLog()) { Uptime = () => uptime };
        using var other = new SqliteConnection("Data Source=" + store.FilePath + ";Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once and holds it until the rollback
            // below; readers are not shut out.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        // the frame that saves goes on at once; a write waiting for the lock would hold it for half a minute
        var frame = Task.Run(() =>
        {
            store.Set(StoreKeys.Coins, 150);
            store.Batch(() =>
            {
                store.Set(StoreKeys.Coins, 180);
                store.Set(StoreKeys.LevelStars(0), 3);
            });
        });
        // a hang guard: before the writer had a thread of its own this waited 30 s
        Assert.True(await Task.WhenAny(frame, Task.Delay(TimeSpan.FromSeconds(20))) == frame, "a write waited for the lock on the thread that plays");
        Assert.Equal(180, store.Get(StoreKeys.Coins));
        // The clock has not moved yet, so a short wait for the lock is not reported as a problem.
        Assert.Null(store.WriteProblem);
        uptime = SqliteStore.NoticeAfter;
        Assert.Contains("cannot be saved", store.WriteProblem);

        // The commit callback runs on the writer's thread while the test goes on with its own,
        // hence the lock around the list.
        var committedOn = new List<int>();
        // Set while the other connection still holds the lock, so that no step of the waiting
        // commit is missed.
        store.CommitStepForTest = _ => { lock (committedOn) committedOn.Add(Environment.CurrentManagedThreadId); };
        using (var rollback = other.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        Assert.True(store.SaveNow(TimeSpan.FromSeconds(30)));
        Assert.Null(store.WriteProblem);
        // the waiting writes were committed by the writer, in one transaction, in their order
        Assert.NotEmpty(committedOn);
        Assert.All(committedOn, id => Assert.Equal(store.WriterThreadForTest, id));
        using var check = other.CreateCommand();
        check.CommandText = "SELECT value FROM kv WHERE key = '" + StoreKeys.Coins.Name + "'";
        // SQLite integers come back as long. 180 is the later of the two waiting values, so the
        // order of the writes was kept.
        Assert.Equal(180L, check.ExecuteScalar());
    }

    [Fact]
    public void A_database_another_program_holds_for_itself_alone_at_the_start_is_shown_and_saved_once_it_is_free()
    {
        using var dir = new TempFolder();
        using (var s = new SqliteStore(dir.Path, new MemoryLog()))
        {
            s.Set(StoreKeys.Coins, 100);
            s.Set(StoreKeys.Lives, 4);
        }
        // Not a using declaration, because the connection has to be closed in the middle of the
        // test to free the file.
        var other = new SqliteConnection("Data Source=" + dir.File(SqliteStore.FileName) + ";Pooling=False");
        other.Open();
        using (var hold = other.CreateCommand())
        {
            // no other connection may even read the file now
            hold.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE kv SET value = value WHERE key = '" + StoreKeys.Coins.Name + "';";
            hold.ExecuteNonQuery();
        }
        var log = new MemoryLog();
        using (var store = new SqliteStore(dir.Path, log))
        {
            // the file is read as it stands, without a lock, and written once it is free
            Assert.Contains(log.Lines, l => l.Contains("cannot be written now"));
            Assert.Equal(100, store.Get(StoreKeys.Coins));
            store.Set(StoreKeys.Lives, 3);
            Assert.Equal(3, store.Get(StoreKeys.Lives));
            // Closing the connection rolls back its open transaction and releases the file; the
            // store has to notice this by itself within the time given to SaveNow.
            other.Dispose();
            Assert.True(store.SaveNow(TimeSpan.FromSeconds(30)));
        }
        using var reopened = new SqliteStore(dir.Path, new MemoryLog());
        // Coins were never changed here, so 100 shows that the late save did not lose values read
        // while the file was held.
        Assert.Equal((100, 3), (reopened.Get(StoreKeys.Coins), reopened.Get(StoreKeys.Lives)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_file_shows_its_progress_and_leaves_no_copy_on_the_disk(bool killedWithAJournal)
    {
        using var dir = new TempFolder();
        var file = dir.File(SqliteStore.FileName);
        using (var s = new SqliteStore(dir.Path, new MemoryLog()))
        {
            s.Set(StoreKeys.Coins, 777);
            // Makes sure the commit is in the files before they are copied.
            Assert.True(s.SaveNow());
            if (killedWithAJournal)
            {
                // the files as a killed game leaves them: the last commits only in the journal
                using var copy = new TempFolder();
                // Copied while the store is open, since a clean close moves the journal's content
                // into the database. The copies are put back after the close.
                File.Copy(file, copy.File("db"));
                File.Copy(file + "-wal", copy.File("wal"));
                s.Dispose();
                File.Copy(copy.File("db"), file, true);
                File.Copy(copy.File("wal"), file + "-wal", true);
                // The -shm file is only an index of the journal, which SQLite rebuilds.
                // File.Delete does nothing if the file is already gone.
                File.Delete(file + "-shm");
            }
        }
        // Checks the fixture itself: only the killed case may have a journal with content, or both
        // rows would test the same thing.
        Assert.Equal(killedWithAJournal, File.Exists(file + "-wal") && new FileInfo(file + "-wal").Length > 0);
        using var readOnly = ReadOnlyFile.Make(file);
        using var journalReadOnly = killedWithAJournal ? ReadOnlyFile.Make(file + "-wal") : null;
        // Compared as a before and after list, so that folders left by other runs do not fail the
        // test.
        var copiesBefore = Copies();

        using var store = new SqliteStore(dir.Path, new MemoryLog());
        Assert.Equal(777, store.Get(StoreKeys.Coins));
        Assert.Contains("read-only", store.WriteProblem);
        // a kill now leaves nothing of the progress behind in the temporary folder
        Assert.Equal(copiesBefore, Copies());
        store.Set(StoreKeys.Coins, 800);
        Assert.Equal(800, store.Get(StoreKeys.Coins));

        // the working copies the store has made in the temporary folder, now or in earlier versions
        static string[] Copies() => new[] { "quelt-progress-*", "quelt-readonly-*" }
            .SelectMany(pattern => Directory.GetDirectories(Path.GetTempPath(), pattern)).Order().ToArray();
    }

    [Fact]
    public void A_disk_full_at_the_start_shows_the_progress_and_saves_once_there_is_room()
    {
        using var dir = new TempFolder();
        using (var s = new SqliteStore(dir.Path, new MemoryLog())) s.Set(StoreKeys.Coins, 300);
        var log = new MemoryLog();
        // The exception is handed in as the fault met at the start; 13 is SQLite's result code for
        // a full disk.
        using (var store = new SqliteStore(dir.Path, log, new SqliteException("database or disk is full", 13)))
        {
            Assert.Equal(300, store.Get(StoreKeys.Coins));
            // No problem is reported until a save has actually failed.
            Assert.Null(store.WriteProblem);
            // the disk is still full at the first save
            store.FailCommitsForTest = true;
            store.Set(StoreKeys.Coins, 350);
            Assert.False(store.SaveNow());
            Assert.Contains("cannot be saved", store.WriteProblem);
            Assert.Equal(350, store.Get(StoreKeys.Coins));
            // room again
            store.FailCommitsForTest = false;
            Assert.True(store.SaveNow());
            Assert.Null(store.WriteProblem);
            Assert.Equal(350, store.Get(StoreKeys.Coins));
            // Written after the recovery and without SaveNow, to show that ordinary saving has
            // resumed by the time the store is closed.
            store.Set(StoreKeys.Lives, 4);
        }
        using var reopened = new SqliteStore(dir.Path, new MemoryLog());
        Assert.Equal(350, reopened.Get(StoreKeys.Coins));
        Assert.Equal(4, reopened.Get(StoreKeys.Lives));
    }
}
