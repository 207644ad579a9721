namespace Quelt.Platform.Services;

/// <summary>The store read and written through the keys of <see cref="StoreKeys"/>: a key brings its name and its kind.</summary>
public static class StoreKeyAccess
{
    public static int Get(this IKeyValueStore store, IntKey key, int defaultValue = 0) => store.GetInt(key.Name, defaultValue);
    public static void Set(this IKeyValueStore store, IntKey key, int value) => store.SetInt(key.Name, value);
    public static StoreRead Read(this IKeyValueStore store, IntKey key, out int value) => store.ReadInt(key.Name, out value);

    public static float Get(this IKeyValueStore store, FloatKey key, float defaultValue = 0) => store.GetFloat(key.Name, defaultValue);
    public static void Set(this IKeyValueStore store, FloatKey key, float value) => store.SetFloat(key.Name, value);

    public static string Get(this IKeyValueStore store, TextKey key, string defaultValue = "") => store.GetString(key.Name, defaultValue);
    public static void Set(this IKeyValueStore store, TextKey key, string value) => store.SetString(key.Name, value);
    public static StoreRead Read(this IKeyValueStore store, TextKey key, out string value) => store.ReadString(key.Name, out value);

    /// <summary>The stored moment, or <paramref name="unreadable"/> when the key is absent, empty or not a date.</summary>
    public static DateTime Get(this IKeyValueStore store, DateKey key, DateTime unreadable) => StoredDate.Parse(store.GetString(key.Name), unreadable);

    /// <summary>The stored moment; false when the key is absent, unreadable or not a date.</summary>
    public static bool TryGet(this IKeyValueStore store, DateKey key, out DateTime value)
    {
        value = default;
        return store.ReadString(key.Name, out var s) == StoreRead.Found && StoredDate.TryParse(s, out value);
    }

    public static void Set(this IKeyValueStore store, DateKey key, DateTime value) => store.SetString(key.Name, StoredDate.ToStored(value));

    public static bool Has(this IKeyValueStore store, StoreKey key) => store.HasKey(key.Name);

    public static void Delete(this IKeyValueStore store, StoreKey key) => store.DeleteKey(key.Name);

    /// <summary>Deletes the key when it is stored (a store that has it not is left untouched).</summary>
    public static void DeleteIfPresent(this IKeyValueStore store, StoreKey key)
    {
        if (store.HasKey(key.Name)) store.DeleteKey(key.Name);
    }
}
