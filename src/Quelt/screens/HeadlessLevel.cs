using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Shooting;

namespace Quelt.Screens;

/// <summary>
/// One level on the game screen of a headless host, with pointer helpers that aim and fire as a
/// player does. Tests, benchmarks and the headless autoplay run play through it.
/// </summary>
public sealed class HeadlessLevel
{
    public HeadlessHost Host { get; }
    public GameBoard Board { get; }
    public BubblesPlayer Player { get; }
    public GameConstructSet Set { get; }

    public HeadlessLevel(GameConstructSet set, int level = 0, int seed = 1, IKeyValueStore? store = null, IClock? clock = null, ILog? log = null)
    {
        Set = set;
        Host = new HeadlessHost(store, clock, seed, log);
        Host.Services.Set(set);
        var profile = new SceneObject(Host, "Player") { Kept = true };
        Player = profile.AddComponent<BubblesPlayer>();
        Player.GameSet = set;
        LevelSession.Of(Host).CurrentLevel = level;
        Board = GameScreen.Build(Host, set, windows: false);
        Host.Step();
        Ready = Host.Until("the first bubble to shoot", () => AimState.Of(Host).ShootBubble != null && Host.Get<BubblesShooter>()!.ObjectMoving == 0, 200);
    }

    /// <summary>The board scrolled in and the first bubbles arrived.</summary>
    public bool Ready { get; }
    public BubbleGrid Grid => Board.Grid!;
    public BubblesShooter Shooter => Host.Get<BubblesShooter>()!;
    public Vector3 ShooterPosition => Shooter.SceneObject.Position;
    public bool ShotOver => !Board.ShotInProgress && BoardEvents.Of(Host).Falling == 0 && Shooter.ObjectMoving == 0;

    /// <summary>Holds the finger at a world point for one frame (the aim is computed), without releasing.</summary>
    public void AimAt(Vector3 world)
    {
        Host.PressWorld(world);
        Host.DragWorld(world);
        Host.Step();
    }

    /// <summary>Aims at a world point and lifts the finger; steps until the shot chain and every fall are over.</summary>
    public bool ShootAt(Vector3 world, int maxFrames = 900)
    {
        AimAt(world);
        Release(world);
        return Host.Until("the shot to be over", () => ShotOver, maxFrames);
    }

    public void Release(Vector3 world)
    {
        Host.ReleaseWorld(world);
        Host.Step();
    }
}
