namespace Quelt.Platform.Services;

/// <summary>A store kept in memory only: tests and the headless run without a data folder.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new();

    public IReadOnlyDictionary<string, object> Values => _values;
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);

    public StoreRead ReadInt(string key, out int value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var v)) return StoreRead.Absent;
        if (v is not int i) return StoreRead.Unreadable;
        value = i;
        return StoreRead.Found;
    }

    public StoreRead ReadString(string key, out string value)
    {
        value = "";
        if (!_values.TryGetValue(key, out var v)) return StoreRead.Absent;
        if (v is not string s) return StoreRead.Unreadable;
        value = s;
        return StoreRead.Found;
    }

    /// <summary>Set when the real store could not be opened, so the run says its progress is not kept.</summary>
    public string? WriteProblem { get; set; }

    /// <summary>Puts any value under a key, also one the game would never write (tests of damaged stores).</summary>
    public void SetRaw(string key, object value) => _values[key] = value;
}
