using Microsoft.Data.Sqlite;
using Quelt.Platform;

namespace Quelt.Desktop.Storage;

/// <summary>
/// The player's progress in one SQLite file, "progress.db", in the data folder. Every write is
/// its own committed transaction on a WAL journal with synchronous=FULL, so a write that has
/// returned survives a crash or a kill. A file that is not a readable database is renamed aside
/// (never deleted) and the store starts empty, which the game reads as a fresh profile.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";

    private const int KindInt = 0, KindFloat = 1, KindString = 2;
    // primary result codes that mean the file itself is bad, as opposed to busy, locked or unreadable
    private const int SqliteCorrupt = 11, SqliteNotADb = 26;

    private readonly ILog _log;
    private readonly SqliteConnection _db;
    private readonly SqliteCommand _get, _set, _has, _delete;
    private readonly SqliteParameter _getKey, _setKey, _setKind, _setValue, _hasKey, _deleteKey;

    /// <summary>Opens (or creates) the store in <paramref name="folder"/>.</summary>
    /// <exception cref="SqliteException">The file cannot be opened for a reason other than damage (locked, no permission, disk error).</exception>
    public SqliteStore(string folder, ILog log)
    {
        _log = log;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);

        var db = TryOpen(FilePath, out var damage);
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
        _has = Command("SELECT 1 FROM kv WHERE key = $k", out _hasKey);
        _delete = Command("DELETE FROM kv WHERE key = $k", out _deleteKey);
        _set = Command("INSERT OR REPLACE INTO kv (key, kind, value) VALUES ($k, $t, $v)", out _setKey);
        _setKind = _set.Parameters.Add("$t", SqliteType.Integer);
        // no declared type: each value binds as what it is (integer, real or text)
        _setValue = _set.Parameters.Add(new SqliteParameter { ParameterName = "$v" });
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>The connection's synchronous level (2 = FULL).</summary>
    internal long SynchronousLevel => Scalar("PRAGMA synchronous");

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, KindInt, out var v) && v is long l ? (int)l : defaultValue;

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (!TryRead(key, KindFloat, out var v)) return defaultValue;
        // SQLite keeps NaN as NULL
        return v is double d ? (float)d : float.NaN;
    }

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, KindString, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, KindInt, value);
    public void SetFloat(string key, float value) => Write(key, KindFloat, (double)value);
    public void SetString(string key, string value) => Write(key, KindString, value ?? "");

    public bool HasKey(string key)
    {
        _hasKey.Value = key;
        try
        {
            return _has.ExecuteScalar() != null;
        }
        catch (SqliteException e)
        {
            _log.Warn("progress store: reading " + key + " failed: " + e.Message);
            return false;
        }
    }

    public void DeleteKey(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _get.Dispose();
        _set.Dispose();
        _has.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }

    /// <summary>The stored value of the key when it is of the kind asked for.</summary>
    private bool TryRead(string key, int kind, out object? value)
    {
        value = null;
        _getKey.Value = key;
        try
        {
            // the reader is closed at once: an open one would pin a read snapshot of the journal
            using var r = _get.ExecuteReader();
            if (!r.Read() || r.IsDBNull(0) || r.GetInt64(0) != kind) return false;
            value = r.IsDBNull(1) ? null : r.GetValue(1);
            return true;
        }
        catch (SqliteException e)
        {
            _log.Warn("progress store: reading " + key + " failed: " + e.Message);
            return false;
        }
    }

    // Auto-commit: each statement is a transaction of its own, durable when it returns.
    private void Write(string key, int kind, object value)
    {
        _setKey.Value = key;
        _setKind.Value = kind;
        _setValue.Value = value;
        _set.ExecuteNonQuery();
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
            Exec(db, "PRAGMA synchronous=FULL");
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
