using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Framework.Tweens;
using Quelt.Level.Goals;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Shooting;

namespace Quelt.Level;

/// <summary>Decides when a level is won or lost: moves or clock, and the goal of the level type.</summary>
public sealed class WinController
{
    public int MovesRest;
    public int MovesConstraint;
    public int TimeConstraint;
    public int TimeRest;
    private readonly BubbleGrid bGrid;
    private readonly UiLabel? _outMovesText;
    private readonly UiLabel? _outTimerText;
    private int counterTweenID;
    private bool timeLeftShowed;

    public event Action? LevelWinEvent;
    public event Action? LevelLoseEvent;
    public event Action<Action, Action>? LevelNoMoreMovesEvent;
    public event Action? CheckTargetResultEvent;

    public GameResult GameResult { get; private set; }
    public LevelType GameLevelType { get; }
    public bool UseTimer { get; private set; }
    public SessionTimer? Timer { get; private set; }
    /// <summary>What this level asks of the player; chosen once from the mission's type.</summary>
    public LevelGoal Goal { get; }
    public int TopRowBubblesCountToCollect => (Goal as TopRowGoal)?.TopRowBubblesCountToCollect ?? 0;

    /// <summary>The board whose level this decides.</summary>
    public GameBoard Board { get; }

    public WinController(MissionConstruct mc, GameBoard gB, BubblesShooter? bubblesShooter, Action? levelWin, Action? levelLose,
        Action<Action, Action>? levelNoMoreMoves, Action? checkTargetResult, UiLabel? outTimerText, UiLabel? outMovesText)
    {
        Board = gB;
        _outMovesText = outMovesText;
        _outTimerText = outTimerText;
        bGrid = gB.Grid!;
        if (levelWin != null) LevelWinEvent += levelWin;
        if (levelLose != null) LevelLoseEvent += levelLose;
        if (levelNoMoreMoves != null) LevelNoMoreMovesEvent += levelNoMoreMoves;
        if (checkTargetResult != null) CheckTargetResultEvent += checkTargetResult;
        TimeConstraint = mc.TimeConstraint;
        MovesRest = MovesConstraint = mc.MovesConstraint;
        Goal = LevelGoal.Create(mc, bGrid);
        Goal.AttachTo(gB);
        GameLevelType = Goal.Type;
        GameResult = GameResult.None;
        if (TimeConstraint <= 0)
        {
            if (_outTimerText != null) _outTimerText.SceneObject.SetActive(false);
            if (_outMovesText != null)
            {
                _outMovesText.SceneObject.SetActive(true);
                _outMovesText.Text = MovesRest.ToString();
            }
            if (bubblesShooter != null) bubblesShooter.ShootEvent += OnShoot;
        }
        else
        {
            Timer = new SessionTimer(TimeConstraint);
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
        MovesRest--;
        UpdateShooterDisplay(_outMovesText);
    }

    public void Update(float time)
    {
        if (UseTimer) Timer?.Update(time);
    }

    private int _secondsSpent;

    /// <summary>
    /// What is left of the limit: the moves on a moves level, the whole seconds the clock shows on
    /// a time level. The win bonus pays for it.
    /// </summary>
    public int Leftover => UseTimer
        ? Timer == null ? 0 : Math.Max(0, (int)(Timer.InitTime - Timer.PassedTimeOld) - _secondsSpent)
        : Math.Max(0, MovesRest);

    /// <summary>Takes <paramref name="n"/> units off what is left, as the win bonus pays them; the label counts down with it.</summary>
    public void SpendLeftover(int n)
    {
        n = Math.Clamp(n, 0, Leftover);
        if (n == 0) return;
        if (UseTimer)
        {
            _secondsSpent += n;
            if (_outTimerText != null) _outTimerText.Text = Leftover.ToString();
            return;
        }
        MovesRest -= n;
        if (_outMovesText == null) return;
        _outMovesText.Text = MovesRest.ToString();
        // the low-moves pulse is a warning; a won level has nothing to warn of
        SimpleTween.Cancel(_outMovesText.SceneObject, false);
        _outMovesText.Color = new ColorF(1, 1, 1, 1);
    }

    /// <summary>Moves are left, or on a time level the clock has not run out.</summary>
    public bool CanPlayOn => UseTimer ? Timer != null && !Timer.IsTimePassed : MovesRest > 0;

    /// <summary>Gives a time level more seconds (what the loss window sells there instead of moves).</summary>
    public void AddTime(int seconds)
    {
        if (Timer == null || seconds <= 0) return;
        Timer.InitTime += seconds;
        if (_outTimerText != null) _outTimerText.Text = ((int)MathF.Max(0, Timer.InitTime - Timer.PassedTimeOld)).ToString();
        // the warning may come again when the new time runs low
        timeLeftShowed = Timer.InitTime - Timer.PassedTime <= 30;
    }

    public void ChangeMoves(int v)
    {
        MovesRest += v;
        UpdateShooterDisplay(_outMovesText);
    }

    public void UpdateShooterDisplay(UiLabel? outMovesText)
    {
        if (outMovesText == null) return;
        outMovesText.Text = MovesRest.ToString();
        var go = outMovesText.SceneObject;
        if (MovesRest == 5)
        {
            SimpleTween.Cancel(go.Host, counterTweenID, false);
            counterTweenID = SimpleTween.Value(go, 1, 0.5f, 0.5f).SetCycled().SetOnUpdate((float v) =>
            {
                if (go.IsDestroyed) { SimpleTween.Cancel(go.Host, counterTweenID, false); return; }
                outMovesText.Color = new ColorF(1, v, v, 1);
            }).ID;
        }
        else if (MovesRest == 0) SimpleTween.Cancel(go, false);
    }

    private void TimeWarning(float s)
    {
        TimeRest = (int)s;
        if (TimeRest <= 30 && !timeLeftShowed)
        {
            timeLeftShowed = true;
            TimeLeftWarning?.Invoke(Tr.Get("level.time_left.caption"), Tr.Format("level.time_left.text", 30));
        }
    }

    /// <summary>Shows the self-closing time-left message (caption, text); set by the board.</summary>
    public Action<string, string>? TimeLeftWarning { get; set; }

    // the three goal tests of the rules; each level type has one goal, the other two always hold

    public void CheckResult(bool raiseLoseEvent, bool raiseWinEvent)
    {
        Goal.Refresh();
        CheckTargetResultEvent?.Invoke();
        if (Goal.IsMet())
        {
            GameResult = GameResult.Win;
            if (raiseWinEvent) LevelWinEvent?.Invoke();
            return;
        }
        bool outOfPlay = UseTimer ? Timer!.IsTimePassed : MovesRest <= 0;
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
                GameResult = GameResult.Lose;
                if (raiseLoseEvent) LevelLoseEvent?.Invoke();
            });
    }

    public int GetTargetsCountToCollect(int id) => (Goal as FishGoal)?.GetTargetsCountToCollect(id) ?? 0;

    public void GetCurrentTarget(out int collectedCount, out int toCollectCount) => Goal.GetProgress(out collectedCount, out toCollectCount);
}
