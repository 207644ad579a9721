/*
 * Checks the store's ordinary work on real files: typed values, the moment a write is in the file,
 * what outlives a killed process, and how a damaged file is put aside. A second connection or a
 * reopened store serves as witness, because the store's own reads would not show what is on disk.
 * The kill test runs the game in a child process, and the damage tests fill a database first and
 * then spoil its bytes. The last tests cover how the data folder is chosen.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Quelt.Desktop.Storage;
using Quelt.Platform.Services;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Desktop.Storage;

public class SqliteStoreTests
{
    [Fact]
    public void Values_keep_their_type_and_survive_reopening()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        // Used as both key and value: it comes back whole only if the store never lets text act as
        // SQL.
        const string hostile = "it's\"; DROP TABLE kv; --";
        using (var s = new SqliteStore(dir.Path, log))
        {
            s.SetInt("coins", 500);
            s.SetFloat("volume", 0.75f);
            s.SetString("name", "Good Player");
            s.SetString(hostile, hostile);
            s.SetInt("overwritten", 1);
            // A key holds one value of one type, so the string replaces the int stored just
            // before.
            s.SetString("overwritten", "now a string");
            s.SetInt("gone", 3);
            s.DeleteKey("gone");
        }

        using var again = new SqliteStore(dir.Path, log);
        Assert.Equal(500, again.GetInt("coins"));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal("Good Player", again.GetString("name"));
        Assert.Equal(hostile, again.GetString(hostile));
        Assert.Equal("now a string", again.GetString("overwritten"));

        // a key of another type, or none at all, reads as the default asked for
        Assert.Equal(-1, again.GetInt("overwritten", -1));
        Assert.Equal(7, again.GetInt("name", 7));
        Assert.Equal(2.5f, again.GetFloat("coins", 2.5f));
        Assert.Equal("none", again.GetString("coins", "none"));
        Assert.Equal(42, again.GetInt("missing", 42));

        Assert.True(again.HasKey("coins"));
        Assert.False(again.HasKey("gone"));
        Assert.False(again.HasKey("missing"));
        // Both stores share this log, so neither the first opening nor the reopening found
        // anything to report.
        Assert.Empty(log.Lines);
        Assert.Single(Directory.GetFiles(dir.Path, "progress.db*", SearchOption.TopDirectoryOnly), f => f.EndsWith("progress.db"));
    }

    [Fact]
    public void A_write_to_a_free_file_is_in_it_when_it_returns_and_a_group_only_when_the_group_ends()
    {
        using var dir = new TempFolder();
        using var s = new SqliteStore(dir.Path, new MemoryLog());
        // A read-only witness that sees committed rows only.
        using var other = new SqliteConnection("Data Source=" + s.FilePath + ";Mode=ReadOnly;Pooling=False");
        other.Open();
        object? OnDisk(string key)
        {
            using var c = other.CreateCommand();
            c.CommandText = "SELECT value FROM kv WHERE key = $k";
            c.Parameters.AddWithValue("$k", key);
            return c.ExecuteScalar();
        }

        // No SaveNow follows: with the file free, each write is committed before the call returns.
        for (int i = 1; i <= 50; i++) s.SetInt("coins", i);
        Assert.Equal(50L, OnDisk("coins"));
        // The starting text differs from null, so the null check below proves that the query ran
        // and found no row.
        object? starsInside = "unread";
        s.Batch(() =>
        {
            s.SetInt("stars", 3);
            s.SetInt("coins", 51);
            starsInside = OnDisk("stars");
        });
        Assert.Null(starsInside);
        Assert.Equal((51L, 3L), (OnDisk("coins"), OnDisk("stars")));
        Assert.Equal(0, s.UnsavedCount);
        // The store leaves SQLite's user_version at its default of 0.
        Assert.Equal(0L, UserVersion(s.FilePath));
    }

    private static long UserVersion(string file)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "PRAGMA user_version";
        return (long)c.ExecuteScalar()!;
    }

    [Fact]
    public void Store_runs_on_a_write_ahead_journal_with_normal_sync()
    {
        // in WAL mode NORMAL keeps every returned commit through a killed process (the kill test proves it)
        using var dir = new TempFolder();
        using var s = new SqliteStore(dir.Path, new MemoryLog());
        s.SetInt("k", 1);
        // 1 is SQLite's number for NORMAL. The level belongs to a connection, so the store has to
        // be asked for its own; the journal mode is recorded in the file, so another connection
        // can read it.
        Assert.Equal(1, s.SynchronousLevel);

        using var other = new SqliteConnection("Data Source=" + dir.File(SqliteStore.FileName) + ";Pooling=False");
        other.Open();
        using var c = other.CreateCommand();
        c.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", (string?)c.ExecuteScalar());
    }

    [Fact]
    public async Task A_write_that_returned_survives_killing_the_process()
    {
        using var dir = new TempFolder();
        var dll = Path.Combine(AppContext.BaseDirectory, "Quelt.Desktop.dll");
        // Checked first, so that a missing build output gives this message and not an unclear
        // failure of the child.
        Assert.True(File.Exists(dll), "the game's executable is not beside the tests: " + dll);

        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dll comes first because the dotnet host takes it as the program to run; the rest are
        // that program's arguments.
        foreach (var a in new[] { dll, StoreSelfTest.WriteOption, dir.Path, StoreKeys.Coins.Name, "1234" }) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi)!;
        string? line = null;
        try
        {
            // a real child process: this is the one place a test waits on the wall clock
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try
            {
                // The loop ends at the report, at the end of the output, or at the timeout. In the
                // last two cases line stays null, and the assertion below shows the child's error
                // output.
                string? l;
                while ((l = await p.StandardOutput.ReadLineAsync(timeout.Token)) != null)
                    if (l == "written") { line = l; break; }
            }
            catch (OperationCanceledException) { }
        }
        finally
        {
            // Killing the child straight after its report leaves it no orderly shutdown to rely
            // on. The wait lets the system release its files before they are reopened.
            if (!p.HasExited) p.Kill();
            p.WaitForExit();
        }
        Assert.True(line == "written",
            "the game did not report the write (is --store-selftest-write handed to StoreSelfTest.TryRun?); stderr: " + await p.StandardError.ReadToEndAsync());

        using var reopened = new SqliteStore(dir.Path, new MemoryLog());
        Assert.Equal(1234, reopened.Get(StoreKeys.Coins));
    }

    public static TheoryData<string> Damage => new() { "text", "truncated", "garbled", "header" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string damage)
    {
        using var dir = new TempFolder();
        var path = dir.File(SqliteStore.FileName);
        // Plain text is no database from its first byte on; the other cases start from a sound
        // file and spoil part of it.
        if (damage == "text") File.WriteAllText(path, "coins=500\nlife=5\n");
        else
        {
            WriteManyValues(dir.Path);
            var bytes = File.ReadAllBytes(path);
            // The garbled range covers bytes 8192 to 16383, so the file must be well longer than
            // that, here over 32768 bytes.
            Assert.True(bytes.Length > 8 * 4096, "the fixture should span many pages");
            bytes = damage switch
            {
                "truncated" => bytes[..(bytes.Length / 2)],
                "garbled" => Garble(bytes, 2 * 4096, 4 * 4096),
                _ => Garble(bytes, 0, 100),
            };
            File.WriteAllBytes(path, bytes);
        }
        var before = File.ReadAllBytes(path);

        var log = new MemoryLog();
        using var store = new SqliteStore(dir.Path, log);

        // Journal companions may carry the same prefix; only the database file itself is counted.
        var moved = Directory.GetFiles(dir.Path, "progress.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        var aside = Assert.Single(moved);
        // The player's bytes must be kept exactly as found, without any attempt at repair.
        Assert.Equal(before, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(aside, line);

        // The fixture wrote this key in three of the four cases, so its absence shows that nothing
        // was carried over.
        Assert.False(store.HasKey("key 10"));
        Assert.Equal(500, store.Get(StoreKeys.Coins, 500));
        store.Set(StoreKeys.Coins, 7);
        Assert.Equal(7, store.Get(StoreKeys.Coins));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        using var dir = new TempFolder();
        var path = dir.File(SqliteStore.FileName);
        File.WriteAllText(path, "first");
        new SqliteStore(dir.Path, new MemoryLog()).Dispose();
        File.WriteAllText(path, "second");
        new SqliteStore(dir.Path, new MemoryLog()).Dispose();

        // Sorted because a folder listing has no fixed order. Both texts must be there, so the
        // second move may not overwrite the first.
        var kept = Directory.GetFiles(dir.Path, "progress.db.damaged-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void A_database_of_another_shape_is_set_aside_too()
    {
        using var dir = new TempFolder();
        using (var db = new SqliteConnection("Data Source=" + dir.File(SqliteStore.FileName) + ";Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            // A sound SQLite file whose kv table has the wrong columns: the store has to judge the
            // table's shape, not just whether the file opens.
            c.CommandText = "CREATE TABLE kv (a INTEGER); INSERT INTO kv VALUES (1);";
            c.ExecuteNonQuery();
        }
        var log = new MemoryLog();
        using var store = new SqliteStore(dir.Path, log);
        store.SetInt("k", 3);
        Assert.Equal(3, store.GetInt("k"));
        Assert.Single(log.Lines);
        Assert.Single(Directory.GetFiles(dir.Path, "progress.db.damaged-*"));
    }

    /// <summary>
    /// An override is used as it stands, while the XDG folder gets /quelt added. A relative or
    /// empty XDG value is ignored in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("override", "/xdg", "override")]
    [InlineData(null, "/xdg", "/xdg/quelt")]
    [InlineData(null, "relative/xdg", "home/.local/share/quelt")]
    [InlineData(null, "", "home/.local/share/quelt")]
    [InlineData(null, null, "home/.local/share/quelt")]
    public void Data_folder_on_linux(string? overrideDir, string? xdg, string expected)
    {
        using var dir = new TempFolder();
        // Rooted paths are joined as text because Path.Combine would drop the temporary folder in
        // front of them.
        string Under(string p) => p.StartsWith('/') ? dir.Path + p : Path.Combine(dir.Path, p);
        var home = Under("home");
        // A relative value is passed on unchanged, or Resolve would never see it as relative.
        var xdgValue = xdg is { Length: > 0 } && xdg.StartsWith('/') ? Under(xdg) : xdg;

        var got = DataFolder.Resolve(overrideDir == null ? null : Under(overrideDir),
            name => name == "XDG_DATA_HOME" ? xdgValue : null, home, linux: true);

        Assert.Equal(Path.GetFullPath(Under(expected)), Path.GetFullPath(got));
        // Resolve also creates the folder it names.
        Assert.True(Directory.Exists(got));
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_home_folder_the_progress_goes_nowhere_relative(string home)
    {
        // Failing is better than writing progress into whatever folder the game was started from;
        // the message names the option that helps.
        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(null, _ => null, home, linux: true));
        Assert.Contains("--data-dir", e.Message);
    }

    private static void WriteManyValues(string folder)
    {
        using var s = new SqliteStore(folder, new MemoryLog());
        var filler = new string('x', 200);
        // 400 values of over 200 characters make more than 80000 bytes, well past the 32768 the
        // damage test asks for.
        for (int i = 0; i < 400; i++) s.SetString("key " + i, filler + i);
    }

    /// <summary>
    /// Overwrites from up to but not including to, cut off at the end of the data. The fixed seed
    /// gives the same damage in each run.
    /// </summary>
    private static byte[] Garble(byte[] bytes, int from, int to)
    {
        var copy = (byte[])bytes.Clone();
        var rnd = new Random(5);
        for (int i = from; i < Math.Min(to, copy.Length); i++) copy[i] = (byte)rnd.Next(256);
        return copy;
    }

    /// <summary>
    /// Reuses the running host if the tests were started by dotnet itself, with or without .exe;
    /// otherwise the name is looked up on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
