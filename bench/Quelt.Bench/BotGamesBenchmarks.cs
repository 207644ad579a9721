using BenchmarkDotNet.Attributes;
using Quelt.Board.Definitions;
using Quelt.Bots;
using Quelt.Content;

namespace Quelt.Bench;

/// <summary>
/// A task of the level check's workers: both bots' games of one seed of a shipped level, on data
/// loaded once and shared by every game (as a worker plays thousands of them). A game that left
/// anything of itself reachable from the shared data would show here as time and memory growing
/// from call to call.
/// </summary>
[MemoryDiagnoser]
public class BotGamesBenchmarks
{
    private GameConstructSet _set = null!;

    [Params(20, 120)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Load()
    {
        if (!GameDataLoader.TryLoad(BenchData.Folder(), out var set, out var error)) throw new InvalidOperationException(error);
        _set = set!;
    }

    [Benchmark]
    public int BothBotsOnOneSeed()
    {
        var g = LevelTrials.Play(_set, Level - 1, 3);
        return g.Strong.Shots + g.Human.Shots;
    }
}
