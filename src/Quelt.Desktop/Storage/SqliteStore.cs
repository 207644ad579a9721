using Quelt.Platform.Texts;
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Quelt.Platform.Services;

namespace Quelt.Desktop.Storage;

/// <summary>
/// The player's progress in one SQLite file, "progress.db", in the data folder, on a WAL journal
/// with synchronous=NORMAL: a commit is in the journal before it returns, so a committed write
/// survives a killed or crashed game. (Only a power cut can lose the last commits; it never damages
/// the file.) A file that is not a readable database is renamed aside (never deleted) and the store
/// starts empty, which the game reads as a fresh profile. A file that can be read but not written
/// is read into memory, and the store says that changes will not be kept.
/// </summary>
/// <remarks>
/// Changes wait in memory (reads see them) and are committed by a <see cref="StoreWriter"/> on a
/// thread of its own, in the order they were made; a group of writes (<see cref="Batch"/>) is
/// committed as one transaction or not at all. A commit takes well under a millisecond; when one
/// waits (another program holds the database) or fails (a full disk), the game plays on, the
/// changes are tried again a few seconds later, and after a few seconds the player is told that
/// progress is not being saved. A disk that is full when the game starts is the same: the saved
/// progress is read, and saving starts once there is room.
/// </remarks>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";

    private const int KindInt = 0, KindFloat = 1, KindString = 2, Deleted = StoreWriter.Deleted;
    // primary result codes: the file itself is bad; or it is busy, locked, full or failing, which passes
    private const int SqliteCorrupt = 11, SqliteNotADb = 26, SqliteBusy = 5, SqliteLocked = 6, SqliteIoErr = 10, SqliteFull = 13;
    /// <summary>How long saving may wait before the player is told that progress is not being saved.</summary>
    internal static readonly TimeSpan NoticeAfter = TimeSpan.FromSeconds(3);

    private static string ReadOnlyProblem => Tr.Get("desktop.store.read_only");
    private static string SavingProblem => Tr.Get("desktop.store.saving");

    private readonly ILog _log;
    private SqliteConnection _db;
    /// <summary>
    /// Every value of the file, read once at the start, with this run's changes made on top: the
    /// lock on the data folder makes this game the file's only writer, so a read never goes to the
    /// disk (nor waits for it) during play.
    /// </summary>
    private readonly Dictionary<string, (int Kind, object? Value)> _known = new();
    /// <summary>
    /// The file could not be read at the start (another program holds it for itself alone): keys
    /// this run has not written read as unreadable, never as absent, so no default is written over
    /// a saved value; what the run writes is saved once the file is free.
    /// </summary>
    private bool _loadFailed;
    /// <summary>The file is read from a copy in memory (read-only, or not writable when the game started).</summary>
    private bool _readingCopy;
    private readonly bool _readOnly;
    private readonly StoreWriter? _writer;

    /// <summary>Changes not yet in the file, with the number of each: the writer's commits tell which have reached it.</summary>
    private readonly Dictionary<string, Pending> _unsaved = new();
    /// <summary>Changes of the group being made (a batch), not yet handed to the writer, in order.</summary>
    private readonly List<string> _group = new();
    private long _seq, _seenCommitted;
    private int _batchDepth;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    private readonly record struct Pending(int Kind, object? Value, long Seq);

    /// <summary>Opens (or creates) the store in <paramref name="folder"/>.</summary>
    /// <exception cref="StoreRefusedException">The progress file, its journal or the lock is something other than a file of its own (a link, a FIFO, a folder).</exception>
    /// <exception cref="SqliteException">The file cannot be opened for a reason other than damage or a read-only file.</exception>
    public SqliteStore(string folder, ILog log) : this(folder, log, null) { }

    /// <param name="folder">The data folder.</param>
    /// <param name="log">Where problems are told.</param>
    /// <param name="openFailureForTest">Thrown in place of opening the file (tests of a disk that is full at the start).</param>
    internal SqliteStore(string folder, ILog log, Exception? openFailureForTest)
    {
        _log = log;
        Uptime = () => _clock.Elapsed;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        RefuseOddFiles(folder);

        SqliteConnection? db = null;
        string damage = "";
        try
        {
            if (openFailureForTest != null) throw openFailureForTest;
            db = TryOpen(FilePath, out damage);
            if (db != null && !CanWrite(db)) throw new UnauthorizedAccessException("the file is read-only");
        }
        catch (Exception e) when (e is UnauthorizedAccessException || e is SqliteException se && !IsDamage(se))
        {
            db?.Dispose();
            db = null;
            // a file that is busy, or on a full or failing disk, is read as it is and written once it can be
            _readOnly = !(e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteBusy or SqliteLocked or SqliteIoErr or SqliteFull);
            if (_readOnly && !File.Exists(FilePath)) throw;
            db = ReadIntoMemory(FilePath);
            _readingCopy = true;
            if (_readOnly) _log.Warn("progress store: " + FilePath + " cannot be written (" + e.Message + "); playing from a copy in memory, changes will not be kept");
            else _log.Warn("progress store: " + FilePath + " cannot be written now (" + e.Message + "); its progress is shown, and saved once writing works");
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
        UseReader(db);
        LoadAll();
        if (!_readOnly) _writer = new StoreWriter(FilePath, log, () => Uptime());
    }

    /// <summary>
    /// Refuses a progress file or journal that is a link (the game never writes through one), a
    /// FIFO or a device (opening one may wait for ever) or a folder.
    /// </summary>
    /// <exception cref="StoreRefusedException">One of them is such a thing.</exception>
    public static void RefuseOddFiles(string folder)
    {
        foreach (var name in new[] { FileName, FileName + "-wal", FileName + "-shm" })
            StoreRefusedException.ThrowUnlessPlainFile(Path.Combine(folder, name));
    }

    /// <summary>The time since the store opened (tests move it on by hand).</summary>
    internal Func<TimeSpan> Uptime { get; set; }

    private void UseReader(SqliteConnection db)
    {
        _setHere?.Dispose();
        _deleteHere?.Dispose();
        _setHere = _deleteHere = null;
        _db = db;
    }

    /// <summary>Reads every value of the file; a key this run has changed keeps its change.</summary>
    private void LoadAll()
    {
        try
        {
            var read = new Dictionary<string, (int, object?)>();
            using (var c = _db.CreateCommand())
            {
                c.CommandText = "SELECT key, kind, value FROM kv";
                using var r = c.ExecuteReader();
                while (r.Read())
                    if (!r.IsDBNull(0))
                        read[r.GetString(0)] = (r.IsDBNull(1) ? int.MinValue : (int)Math.Clamp(r.GetInt64(1), int.MinValue + 1, int.MaxValue), r.IsDBNull(2) ? null : r.GetValue(2));
            }
            foreach (var (key, value) in read) _known[key] = value;
        }
        catch (SqliteException e)
        {
            _log.Warn("progress store: reading " + FilePath + " failed: " + e.Message + " (the stored values are kept as they are; what this run changes is saved once the file is free)");
            _loadFailed = true;
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Why changes do not reach the file at the moment; null while they do.</summary>
    public string? WriteProblem
    {
        get
        {
            if (_readOnly) return ReadOnlyProblem;
            return _writer != null && _writer.InTrouble(NoticeAfter) ? SavingProblem : null;
        }
    }

    /// <summary>Changes made but not yet in the file.</summary>
    public int UnsavedCount
    {
        get
        {
            TakeCommits();
            return _unsaved.Count;
        }
    }

    /// <summary>The connection's synchronous level (1 = NORMAL, 2 = FULL).</summary>
    internal long SynchronousLevel => Scalar("PRAGMA synchronous");

    /// <summary>Makes every commit fail (tests of a disk that refuses writes).</summary>
    internal bool FailCommitsForTest
    {
        get => _writer?.FailCommitsForTest ?? false;
        set { if (_writer != null) _writer.FailCommitsForTest = value; }
    }

    /// <summary>
    /// Called inside a commit before each statement (0, 1, …), before COMMIT (the number of
    /// statements) and after it (one more): the kill tests stop the process at each of these points.
    /// </summary>
    internal Action<int>? CommitStepForTest
    {
        get => _writer?.CommitStepForTest;
        set { if (_writer != null) _writer.CommitStepForTest = value; }
    }

    /// <summary>The thread that commits (never the one that plays).</summary>
    internal int WriterThreadForTest => _writer?.ThreadId ?? -1;

    /// <summary>
    /// Hands over what waits and waits, at most <paramref name="max"/> (a few seconds by default),
    /// until it is in the file or an attempt has failed. True when every change is saved. For the
    /// end of a run and for tests; a frame never waits for the disk.
    /// </summary>
    public bool SaveNow(TimeSpan? max = null)
    {
        if (_writer == null) return _unsaved.Count == 0;
        HandOver();
        bool saved = _writer.SaveNow(max ?? TimeSpan.FromSeconds(5));
        TakeCommits();
        return saved && _unsaved.Count == 0;
    }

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

    public IReadOnlyDictionary<string, int> ReadInts(IReadOnlyList<string> keys)
    {
        var found = new Dictionary<string, int>(keys.Count);
        foreach (var k in keys)
            if (Read(k, KindInt, out var v) == StoreRead.Found && AsInt(v) is { } i) found[k] = i;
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
        if (_batchDepth == 0) HandOver();
    }

    /// <summary>
    /// Hands the changes made so far to the writer (it never waits for the disk). False while
    /// some changes are not in the file yet: waiting for the writer, for a group to end, or kept
    /// in memory only (a read-only file).
    /// </summary>
    public bool Flush()
    {
        if (_batchDepth == 0) HandOver();
        TakeCommits();
        return _unsaved.Count == 0;
    }

    public void Dispose()
    {
        if (_writer != null)
        {
            HandOver();
            int lost = _writer.Stop(TimeSpan.FromSeconds(3));
            if (lost > 0) _log.Warn("progress store: the changes of " + lost + " key(s) could not be saved before the game closed");
        }
        _setHere?.Dispose();
        _deleteHere?.Dispose();
        _db.Dispose();
    }

    private void Write(string key, int kind, object? value)
    {
        TakeCommits();
        if (kind == Deleted) _known.Remove(key);
        else _known[key] = (kind, value);
        if (!_group.Contains(key)) _group.Add(key);
        _unsaved[key] = new Pending(kind, value, ++_seq);
        if (_batchDepth == 0) HandOver();
    }

    /// <summary>
    /// Commits the changes of the group made so far, as one transaction: here and now when the
    /// file is free (a commit costs tens of microseconds, and a write that has returned is then in
    /// the file), else by the writer, after what waits there already.
    /// </summary>
    private void HandOver()
    {
        if (_group.Count == 0 || _writer == null) return;
        var changes = new List<(string, int, object?)>(_group.Count);
        foreach (var key in _group)
        {
            var p = _unsaved[key];
            changes.Add((key, p.Kind, p.Value));
        }
        _group.Clear();
        if (!_readingCopy && _writer.Waiting == 0 && TryCommitHere(changes))
        {
            List<string>? done = null;
            foreach (var (key, p) in _unsaved)
                if (p.Seq <= _seq) (done ??= new List<string>()).Add(key);
            if (done != null)
                foreach (var key in done) _unsaved.Remove(key);
            return;
        }
        _writer.Hand(new StoreWriter.Group(changes, _seq));
    }

    private SQLitePCL.sqlite3_stmt? _setHere, _deleteHere;

    /// <summary>
    /// One attempt to commit on this thread that never waits: a lock held elsewhere, a full disk or
    /// any other refusal gives false at once (and the writer takes the changes over).
    /// </summary>
    private bool TryCommitHere(List<(string Key, int Kind, object? Value)> changes)
    {
        if (_writer!.FailCommitsForTest) return false;
        var db = _db.Handle!;
        const int ok = 0, done = 101;
        if (_setHere == null)
        {
            // no waiting for a lock on this connection: the library's own waiting is in whole seconds
            SQLitePCL.raw.sqlite3_busy_timeout(db, 0);
            if (SQLitePCL.raw.sqlite3_prepare_v2(db, "INSERT OR REPLACE INTO kv (key, kind, value) VALUES (?1, ?2, ?3)", out var set) != ok) return false;
            if (SQLitePCL.raw.sqlite3_prepare_v2(db, "DELETE FROM kv WHERE key = ?1", out var delete) != ok)
            {
                set.Dispose();
                return false;
            }
            _setHere = set;
            _deleteHere = delete;
        }
        if (SQLitePCL.raw.sqlite3_exec(db, "BEGIN IMMEDIATE") != ok) return false;
        int step = 0;
        foreach (var (key, kind, value) in changes)
        {
            CommitStepForTest?.Invoke(step++);
            var stmt = kind == Deleted ? _deleteHere! : _setHere;
            SQLitePCL.raw.sqlite3_reset(stmt);
            SQLitePCL.raw.sqlite3_clear_bindings(stmt);
            SQLitePCL.raw.sqlite3_bind_text(stmt, 1, key);
            if (kind != Deleted)
            {
                SQLitePCL.raw.sqlite3_bind_int(stmt, 2, kind);
                switch (value)
                {
                    case int i: SQLitePCL.raw.sqlite3_bind_int64(stmt, 3, i); break;
                    case double d: SQLitePCL.raw.sqlite3_bind_double(stmt, 3, d); break;
                    case string t: SQLitePCL.raw.sqlite3_bind_text(stmt, 3, t); break;
                    default: SQLitePCL.raw.sqlite3_bind_null(stmt, 3); break;
                }
            }
            int rc = SQLitePCL.raw.sqlite3_step(stmt);
            SQLitePCL.raw.sqlite3_reset(stmt);
            if (rc != done)
            {
                SQLitePCL.raw.sqlite3_exec(db, "ROLLBACK");
                return false;
            }
        }
        CommitStepForTest?.Invoke(step);
        if (SQLitePCL.raw.sqlite3_exec(db, "COMMIT") != ok)
        {
            SQLitePCL.raw.sqlite3_exec(db, "ROLLBACK");
            return false;
        }
        CommitStepForTest?.Invoke(step + 1);
        return true;
    }

    /// <summary>
    /// Forgets the changes the writer has put in the file since the last look (reads find them
    /// there now); the first commit into a file that could not be written at the start moves the
    /// reads back to the file.
    /// </summary>
    private void TakeCommits()
    {
        if (_writer == null) return;
        long committed = _writer.CommittedSeq;
        if (committed == _seenCommitted) return;
        if (_readingCopy && _writer.FileWritten)
        {
            try
            {
                var file = TryOpen(FilePath, out _);
                if (file != null)
                {
                    var copy = _db;
                    UseReader(file);
                    copy.Dispose();
                    _readingCopy = false;
                }
            }
            catch (SqliteException)
            {
                // the file cannot be read yet: the copy and the changes in memory still answer
            }
            if (_readingCopy) return;
        }
        _seenCommitted = committed;
        List<string>? done = null;
        foreach (var (key, p) in _unsaved)
            if (p.Seq <= committed) (done ??= new List<string>()).Add(key);
        if (done != null)
            foreach (var key in done) _unsaved.Remove(key);
    }

    /// <summary>The value of the key when it is of the kind asked for (any kind for -2).</summary>
    private StoreRead Read(string key, int kind, out object? value)
    {
        value = null;
        TakeCommits();
        if (!_known.TryGetValue(key, out var known)) return _loadFailed && !_unsaved.ContainsKey(key) ? StoreRead.Unreadable : StoreRead.Absent;
        if (kind != -2 && known.Kind != kind) return StoreRead.Unreadable;
        value = known.Value;
        return StoreRead.Found;
    }

    private static int? AsInt(object? v) => v switch
    {
        int i => i,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        _ => null,
    };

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
        // asked without waiting: another program holding the write lock says nothing about the rights
        SQLitePCL.raw.sqlite3_busy_timeout(db.Handle!, 0);
        int rc = SQLitePCL.raw.sqlite3_exec(db.Handle!, "BEGIN IMMEDIATE");
        if (rc == 0) SQLitePCL.raw.sqlite3_exec(db.Handle!, "ROLLBACK");
        return (rc & 0xFF) != 8;
    }

    /// <summary>The writer's connection to the file, set up for writing; throws when it cannot be.</summary>
    internal static SqliteConnection OpenForWriting(string path, int lockWaitSeconds)
    {
        var db = TryOpen(path, out var damage, lockWaitSeconds)
                 ?? throw new IOException("progress store " + path + " has become unreadable: " + damage);
        if (!CanWrite(db))
        {
            db.Dispose();
            throw new UnauthorizedAccessException(path + " is read-only");
        }
        return db;
    }

    /// <summary>
    /// A copy in memory of a file that cannot be written: the progress shows, and nothing of it
    /// stays on the disk. The file is read as it stands when its journal is empty; a journal with
    /// commits in it is replayed into a copy in a folder only the player can open, which is removed
    /// as soon as it has been read.
    /// </summary>
    private static SqliteConnection ReadIntoMemory(string path)
    {
        var memory = new SqliteConnection("Data Source=:memory:;Pooling=False");
        memory.Open();
        try
        {
            var wal = new FileInfo(path + "-wal");
            if (!File.Exists(path))
            {
                // a first start on a full disk: nothing to show yet
            }
            else if (!wal.Exists || wal.Length == 0) ReadAsItStands(path, memory);
            else
            {
                var folder = Directory.CreateTempSubdirectory("quelt-progress-");
                try
                {
                    if (!OperatingSystem.IsWindows())
                        File.SetUnixFileMode(folder.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                    var copy = Path.Combine(folder.FullName, FileName);
                    foreach (var suffix in new[] { "", "-wal" })
                    {
                        File.Copy(path + suffix, copy + suffix);
                        // a copy keeps the rights of its file: a read-only one could not replay its journal
                        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(copy + suffix, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                    }
                    using var replayed = TryOpen(copy, out var damage) ?? throw new IOException("progress store " + path + " cannot be read: " + damage);
                    replayed.BackupDatabase(memory);
                }
                catch (IOException)
                {
                    // no room for the copy (a full disk): the file without its newest commits is better than nothing
                    ReadAsItStands(path, memory);
                }
                finally
                {
                    try { folder.Delete(true); }
                    catch (IOException) { }
                }
            }
            Exec(memory, "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            Exec(memory, "SELECT key, kind, value FROM kv LIMIT 0");
            return memory;
        }
        catch
        {
            memory.Dispose();
            throw;
        }
    }

    /// <summary>Copies the file as it stands into <paramref name="memory"/>: no lock, no journal, nothing written beside it.</summary>
    private static void ReadAsItStands(string path, SqliteConnection memory)
    {
        using var asItIs = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        asItIs.Open();
        asItIs.BackupDatabase(memory);
    }

    /// <summary>The open, checked connection; null with the reason when the file is damaged.</summary>
    private static SqliteConnection? TryOpen(string path, out string damage, int lockWaitSeconds = 1)
    {
        damage = "";
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // a pooled handle would keep the file open while a damaged one is renamed aside
            Pooling = false,
            // the library waits for a lock in whole seconds; a frame's read waits the least it can
            DefaultTimeout = lockWaitSeconds,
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
