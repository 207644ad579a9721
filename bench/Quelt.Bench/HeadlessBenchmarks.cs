using BenchmarkDotNet.Attributes;
using Quelt.Platform.Services;
using Quelt.Screens;

namespace Quelt.Bench;

/// <summary>What the bots of the content tools run: the autoplay's choice of a shot, and whole levels played headless.</summary>
[MemoryDiagnoser]
public class HeadlessBenchmarks
{
    private HeadlessLevel _level = null!;
    private IRandomSource _random = null!;

    [GlobalSetup(Target = nameof(AutoplayChoiceOfAShot))]
    public void SetupChoice()
    {
        _level = new HeadlessLevel(BoardBenchmarks.FullBoard());
        if (!_level.Ready) throw new InvalidOperationException("board not ready");
        _random = new SeededRandom(7);
    }

    /// <summary>The fan of candidate directions traced on the full board and the best one picked.</summary>
    [Benchmark]
    public bool AutoplayChoiceOfAShot() => AutoplayPolicy.ChooseTarget(_level.Shooter, _level.Grid, _random) != null;

    [Params(1, 20)]
    public int Level { get; set; }

    /// <summary>One shipped level from boot to its result, as the command line's headless run plays it (seed 7).</summary>
    [Benchmark]
    public int WholeHeadlessLevel()
    {
        var options = new GameOptions { DataFolder = BenchData.Folder(), StartLevel = Level - 1, Shots = 200, Seed = 7 };
        var r = GameApp.PlayHeadless(options, out _) ?? throw new InvalidOperationException("data not loaded");
        if (r.Result != "won") throw new InvalidOperationException("level " + Level + " not won: " + r);
        return r.Shots;
    }
}
