using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Level;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;

namespace Quelt.Progress;

/// <summary>
/// The player's profile: coins, lives, level progress, the score and stars of the level in play,
/// the infinite-life and advert-wait deadlines, name, first-visit flag and difficulty. It is the
/// only writer of its keys in the store; everything else changes it through these operations and
/// hears about changes through its events.
/// </summary>
public sealed class BubblesPlayer : Component
{

    /// <summary>Index of the level chosen for play; not stored.</summary>
    /// <summary>What the screens of this profile's host agree on about the level in play.</summary>
    public LevelSession Session => _session ??= LevelSession.Of(Host);
    private LevelSession? _session;

    // settings, set with the screen
    public GameConstructSet? GameSet;
    public int DefaultCoinsCount = 500;
    public int DefaultLivesCount = 5;
    public int MaxStarsCount = 3;
    public bool StarsToCoins = true;
    public int DefaultSocialCoinsGift = 100;
    public int MaxLivesCount = 5;
    /// <summary>The name a player goes by until they choose one.</summary>
    public const string DefaultName = "Good Player";
    public string DefaultFullName = DefaultName;
    public bool SaveData = true;
    public HardMode DefaultHardMode = HardMode.Easy;

    private List<int> levelScores = new();
    private List<int> levelsStars = new();
    // keys whose stored value could not be read: they are said once and never written back at load
    private readonly HashSet<string> _unreadable = new();

    public GameObjectsSet? Catalogue => GameSet?.Catalogue;

    public int Coins { get; private set; }
    public int Life { get; private set; }
    public int TopPassedLevel { get; private set; } = -1;

    /// <summary>
    /// The top passed level, also before the profile has loaded (it loads when the player starts):
    /// then the one the store keeps, read as loading would read it, without loading anything.
    /// </summary>
    public int TopPassedLevelAhead =>
        IsLoaded || !SaveData || Store.Read(StoreKeys.TopPassedLevel, out var top) != StoreRead.Found
            ? TopPassedLevel
            : StoreKeys.TopPassedLevel.Bound(top, LastLevel);
    public HardMode Hardmode { get; private set; } = HardMode.Easy;
    public string FullName { get; private set; } = "";
    public bool FirstEnter { get; private set; }
    public int LevelScore { get; private set; }
    public int AverageScore { get; private set; } = 1;
    public int StarCount { get; private set; }
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<int> LevelsScoresStore => levelScores;
    public IReadOnlyList<int> LevelsStarsStore => levelsStars;

    /// <summary>The definition of the current level; an index outside the list selects the last level.</summary>
    public LevelConstructSet? LevelSet => (Session.Collection?.Set ?? GameSet)?.GetLevelConstructSet(Session.CurrentLevel);

    public event Action<int>? ChangeCoinsEvent;
    public event Action<int>? LoadCoinsEvent;
    public event Action<int>? ChangeLifeEvent;
    public event Action<int>? ChangeStarsEvent;
    public event Action<int, int>? ChangeScoreEvent;
    public event Action? PassLevelEvent;
    public event Action? StartInfiniteLifeEvent;
    public event Action? EndInfiniteLifeEvent;
    public event Action<HardMode>? ChangeHardMode;
    public event Action<string>? ChangeFullNameEvent;
    public event Action? PlayerLoadedEvent;
    public event Action? StartWatchAdTimerEvent;
    public event Action? EndWatchAdTimerEvent;

    private Host CurrentHost => Host ?? throw new InvalidOperationException("the profile needs a running host");
    private IKeyValueStore Store => CurrentHost.Store;
    private DateTime Now => CurrentHost.GameClock.Now;

    /// <summary>
    /// Runs <paramref name="begin"/> once the profile has loaded: at once when it has, else as a
    /// routine of <paramref name="owner"/> (components may start before the profile does).
    /// </summary>
    public static void WhenLoaded(Component owner, Action<BubblesPlayer> begin)
    {
        if (owner.Get<BubblesPlayer>() is { IsLoaded: true } p) begin(p);
        else owner.Host?.StartRoutine(owner.SceneObject, WaitLoaded(owner, begin));
    }

    private static System.Collections.IEnumerator WaitLoaded(Component owner, Action<BubblesPlayer> begin)
    {
        yield return new WaitUntil(() => owner.Get<BubblesPlayer>() is { IsLoaded: true });
        if (!owner.IsDestroyed && owner.Get<BubblesPlayer>() is { } p) begin(p);
    }

