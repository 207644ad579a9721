using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The player's booster counts as stored: one int per booster under "booster_id_" + id. Counts
/// are kept only for a profile that saves its data.
/// </summary>
public static class BoosterCountStore
{
    public static string SaveKey(int boosterId) =>
        "booster_id_" + boosterId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static IKeyValueStore? Store =>
        BubblesPlayer.Instance is { SaveData: true } ? Host.Current?.Store : null;

    public static int Get(int boosterId) => StoredRange.BoosterCount(Store?.GetInt(SaveKey(boosterId)) ?? 0);

    /// <summary>Adds items (a negative count spends, never below 0); nothing without a saving profile.</summary>
    public static void Add(int boosterId, int count)
    {
        var store = Store;
        if (store == null || count == 0) return;
        var key = SaveKey(boosterId);
        long sum = (long)StoredRange.BoosterCount(store.GetInt(key)) + count;
        store.SetInt(key, StoredRange.BoosterCount((int)Math.Clamp(sum, 0, int.MaxValue)));
    }
}
