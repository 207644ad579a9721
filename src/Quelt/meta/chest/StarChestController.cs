using Quelt.Meta.Rewards;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Shooting;
using Quelt.Shooting.Boosters;

namespace Quelt.Meta.Chest;

/// <summary>
/// The star chest: every won level drops its stars in; at the target the chest can be opened
/// for one authored reward, which takes the target's stars out again. The count is stored and
/// never below 0.
/// </summary>
public sealed class StarChestController : Component
{

    public int TargetStarsCount = 20;
    public List<GameReward> Rewards = new();

    private RewardGrants? _grants;
    private RewardGrants Grants => _grants ??= new RewardGrants(Host);
    private BubblesPlayer? player;

    public int StarsInChest { get; private set; }
    public int StarsTarget => TargetStarsCount;
    public bool TargetAchieved => StarsInChest >= TargetStarsCount;
    /// <summary>The count is loaded and won levels are heard.</summary>
    public bool IsReady { get; private set; }

    public event Action<int, int>? LoadStarsEvent;
    public event Action<int, int>? ChangeStarsEvent;

    private IKeyValueStore Store => Host!.Store;

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void Start()
    {
        LoadStarsInChest();
        BubblesPlayer.WhenLoaded(this, Subscribe);
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        Unsubscribe();
    }

    // the one place where won levels are heard
    private void Subscribe(BubblesPlayer p)
    {
        player = p;
        p.PassLevelEvent += PassLevelEventHandler;
        IsReady = true;
    }

    private void Unsubscribe()
    {
        if (player == null) return;
        player.PassLevelEvent -= PassLevelEventHandler;
        player = null;
    }

    public void LoadStarsInChest()
    {
        // an earlier build could leave a negative count; it reads as an empty chest
        StarsInChest = StoreKeys.ChestStars.Bound(Store.Get(StoreKeys.ChestStars));
        LoadStarsEvent?.Invoke(StarsInChest, TargetStarsCount);
    }

    public void PassLevelEventHandler() => AddLevelStarsInChest(player?.StarCount ?? 0);

    public void AddLevelStarsInChest(int stars) => SetStars(StoreKeys.ChestStars.Sum(StarsInChest, stars));

    /// <summary>The most stars the chest holds: far more than every level gives, however it is filled.</summary>
    public const int MaxStarsInChest = StoreKeys.MaxChestStars;

    /// <summary>
    /// Grants the reward and takes the target's stars out, in one group of writes, but only while
    /// the chest is full; false otherwise.
    /// </summary>
    public bool ApplyChestReward(GameReward? gameReward)
    {
        if (!TargetAchieved) return false;
        Grant.AllOrNothing(Host, () =>
        {
            gameReward?.Apply(Grants);
            RewardedUpdateData();
        });
        return true;
    }

    public void RewardedUpdateData() => SetStars(StarsInChest - TargetStarsCount);

    public void ResetData() => SetStars(0);

    private void SetStars(int stars)
    {
        stars = Math.Max(0, stars);
        if (stars != StarsInChest || !Store.Has(StoreKeys.ChestStars))
        {
            StarsInChest = stars;
            Store.Set(StoreKeys.ChestStars, stars);
        }
        ChangeStarsEvent?.Invoke(StarsInChest, TargetStarsCount);
    }

    /// <summary>The index of the reward drawn for one opening: the last entry never, the second-to-last only after level 10.</summary>
    public int DrawRewardIndex()
    {
        int n = Rewards.Count;
        if (n < StarChestData.MinRewards) return n > 0 ? 0 : -1;
        // the boosters' reward waits until the first boosters open
        bool unlocked = (Get<BubblesPlayer>()?.TopPassedLevel ?? -1) > BoosterKinds.FirstUnlockAfter;
        int max = unlocked ? n - 2 : n - 3;
        return Host!.MetaRandom.Range(0, max + 1);
    }

    public void AddCoins(int count) => Grants.AddCoins(count);
    public void AddLives(int count) => Grants.AddLives(count);
    public void AddInfiniteLives(int minutes) => Grants.AddInfiniteLives(minutes);
    public void AddBoosterPack(BoosterPack? pack) => Grants.AddBoosterPack(pack);
}
