using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quelt.Platform.Physics;
using Quelt.Screens;
using Quelt.Shooting;

namespace Quelt.Bench;

/// <summary>
/// The gathering of the colliders along the aim's legs and a ray along each, as the autoplay's
/// sweep of directions asks for them: 70 bands from the shooter across the full board, fanned from
/// left to right, each as long as the leg before it reached.
/// </summary>
[MemoryDiagnoser]
public class BandBenchmarks
{
    private HeadlessLevel _level = null!;
    private Physics2D _physics = null!;
    private Vector2 _start;
    private readonly Vector2[] _dirs = new Vector2[70];

    [GlobalSetup]
    public void Setup()
    {
        _level = new HeadlessLevel(BoardBenchmarks.FullBoard());
        if (!_level.Ready) throw new InvalidOperationException("board not ready");
        _physics = _level.Host.Physics;
        var p = _level.ShooterPosition;
        _start = new Vector2(p.X, p.Y);
        for (int i = 0; i < _dirs.Length; i++)
        {
            float a = MathF.PI * (0.08f + 0.84f * i / (_dirs.Length - 1));
            _dirs[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    [Benchmark]
    public int SweepOfBands()
    {
        int hits = 0;
        float length = 64f;
        foreach (var d in _dirs)
        {
            _physics.GatherBand(_start, d, length, 0.45f, MultiRaySelector.AimLayers);
            var hit = _physics.RayCastAlongBand(_start, d, 0, length);
            if (hit.Hit) hits++;
            length = hit.Hit ? hit.Distance * 1.25f + 0.5f : 64f;
        }
        return hits;
    }
}
