using System.Numerics;
using Quelt.Platform;
using Quelt.Screens;

namespace Quelt.Tests.Fixtures;

/// <summary>A headless game screen on one level, with pointer helpers that aim and fire like a player.</summary>
public sealed class LevelHarness
{
    public HeadlessHost Host { get; }
    public GameBoard Board { get; }
    public BubblesPlayer Player { get; }
    public GameConstructSet Set { get; }

    public LevelHarness(GameConstructSet set, int level = 0, int seed = 1, IKeyValueStore? store = null, IClock? clock = null)
    {
        Set = set;
        GameEvents.Reset();
        MainObject.FallDownCount = 0;
        GameBoard.gState = GameState.Shooting;
        GameBoard.showLevelMission = false;
        Host = new HeadlessHost(store, clock, seed);
        var profile = new SceneObject("Player") { Kept = true };
        Player = profile.AddComponent<BubblesPlayer>();
        Player.gcSet = set;
        BubblesPlayer.CurrentLevel = level;
        Board = GameScreen.Build(Host, set);
        Host.Step();
        // the board scrolls into view and the first bubbles arrive
        Assert.True(Host.Until(() => BubblesShooter.shootBubble != null && BubblesShooter.Instance!.ObjectMoving == 0, 200));
    }

    public BubbleGrid Grid => Board.grid!;
    public BubblesShooter Shooter => BubblesShooter.Instance!;
    public Vector3 ShooterPos => Shooter.SceneObject.Position;

    /// <summary>Holds the finger at a world point for one frame (the aim is computed), without releasing.</summary>
    public void AimAt(Vector3 world)
    {
        Host.PressWorld(world);
        Host.DragWorld(world);
        Host.Step();
    }

    /// <summary>Aims at a world point and lifts the finger; steps until the shot chain and every fall are over.</summary>
    public void ShootAt(Vector3 world)
    {
        AimAt(world);
        Host.ReleaseWorld(world);
        Host.Step();
        Assert.True(Host.Until(() => !Board.ShotInProgress && MainObject.FallDownCount == 0 && Shooter.ObjectMoving == 0, 900), "the shot chain did not end");
    }

    /// <summary>The world point a finger must hold to aim straight at a cell's centre.</summary>
    public Vector3 Toward(GridCell cell) => cell.SceneObject.Position;
}
