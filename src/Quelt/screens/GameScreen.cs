using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Level;
using Quelt.Level.Anchor;
using Quelt.Level.Fish;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Meta.Scenery;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Physics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Shooting;

namespace Quelt.Screens;

/// <summary>Builds the objects of the game screen (screen 1): board, walls, shooter, aim line, header and touch pad.</summary>
public static class GameScreen
{
    public const int SceneIndex = 1;

    /// <summary>
    /// Builds the screen part by part, in the order its objects are made (which is the order they are
    /// started and drawn in).
    /// </summary>
    /// <param name="windows">Whether the screen gets its window front (headless shot runs and some tests play without).</param>
    public static GameBoard Build(Host host, GameConstructSet set, bool windows = true)
    {
        // the screen's objects are made in this host
        using var entered = host.Enter();
        PlaceCamera(host);
        var cat = set.Catalogue;
        float r = cat.BubbleRadius;
        int level = LevelSession.Of(host).CurrentLevel;
        var lc = set.GetLevelConstructSet(level)!;
        // before anything of the level draws: the recorder gives the level its own seed
        ReplayRecorder.Attach(host, set, level);
        host.Get<ReplayPlayback>()?.LevelBuilt(host);

        int theme = SectionTheme.OfLevel(level);
        var scenery = Scenery(host, theme);
        Walls(host, lc.HorSize * r, theme);
        var container = new SceneObject("GridContainer");
        var (shooter, launcher) = Shooter(r);
        var canvasObj = CanvasWithTouchPad(host);

        if (windows) new SceneObject("WindowFront").AddComponent<BubblesGuiController>();
        var pauser = new SceneObject("Pauser").AddComponent<Pauser>();
        new SceneObject("KeyboardAim").AddComponent<KeyboardAim>();
        var board = Board(container, r, scenery, launcher);
        var header = Header(host, canvasObj, board);
        FooterBuilder.Build(canvasObj);
        if (host.Get<ReplayPlayback>() != null) ReplayWatch.AddBadge(canvasObj);
        GoalTarget(host, header);
        TutorialOverlays.Attach(canvasObj);
        // the board needs the whole height: no banner while a level is played
        new SceneObject("Banner").AddComponent<BannerControl>().Banner = BannerState.Hide;
        // last on the canvas, so the veil lies over the header too
        pauser.Indicator = Pauser.BuildIndicator(canvasObj);
        KeptServices.PlayMusicOf(host, SceneIndex);
        return board;
    }

    private static void PlaceCamera(Host host)
    {
        host.Camera.OrthographicSize = ScreenLayout.CameraSize;
        // the view sits a little above the board's frame so that the ceiling row shows below the header
        host.Camera.Position = new Vector2(0, ScreenLayout.CameraLift);
    }

    /// <summary>The far layer (its renderer is the board's background) and the parallax that moves the layers with the aim.</summary>
    private readonly record struct SceneryParts(SpriteRenderer Far, AimParallax Parallax);

    /// <summary>
    /// The scenery of the level's map section: a far layer through the background cycler and a near
    /// one, both scaled to cover the view, following the aim a little.
    /// </summary>
    private static SceneryParts Scenery(Host host, int theme)
    {
        var bg = new SceneObject("Background") { LocalPosition = new Vector3(0, ScreenLayout.CameraLift, 0) };
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.Size = new Vector2(host.Camera.ViewWidth * 1.1f, host.Camera.ViewHeight);
        bgr.SortingOrder = -100;
        // the layers follow the aim by a few pixels: drawn at whole ones, the field is drawn again once a pixel
        bgr.WholePixels = true;
        var cycler = bg.AddComponent<BackGroundsChanger>();
        for (int t = 0; t < SectionTheme.Count; t++) cycler.BackGrounds.Add(new Picture("scenery-far", t.ToString()));
        cycler.BgNumber = theme;
        bg.AddComponent<SpriteFullScreenScaler>().ExtraScaler = 1.08f;
        var nearObj = new SceneObject("BackgroundNear") { LocalPosition = new Vector3(0, ScreenLayout.CameraLift, 0) };
        var nearSprite = nearObj.AddComponent<SpriteRenderer>();
        nearSprite.Picture = new Picture("scenery-near", theme.ToString());
        nearSprite.Size = bgr.Size;
        nearSprite.SortingOrder = -99;
        nearSprite.WholePixels = true;
        nearObj.AddComponent<SpriteFullScreenScaler>().ExtraScaler = 1.08f;
        var aimParallax = new SceneObject("AimParallax").AddComponent<AimParallax>();
        aimParallax.Far = bg;
        aimParallax.Near = nearObj;
        return new SceneryParts(bgr, aimParallax);
    }

