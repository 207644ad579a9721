using System.Collections;
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Progress;
using Quelt.Progress.Records;
using Quelt.Shooting;
using Quelt.Shooting.Boosters;

namespace Quelt.Level;

/// <summary>
/// The controller of one level on the game screen: builds the board, runs the entry flow, lets the
/// player aim and shoot each frame, runs the fixed chain of steps after every shot and opens the
/// result.
/// </summary>
public sealed class GameBoard : Component, ILevelActions
{
    /// <summary>What the screens of this board's host agree on about the level in play.</summary>
    public LevelSession Session => _session ??= LevelSession.Of(Host);
    private LevelSession? _session;

    public BubbleGrid? Grid;
    public SceneObject? GridContainer;
    public WinController? WinController { get; private set; }
    public Anchor.Anchor? Anchor;
    public int MinBubbleScore = 10;
    public int MaxBubbleScore = 40;
    /// <summary>
    /// Win bonus of one move left. A shot late in a level earns the human-like bot 70 on a typical
    /// level and under 140 on nine in ten of them, so a saved shot is worth more than playing it.
    /// </summary>
    public int MoveBonusScore = 200;
    /// <summary>Win bonus of one second left on a time level, where a shot takes a player about four seconds.</summary>
    public int SecondBonusScore = 50;
    public LeftoverBonusPanel? BonusPanel;
    public Template? BonusFlyer;
    public UiLabel? MovesCounter;
    public UiLabel? TimeCounter;
    public ComboPanelController? ComboPanelController;
    public Action<Vector2>? ParallaxBackgroundController;
    public SpriteRenderer? BackGroundRenderer;
    public event Action? DesignerShootEvent;
    private bool resultShowed;
    private int delayFrames;
    private TweenSeq? mainSeq;
    private CellsGroup? detCells;
    private bool _adWatched;
    private LeftoverBonus? _bonus;

    /// <summary>The screen's window front; absent windows are skipped.</summary>
    public IBoardWindows? Windows => Get<IBoardWindows>();

    public BubblesPlayer? Player => Get<BubblesPlayer>();
    public GameConstructSet? GameSet => Player?.GameSet ?? Get<GameConstructSet>();
    public GameObjectsSet? Catalogue => GameSet?.Catalogue;
    public LevelConstructSet? LevelSet => Player?.LevelSet ?? GameSet?.GetLevelConstructSet(Session.CurrentLevel);
    public bool IsAdWatched => _adWatched;
    public void AdWatched() => _adWatched = true;
    public bool ResultShowed => resultShowed;
    public int ShotsFired { get; private set; }
    /// <summary>True while a shot chain runs.</summary>
    public bool ShotInProgress { get; private set; }

    public Picture? BackGround
    {
        get => BackGroundRenderer?.Picture;
        set { if (BackGroundRenderer != null) BackGroundRenderer.Picture = value; }
    }

    public override void Awake()
    {
        // the windows reach the level through its actions, not through the board
        if (SingleInstance.FirstWinsDestroyObject(this)) Host?.Services.Set<ILevelActions>(this);
    }

    public override void Start()
    {
        // a booster armed but never fired in an earlier level is not this level's to spend
        BoosterFunc.ClearActive(Host);
        if (Session.Mode == GameMode.Play)
        {
            if (Host != null) LevelRecords.Of(Host).LevelStarted();
            CreateGameBoard(true);
            var shooter = Get<BubblesShooter>();
            // a level's score starts from nothing when its shooter starts
            if (shooter != null) Get<BubblesPlayer>()?.SetScore(0);
            shooter?.InitStart(MinBubbleScore, ParallaxBackgroundController, ComboPanelController != null ? ComboPanelController.OnComboChanged : null);
            int n = Grid!.GetObjectCountWithScore();
            // a tuned level brings its own reference; otherwise it follows from the board
            int tuned = LevelSet!.StarScore;
            Player?.SetAverageScore(tuned > 0 ? tuned : n * (MinBubbleScore + MaxBubbleScore) / 2);
            WinController = new WinController(LevelSet!.LevelMission, this, shooter, () => { }, () => { }, NoMoreMoves,
                () => Get<HeaderGuiController>()?.RefreshTargets(), TimeCounter, MovesCounter);
            WinController.TimeLeftWarning = (c, m) => Windows?.ShowMessageTimeLeft(c, m, 1f);
            // a board with nothing to scroll is in view before its goal exists
            if (_boardInView) WinController.Goal.BoardVisible(this);
            Host!.StartRoutine(SceneObject, EnterGameFlow());
            Get<HeaderGuiController>()?.Refresh();
        }
        resultShowed = false;
    }

