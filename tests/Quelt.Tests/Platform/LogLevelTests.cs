using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Platform;

/// <summary>A player's run prints what a player or a bug report needs; the debug lines only when asked for.</summary>
public class LogLevelTests
{
    private sealed class SortingLog : ILog
    {
        public List<string> Shown { get; } = new();
        public List<string> Debug { get; } = new();
        public void Info(string line) => Shown.Add(line);
        public void Warn(string line) => Shown.Add("warning: " + line);
        void ILog.Debug(string line) => Debug.Add(line);
    }

    [Fact]
    public void Starting_the_game_and_its_services_prints_no_debug_chatter()
    {
        var log = new SortingLog();
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)), log: log);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        // the store, the adverts and the sound start within the first seconds
        host.StepUntil("the store to start", () => log.Debug.Any(l => l.Contains("OnInitialized")), 600);
        host.Step(60);
        Assert.Contains(log.Debug, l => l.StartsWith("levels count", StringComparison.Ordinal));
        Assert.Contains(log.Debug, l => l == "sound base awake");
        Assert.Empty(log.Shown);
    }
}