    /// <summary>The walls either side of the field, <paramref name="half"/> from its middle, the bounces' colliders.</summary>
    private static void Walls(Host host, float half, int theme)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var wall = new SceneObject(side < 0 ? "WallLeft" : "WallRight");
            wall.LocalPosition = new Vector3(side * (half + ScreenLayout.WallThickness / 2), ScreenLayout.CameraLift, 0);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(ScreenLayout.WallThickness, 60);
            var sr = wall.AddComponent<SpriteRenderer>();
            // the field's frame is made of the section's own material
            sr.Picture = new Picture("frame", theme.ToString());
            sr.Size = new Vector2(ScreenLayout.WallThickness, host.Camera.ViewHeight);
            sr.SortingOrder = -50;
            if (side > 0) wall.LocalScale = new Vector3(-1, 1, 1);
        }
    }

    /// <summary>The cannon: its base and barrel, the shooter with its bubble positions, its aim line and its shot effect.</summary>
    private static (BubblesShooter Shooter, LauncherAnimator Launcher) Shooter(float r)
    {
        var shooterObj = new SceneObject("BubblesShooter") { LocalPosition = ScreenLayout.ShooterPosition };
        var baseSprite = new SceneObject("ShooterBase", shooterObj) { LocalPosition = new Vector3(0, -0.15f, 0) };
        var bsr = baseSprite.AddComponent<SpriteRenderer>();
        bsr.Picture = new Picture("shooter");
        bsr.Size = new Vector2(r * 4.2f, r * 4.2f);
        bsr.SortingOrder = 5;
        var barrelPivot = new SceneObject("LauncherBarrel", shooterObj);
        var barrelSprite = new SceneObject("BarrelSprite", barrelPivot) { LocalPosition = new Vector3(0, r * 1.75f, 0) };
        var brr = barrelSprite.AddComponent<SpriteRenderer>();
        brr.Picture = new Picture("launcher-barrel");
        brr.Size = new Vector2(r * 1.25f, r * 2.5f);
        brr.SortingOrder = 4;
        var shooter = shooterObj.AddComponent<BubblesShooter>();
        var launcher = shooterObj.AddComponent<LauncherAnimator>();
        launcher.Barrel = barrelPivot;
        launcher.Shooter = shooter;
        // a flight of about half a second from the cannon to the top of the board
        shooter.Speed = ScreenLayout.ShotSpeed;
        // colours follow what is left on the board, so the last bubbles can always be matched
        shooter.GetShootBubbleMode = GetShootBubbleMode.FromCurrentBoard;
        shooter.BubblePosition = new SceneObject("bubblePosition", shooterObj);
        shooter.NextBubblePosition = new SceneObject("nextBubblePosition", shooterObj) { LocalPosition = ScreenLayout.NextBubbleOffset };
        shooter.InstantiateBubblePosition = new SceneObject("instantiateBubblePosition", shooterObj) { LocalPosition = ScreenLayout.AppearOffset };
        shooter.ShootLineController = AimLine();
        shooter.ShootEffect = ShotEffect(shooterObj);
        return (shooter, launcher);
    }

    /// <summary>The dotted aim line: its segments and corners are made as the aim needs them, the head always there.</summary>
    private static ShootLineController AimLine()
    {
        var lineObj = new SceneObject("ShootLine");
        var line = lineObj.AddComponent<ShootLineController>();
        line.SegmentPrefab = new Template("AimSegment", () =>
        {
            var o = new SceneObject("AimSegment");
            var lr = o.AddComponent<LineRenderer>();
            lr.Width = 0.1f;
            lr.Style = "dots";
            lr.SortingOrder = 12;
            return o;
        });
        line.CornerPrefab = new Template("AimCorner", () =>
        {
            var o = new SceneObject("AimCorner");
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Picture = new Picture("aim-dot");
            sr.Size = new Vector2(0.26f, 0.26f);
            sr.SortingOrder = 12;
            return o;
        });
        var head = new SceneObject("AimHead", lineObj).AddComponent<LineRenderer>();
        head.Width = 0.1f;
        head.Style = "dots";
        head.SortingOrder = 12;
        line.ShootLineHead = head;
        return line;
    }

    /// <summary>The puff at the cannon's mouth when a bubble leaves.</summary>
    private static ShootEffectController ShotEffect(SceneObject shooterObj)
    {
        var fx = new SceneObject("ShootEffect", shooterObj);
        var puff = fx.AddComponent<ParticleEffect>();
        puff.Kind = "puff";
        puff.Count = 8;
        puff.Duration = 0.35f;
        puff.Speed = 1.6f;
        puff.Color = new ColorF(1, 1, 1, 0.8f);
        var sfx = fx.AddComponent<ShootEffectController>();
        sfx.Effect = puff;
        return sfx;
    }

    /// <summary>The interface's canvas, its first child the touch pad over the whole play area (aiming by drag).</summary>
    private static SceneObject CanvasWithTouchPad(Host host)
    {
        var canvasObj = new SceneObject("CanvasMain");
        canvasObj.AddComponent<Canvas>();
        var padObj = new SceneObject("TouchPad", canvasObj);
        var panel = padObj.AddComponent<TouchPadPanel>();
        panel.Size = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        panel.Pad = padObj.AddComponent<TouchPad>();
        panel.Pad.IsCovered = screen => BubblesGuiController.PressCovered(host, screen);
        return canvasObj;
    }

    /// <summary>The board with its score keeper, grid container and anchor; its aim moves the scenery and the barrel.</summary>
    private static GameBoard Board(SceneObject container, float r, SceneryParts scenery, LauncherAnimator launcher)
    {
        var boardObj = new SceneObject("GameBoard");
        var board = boardObj.AddComponent<GameBoard>();
        boardObj.AddComponent<ScoreKeeper>();
        board.GridContainer = container;
        board.Anchor = Anchor.Build(container, r);
        board.Anchor.SceneObject.LocalPosition = ScreenLayout.AnchorRest;
        board.BackGroundRenderer = scenery.Far;
        var aimParallax = scenery.Parallax;
        board.ParallaxBackgroundController = d =>
        {
            aimParallax.OnAim(d);
            launcher.OnAim(d);
        };
        return board;
    }

    /// <summary>The header (moves or time, goal, pause), the combo and bonus panels and the bonus flyers, tied to the board.</summary>
    private static HeaderBuilder.Parts Header(Host host, SceneObject canvasObj, GameBoard board)
    {
        var header = HeaderBuilder.Build(canvasObj);
        board.MovesCounter = header.Moves;
        board.TimeCounter = header.Time;
        board.ComboPanelController = HeaderBuilder.BuildComboPanel(canvasObj);
        board.BonusPanel = HeaderBuilder.BuildBonusPanel(canvasObj);
        // the bonus flyers follow each other closely: they rise far and fast enough to stay apart
        board.BonusFlyer = ScoreGuiFlyer.MakeTemplate("BonusFlyer", new ColorF(1f, 0.85f, 0.2f), 48, 520, 0.8f);
        header.Pause.OnClick += () => host.Get<BubblesGuiController>()?.ShowPause();
        return header;
    }

    /// <summary>Freed fish leap to the header's goal icon; the header never moves, so the marker is placed once.</summary>
    private static void GoalTarget(Host host, HeaderBuilder.Parts header)
    {
        var fishIcon = header.Header.Goal?.Icon?.SceneObject;
        var marker = new SceneObject("GameTaskTarget");
        marker.AddComponent<GameTaskTarget>();
        if (fishIcon != null) marker.Position = host.Camera.ScreenToWorld(new Vector2(fishIcon.Position.X, fishIcon.Position.Y));
    }
}
