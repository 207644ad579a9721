using BenchmarkDotNet.Attributes;
using Quelt.Desktop.Storage;
using Quelt.Platform.Services;

namespace Quelt.Bench;

/// <summary>
/// What a store write costs the frame that makes it: the once-a-second tick of a running
/// countdown, and the grouped writes of a passed level.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = "";
    private SqliteStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quelt-bench-store-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteStore(_folder, new MemoryLog());
        for (int i = 0; i < 40; i++) _store.Set(StoreKeys.LevelStars(i), 3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void TimerTickWrite() => _store.SetString(StoreKeys.LifeTimer.LastTick.Name, (_n++ & 1) == 0 ? "12/23/2026 15:40:01" : "12/23/2026 15:40:02");
}
