using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quelt.Screens;

namespace Quelt.Bench;

/// <summary>A whole shot played headless, from the release until the chain is over and every falling bubble has landed.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(10)]
[IterationCount(40)]
public class ShotBenchmarks
{
    private HeadlessLevel _level = null!;

    /// <summary>
    /// Each invocation needs a fresh board, so only one runs per iteration; far too few calls for the
    /// tiered JIT to optimise the shot's code. Play shots until it has, so what is measured is the
    /// code players run, not its first, unoptimised compilation.
    /// </summary>
    [GlobalSetup(Target = nameof(WholeShotUntilEverythingLanded))]
    public void WarmUp()
    {
        var until = DateTime.UtcNow.AddSeconds(1.5);
        while (DateTime.UtcNow < until)
        {
            SetupShot();
            WholeShotUntilEverythingLanded();
        }
    }

    [IterationSetup(Target = nameof(WholeShotUntilEverythingLanded))]
    public void SetupShot()
    {
        // a board of 6 rows: the shot bursts a group and drops what hung from it
        _level = new HeadlessLevel(BoardBenchmarks.FullBoard(6));
        _level.AimAt(_level.ShooterPosition + new Vector3(0.3f, 10, 0));
    }

    [Benchmark]
    public bool WholeShotUntilEverythingLanded()
    {
        _level.Release(_level.ShooterPosition + new Vector3(0.3f, 10, 0));
        return _level.Host.Until("the shot to be over", () => _level.ShotOver, 2000);
    }
}
