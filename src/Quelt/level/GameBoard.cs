using System.Collections;
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The controller of one level on the game screen: builds the board, runs the entry flow, lets the
/// player aim and shoot each frame, runs the fixed chain of steps after every shot and opens the
/// result.
/// </summary>
public sealed class GameBoard : Component
{
    public static GameBoard? Instance { get; private set; }
    public static GameMode gMode = GameMode.Play;
    public static GameState gState = GameState.Shooting;
    public static bool showLevelMission;

    public BubbleGrid? grid;
    public SceneObject? GridContainer;
    public WinController? WController { get; private set; }
    public object? anchor;
    public int minBubbleScore = 10;
    public int maxBubbleScore = 40;
    public UiLabel? movesCounter;
    public UiLabel? timeCounter;
    public ComboPanelController? comboPanelController;
    public Action<Vector2>? pallexBackgroundController;
    public SpriteRenderer? backGround;
    public SceneObject? gConstructor;
    public event Action? DesignerShootEvent;
    private bool resultShowed;
    private int delayFrames;
    private TweenSeq? mainSeq;
    private CellsGroup? detCells;
    private bool _adWatched;

    /// <summary>The screen's window front; absent windows are skipped.</summary>
    public static IBoardWindows? Windows { get; set; }

    public BubblesPlayer? MPlayer => BubblesPlayer.Instance;
    public GameConstructSet? GcSet => MPlayer?.gcSet ?? GameConstructSet.Instance;
    public GameObjectsSet? GoSet => GcSet?.GOSet;
    public LevelConstructSet? LcSet => MPlayer?.LcSet ?? GcSet?.GetLevelConstructSet(BubblesPlayer.CurrentLevel);
    public bool IsADWatched => _adWatched;
    public void ADWatched() => _adWatched = true;
    public bool ResultShowed => resultShowed;
    public int ShotsFired { get; private set; }
    /// <summary>True while a shot chain runs.</summary>
    public bool ShotInProgress { get; private set; }

    public Picture? BackGround
    {
        get => backGround?.Picture;
        set { if (backGround != null) backGround.Picture = value; }
    }

