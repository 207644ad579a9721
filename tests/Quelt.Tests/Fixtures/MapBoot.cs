using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Screens;

namespace Quelt.Tests.Fixtures;

public static class MapBoot
{
    /// <summary>
    /// A returning player (first visit done) with levels up to <paramref name="topPassed"/> passed,
    /// booted on the shipped data into the map; not stepped yet.
    /// </summary>
    public static HeadlessHost ReturningPlayer(int topPassed)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, topPassed);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        return host;
    }
}
