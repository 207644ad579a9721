using BenchmarkDotNet.Attributes;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Screens;

namespace Quelt.Bench;

/// <summary>Opening the level map with the whole shipped list: loading the data, 150 buttons in fifteen sections, the first frames.</summary>
[MemoryDiagnoser]
public class MapBenchmarks
{
    private string _folder = null!;

    [GlobalSetup]
    public void Setup() => _folder = BenchData.Folder();

    [Benchmark]
    public int OpenTheMapWithTheWholeList()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, 120);
        var host = new HeadlessHost(store);
        if (!GameApp.Boot(host, new GameOptions { DataFolder = _folder })) throw new InvalidOperationException("boot failed");
        host.Step(2);
        return host.Get<MapController>()!.MapLevelButtons.Count;
    }
}
