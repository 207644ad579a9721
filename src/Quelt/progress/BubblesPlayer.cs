using Quelt.Platform;

namespace Quelt;

/// <summary>The player's profile (coins, lives, level progress, the score of the level in play).</summary>
public sealed class BubblesPlayer : Component
{
    public static BubblesPlayer? Instance { get; private set; }
    public static int CurrentLevel { get; set; }

    public int LevelScore { get; private set; }
    public int AverageScore { get; private set; } = 1;

    public event Action<int, int>? ChangeScoreEvent;
    public event Action<int>? ChangeStarsEvent;

    // placeholders until the full profile lands
    public GameConstructSet? gcSet;
    public int Life { get; private set; } = 5;
    public bool FirstEnter { get; private set; }
    public int TopPassedLevel { get; private set; } = -1;
    public int StarCount { get; private set; }
    public LevelConstructSet? LcSet => gcSet?.GetLevelConstructSet(CurrentLevel);
    public void AddLifes(int count) => Life = Math.Max(0, Life + count);
    public void SetFirstEnter(bool b) => FirstEnter = b;
    public void PassLevel() { if (CurrentLevel > TopPassedLevel) TopPassedLevel = CurrentLevel; }
    public void StartInfiniteLife(int hours, int minutes, int seconds) { }
    public bool Inited => true;
    public event Action? PlayerInitedEvent;
    public int GetLevelStars(int level) => 0;
    private void RaiseInited() => PlayerInitedEvent?.Invoke();
    private void RaiseStars() => ChangeStarsEvent?.Invoke(StarCount);

    public override void Awake()
    {
        if (Instance != null && IsLive(Instance)) { SceneObject.Destroy(); return; }
        Instance = this;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetScore(int scores)
    {
        var s = Math.Max(0, scores);
        if (s == LevelScore) return;
        LevelScore = s;
        ChangeScoreEvent?.Invoke(LevelScore, AverageScore);
    }

    public void AddScore(int scores) => SetScore(LevelScore + scores);

    public void SetAverageScore(int averageScore) => AverageScore = averageScore > 1 ? averageScore : 1;
}