    public override void Awake()
    {
        IsLoaded = false;
        if (!SingleInstance.FirstWinsDestroyObject(this)) return;
        CurrentHost.TargetFrameRate = GameConfigNumbers.TARGET_FRAME_RATE;
    }

    public override void Start()
    {
        if (GameSet == null || GameSet.GetLevelConstructSet(Session.CurrentLevel) == null || GameSet.Catalogue == null) return;
        Load();
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    /// <summary>The stored int of the key, or <paramref name="fallback"/> when absent or unreadable (said once).</summary>
    private StoreRead ReadStored(IntKey key, int fallback, out int value)
    {
        var r = Store.Read(key, out value);
        if (r == StoreRead.Found) return r;
        value = fallback;
        if (r == StoreRead.Unreadable) Unreadable(key, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return r;
    }

    private void Unreadable(StoreKey key, string playedWith)
    {
        if (_unreadable.Add(key.Name))
            CurrentHost.Log.Warn("progress: the stored value of " + key.Name + " cannot be read; playing with " + playedWith +
                                 " and leaving the stored value as it is");
    }

    private void Load()
    {
        levelsStars = new List<int>();
        levelScores = new List<int>();

        if (SaveData)
        {
            // a value that cannot be read stays as it is on disk; the game plays on with the default
            if (ReadStored(StoreKeys.Coins, DefaultCoinsCount, out var coins) != StoreRead.Unreadable)
            {
                Coins = StoreKeys.Coins.Bound(coins);
                Store.Set(StoreKeys.Coins, Coins);
            }
            else Coins = DefaultCoinsCount;
        }
        else Coins = DefaultCoinsCount;
        LoadCoinsEvent?.Invoke(Coins);

        LoadLife();
        int top = -1;
        if (SaveData) ReadStored(StoreKeys.TopPassedLevel, -1, out top);
        TopPassedLevel = StoreKeys.TopPassedLevel.Bound(top, LastLevel);
        LoadFullName();
        LoadFirstEnter();
        if (SaveData) ReadPassedLevels(levelsStars, levelScores);
        SetScore(0);
        PlayerLoadedEvent?.Invoke();
        IsLoaded = true;
    }

    // ---- coins

    public void SetCoinsCount(int count)
    {
        count = StoreKeys.Coins.Bound(count);
        if (count == Coins) return;
        Coins = count;
        if (SaveData) Store.Set(StoreKeys.Coins, Coins);
        ChangeCoinsEvent?.Invoke(Coins);
    }

    /// <summary>Negative amounts spend; the purse never goes below 0.</summary>
    public void AddCoins(int count) => SetCoinsCount(StoreKeys.Coins.Sum(Coins, count));

    /// <summary>The one-time social-login gift, once per device.</summary>
    public void AddFbCoins()
    {
        if (Store.Get(StoreKeys.SocialGiftGiven) != 0) return;
        Store.Batch(() =>
        {
            Store.Set(StoreKeys.SocialGiftGiven, 1);
            AddCoins(DefaultSocialCoinsGift);
        });
    }

    // ---- lives

    public void SetLivesCount(int count) => SetLivesCount(count, SaveData);

    private void SetLivesCount(int count, bool write)
    {
        count = StoreKeys.Lives.Bound(count);
        if (count == Life) return;
        Life = count;
        if (write) Store.Set(StoreKeys.Lives, Life);
        ChangeLifeEvent?.Invoke(Life);
    }

    public void AddLives(int count) => SetLivesCount(StoreKeys.Lives.Sum(Life, count));

    public void LoadLife()
    {
        if (!SaveData)
        {
            SetLivesCount(DefaultLivesCount);
            return;
        }
        var r = ReadStored(StoreKeys.Lives, DefaultLivesCount, out var lives);
        SetLivesCount(StoreKeys.Lives.Bound(lives), write: r != StoreRead.Unreadable);
    }

    /// <summary>Starts a fresh infinite-life period from now; a running one is replaced, not extended.</summary>
    public void StartInfiniteLife(int hours, int minutes, int seconds)
    {
        SetDeadline(StoreKeys.InfiniteLifeEnd, new TimeSpan(hours, minutes, seconds));
        StartInfiniteLifeEvent?.Invoke();
    }

    public bool HasInfiniteLife() => Ahead(StoreKeys.InfiniteLifeEnd);

    /// <summary>Time left of the infinite-life period, negative once over, zero when none was started.</summary>
    public TimeSpan GetInfLifeTimeRest() => RestTo(StoreKeys.InfiniteLifeEnd);

    public void CleanInfiniteLife()
    {
        Store.Set(StoreKeys.InfiniteLifeEnd, Now);
        LoadLife();
        EndInfiniteLifeEvent?.Invoke();
    }

    public void EndInfiniteLife()
    {
        LoadLife();
        EndInfiniteLifeEvent?.Invoke();
    }

    public void StartWatchAdLifeTimer(int hours, int minutes, int seconds)
    {
        SetDeadline(StoreKeys.AdvertLifeWaitEnd, new TimeSpan(hours, minutes, seconds));
        StartWatchAdTimerEvent?.Invoke();
    }

    public bool HasWatchAdLifeTimer() => Ahead(StoreKeys.AdvertLifeWaitEnd);

    public TimeSpan GetWatchAdLifeTimerRest() => RestTo(StoreKeys.AdvertLifeWaitEnd);

    public void EndWatchAdLifeTimer()
    {
        LoadLife();
        EndWatchAdTimerEvent?.Invoke();
    }

    // a deadline is stored even without saveData: the timers read it back on every screen
    private void SetDeadline(DateKey key, TimeSpan span) => Store.Set(key, Now + span);

    private bool Ahead(DateKey deadline) => Store.Has(deadline) && ReadDate(deadline) > Now;

    // negative once over, zero when none was set
    private TimeSpan RestTo(DateKey deadline) => Store.Has(deadline) ? ReadDate(deadline) - Now : TimeSpan.Zero;

    // an empty or unreadable date reads as now
    private DateTime ReadDate(DateKey key) => Store.Get(key, Now);

    // ---- level progress

    /// <summary>Coins the last won level gave (its stars when stars turn into coins), for the victory window.</summary>
    public int LastCoinsWon { get; private set; }

    /// <summary>Records the level in play as won: top level, coins for stars, best results.</summary>
    /// <remarks>
    /// The writes of a pass are one group, so a crash in the middle can never keep the coins of a
    /// pass without its level (which would pay them twice); what listeners of the pass write (the
    /// chest's stars) joins the group. A current level outside the list is recorded as the level
    /// that was really played, the last one.
    /// </remarks>
    public void PassLevel()
    {
        int level = PlayedLevel;
        // the player's own levels and packs bring no coins, stars or unlocks of the shipped list
        if (Session.OutsideShippedList)
        {
            LastCoinsWon = 0;
            return;
        }
        LastCoinsWon = StarsToCoins ? StarCount : 0;
        Store.Batch(() =>
        {
            // the top level rises to the end of the list, however long it is (it once stopped past 100)
            if (level > TopPassedLevel) TopPassedLevel = level;
            if (StarsToCoins) SetCoinsCount(Coins + StarCount);
            StoreTemporary(levelScores, level, LevelScore);
            StoreTemporary(levelsStars, level, StarCount);
            if (SaveData)
            {
                var starsKey = StoreKeys.LevelStars(level);
                if (StarCount > Store.Get(starsKey)) Store.Set(starsKey, StarCount);
                var scoresKey = StoreKeys.LevelScore(level);
                if (LevelScore > Store.Get(scoresKey)) Store.Set(scoresKey, LevelScore);
                Store.Set(StoreKeys.TopPassedLevel, TopPassedLevel);
            }
            PassLevelEvent?.Invoke();
        });
    }

    /// <summary>The index of the level in play as the list resolves it: an index outside the list plays the last level.</summary>
    public int PlayedLevel
    {
        get
        {
            int count = (Session.Collection?.Set ?? GameSet)?.LevelCount ?? 0;
            return count == 0 || (Session.CurrentLevel >= 0 && Session.CurrentLevel < count) ? Session.CurrentLevel : count - 1;
        }
    }

    public int GetLevelStars(int level)
    {
        var key = StoreKeys.LevelStars(level);
        return key.Bound(Store.Get(key), MaxStarsCount);
    }

    // the index of the last level of the list (−1 for an empty list): the top of the top passed level
    private int LastLevel => (GameSet?.LevelCount ?? 0) - 1;

    public List<int> GetPassedLevelsStars()
    {
        var stars = new List<int>();
        ReadPassedLevels(stars, new List<int>());
        return stars;
    }

    public List<int> GetPassedLevelsScores()
    {
        var scores = new List<int>();
        ReadPassedLevels(new List<int>(), scores);
        return scores;
    }

    /// <summary>
    /// The best stars and scores of levels 0 to the top passed level, in one read of the store.
    /// Only levels of the list are read, whatever the stored top level says.
    /// </summary>
    private void ReadPassedLevels(List<int> stars, List<int> scores)
    {
        stars.Clear();
        scores.Clear();
        int last = Math.Min(TopPassedLevel, (GameSet?.LevelCount ?? 0) - 1);
        if (last < 0) return;
        var keys = new List<IntKey>(2 * (last + 1));
        for (int i = 0; i <= last; i++)
        {
            keys.Add(StoreKeys.LevelStars(i));
            keys.Add(StoreKeys.LevelScore(i));
        }
        var found = Store.ReadInts(keys.ConvertAll(k => k.Name));
        for (int i = 0; i <= last; i++)
        {
            IntKey starsKey = keys[2 * i], scoreKey = keys[2 * i + 1];
            stars.Add(starsKey.Bound(found.GetValueOrDefault(starsKey.Name), MaxStarsCount));
            scores.Add(scoreKey.Bound(found.GetValueOrDefault(scoreKey.Name)));
        }
    }

    private static void StoreTemporary(List<int> list, int level, int value)
    {
        if (level < 0) return;
        if (level >= list.Count)
        {
            // grown with some slack so that the next few levels fit without growing again
            int add = level - list.Count + 10;
            for (int i = 0; i < add; i++) list.Add(0);
        }
        if (value > list[level]) list[level] = value;
    }

    // ---- score and stars of the level in play

    public void SetScore(int scores)
    {
        var s = Math.Max(0, scores);
        if (s == LevelScore) return;
        LevelScore = s;
        ChangeScoreEvent?.Invoke(LevelScore, AverageScore);
        SetStarsByScore();
    }

    public void AddScore(int scores) => SetScore(LevelScore + scores);

    public void SetAverageScore(int averageScore) => AverageScore = averageScore > 1 ? averageScore : 1;

    public void SetStarsByScore() => SetStarsCount(StarsFor(LevelScore, AverageScore));

    /// <summary>Stars of a score against the level's reference score.</summary>
    public static int StarsFor(int score, int averageScore)
    {
        float s = score, a = averageScore;
        return s > a ? 3 : s > 0.75f * a ? 2 : s > 0.45f * a ? 1 : 0;
    }

    public void SetStarsCount(int count)
    {
        count = Math.Clamp(count, 0, Math.Max(0, MaxStarsCount));
        if (count == StarCount) return;
        StarCount = count;
        ChangeStarsEvent?.Invoke(StarCount);
    }

    public void AddStars(int count) => SetStarsCount(StoredRange.Sum(StarCount, count, 0, Math.Max(0, MaxStarsCount)));

    // ---- other settings

    public void SetHardMode(HardMode hMode)
    {
        if (hMode == Hardmode) return;
        Hardmode = hMode;
        if (SaveData) Store.Set(StoreKeys.HardMode, (int)Hardmode);
        ChangeHardMode?.Invoke(Hardmode);
    }

    public void LoadHardMode()
    {
        var stored = SaveData && Store.Has(StoreKeys.HardMode) ? Store.Get(StoreKeys.HardMode) : (int)DefaultHardMode;
        // a value that is no difficulty falls back to the default rather than becoming one
        SetHardMode(StoreKeys.HardMode.Contains(stored) && Enum.IsDefined((HardMode)stored) ? (HardMode)stored : DefaultHardMode);
    }

    public void SetFullName(string? fName)
    {
        if (string.IsNullOrEmpty(fName) || fName == FullName) return;
        FullName = fName;
        if (SaveData) Store.Set(StoreKeys.FullName, FullName);
        ChangeFullNameEvent?.Invoke(FullName);
    }

    public void LoadFullName()
    {
        if (!SaveData)
        {
            SetFullName(DefaultFullName);
            return;
        }
        var r = Store.Read(StoreKeys.FullName, out var name);
        if (r == StoreRead.Found) SetFullName(name);
        else if (r == StoreRead.Absent) SetFullName(DefaultFullName);
        else
        {
            Unreadable(StoreKeys.FullName, DefaultFullName);
            FullName = DefaultFullName;
            ChangeFullNameEvent?.Invoke(FullName);
        }
    }

    public void SetFirstEnter(bool bFirstEnter)
    {
        if (bFirstEnter == FirstEnter) return;
        FirstEnter = bFirstEnter;
        if (SaveData) Store.Set(StoreKeys.FirstEnter, FirstEnter ? 1 : 0);
    }

    public void LoadFirstEnter()
    {
        if (!SaveData)
        {
            FirstEnter = false;
            return;
        }
        if (ReadStored(StoreKeys.FirstEnter, 1, out var first) == StoreRead.Unreadable) FirstEnter = first > 0;
        else SetFirstEnter(first > 0);
    }

}
