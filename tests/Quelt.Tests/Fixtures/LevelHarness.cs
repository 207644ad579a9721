/*
 * Wraps a `HeadlessLevel` for tests and turns its failure results into failed assertions: the
 * constructor requires a board ready to shoot, and `ShootAt` requires the shot's chain to end.
 * Everything else passes straight through to that one level, so the properties show its current
 * state.
 */
using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Shooting;

namespace Quelt.Tests.Fixtures;

/// <summary>A headless game screen on one level, with pointer helpers that aim and fire like a player.</summary>
public sealed class LevelHarness
{
    private readonly HeadlessLevel _level;

    public LevelHarness(GameConstructSet set, int level = 0, int seed = 1, IKeyValueStore? store = null, IClock? clock = null)
    {
        _level = new HeadlessLevel(set, level, seed, store, clock);
        Assert.True(_level.Ready, "the board never became ready to shoot");
    }

    public HeadlessHost Host => _level.Host;
    public GameBoard Board => _level.Board;
    public BubblesPlayer Player => _level.Player;
    public GameConstructSet Set => _level.Set;
    public BubbleGrid Grid => _level.Grid;
    public BubblesShooter Shooter => _level.Shooter;
    public Vector3 ShooterPosition => _level.ShooterPosition;

    public void AimAt(Vector3 world) => _level.AimAt(world);

    public void ShootAt(Vector3 world) => Assert.True(_level.ShootAt(world), "the shot chain did not end");

    /// <summary>
    /// Gives the cell's world position, the kind of point `AimAt` and `ShootAt` take.
    /// </summary>
    public Vector3 Toward(GridCell cell) => cell.SceneObject.Position;
}
