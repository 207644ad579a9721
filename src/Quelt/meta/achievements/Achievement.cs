using Quelt.Board.Objects;
using Quelt.Platform;
using Quelt.Platform.Rendering;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Meta.Achievements;

/// <summary>
/// A long-running counter that pays coins once when it reaches its target. Its count and its
/// received flag are stored under keys built from its unique name, so that name must not be
/// shared (the data loader refuses two achievements of one kind on one object).
/// </summary>
public abstract class Achievement
{
    public int TargetCount = 1;
    public int AchReward;
    /// <summary>The line's text in the window.</summary>
    public string Text = "";
    public Picture? Icon;

    public int CurrentCount { get; private set; }
    public bool RewardReceived { get; private set; }
    public bool TargetAchieved => CurrentCount >= TargetCount;

    public event Action<int, int>? ChangeCurrentCountEvent;
    public event Action<int>? RewardReceivedEvent;

    /// <summary>The host whose store keeps the achievement (its controller's).</summary>
    public Host? Host { get; internal set; }

    protected IKeyValueStore Store => (Host ?? throw new InvalidOperationException("the achievement belongs to no host")).Store;

    /// <summary>The count and the received mark, stored under the unique name.</summary>
    public AchievementKeys Keys => StoreKeys.Achievement(GetUniqueName());

    public virtual string GetUniqueName() => "achievement";

    /// <summary>The unique name an achievement of <paramref name="kind"/> on <paramref name="id"/> stores itself under.</summary>
    public static string UniqueNameOf(AchievementKind kind, int id) => kind switch
    {
        AchievementKind.CollectGridObject => StoreKeys.CollectAchievement(IdOrNone(id)),
        AchievementKind.UseBooster => StoreKeys.UseBoosterAchievement(IdOrNone(id)),
        _ => StoreKeys.DaysRowAchievement,
    };

    private static int? IdOrNone(int id) => id == GridObject.NoId ? null : id;

    /// <summary>Reads the stored state; kinds that count something start listening here.</summary>
    public virtual void Load()
    {
        LoadRewardReceived();
        LoadCurrentCount();
    }

    /// <summary>Called every frame by the controller.</summary>
    public virtual void Update() { }

    /// <summary>Stops whatever the achievement runs (its controller is going away).</summary>
    public virtual void Unload() { }

    /// <summary>The controller's game events, passed on to the kinds that count them.</summary>
    public virtual void OnCollectGridObject(int id) { }
    public virtual void OnApplyBooster(int id) { }

    public void LoadCurrentCount()
    {
        var key = Keys.Count;
        CurrentCount = key.Bound(Store.Get(key), TargetCount);
    }

    public void ResetCurrentCount()
    {
        if (CurrentCount == 0) return;
        CurrentCount = 0;
        Store.Set(Keys.Count, 0);
        ChangeCurrentCountEvent?.Invoke(0, TargetCount);
    }

    /// <summary>One more, never above the target; a count already at its target is not written again.</summary>
    public void IncCurrentCount()
    {
        int next = Math.Min(CurrentCount + 1, TargetCount);
        bool changed = next != CurrentCount;
        CurrentCount = next;
        ChangeCurrentCountEvent?.Invoke(CurrentCount, TargetCount);
        if (changed) Store.Set(Keys.Count, CurrentCount);
    }

    public void LoadRewardReceived() => RewardReceived = Store.Get(Keys.Received) == 1;

    public void SetRewardReceived()
    {
        RewardReceived = true;
        Store.Set(Keys.Received, 1);
    }

    /// <summary>Collects the reward: once, and only at the target (a second press pays nothing).</summary>
    public void OnGetRewardEvent()
    {
        if (!TargetAchieved || RewardReceived) return;
        Grant.AllOrNothing(Host, () =>
        {
            SetRewardReceived();
            // the coins before the notification, so a listener sees the paid purse
            Host?.Get<BubblesPlayer>()?.AddCoins(AchReward);
            RewardReceivedEvent?.Invoke(AchReward);
        });
    }
}