    public override void OnDestroy()
    {
        mainSeq?.Break();
        BoosterFunc.ClearActive(Host);
        var p = Player;
        if (p != null && p.FirstEnter) p.SetFirstEnter(false);
        if (SingleInstance.Release(this)) Host?.Services.Remove<ILevelActions>(this);
    }

    public void CreateGameBoard(bool move)
    {
        var lc = LevelSet!;
        if (Session.Mode == GameMode.Play)
        {
            Grid?.DestroyGrid();
            Grid = new BubbleGrid(lc, Catalogue!, GridContainer ?? SceneObject, SortingOrder.Base, Session.Mode);
            Grid.AddEmptyRow();
        }
        else
        {
            Grid?.DestroyGrid();
            Grid = new BubbleGrid(lc, Catalogue!, GridContainer ?? SceneObject, SortingOrder.Base, Session.Mode);
        }
        if (move) Grid.MoveToVisible(BoardVisible);
    }

    private bool _boardInView, _entryDone, _playStarted;

    /// <summary>
    /// The player could shoot for the first time: the board has scrolled in, the entry windows are
    /// gone and the first bubble sits in the shooter. It stays true for the rest of the level.
    /// </summary>
    public bool PlayStarted => _playStarted;

    private void SeeIfPlayStarted()
    {
        if (!_playStarted) _playStarted = _boardInView && _entryDone && AimState.Of(Host).ShootBubble != null;
    }

    private void BoardVisible()
    {
        _boardInView = true;
        if (Session.Mode != GameMode.Play || WinController == null) return;
        WinController.Goal.BoardVisible(this);
    }

    /// <summary>
    /// A time level's clock runs only while the player can shoot: not before the entry windows
    /// have closed, not while any window stands over the board.
    /// </summary>
    private void RunClock()
    {
        var timer = WinController?.Timer;
        if (timer == null || timer.IsTimePassed) return;
        if (PlayStarted && !BubblesGuiController.PlayCovered(Host)) timer.Start();
        else timer.Pause();
    }

    private IEnumerator EnterGameFlow()
    {
        var p = Player;
        if (p != null && p.FirstEnter)
        {
            // seen once is enough: a game closed during the first level must not greet again
            p.SetFirstEnter(false);
            if (Windows != null && (Windows is not Component front || IsLive(front, Host)))
            {
                // one window at a time: the welcome waits for the player, and the mission comes
                // once it has gone, never over it
                bool welcomeGone = false;
                Windows.ShowWelcomePopup(() => welcomeGone = true);
                yield return new WaitUntil(() => welcomeGone);
            }
        }
        if (Session.ShowLevelMission && Windows != null) Windows.ShowMission(() => _entryDone = true);
        else _entryDone = true;
        Player?.AddLives(-1);
    }

    public override void Update()
    {
        if (Session.Mode == GameMode.Edit || WinController == null) return;
        var r = WinController.GameResult;
        if (r == GameResult.Lose && !resultShowed)
        {
            resultShowed = true;
            return;
        }
        if (r == GameResult.Win && !resultShowed && BoardEvents.Of(Host).Falling <= 0 && delayFrames >= 30)
        {
            if (CountBonus()) Victory();
            return;
        }
        if (r == GameResult.Win)
        {
            delayFrames++;
            return;
        }
        SeeIfPlayStarted();
        RunClock();
        WinController.Update(Host!.Time);
        if (Session.State == GameState.Shooting) Shooting();
    }

    /// <summary>The win bonus of this level, once its count has begun.</summary>
    public LeftoverBonus? Bonus => _bonus;

