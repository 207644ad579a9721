/*
 * Measures one booster shot per iteration. SetupShot builds a new level, arms the booster and
 * aims, all outside the measured time; the benchmark then releases and runs the host. They share
 * _level, whose board the shot changes, so setup must precede each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Shooting;

namespace Quelt.Bench;

/// <summary>A fireball armed from the footer and fired straight up, from the release until everything has landed.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class FireballBenchmarks
{
    private HeadlessLevel _level = null!;
    private static readonly Vector3 Up = new(0, 10, 0);

    [IterationSetup]
    public void SetupShot()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.BoosterCount(300000), 5);
        // FullBoard(6) fills rows 2 to 7.
        _level = new HeadlessLevel(BoardBenchmarks.FullBoard(6), store: store);
        // Items[0] below needs a footer with at least one item.
        _level.Host.Until("the footer's booster items", () => _level.Host.Get<FooterGuiController>() is { Items.Count: > 0 }, 10);
        _level.Host.Get<FooterGuiController>()!.Items[0].Booster_Click();
        if (BoosterFunc.ActiveBooster(_level.Host) == null) throw new InvalidOperationException("the fireball did not arm");
        _level.AimAt(_level.ShooterPosition + Up);
    }

    [Benchmark]
    public bool FireballShotUntilEverythingLanded()
    {
        _level.Release(_level.ShooterPosition + Up);
        return _level.Host.Until("the shot to be over", () => _level.ShotOver, 2000);
    }
}