    public override void Awake()
    {
        if (Instance != null && IsLive(Instance) && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    public override void Start()
    {
        if (gMode == GameMode.Play)
        {
            CreateGameBoard(true);
            if (gConstructor != null) gConstructor.Destroy();
            var shooter = BubblesShooter.Instance;
            shooter?.InitStart(minBubbleScore, pallexBackgroundController, comboPanelController != null ? comboPanelController.OnComboChanged : null);
            int n = grid!.GetObjectCountWithScore();
            // a tuned level brings its own reference; otherwise it follows from the board
            int tuned = LcSet!.starScore;
            MPlayer?.SetAverageScore(tuned > 0 ? tuned : n * (minBubbleScore + maxBubbleScore) / 2);
            WController = new WinController(LcSet!.levelMission, this, shooter, () => { }, () => { }, NoMoreMoves,
                () => HeaderGUIController.Instance?.RefreshTargets(), timeCounter, movesCounter);
            WController.TimeLeftWarning = (c, m) => Windows?.ShowMessageTimeLeft(c, m, 1f);
            Host.Current!.StartRoutine(SceneObject, EnterGameFlow());
            HeaderGUIController.Instance?.Refresh();
        }
        resultShowed = false;
    }

    public override void OnDestroy()
    {
        mainSeq?.Break();
        var p = MPlayer;
        if (p != null && p.FirstEnter) p.SetFirstEnter(false);
        if (Instance == this) Instance = null;
    }

    public void CreateGameBoard(bool move)
    {
        var lc = LcSet!;
        if (gMode == GameMode.Play)
        {
            grid?.DestroyGrid();
            grid = new BubbleGrid(lc, GoSet!, GridContainer ?? SceneObject, SortingOrder.Base, gMode);
            grid.AddEmptyRow();
        }
        else
        {
            grid?.DestroyGrid();
            grid = new BubbleGrid(lc, GoSet!, GridContainer ?? SceneObject, SortingOrder.Base, gMode);
        }
        if (move) grid.MoveToVisible(BoardVisible);
    }

    private void BoardVisible()
    {
        if (gMode != GameMode.Play || WController == null) return;
        if (WController.GameLevelType == LevelType.TimeLevel) WController.Timer?.Start();
    }

    private IEnumerator EnterGameFlow()
    {
        var p = MPlayer;
        if (p != null && p.FirstEnter)
        {
            Windows?.ShowWelcomePopup();
            yield return new WaitSeconds(3f);
        }
        if (showLevelMission) Windows?.ShowMission(() => { });
        MPlayer?.AddLifes(-1);
    }

    public override void Update()
    {
        if (gMode == GameMode.Edit || WController == null) return;
        var r = WController.GameResult;
        if (r == GameResult.Loose && !resultShowed)
        {
            resultShowed = true;
            return;
        }
        if (r == GameResult.Win && !resultShowed && MainObject.FallDownCount <= 0 && delayFrames >= 30)
        {
            Victory();
            return;
        }
        if (r == GameResult.Win)
        {
            delayFrames++;
            return;
        }
        WController.Update(Host.Current!.Time);
        if (gState == GameState.Shooting) Shooting();
    }

    /// <summary>Raised once when the level is won and recorded (before the victory window opens).</summary>
    public event Action? LevelPassedEvent;

    private void Victory()
    {
        var p = MPlayer;
        int before = p?.TopPassedLevel ?? -1;
        DailyQuestHook?.Invoke(BubblesPlayer.CurrentLevel);
        resultShowed = true;
        p?.PassLevel();
        int after = p?.TopPassedLevel ?? -1;
        Host.Current?.Log.Info("level " + (BubblesPlayer.CurrentLevel + 1) + " passed: " + (p?.StarCount ?? 0) + " stars, score " + (p?.LevelScore ?? 0));
        if (before < 4 && after == 4) p?.StartInfiniteLife(0, 30, 0);
        LevelPassedEvent?.Invoke();
        if ((before <= 8 && after == 9) || (before <= 18 && after == 19)) Windows?.ShowVictoryUnlock();
        else Windows?.ShowVictory();
        delayFrames = 0;
    }

    /// <summary>The daily quest's check of a won level, when that feature exists.</summary>
    public static Action<int>? DailyQuestHook { get; set; }

    private void Shooting()
    {
        var tp = TouchPad.Instance;
        var shooter = BubblesShooter.Instance;
        if (tp == null || shooter == null) return;
        if (tp.IsTouched)
        {
            if (shooter.TouchInRange()) shooter.ShowShootLine();
            else
            {
                shooter.HideShootLine();
                shooter.CleanTargets();
            }
            return;
        }
        shooter.HideShootLine();
        if (!shooter.CanShoot) return;
        DesignerShootEvent?.Invoke();
        GoToDTMode();
        ShotsFired++;
        ShotInProgress = true;
        mainSeq = new TweenSeq();
        mainSeq.Add(cb => shooter.Shoot(cb));
        mainSeq.Add(cb => shooter.ShootCollect(cb));
        mainSeq.Add(cb =>
        {
            shooter.CleanTargets();
            detCells = new CellsGroup();
            detCells.AddRange(grid!.GetDetacheCells());
            detCells.FallDownCollect(shooter.BubbleScore, FallDownDone);
            WController!.CheckResult(false, false);
            grid.AddEmptyRow();
            cb();
        });
        if (WController!.GameLevelType == LevelType.AnchorLevel)
            mainSeq.Add(cb =>
            {
                AnchorUpdatePath?.Invoke();
                WController.CheckResult(false, false);
                cb();
            });
        mainSeq.Add(cb => grid!.MoveToVisible(() =>
        {
            if (WController.GameResult == GameResult.Win)
            {
                detCells = new CellsGroup();
                detCells.AddRange(grid.GetNotEmptyCells());
                detCells.FallDownCollect(shooter.BubbleScore, null);
            }
            WController.CheckResult(false, false);
            GoToShootMode();
            ShotInProgress = false;
            cb();
        }));
        mainSeq.Start();
    }

    /// <summary>The anchor's path update on anchor levels, when anchors exist.</summary>
    public Action? AnchorUpdatePath { get; set; }

    public void GoToShootMode()
    {
        SetControlActivity(true, true);
        gState = GameState.Shooting;
    }

    public void GoToDTMode()
    {
        SetControlActivity(false, false);
        gState = GameState.DisableTouch;
    }

    public void SetControlActivity(bool activityGrid, bool activityMenu)
    {
        TouchPad.Instance?.SetTouchActivity(activityGrid);
        HeaderGUIController.Instance?.SetControlActivity(activityMenu);
        FooterActivity?.Invoke(activityMenu);
    }

    /// <summary>The booster footer's control switch, when the footer exists.</summary>
    public static Action<bool>? FooterActivity { get; set; }

    public void FallDownDone() => BubblesShooter.Instance?.FallDownDone();

    public void DestroyGrid() => grid?.DestroyGrid();

    private void NoMoreMoves(Action accept, Action reject)
    {
        if (Windows == null)
        {
            reject();
            return;
        }
        Windows.ShowNoMoreMoves(() =>
        {
            if (WController!.HasShoots) accept();
            else reject();
        });
    }
}
