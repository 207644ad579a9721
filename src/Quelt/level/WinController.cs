using Quelt.Platform;

namespace Quelt;

/// <summary>Decides when a level is won or lost: moves or clock, and the goal of the level type.</summary>
public sealed class WinController
{
    public int movesRest;
    public int movesCostrain;
    public int timeCostrain;
    public int timeRest;
    private readonly BubbleGrid bGrid;
    private readonly UiLabel? _outMovesText;
    private readonly UiLabel? _outTimerText;
    private int counterTweenID;
    private bool timeLeftShowed;

    public event Action? LevelWinEvent;
    public event Action? LevelLooseEvent;
    public event Action<Action, Action>? LevelNoMoreMovesEvent;
    public event Action? CheckTargetResultEvent;

    public GameResult GameResult { get; private set; }
    public LevelType GameLevelType { get; }
    public bool UseTimer { get; private set; }
    public SessionTimer? Timer { get; private set; }
    /// <summary>What this level asks of the player; chosen once from the mission's type.</summary>
    public LevelGoal Goal { get; }
    public int TopRowBubblesCountToCollect => (Goal as TopRowGoal)?.TopRowBubblesCountToCollect ?? 0;

    public WinController(MissionConstruct mc, GameBoard gB, BubblesShooter? bubblesShooter, Action? LevelWin, Action? LevelLoose,
        Action<Action, Action>? LevelNoMoreMoves, Action? CheckTargetResult, UiLabel? outTimerText, UiLabel? outMovesText)
    {
        _outMovesText = outMovesText;
        _outTimerText = outTimerText;
        bGrid = gB.grid!;
        if (LevelWin != null) LevelWinEvent += LevelWin;
        if (LevelLoose != null) LevelLooseEvent += LevelLoose;
        if (LevelNoMoreMoves != null) LevelNoMoreMovesEvent += LevelNoMoreMoves;
        if (CheckTargetResult != null) CheckTargetResultEvent += CheckTargetResult;
        timeCostrain = mc.timeConstrain;
        movesRest = movesCostrain = mc.movesConstrain;
        Goal = LevelGoal.Create(mc, bGrid);
        if (Goal is AnchorGoal ag) ag.Anchor = gB.anchor;
        GameLevelType = Goal.Type;
        GameResult = GameResult.None;
        if (timeCostrain <= 0)
        {
            if (_outTimerText != null) _outTimerText.SceneObject.SetActive(false);
            if (_outMovesText != null)
            {
                _outMovesText.SceneObject.SetActive(true);
                _outMovesText.Text = movesRest.ToString();
            }
            if (bubblesShooter != null) bubblesShooter.ShootEvent += OnShoot;
        }
        else
        {
            Timer = new SessionTimer(timeCostrain);
            UseTimer = true;
            Timer.TickRestFullSecondsEvent += TimeWarning;
            Timer.TimePassedEvent += () => { if (GameResult == GameResult.None) CheckResult(false, false); };
            if (_outMovesText != null) _outMovesText.SceneObject.SetActive(false);
            if (_outTimerText != null)
            {
                _outTimerText.SceneObject.SetActive(true);
                Timer.TickRestFullSecondsEvent += s => _outTimerText.Text = ((int)s).ToString();
            }
        }
        Goal.Refresh();
    }

    private void OnShoot()
    {
        if (UseTimer) return;
        movesRest--;
        UpdateShooterDisplay(_outMovesText);
    }

    public void Update(float time)
    {
        if (UseTimer) Timer?.Update(time);
    }

    public bool HasShoots => movesRest > 0;

    /// <summary>Moves are left, or on a time level the clock has not run out.</summary>
    public bool CanPlayOn => UseTimer ? Timer != null && !Timer.IsTimePassed : movesRest > 0;

    /// <summary>Gives a time level more seconds (what the loss window sells there instead of moves).</summary>
    public void AddTime(int seconds)
    {
        if (Timer == null || seconds <= 0) return;
        Timer.InitTime += seconds;
        if (_outTimerText != null) _outTimerText.Text = ((int)MathF.Max(0, Timer.InitTime - Timer.passedTimeOld)).ToString();
        // the warning may come again when the new time runs low
        timeLeftShowed = Timer.InitTime - Timer.passedTime <= 30;
    }
    public int MovesRest => movesRest;

    public void ChangeMoves(int v)
    {
        movesRest += v;
        UpdateShooterDisplay(_outMovesText);
    }

    public void UpdateShooterDisplay(UiLabel? outMovesText)
    {
        if (outMovesText == null) return;
        outMovesText.Text = movesRest.ToString();
        var go = outMovesText.SceneObject;
        if (movesRest == 5)
        {
            SimpleTween.Cancel(counterTweenID, false);
            counterTweenID = SimpleTween.Value(go, 1, 0.5f, 0.5f).SetCycled().SetOnUpdate((float v) =>
            {
                if (go.IsDestroyed) { SimpleTween.Cancel(counterTweenID, false); return; }
                outMovesText.Color = new ColorF(1, v, v, 1);
            }).ID;
        }
        else if (movesRest == 0) SimpleTween.Cancel(go, false);
    }

    private void TimeWarning(float s)
    {
        timeRest = (int)s;
        if (timeRest <= 30 && !timeLeftShowed)
        {
            timeLeftShowed = true;
            TimeLeftWarning?.Invoke("Warning!", "30 seconds left");
        }
    }

    /// <summary>Shows the self-closing time-left message (caption, text); set by the board.</summary>
    public Action<string, string>? TimeLeftWarning { get; set; }

    // the three goal tests of the rules; each level type has one goal, the other two always hold
    public bool ObjectTargetsIsCollected() => Goal is not FishGoal || Goal.IsMet();
    public bool AnchorIsRaised() => Goal is not AnchorGoal || Goal.IsMet();
    public bool TopRowIsCleaned() => Goal is not TopRowGoal || Goal.IsMet();

    /// <summary>Recounts the board for the goal (the top row and the targets alike).</summary>
    public void CheckTopRow() => Goal.Refresh();
    public void CheckTargetsOnBoard() => Goal.Refresh();

    public void CheckResult(bool raiseLooseEvent, bool raiseWinEvent)
    {
        Goal.Refresh();
        CheckTargetResultEvent?.Invoke();
        if (Goal.IsMet())
        {
            GameResult = GameResult.Win;
            if (raiseWinEvent) LevelWinEvent?.Invoke();
            return;
        }
        bool outOfPlay = UseTimer ? Timer!.IsTimePassed : movesRest <= 0;
        if (!outOfPlay)
        {
            GameResult = GameResult.None;
            return;
        }
        if (GameResult != GameResult.None) return;
        GameResult = GameResult.NoMoreMoves;
        LevelNoMoreMovesEvent?.Invoke(
            () => GameResult = GameResult.None,
            () =>
            {
                GameResult = GameResult.Loose;
                if (raiseLooseEvent) LevelLooseEvent?.Invoke();
            });
    }

    public int GetTargetsCountToCollect(int id) => (Goal as FishGoal)?.GetTargetsCountToCollect(id) ?? 0;

    public void GetCurrTarget(out int collectedCount, out int toCollectCount) => Goal.GetProgress(out collectedCount, out toCollectCount);
}
