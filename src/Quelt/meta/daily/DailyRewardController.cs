using Quelt.Level;
using Quelt.Meta.Rewards;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Shooting;

namespace Quelt.Meta.Daily;

/// <summary>
/// The daily reward and the daily quest, on one persistent timer (24 hours by default). Each
/// time the timer runs out the next day of the reward cycle is offered and a new quest level is
/// drawn; a game away for longer than one span starts the cycle again at day 0. The offer is
/// stored until it is claimed, so closing the game in between loses nothing.
/// </summary>
public sealed class DailyRewardController : WallClockCountdown
{

    /// <summary>Coins the quest button pays for a completed quest.</summary>
    public const int QuestCoins = 150;

    public List<GameReward> Rewards = new();
    public bool StartFromZeroDayReward;
    public bool RepeatingReward = true;
    public int Hours = 24;
    public int Minutes;
    public string TimerName = StoreKeys.DailyRewardTimer.Name;

    private RewardGrants? _grants;
    private RewardGrants Grants => _grants ??= new RewardGrants(Host);
    private int _dailyQuestCompleted, _dailyQuestRewarded;
    private bool started;

    public event Action? TimePassEvent;

    public int NextRewardDay { get; private set; }
    /// <summary>The day index on offer; −1 when nothing can be claimed.</summary>
    public int RewardDay { get; private set; } = -1;
    public int DailyQuestTargetLevelId { get; private set; }
    public bool DailyQuestCompleted => _dailyQuestCompleted > 0;
    public bool DailyQuestRewarded => _dailyQuestRewarded > 0;

    private Host CurrentHost => Host ?? throw new InvalidOperationException("the daily reward needs a running host");
    private IKeyValueStore Store => CurrentHost.Store;
    private TimeSpan Span => new(Math.Clamp(Hours, 0, 24), Math.Clamp(Minutes, 0, 60), 0);

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void Start()
    {
        // the quest draws from the passed levels, so the profile comes first
        BubblesPlayer.WhenLoaded(this, _ => Begin());
    }

    private void Begin()
    {
        if (started) return;
        started = true;
        Subscribe();
        Halt();
        LoadNextRewardDay();
        RewardDay = LoadPendingRewardDay();
        LoadDailyQuestData();
        if (Countdown.AwayLongerThan(Host!, TimerName, Span))
        {
            // away too long: the row of days starts again, with nothing offered now
            Grant.AllOrNothing(Host, () =>
            {
                ResetNextRewardDay();
                StartNewTimer();
            });
        }
        else if (GlobalTimer.Exist(Host!, TimerName)) StartExistingTimer();
        else
        {
            // the first day's timer, its offer and quest together: stopped in between, the next
            // start would find the timer and never make the offer
            Grant.AllOrNothing(Host, () =>
            {
                StartNewTimer();
                if (StartFromZeroDayReward && Rewards.Count > 0)
                {
                    SetNextRewardDay(0);
                    IncNextRewardDay();
                    Offer(0);
                }
                DailyQuestDataRefresh();
            });
        }
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        Unsubscribe();
        Unhook();
    }

    // the one place where the level flow reports won levels
    private void Subscribe() => LevelSession.Of(Host).DailyQuestHook = CheckDailyQuestState;

    private void Unsubscribe()
    {
        if (LevelSession.Of(Host).DailyQuestHook == (Action<int>)CheckDailyQuestState) LevelSession.Of(Host).DailyQuestHook = null;
    }

    public void StartNewTimer() => RunNew(TimerName, Span);

    public void StartExistingTimer() => RunStored(TimerName);

    public override void TimePassedHandler(double initTime, double realTime)
    {
        Halt();
        // without a reward list there is no day to offer
        if (Rewards.Count > 0) Offer(NextRewardDay);
        IncNextRewardDay();
        TimePassEvent?.Invoke();
        StartNewTimer();
        DailyQuestDataRefresh();
    }

    // ---- reward

    /// <summary>The entry index shown for <paramref name="day"/>: wrapped when repeating, else held at the last; −1 without entries.</summary>
    public int EntryIndex(int day)
    {
        int n = Rewards.Count;
        if (n == 0 || day < 0) return -1;
        return RepeatingReward ? day % n : Math.Min(day, n - 1);
    }