    /// <summary>
    /// Counts what is left of the limit into the score, after the clean-up has landed and before
    /// the victory window: true once the count is over.
    /// </summary>
    private bool CountBonus()
    {
        if (_bonus == null)
        {
            _bonus = new LeftoverBonus(WinController!, WinController!.UseTimer ? SecondBonusScore : MoveBonusScore);
            BonusPanel?.Follow(_bonus);
            _bonus.Payment += BonusPaid;
        }
        if (!_bonus.Step(Host!.DeltaTime)) return false;
        BonusPanel?.Hide();
        return true;
    }

    /// <summary>Bonus flyers come at most this often; what is paid between them flies with the next.</summary>
    public const float BonusFlyerSeconds = 0.12f;
    private float _lastBonusFlyer = float.NegativeInfinity;
    private int _bonusUnshown, _lastFlyerAmount;
    private ScoreGuiFlyer? _lastFlyer;

    // each payment bursts out of the cannon and flies up as a score
    private void BonusPaid(int amount, int paid)
    {
        var shooter = Get<BubblesShooter>();
        if (shooter == null) return;
        _bonusUnshown += amount;
        float now = Host!.Time;
        if (now - _lastBonusFlyer < BonusFlyerSeconds)
        {
            // the last payment must show too: it joins the flyer that has only just left
            if (WinController?.Leftover != 0 || _lastFlyer?.Text == null) return;
            _lastFlyerAmount += _bonusUnshown;
            _lastFlyer.Text.Text = LeftoverBonus.Format(_lastFlyerAmount);
            _bonusUnshown = 0;
            return;
        }
        _lastBonusFlyer = now;
        SoundFront.Play(Host, "pop");
        shooter.ShootEffect?.Effect?.Play();
        var at = AimState.Of(Host).ShootBubble?.SceneObject.Position ?? shooter.SceneObject.Position;
        _lastFlyer = BonusFlyer != null ? ScoreGuiFlyer.Show(Host, BonusFlyer, LeftoverBonus.Format(_bonusUnshown), at, Vector3.One) : null;
        _lastFlyerAmount = _bonusUnshown;
        _bonusUnshown = 0;
    }

    /// <summary>Raised once when the level is won and recorded (before the victory window opens).</summary>
    public event Action? LevelPassedEvent;

    private void Victory()
    {
        var p = Player;
        int before = p?.TopPassedLevel ?? -1, after = before;
        resultShowed = true;
        // the pass, the chest's stars, the quest and the first-pass gifts (infinite life, the
        // unlocked booster's pack, granted as its window opens) are one group of writes: a kill
        // keeps all of them or none, and the quest is never done before its level is passed
        // a level of the player's own or of a pack counts for none of the shipped list's progress
        bool shipped = !Session.OutsideShippedList;
        Grant.AllOrNothing(Host, () =>
        {
            p?.PassLevel();
            if (shipped) Session.DailyQuestHook?.Invoke(Session.CurrentLevel);
            after = p?.TopPassedLevel ?? -1;
            if (shipped && before < 4 && after == 4) p?.StartInfiniteLife(0, 30, 0);
            Host?.Log.Info("level " + (Session.CurrentLevel + 1) + " passed: " + (p?.StarCount ?? 0) + " stars, score " + (p?.LevelScore ?? 0));
            RecordWin();
            LevelPassedEvent?.Invoke();
            if (BoosterKinds.OpensTier(before, after)) Windows?.ShowVictoryUnlock();
            else Windows?.ShowVictory();
        });
        delayFrames = 0;
    }

    /// <summary>
    /// The win into the level's records, in the pass's group of writes. A play watched from a
    /// replay is the recording's, not a new one, and a test play from the editor may run a level
    /// that differs from its file: neither is recorded.
    /// </summary>
    private void RecordWin()
    {
        var host = Host;
        if (host == null || WinController == null || host.Get<Replay.ReplayPlayback>() != null) return;
        if (host.Get<Editor.EditorPlaytest>() != null && Session.RecordsKey == null) return;
        var p = Player;
        bool time = WinController.UseTimer;
        // moves used are the shots fired (bought moves included); time left is what the bonus counted
        var play = new PlayRecord(p?.LevelScore ?? 0, p?.StarCount ?? 0, time, time ? _bonus?.Units ?? 0 : ShotsFired, host.GameClock.Now);
        var recorder = host.Get<Replay.ReplayRecorder>();
        LevelRecords.Of(host).RecordWin(Session.RecordsKeyOf(p?.PlayedLevel ?? Session.CurrentLevel), play, recorder != null ? recorder.Snapshot : null);
    }

