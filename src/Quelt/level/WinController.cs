using Quelt.Platform;

namespace Quelt;

/// <summary>Decides when a level is won or lost: moves or clock, and the goal of the level type.</summary>
public sealed class WinController
{
    public int movesRest;
    public int movesCostrain;
    public int timeCostrain;
    public int timeRest;
    public bool loopTopRow;
    public int topRowBubblesCountAtStart;
    public int topRowBubblesCountAtCheckTime;
    public bool raiseAnchor;
    public ObjectSetCollection targets = new();
    public bool useObjecTargets;
    public int targetID;
    public Dictionary<int, int> targetsToCollect = new();
    public Dictionary<int, int> onBoardTargetsAtStart = new();
    public Dictionary<int, int> onBoardTargetsAtCheckTime;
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
    public int TopRowBubblesCountToCollect { get; }
    /// <summary>Asks the anchor whether its path to the top is free (anchor levels).</summary>
    public Func<bool>? AnchorHavePathToTop { get; set; }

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
        loopTopRow = mc.loopTopRow;
        int topCount = TopRowCount();
        TopRowBubblesCountToCollect = Math.Min(mc.bubblesCount, topCount);
        raiseAnchor = mc.raiseAnchor;
        targets = mc.targets ?? new ObjectSetCollection();
        GameLevelType = mc.GetLevelType();
        topRowBubblesCountAtStart = topCount;
        onBoardTargetsAtCheckTime = onBoardTargetsAtStart;
        useObjecTargets = targets != null && targets.Count > 0;
        if (useObjecTargets)
        {
            var first = targets!.list[0];
            targetID = first.id;
            int n = Math.Min(first.count, bGrid.GetObjectsCountByID(first.id));
            if (!targetsToCollect.ContainsKey(first.id) && n >= 1)
            {
                targetsToCollect[first.id] = n;
                onBoardTargetsAtStart[first.id] = n;
            }
        }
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
        CheckTopRow();
        CheckTargetsOnBoard();
    }

    private void OnShoot()
    {
        if (UseTimer) return;
        movesRest--;
        UpdateShooterDisplay(_outMovesText);
    }

    private int TopRowCount() => bGrid.TopObjectRow?.GetNotEmptyCells().Count ?? 0;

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

    public bool ObjectTargetsIsCollected()
    {
        if (GameLevelType != LevelType.FishLevel) return true;
        foreach (var kv in targetsToCollect)
        {
            if (!onBoardTargetsAtStart.TryGetValue(kv.Key, out var start)) continue;
            if (!onBoardTargetsAtCheckTime.TryGetValue(kv.Key, out var now)) continue;
            if (start - now < kv.Value) return false;
        }
        return true;
    }

    public bool AnchorIsRaised() => GameLevelType != LevelType.AnchorLevel || (AnchorHavePathToTop?.Invoke() ?? false);

    public bool TopRowIsCleaned()
    {
        switch (GameLevelType)
        {
            case LevelType.LoopTopRowLevel:
                return !loopTopRow || topRowBubblesCountAtStart - topRowBubblesCountAtCheckTime >= TopRowBubblesCountToCollect;
            case LevelType.TimeLevel:
                return bGrid.TopObjectRow?.RowIsEmpty() ?? true;
            default:
                return true;
        }
    }

    public void CheckTopRow() => topRowBubblesCountAtCheckTime = TopRowCount();

    public void CheckTargetsOnBoard()
    {
        var map = new Dictionary<int, int>();
        foreach (var id in targetsToCollect.Keys) map[id] = bGrid.GetObjectsCountByID(id);
        onBoardTargetsAtCheckTime = map;
    }

    public void CheckResult(bool raiseLooseEvent, bool raiseWinEvent)
    {
        CheckTargetsOnBoard();
        CheckTopRow();
        CheckTargetResultEvent?.Invoke();
        if (ObjectTargetsIsCollected() && AnchorIsRaised() && TopRowIsCleaned())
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

    public int GetTargetsCountToCollect(int id) =>
        targetsToCollect.TryGetValue(id, out var a) && onBoardTargetsAtStart.TryGetValue(id, out var b) ? Math.Min(a, b) : 0;

    public void GetCurrTarget(out int collectedCount, out int toCollectCount)
    {
        collectedCount = 0;
        toCollectCount = 0;
        switch (GameLevelType)
        {
            case LevelType.LoopTopRowLevel:
            case LevelType.TimeLevel:
                toCollectCount = TopRowBubblesCountToCollect;
                collectedCount = topRowBubblesCountAtStart - topRowBubblesCountAtCheckTime;
                break;
            case LevelType.AnchorLevel:
                toCollectCount = 1;
                collectedCount = AnchorIsRaised() ? 1 : 0;
                break;
            case LevelType.FishLevel:
                if (targetsToCollect.ContainsKey(targetID) && onBoardTargetsAtStart.ContainsKey(targetID) && onBoardTargetsAtCheckTime.ContainsKey(targetID))
                {
                    toCollectCount = GetTargetsCountToCollect(targetID);
                    collectedCount = onBoardTargetsAtStart[targetID] - onBoardTargetsAtCheckTime[targetID];
                }
                break;
        }
    }
}
