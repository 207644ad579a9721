/*
 * Passes each call on to an in-memory store and notes one write per set call before forwarding it.
 * Writing an unchanged value counts as well, which is how a needless save becomes visible.
 */
using Quelt.Platform.Services;

namespace Quelt.Tests.Meta;

/// <summary>A store that counts the writes per key, to show a value is not written again when unchanged.</summary>
internal sealed class CountingStore : IKeyValueStore
{
    private readonly MemoryStore inner = new();
    public Dictionary<string, int> Writes { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Count(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Count(key); inner.SetString(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    /// <summary>
    /// Deleting is not a write: it neither adds to the count nor resets it.
    /// </summary>
    public void DeleteKey(string key) => inner.DeleteKey(key);
    /// <summary>
    /// A key never written gives 0, so its first write is recorded as 1.
    /// </summary>
    public int WritesOf(string key) => Writes.TryGetValue(key, out var n) ? n : 0;
    private void Count(string key) => Writes[key] = WritesOf(key) + 1;
}