    private void Shooting()
    {
        var tp = Get<TouchPad>();
        var shooter = Get<BubblesShooter>();
        if (tp == null || shooter == null) return;
        if (BubblesGuiController.PlayCovered(Host))
        {
            // a window came up over an aim in progress: that aim is dropped, not fired
            shooter.HideShootLine();
            shooter.CleanTargets();
            return;
        }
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
        GoToDisabledTouchMode();
        ShotsFired++;
        ShotInProgress = true;
        mainSeq = new TweenSeq();
        mainSeq.Add(cb => shooter.Shoot(cb));
        mainSeq.Add(cb => shooter.ShootCollect(cb));
        mainSeq.Add(cb =>
        {
            shooter.CleanTargets();
            detCells = new CellsGroup();
            detCells.AddRange(Grid!.GetDetachedCells());
            detCells.FallDownCollect(shooter.BubbleScore, FallDownDone);
            WinController!.CheckResult(false, false);
            Grid.AddEmptyRow();
            cb();
        });
        WinController!.Goal.AddShotSteps(mainSeq, this);
        mainSeq.Add(cb => Grid!.MoveToVisible(() =>
        {
            if (WinController.GameResult == GameResult.Win)
            {
                detCells = new CellsGroup();
                detCells.AddRange(Grid.GetNotEmptyCells());
                detCells.FallDownCollect(shooter.BubbleScore, null);
            }
            WinController.CheckResult(false, false);
            GoToShootMode();
            ShotInProgress = false;
            cb();
        }));
        mainSeq.Start();
    }

    public void GoToShootMode()
    {
        SetControlActivity(true, true);
        Session.State = GameState.Shooting;
    }

    public void GoToDisabledTouchMode()
    {
        SetControlActivity(false, false);
        Session.State = GameState.DisableTouch;
    }

    public void SetControlActivity(bool activityGrid, bool activityMenu)
    {
        Get<TouchPad>()?.SetTouchActivity(activityGrid);
        Get<HeaderGuiController>()?.SetControlActivity(activityMenu);
        Get<FooterGuiController>()?.SetControlActivity(activityMenu);
    }

    public void FallDownDone() => Get<BubblesShooter>()?.FallDownDone();

    public void DestroyGrid() => Grid?.DestroyGrid();

    private void NoMoreMoves(Action accept, Action reject)
    {
        if (Windows == null)
        {
            reject();
            return;
        }
        Windows.ShowNoMoreMoves(() =>
        {
            if (WinController!.CanPlayOn) accept();
            else reject();
        });
    }

    // what the level windows may ask
    bool ILevelActions.TimeLevel => WinController?.UseTimer == true;
    string ILevelActions.MissionDescription => LevelSet?.LevelMission.Description ?? "";
    bool ILevelActions.AdvertWatched => _adWatched;
    bool ILevelActions.InPlay => Session.Mode == GameMode.Play && (WinController == null || WinController.GameResult == GameResult.None);
    void ILevelActions.AddMoves(int moves) => WinController?.ChangeMoves(moves);

    void ILevelActions.AddAdvertMoves(int moves)
    {
        AdWatched();
        WinController?.ChangeMoves(moves);
    }

    void ILevelActions.AddTime(int seconds) => WinController?.AddTime(seconds);

    void ILevelActions.AddAdvertTime(int seconds)
    {
        AdWatched();
        WinController?.AddTime(seconds);
    }

    bool ILevelActions.PauseClock()
    {
        var timer = WinController?.Timer;
        if (timer == null || timer.IsPaused) return false;
        timer.Pause();
        return true;
    }

    void ILevelActions.ResumeClock() => WinController?.Timer?.Start();
}