    /// <summary>Grants the offered entry once: the offer is cleared together with the grants, in one group of writes.</summary>
    public bool ApplyReward(GameReward? reward)
    {
        if (RewardDay < 0) return false;
        Grant.AllOrNothing(Host, () =>
        {
            Offer(-1);
            reward?.Apply(Grants);
        });
        return true;
    }

    /// <summary>Claims the day on offer; false when nothing is on offer.</summary>
    public bool ClaimOffered()
    {
        int e = EntryIndex(RewardDay);
        return e >= 0 && ApplyReward(Rewards[e]);
    }

    private void Offer(int day)
    {
        RewardDay = day;
        // the day on offer and not yet claimed; absent when nothing waits
        if (day >= 0) SetIfChanged(StoreKeys.PendingRewardDay, day);
        else Store.DeleteIfPresent(StoreKeys.PendingRewardDay);
    }

    private int LoadPendingRewardDay()
    {
        if (!Store.Has(StoreKeys.PendingRewardDay)) return -1;
        int day = Store.Get(StoreKeys.PendingRewardDay, -1);
        return day >= 0 && Rewards.Count > 0 ? day : -1;
    }

    public void AddCoins(int count) => Grants.AddCoins(count);
    public void AddLives(int count) => Grants.AddLives(count);
    public void AddBoosterPack(BoosterPack? pack) => Grants.AddBoosterPack(pack);

    public void IncNextRewardDay() => SetNextRewardDay(NextRewardDay + 1);

    public void SetNextRewardDay(int order)
    {
        NextRewardDay = Rewards.Count == 0 ? 0 : Math.Max(0, order);
        SetIfChanged(StoreKeys.NextRewardDay, NextRewardDay);
    }

    public void LoadNextRewardDay() => NextRewardDay = StoreKeys.NextRewardDay.Bound(Store.Get(StoreKeys.NextRewardDay));

    public void ResetNextRewardDay() => SetNextRewardDay(0);

    /// <summary>Back to a new player's cycle: day 0, no timer and nothing on offer.</summary>
    public void ResetData()
    {
        SetNextRewardDay(0);
        Offer(-1);
        GlobalTimer.RemoveTimerPrefs(Host!, TimerName);
    }

    // ---- quest

    public void LoadDailyQuestData()
    {
        DailyQuestTargetLevelId = Store.Get(StoreKeys.DailyQuestLevel);
        _dailyQuestCompleted = Store.Get(StoreKeys.DailyQuestCompleted);
        _dailyQuestRewarded = Store.Get(StoreKeys.DailyQuestRewarded);
    }

    /// <summary>Draws today's quest level: a passed level from index 4 on, or the next level (never below index 4) early on.</summary>
    public void DailyQuestDataRefresh()
    {
        int top = Get<BubblesPlayer>()?.TopPassedLevel ?? -1;
        DailyQuestTargetLevelId = top >= 10 ? CurrentHost.MetaRandom.Range(4, top) : Math.Max(top + 1, 4);
        _dailyQuestCompleted = 0;
        _dailyQuestRewarded = 0;
        SetIfChanged(StoreKeys.DailyQuestLevel, DailyQuestTargetLevelId);
        SetIfChanged(StoreKeys.DailyQuestCompleted, 0);
        SetIfChanged(StoreKeys.DailyQuestRewarded, 0);
    }

    public void CheckDailyQuestState(int winLevel)
    {
        if (winLevel == DailyQuestTargetLevelId && !DailyQuestCompleted && !DailyQuestRewarded) SetDailyQuestCompleted();
    }

    public void SetDailyQuestCompleted()
    {
        _dailyQuestCompleted = 1;
        Store.Set(StoreKeys.DailyQuestCompleted, 1);
    }

    public void SetDailyQuestRewarded()
    {
        _dailyQuestRewarded = 1;
        Store.Set(StoreKeys.DailyQuestRewarded, 1);
    }

    /// <summary>Pays the completed quest once; false when it is not completed or already paid.</summary>
    public bool CollectDailyQuest()
    {
        if (!DailyQuestCompleted || DailyQuestRewarded) return false;
        Grant.AllOrNothing(Host, () =>
        {
            SetDailyQuestRewarded();
            Grants.AddCoins(QuestCoins);
        });
        return true;
    }

    private void SetIfChanged(IntKey key, int value)
    {
        if (Store.Has(key) && Store.Get(key) == value) return;
        Store.Set(key, value);
    }
}
