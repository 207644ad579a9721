using System.Globalization;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// A long-running counter that pays coins once when it reaches its target. Its count and its
/// received flag are stored under keys built from its unique name, so that name must not be
/// shared (the data loader refuses two achievements of one kind on one object).
/// </summary>
public abstract class Achievement
{
    public int targetCount = 1;
    public int achReward;
    public string prefix = "achievement_";
    /// <summary>The line's text in the window.</summary>
    public string text = "";
    public Picture? icon;

    public int CurrentCount { get; private set; }
    public bool RewardReceived { get; private set; }
    public bool TargetAchieved => CurrentCount >= targetCount;
    public int TargetCount => targetCount;
    public int AchReward => achReward;

    public event Action<int, int>? ChangeCurrentCountEvent;
    public event Action<int>? RewardReceivedEvent;
    public event Action? ResetReceivedEvent;

    protected static IKeyValueStore Store => (Host.Current ?? throw new InvalidOperationException("achievements need a running host")).Store;

    private string CountKey => prefix + "count_" + GetUniqueName();
    private string ReceivedKey => prefix + "received_" + GetUniqueName();

    public virtual string GetUniqueName() => "achievement";

    /// <summary>The unique name an achievement of <paramref name="kind"/> on <paramref name="id"/> stores itself under.</summary>
    public static string UniqueNameOf(AchievementKind kind, int id) => kind switch
    {
        AchievementKind.CollectGridObject => "gridobjectcollect_" + IdText(id),
        AchievementKind.UseBooster => "usebooster_" + IdText(id),
        _ => "daysrow",
    };

    private static string IdText(int id) => id == GridObject.NoId ? "" : id.ToString(CultureInfo.InvariantCulture);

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

    public void LoadCurrentCount() => CurrentCount = Math.Clamp(Store.GetInt(CountKey), 0, Math.Max(0, targetCount));

    public void ResetCurrentCount()
    {
        if (CurrentCount == 0) return;
        CurrentCount = 0;
        Store.SetInt(CountKey, 0);
        ChangeCurrentCountEvent?.Invoke(0, targetCount);
    }

    /// <summary>One more, never above the target; a count already at its target is not written again.</summary>
    public void IncCurrentCount()
    {
        int next = Math.Min(CurrentCount + 1, targetCount);
        bool changed = next != CurrentCount;
        CurrentCount = next;
        ChangeCurrentCountEvent?.Invoke(CurrentCount, targetCount);
        if (changed) Store.SetInt(CountKey, CurrentCount);
    }

    public void LoadRewardReceived() => RewardReceived = Store.GetInt(ReceivedKey) == 1;

    public void SetRewardReceived()
    {
        RewardReceived = true;
        Store.SetInt(ReceivedKey, 1);
    }

    public void ResetRewardReceived()
    {
        RewardReceived = false;
        Store.SetInt(ReceivedKey, 0);
        ResetReceivedEvent?.Invoke();
    }

    /// <summary>Collects the reward: once, and only at the target (a second press pays nothing).</summary>
    public void OnGetRewardEvent()
    {
        if (!TargetAchieved || RewardReceived) return;
        SetRewardReceived();
        // the coins before the notification, so a listener sees the paid purse
        BubblesPlayer.Instance?.AddCoins(achReward);
        RewardReceivedEvent?.Invoke(achReward);
    }
}

/// <summary>Counts each collected board object of one kind.</summary>
public sealed class CollectGridObjectAchievement : Achievement
{
    public int gridObjectId = GridObject.NoId;

    public override string GetUniqueName() => UniqueNameOf(AchievementKind.CollectGridObject, gridObjectId);

    public override void OnCollectGridObject(int id)
    {
        if (gridObjectId != GridObject.NoId && id == gridObjectId) IncCurrentCount();
    }
}

/// <summary>Counts each use of one booster.</summary>
public sealed class UseBoosterAchievement : Achievement
{
    public int boosterId = GridObject.NoId;

    public override string GetUniqueName() => UniqueNameOf(AchievementKind.UseBooster, boosterId);

    public override void OnApplyBooster(int id)
    {
        if (boosterId != GridObject.NoId && id == boosterId) IncCurrentCount();
    }
}
