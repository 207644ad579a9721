using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Level.Windows;

/// <summary>
/// The player's booster counts as stored: one int per booster under "booster_id_" + id. Counts
/// are kept only for a profile that saves its data.
/// </summary>
public static class BoosterCountStore
{
    public static string SaveKey(int boosterId) =>
        "booster_id_" + boosterId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static IKeyValueStore? Store(Host? host) =>
        host?.Get<BubblesPlayer>() is { SaveData: true } ? host.Store : null;

    public static int Get(Host? host, int boosterId) => StoredRange.BoosterCount(Store(host)?.GetInt(SaveKey(boosterId)) ?? 0);

    /// <summary>Adds items (a negative count spends, never below 0); nothing without a saving profile.</summary>
    public static void Add(Host? host, int boosterId, int count)
    {
        var store = Store(host);
        if (store == null || count == 0) return;
        var key = SaveKey(boosterId);
        long sum = (long)StoredRange.BoosterCount(store.GetInt(key)) + count;
        store.SetInt(key, StoredRange.BoosterCount((int)Math.Clamp(sum, 0, int.MaxValue)));
    }
}
