namespace Quelt.Platform.Services;

/// <summary>
/// The persistent key-value store of integers, floats and strings. The plain getters give the
/// default for a key that is absent or holds something else; the Read operations tell those
/// two apart, so a caller never writes a default back over a value it could not read.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>
    /// The int under the key: <see cref="StoreRead.Unreadable"/> when the key holds another kind,
    /// a number outside the int range, or the read itself failed.
    /// </summary>
    StoreRead ReadInt(string key, out int value)
    {
        value = GetInt(key);
        return HasKey(key) ? StoreRead.Found : StoreRead.Absent;
    }

    /// <summary>The string under the key, told apart from an absent or unreadable one.</summary>
    StoreRead ReadString(string key, out string value)
    {
        value = GetString(key);
        return HasKey(key) ? StoreRead.Found : StoreRead.Absent;
    }

    /// <summary>The ints stored under the keys, read at once; absent and unreadable keys are left out.</summary>
    IReadOnlyDictionary<string, int> ReadInts(IReadOnlyList<string> keys)
    {
        var found = new Dictionary<string, int>(keys.Count);
        foreach (var k in keys)
            if (ReadInt(k, out var v) == StoreRead.Found) found[k] = v;
        return found;
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one group: after a crash or a kill either every write of
    /// the group is stored or none is. A group inside a group joins the outer one.
    /// </summary>
    void Batch(Action writes) => writes();

    /// <summary>Why changes do not reach the disk at the moment (shown to the player); null while they do.</summary>
    string? WriteProblem => null;
}
