using Quelt.Platform.Services;

namespace Quelt.Tests.Progress;

/// <summary>Thrown by <see cref="KillableStore"/> where the game is killed.</summary>
internal sealed class GameKilled : Exception
{
    public GameKilled(int write) : base("the game was killed at write " + write) { }
}

/// <summary>
/// A store over a "disk" (<see cref="Disk"/>) that outlives the run, with the commit rules of the
/// real store: a write outside a group is committed at once, a group (<see cref="Batch"/>, groups
/// inside it joining) at its end. <see cref="KillAt"/> kills the game at its K-th write from the
/// moment it is set: that write and everything not yet committed are lost, and a dead game
/// writes nothing more.
/// </summary>
internal sealed class KillableStore : IKeyValueStore
{
    private static readonly object Deleted = new();
    private readonly Dictionary<string, object> _pending = new();
    private int _depth;
    private int _killAt;

    public KillableStore(Dictionary<string, object>? disk = null) => Disk = disk ?? new Dictionary<string, object>();

    /// <summary>What was committed: a restart reads only this.</summary>
    public Dictionary<string, object> Disk { get; }

    /// <summary>Writes made since <see cref="KillAt"/> was last set.</summary>
    public int Writes { get; private set; }

    public bool Killed { get; private set; }

    /// <summary>Kills the game at the K-th write from now (0: never), and counts the writes from now.</summary>
    public int KillAt
    {
        get => _killAt;
        set
        {
            _killAt = value;
            Writes = 0;
        }
    }

    /// <summary>A copy of the disk, to start another run on or to compare.</summary>
    public Dictionary<string, object> Copy() => new(Disk);

    public int GetInt(string key, int defaultValue = 0) => Find(key) is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => Find(key) is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Find(key) is string s ? s : defaultValue;
    public bool HasKey(string key) => Find(key) != null;

    public StoreRead ReadInt(string key, out int value)
    {
        var v = Find(key);
        value = v is int i ? i : 0;
        return v == null ? StoreRead.Absent : v is int ? StoreRead.Found : StoreRead.Unreadable;
    }

    public StoreRead ReadString(string key, out string value)
    {
        var v = Find(key);
        value = v as string ?? "";
        return v == null ? StoreRead.Absent : v is string ? StoreRead.Found : StoreRead.Unreadable;
    }

    public void SetInt(string key, int value) => Write(key, value);
    public void SetFloat(string key, float value) => Write(key, value);
    public void SetString(string key, string value) => Write(key, value);
    public void DeleteKey(string key) => Write(key, Deleted);

    public void Batch(Action writes)
    {
        _depth++;
        try
        {
            writes();
        }
        catch
        {
            // the group dies with the game
            if (--_depth == 0) _pending.Clear();
            throw;
        }
        if (--_depth == 0) Commit();
    }

    private object? Find(string key)
    {
        if (_pending.TryGetValue(key, out var p)) return ReferenceEquals(p, Deleted) ? null : p;
        return Disk.TryGetValue(key, out var v) ? v : null;
    }

    private void Write(string key, object value)
    {
        if (Killed) return;
        Writes++;
        if (_killAt > 0 && Writes == _killAt)
        {
            Killed = true;
            _pending.Clear();
            throw new GameKilled(Writes);
        }
        _pending[key] = value;
        if (_depth == 0) Commit();
    }

    private void Commit()
    {
        if (Killed) return;
        foreach (var (k, v) in _pending)
        {
            if (ReferenceEquals(v, Deleted)) Disk.Remove(k);
            else Disk[k] = v;
        }
        _pending.Clear();
    }
}
