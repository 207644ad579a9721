/*
 * Turns the authored Data into live achievements and drives them. Start builds and loads them,
 * after which board events and frame updates are passed to each one in turn. A changed count or a
 * paid reward comes back as an event and leads to CheckState, which recomputes HaveTargetAchieved
 * and announces it. Data is read only in Start, so entries added later create nothing.
 */
using Quelt.Board;
using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Achievements;

/// <summary>
/// Holds the achievements, hears the level's collect and booster events for them on every
/// screen, and tells the map whether some reward waits to be collected.
/// </summary>
public sealed class AchievementsController : Component
{

    /// <summary>The authored achievements, set before the first frame.</summary>
    public List<AchievementData> Data = new();

    private readonly List<Achievement> achievements = new();
    private bool listening;

    public IReadOnlyList<Achievement> Achievements => achievements;
    public bool HaveTargetAchieved { get; private set; }
    public event Action<bool>? HaveTargetAchievedEvent;

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void Start()
    {
        foreach (var d in Data) achievements.Add(Create(Host, d));
        // Load comes before the handlers are attached, so a change raised while loading is not
        // heard here; the CheckState at the end of Start covers it.
        foreach (var a in achievements)
        {
            a.Load();
            a.ChangeCurrentCountEvent += CountChanged;
            a.RewardReceivedEvent += RewardReceived;
        }
        Subscribe();
        CheckState();
    }

    public override void Update()
    {
        for (int i = 0; i < achievements.Count; i++) achievements[i].Update();
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        Unsubscribe();
        foreach (var a in achievements)
        {
            a.ChangeCurrentCountEvent -= CountChanged;
            a.RewardReceivedEvent -= RewardReceived;
            a.Unload();
        }
    }

    // the one place where the level's events are heard
    private void Subscribe()
    {
        if (listening) return;
        var events = GameEvents.Of(Host);
        events.CollectGridObject += CollectGridObjectHandler;
        events.ApplyBoosterEvent += ApplyBoosterHandler;
        listening = true;
    }

    private void Unsubscribe()
    {
        // False when Start never got as far as Subscribe, so there is nothing to detach.
        if (!listening) return;
        var events = GameEvents.Of(Host);
        events.CollectGridObject -= CollectGridObjectHandler;
        events.ApplyBoosterEvent -= ApplyBoosterHandler;
        listening = false;
    }

    // the player's own levels and packs count toward no achievement
    private bool OutsideShippedList => Quelt.Level.LevelSession.Of(Host).OutsideShippedList;

    private void CollectGridObjectHandler(int id)
    {
        if (OutsideShippedList) return;
        for (int i = 0; i < achievements.Count; i++) achievements[i].OnCollectGridObject(id);
    }

    private void ApplyBoosterHandler(int id)
    {
        if (OutsideShippedList) return;
        for (int i = 0; i < achievements.Count; i++) achievements[i].OnApplyBooster(id);
    }

    private void CountChanged(int current, int target) => CheckState();
    private void RewardReceived(int reward) => CheckState();

    public void CheckState()
    {
        // One reached but uncollected reward is enough: a 5/5 count not yet received gives true,
        // 4/5 or an already received one does not.
        bool have = false;
        foreach (var a in achievements)
            if (a.TargetAchieved && !a.RewardReceived) { have = true; break; }
        HaveTargetAchieved = have;
        // Raised on every check, even when the value is the same as before, so listeners must cope
        // with repeats.
        HaveTargetAchievedEvent?.Invoke(have);
    }

    /// <summary>The achievement <paramref name="d"/> describes, kept in <paramref name="host"/>'s store.</summary>
    public static Achievement Create(Host? host, AchievementData d)
    {
        // A kind not named here becomes a days-in-a-row achievement, matching the fallback in
        // Achievement.UniqueNameOf.
        Achievement a = d.Kind switch
        {
            AchievementKind.CollectGridObject => new CollectGridObjectAchievement { GridObjectId = d.TargetId },
            AchievementKind.UseBooster => new UseBoosterAchievement { BoosterId = d.TargetId },
            _ => new DaysRowAchievement { Hours = d.Hours, Minutes = d.Minutes },
        };
        // Needed before Load, which bounds the stored count by this target.
        a.TargetCount = d.TargetCount;
        a.AchReward = d.AchReward;
        a.Text = d.Text;
        a.Icon = d.Icon;
        // Load reads the store through this host and throws when it is null.
        a.Host = host;
        return a;
    }
}
