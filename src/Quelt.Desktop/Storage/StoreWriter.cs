using Microsoft.Data.Sqlite;
using Quelt.Platform.Services;

namespace Quelt.Desktop.Storage;

/// <summary>
/// Commits the store's changes on a thread of its own, so that a database another program holds
/// locked, a slow disk or a full one never holds up a frame. Groups are committed in the order
/// they were handed over, each whole or not at all: when a commit fails, the groups waiting are
/// tried again together, in one transaction, a few seconds later (or at once when asked).
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    /// <summary>One group of changes, in the order they were made, and the number of the last of them.</summary>
    internal sealed record Group(IReadOnlyList<(string Key, int Kind, object? Value)> Changes, long LastSeq);

    internal const int Deleted = -1;
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(5);
    /// <summary>Longest wait for the database's lock inside one attempt (the library waits whole seconds).</summary>
    private const int LockWaitSeconds = 2;

    private readonly string _path;
    private readonly ILog _log;
    private readonly Func<TimeSpan> _uptime;
    private readonly object _gate = new();
    private readonly List<Group> _queue = new();
    private readonly Thread _thread;
    private SqliteConnection? _db;
    private bool _stopping, _wake, _failing;
    private TimeSpan? _waitingSince;
    private long _committedSeq;
    private int _failures;

    public StoreWriter(string path, ILog log, Func<TimeSpan> uptime)
    {
        _path = path;
        _log = log;
        _uptime = uptime;
        // a background thread: a writer still waiting for a lock never keeps a closed game alive
        _thread = new Thread(Run) { IsBackground = true, Name = "progress store writer" };
        _thread.Start();
    }

    /// <summary>Makes every commit fail (tests of a disk that refuses writes).</summary>
    public volatile bool FailCommitsForTest;

    /// <summary>Called inside a commit before each statement, before COMMIT and after it (the kill tests stop there).</summary>
    public Action<int>? CommitStepForTest;

    /// <summary>The number of the last change that reached the file.</summary>
    public long CommittedSeq => Interlocked.Read(ref _committedSeq);

    /// <summary>Whether the file has taken a commit in this run (it can be read from its place since).</summary>
    public bool FileWritten { get; private set; }

    /// <summary>The thread the commits run on.</summary>
    public int ThreadId => _thread.ManagedThreadId;

    /// <summary>The groups handed over and not committed yet.</summary>
    public int Waiting
    {
        get { lock (_gate) return _queue.Count; }
    }

    /// <summary>
    /// Whether saving is in trouble: the last attempt failed, or the oldest group waiting has
    /// waited at least <paramref name="patience"/> (a lock held by another program).
    /// </summary>
    public bool InTrouble(TimeSpan patience)
    {
        lock (_gate) return _failing || _waitingSince is { } since && _uptime() - since >= patience;
    }

    public void Hand(Group group)
    {
        lock (_gate)
        {
            _queue.Add(group);
            _waitingSince ??= _uptime();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Asks for an attempt now (also right after a failure) and waits until every group handed over
    /// is committed or an attempt has failed, at most <paramref name="max"/>. True when all is saved.
    /// </summary>
    public bool SaveNow(TimeSpan max)
    {
        var until = DateTime.UtcNow + max;
        lock (_gate)
        {
            if (_queue.Count == 0) return true;
            int failures = _failures;
            _wake = true;
            Monitor.PulseAll(_gate);
            while (_queue.Count > 0 && _failures == failures)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_thread.IsAlive) break;
                Monitor.Wait(_gate, left);
            }
            return _queue.Count == 0;
        }
    }

    private void Run()
    {
        while (true)
        {
            List<Group> groups;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) break;
                groups = new List<Group>(_queue);
            }
            string? failure = Commit(groups);
            lock (_gate)
            {
                if (failure == null)
                {
                    _queue.RemoveRange(0, groups.Count);
                    Interlocked.Exchange(ref _committedSeq, groups[^1].LastSeq);
                    _waitingSince = _queue.Count > 0 ? _uptime() : null;
                    if (_failing) _log.Info("progress store: saving works again");
                    _failing = false;
                    Monitor.PulseAll(_gate);
                    continue;
                }
                if (!_failing)
                    _log.Warn("progress store: saving failed (" + failure + "); playing on, the changes are kept in memory and tried again later");
                _failing = true;
                _failures++;
                Monitor.PulseAll(_gate);
                if (_stopping) break;
                // a few seconds between attempts, unless someone asks for one now
                var until = DateTime.UtcNow + RetryAfter;
                while (!_wake && !_stopping)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) break;
                    Monitor.Wait(_gate, left);
                }
                _wake = false;
            }
        }
        _db?.Dispose();
        _db = null;
    }

    /// <summary>Commits the groups in one transaction; null when they are in the file, else why not.</summary>
    private string? Commit(List<Group> groups)
    {
        try
        {
            if (FailCommitsForTest) throw new IOException("commits are switched off");
            _db ??= SqliteStore.OpenForWriting(_path, LockWaitSeconds);
            using var tx = _db.BeginTransaction(deferred: false);
            using var set = _db.CreateCommand();
            set.CommandText = "INSERT OR REPLACE INTO kv (key, kind, value) VALUES ($k, $t, $v)";
            var key = set.Parameters.Add("$k", SqliteType.Text);
            var kind = set.Parameters.Add("$t", SqliteType.Integer);
            // no declared type: each value binds as what it is (integer, real or text)
            var value = set.Parameters.Add(new SqliteParameter { ParameterName = "$v" });
            using var delete = _db.CreateCommand();
            delete.CommandText = "DELETE FROM kv WHERE key = $k";
            var deleteKey = delete.Parameters.Add("$k", SqliteType.Text);
            int step = 0;
            foreach (var g in groups)
                foreach (var c in g.Changes)
                {
                    CommitStepForTest?.Invoke(step++);
                    if (c.Kind == Deleted)
                    {
                        deleteKey.Value = c.Key;
                        delete.ExecuteNonQuery();
                    }
                    else
                    {
                        key.Value = c.Key;
                        kind.Value = c.Kind;
                        value.Value = c.Value ?? DBNull.Value;
                        set.ExecuteNonQuery();
                    }
                }
            CommitStepForTest?.Invoke(step);
            tx.Commit();
            CommitStepForTest?.Invoke(step + 1);
            FileWritten = true;
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // a connection that failed to open or to commit is opened afresh for the next attempt
            if (_db != null && e is not SqliteException { SqliteErrorCode: 5 or 6 })
            {
                _db.Dispose();
                _db = null;
            }
            return e.Message;
        }
    }

    /// <summary>Tries once more to commit what waits, for at most <paramref name="max"/>, and stops the thread.</summary>
    public int Stop(TimeSpan max)
    {
        SaveNow(max);
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        // the thread is left to the process when it is still waiting for a lock
        _thread.Join(TimeSpan.FromSeconds(1));
        lock (_gate) return _queue.SelectMany(static g => g.Changes).Select(static c => c.Key).Distinct().Count();
    }

    public void Dispose() => Stop(TimeSpan.FromSeconds(3));
}
