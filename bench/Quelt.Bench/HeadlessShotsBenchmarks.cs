using BenchmarkDotNet.Attributes;
using Quelt.Platform;
using Quelt.Screens;

namespace Quelt.Bench;

/// <summary>
/// The shots of a shipped level played headless as the command line plays them, from the booted
/// level to its result: the boot (data loading, the level's board) is made before each call.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(10)]
[IterationCount(30)]
public class HeadlessShotsBenchmarks
{
    private HeadlessHost _host = null!;
    private GameOptions _options = null!;

    [Params(20)]
    public int Level { get; set; }

    /// <summary>
    /// One call per iteration is far too few for the tiered JIT: the level is played until the JIT
    /// has stopped compiling (no method compiled in the last fifty plays; at least eighty plays).
    /// Where the build copies in the ahead-of-time compiled game (as the desktop project's Release
    /// build does), that takes a few hundred plays, and eighty left the measured calls in the middle
    /// of the tier-up, at two to three times the settled cost.
    /// </summary>
    [GlobalSetup]
    public void WarmUp()
    {
        long compiled = -1;
        for (int i = 0, still = 0; i < 2000 && (i < 80 || still < 50); i++)
        {
            BootLevel();
            ShotsOfALevel();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            still = now == compiled ? still + 1 : 0;
            compiled = now;
        }
    }

    [IterationSetup]
    public void BootLevel()
    {
        _options = new GameOptions { DataFolder = BenchData.Folder(), StartLevel = Level - 1, Shots = 200, Seed = 7 };
        if (!GameApp.BootHeadless(_options, out _host)) throw new InvalidOperationException("data not loaded");
        // the boot's garbage is not the shots' to collect
        GC.Collect();
    }

    [Benchmark]
    public int ShotsOfALevel()
    {
        var r = GameApp.PlayBootedHeadless(_host, _options);
        if (r.Result != "won") throw new InvalidOperationException("level " + Level + " not won: " + r);
        return r.Shots;
    }
}
