using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Level.Windows;

/// <summary>
/// The player's booster counts as stored: one int per booster under its key
/// (<see cref="StoreKeys.BoosterCount"/>). Counts are kept only for a profile that saves its data.
/// </summary>
public static class BoosterCountStore
{
    private static IKeyValueStore? Store(Host? host) =>
        host?.Get<BubblesPlayer>() is { SaveData: true } ? host.Store : null;

    public static int Get(Host? host, int boosterId)
    {
        var key = StoreKeys.BoosterCount(boosterId);
        return key.Bound(Store(host)?.Get(key) ?? 0);
    }

    /// <summary>Adds items (a negative count spends, never below 0); nothing without a saving profile.</summary>
    public static void Add(Host? host, int boosterId, int count)
    {
        var store = Store(host);
        if (store == null || count == 0) return;
        var key = StoreKeys.BoosterCount(boosterId);
        store.Set(key, key.Sum(key.Bound(store.Get(key)), count));
    }
}
