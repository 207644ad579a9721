using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Quelt.Platform;

namespace Quelt.Desktop.Storage;

/// <summary>
/// The player's progress in one SQLite file, "progress.db", in the data folder, on a WAL journal
/// with synchronous=NORMAL: a commit is in the journal before it returns, so a write that has
/// returned survives a killed or crashed game, and a commit costs the frame tens of microseconds
/// instead of a disk flush. (Only a power cut can lose the last commits; it never damages the file.)
/// A file that is not a readable database is renamed aside (never deleted) and the store starts
/// empty, which the game reads as a fresh profile. A file that can be read but not written is
/// read from a private copy, and the store says that changes will not be kept.
/// </summary>
/// <remarks>
/// Every change goes through one place, <see cref="Flush"/>: changes wait in memory (reads see
/// them) until they are committed, together, in one transaction. When a commit fails the game
/// plays on, the failure is logged once, and the waiting changes are tried again a few seconds
/// later; a group of writes (<see cref="Batch"/>) is committed as one transaction or not at all.
/// </remarks>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";

    private const int KindInt = 0, KindFloat = 1, KindString = 2, Deleted = -1;
    // primary result codes that mean the file itself is bad, as opposed to busy, locked or unreadable
    private const int SqliteCorrupt = 11, SqliteNotADb = 26;
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(5);

    private readonly ILog _log;
    private readonly SqliteConnection _db;
    private readonly SqliteCommand _get, _getMany, _set, _delete, _begin, _commit, _rollback;
    private readonly SqliteParameter _getKey, _getManyKeys, _setKey, _setKind, _setValue, _deleteKey;
    private readonly string? _privateCopyFolder;

    /// <summary>Changes not yet committed, in the order they were made; a later change of a key replaces its entry.</summary>
    private readonly Dictionary<string, Change> _unsaved = new();
    private readonly List<string> _order = new();
    private int _batchDepth;
    private readonly Stopwatch _sinceFailure = new();
    private bool _readFailureLogged;

    private readonly record struct Change(int Kind, object? Value);

    /// <summary>Opens (or creates) the store in <paramref name="folder"/>.</summary>
    /// <exception cref="SqliteException">The file cannot be opened for a reason other than damage or a read-only file (locked, disk error).</exception>
    public SqliteStore(string folder, ILog log)
    {
        _log = log;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);

        SqliteConnection? db;
        string damage;
        try
        {
            db = TryOpen(FilePath, out damage);
            if (db != null && !CanWrite(db))
            {
                db.Dispose();
                db = null;
                throw new UnauthorizedAccessException("the file is read-only");
            }
        }
        catch (Exception e) when (File.Exists(FilePath) && (e is UnauthorizedAccessException || e is SqliteException se && !IsDamage(se)))
        {
            // readable but not writable (a read-only file or folder): play from a copy, keep nothing
            _privateCopyFolder = Path.Combine(Path.GetTempPath(), "quelt-readonly-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_privateCopyFolder);
            var copy = Path.Combine(_privateCopyFolder, FileName);
            File.Copy(FilePath, copy);
            if (File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", copy + "-wal");
            db = TryOpen(copy, out damage) ?? TryOpen(Path.Combine(_privateCopyFolder, "empty.db"), out damage)
                 ?? throw new IOException("progress store " + FilePath + " cannot be read: " + damage);
            WriteProblem = "Your progress file is read-only: saved progress is shown, changes will not be kept.";
            _log.Warn("progress store: " + FilePath + " cannot be written (" + e.Message + "); playing from a copy, changes will not be kept");
        }

        if (db == null)
        {
            var movedTo = MoveAside(FilePath);
            _log.Warn("progress store " + FilePath + " is damaged (" + damage + "); moved it to " + movedTo +
                      " and started with an empty store");
            db = TryOpen(FilePath, out damage)
                 ?? throw new IOException("progress store " + FilePath + " is still unreadable after moving the old file aside: " + damage);
        }
        _db = db;

        _get = Command("SELECT kind, value FROM kv WHERE key = $k", out _getKey);
        _getMany = Command("SELECT key, kind, value FROM kv WHERE key IN (SELECT value FROM json_each($k))", out _getManyKeys);
        _delete = Command("DELETE FROM kv WHERE key = $k", out _deleteKey);
        _set = Command("INSERT OR REPLACE INTO kv (key, kind, value) VALUES ($k, $t, $v)", out _setKey);
        _setKind = _set.Parameters.Add("$t", SqliteType.Integer);
        // no declared type: each value binds as what it is (integer, real or text)
        _setValue = _set.Parameters.Add(new SqliteParameter { ParameterName = "$v" });
        _begin = Command("BEGIN IMMEDIATE", out _);
        _commit = Command("COMMIT", out _);
        _rollback = Command("ROLLBACK", out _);
        StartJournal();
    }

    /// <summary>
    /// The first commit into a fresh journal writes its header and waits for the disk twice (the
    /// journal and its folder); later commits do not. That first commit is made here, on the thread
    /// that opens the store (beside the window at start-up), rather than in the first frame that
    /// saves something: it rewrites the file's user version as it is.
    /// </summary>
    private void StartJournal()
    {
        if (WriteProblem != null) return;
        try
        {
            Exec(_db, "PRAGMA user_version = " + Scalar("PRAGMA user_version").ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (SqliteException)
        {
            // busy or refused now: the game's own first commit meets it and says so
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Why changes do not reach the file at the moment; null while they do.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Changes made but not yet committed (waiting for a batch to end or for a failed commit to be retried).</summary>
    public int UnsavedCount => _unsaved.Count;

    /// <summary>The connection's synchronous level (1 = NORMAL, 2 = FULL).</summary>
    internal long SynchronousLevel => Scalar("PRAGMA synchronous");

    /// <summary>Makes every commit fail (tests of a disk that refuses writes).</summary>
    internal bool FailCommitsForTest { get; set; }

    /// <summary>
    /// Called inside a commit before each statement (0, 1, …), before COMMIT (the number of
    /// statements) and after it (one more): the kill tests stop the process at each of these points.
    /// </summary>
    internal Action<int>? CommitStepForTest { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        ReadInt(key, out var v) == StoreRead.Found ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (Read(key, KindFloat, out var v) != StoreRead.Found) return defaultValue;
        // SQLite keeps NaN as NULL
        return v is double d ? (float)d : float.NaN;
    }

    public string GetString(string key, string defaultValue = "") =>
        ReadString(key, out var v) == StoreRead.Found ? v : defaultValue;

    public StoreRead ReadInt(string key, out int value)
    {
        value = 0;
        var r = Read(key, KindInt, out var v);
        if (r != StoreRead.Found) return r;
        if (v is long l && l is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)l;
            return StoreRead.Found;
        }
        if (v is int i)
        {
            value = i;
            return StoreRead.Found;
        }
        return StoreRead.Unreadable;
    }

    public StoreRead ReadString(string key, out string value)
    {
        value = "";
        var r = Read(key, KindString, out var v);
        if (r != StoreRead.Found) return r;
        if (v is string s)
        {
            value = s;
            return StoreRead.Found;
        }
        return StoreRead.Unreadable;
    }

    /// <summary>The keys as a JSON array of strings, for the query that reads many at once.</summary>
    internal static string JsonArray(IReadOnlyList<string> keys)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(16 * keys.Count + 2);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var k in keys) w.WriteStringValue(k);
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public IReadOnlyDictionary<string, int> ReadInts(IReadOnlyList<string> keys)
    {
        var found = new Dictionary<string, int>(keys.Count);
        if (keys.Count == 0) return found;
        _getManyKeys.Value = JsonArray(keys);
        try
        {
            using var r = _getMany.ExecuteReader();
            while (r.Read())
                if (!r.IsDBNull(1) && r.GetInt64(1) == KindInt && !r.IsDBNull(2) && r.GetValue(2) is long l && l is >= int.MinValue and <= int.MaxValue)
                    found[r.GetString(0)] = (int)l;
        }
        catch (SqliteException e)
        {
            ReadFailed("a group of " + keys.Count + " keys", e);
        }
        // what is waiting to be committed is newer than the file
        foreach (var k in keys)
            if (_unsaved.TryGetValue(k, out var c))
            {
                if (c.Kind == KindInt && c.Value is int i) found[k] = i;
                else found.Remove(k);
            }
        return found;
    }

    public void SetInt(string key, int value) => Write(key, KindInt, value);
    public void SetFloat(string key, float value) => Write(key, KindFloat, (double)value);
    public void SetString(string key, string value) => Write(key, KindString, value ?? "");

    public bool HasKey(string key) => Read(key, -2, out _) != StoreRead.Absent;

    public void DeleteKey(string key) => Write(key, Deleted, null);

    public void Batch(Action writes)
    {
        _batchDepth++;
        try { writes(); }
        finally { _batchDepth--; }
        if (_batchDepth == 0) Flush(force: true);
    }

    /// <summary>
    /// Commits every waiting change in one transaction. After a failure this waits a few seconds
    /// before it tries again, unless <paramref name="force"/> asks for an attempt now.
    /// </summary>
    public bool Flush(bool force = false)
    {
        if (_unsaved.Count == 0) return true;
        if (_privateCopyFolder != null || _batchDepth > 0) return false;
        if (!force && _sinceFailure.IsRunning && _sinceFailure.Elapsed < RetryAfter) return false;
        try
        {
            if (FailCommitsForTest) throw new IOException("commits are switched off");
            _begin.ExecuteNonQuery();
            try
            {
                int step = 0;
                foreach (var key in _order)
                {
                    CommitStepForTest?.Invoke(step++);
                    var c = _unsaved[key];
                    if (c.Kind == Deleted)
                    {
                        _deleteKey.Value = key;
                        _delete.ExecuteNonQuery();
                    }
                    else
                    {
                        _setKey.Value = key;
                        _setKind.Value = c.Kind;
                        _setValue.Value = c.Value;
                        _set.ExecuteNonQuery();
                    }
                }
                CommitStepForTest?.Invoke(step);
                _commit.ExecuteNonQuery();
                CommitStepForTest?.Invoke(step + 1);
            }
            catch
            {
                TryRollback();
                throw;
            }
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            if (!_sinceFailure.IsRunning)
                _log.Warn("progress store: saving failed (" + e.Message + "); playing on, " + _unsaved.Count +
                          " change(s) kept in memory and tried again later");
            _sinceFailure.Restart();
            WriteProblem ??= "Progress cannot be saved at the moment; the game keeps trying.";
            return false;
        }
        if (_sinceFailure.IsRunning)
        {
            _log.Info("progress store: saving works again");
            _sinceFailure.Reset();
            WriteProblem = null;
        }
        _unsaved.Clear();
        _order.Clear();
        return true;
    }

    public void Dispose()
    {
        Flush(force: true);
        foreach (var c in new[] { _get, _getMany, _set, _delete, _begin, _commit, _rollback }) c.Dispose();
        _db.Dispose();
        if (_privateCopyFolder != null)
        {
            try { Directory.Delete(_privateCopyFolder, true); }
            catch (IOException) { }
        }
    }

    private void Write(string key, int kind, object? value)
    {
        if (!_unsaved.ContainsKey(key)) _order.Add(key);
        _unsaved[key] = new Change(kind, value);
        if (_batchDepth == 0) Flush();
    }

    private void TryRollback()
    {
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { }
    }

    /// <summary>The value of the key when it is of the kind asked for (any kind for -2).</summary>
    private StoreRead Read(string key, int kind, out object? value)
    {
        value = null;
        if (_unsaved.TryGetValue(key, out var c))
        {
            if (c.Kind == Deleted) return StoreRead.Absent;
            if (kind != -2 && c.Kind != kind) return StoreRead.Unreadable;
            value = c.Value;
            return StoreRead.Found;
        }
        _getKey.Value = key;
        try
        {
            // the reader is closed at once: an open one would pin a read snapshot of the journal
            using var r = _get.ExecuteReader();
            if (!r.Read()) return StoreRead.Absent;
            if (kind != -2 && (r.IsDBNull(0) || r.GetInt64(0) != kind)) return StoreRead.Unreadable;
            value = r.IsDBNull(1) ? null : r.GetValue(1);
            return StoreRead.Found;
        }
        catch (SqliteException e)
        {
            ReadFailed(key, e);
            return StoreRead.Unreadable;
        }
    }

    private void ReadFailed(string what, SqliteException e)
    {
        if (_readFailureLogged) return;
        _readFailureLogged = true;
        _log.Warn("progress store: reading " + what + " failed: " + e.Message + " (the game keeps the stored values as they are)");
    }

    private SqliteCommand Command(string sql, out SqliteParameter key)
    {
        var c = _db.CreateCommand();
        c.CommandText = sql;
        key = c.Parameters.Add("$k", SqliteType.Text);
        return c;
    }

    private long Scalar(string sql)
    {
        using var c = _db.CreateCommand();
        c.CommandText = sql;
        return Convert.ToInt64(c.ExecuteScalar());
    }

    /// <summary>Whether the connection may write (a read-only file opens, but refuses to take the write lock).</summary>
    private static bool CanWrite(SqliteConnection db)
    {
        // a file the process may not write is opened read-only without an error
        if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") != 0) return false;
        try
        {
            Exec(db, "BEGIN IMMEDIATE");
            Exec(db, "ROLLBACK");
            return true;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == 8)
        {
            return false;
        }
    }

    /// <summary>The open, checked connection; null with the reason when the file is damaged.</summary>
    private static SqliteConnection? TryOpen(string path, out string damage)
    {
        damage = "";
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // a pooled handle would keep the file open while a damaged one is renamed aside
            Pooling = false,
        }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL");
            // in WAL mode NORMAL still writes each commit to the journal before it returns
            Exec(db, "PRAGMA synchronous=NORMAL");
            var check = QuickCheck(db);
            if (check != "ok")
            {
                damage = "integrity check: " + check;
                db.Dispose();
                return null;
            }
            Exec(db, "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            damage = e.Message;
            db.Dispose();
            return null;
        }
        catch
        {
            db.Dispose();
            throw;
        }

        try
        {
            // a database of some other program may hold a kv table of another shape
            Exec(db, "SELECT key, kind, value FROM kv LIMIT 0");
        }
        catch (SqliteException e)
        {
            damage = "not a progress store: " + e.Message;
            db.Dispose();
            return null;
        }
        return db;
    }

    private static bool IsDamage(SqliteException e)
    {
        int primary = e.SqliteErrorCode & 0xFF;
        return primary == SqliteCorrupt || primary == SqliteNotADb;
    }

    private static string QuickCheck(SqliteConnection db)
    {
        using var c = db.CreateCommand();
        c.CommandText = "PRAGMA quick_check";
        using var r = c.ExecuteReader();
        var first = r.Read() ? r.GetString(0) : "no answer";
        return first;
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        using var r = c.ExecuteReader();
        while (r.Read()) { }
    }

    /// <summary>Renames the damaged file (and its journal files) to a free "progress.db.damaged-…" name.</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = path + ".damaged-" + stamp + "-" + n;
        File.Move(path, target);
        // the journal belongs to the old file: left in place, it would be replayed into the new one
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }
}
