using System.Collections;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Meta.Rewards;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Scene;
using Quelt.Progress;

namespace Quelt.Meta.Daily;

/// <summary>Offers the daily reward on the map: shortly after the map starts, when a day is on offer and the player is not brand new.</summary>
public sealed class DailyRewardGuiController : Component
{
    public const float OfferDelay = 1.5f;

    public Template? RewardWindowPrefab = DailyRewardPopUp.Prefab;
    public List<GameReward>? Rewards;
    public int RewDay = -1;

    public DailyRewardPopUp? Window { get; private set; }

    public override void Start() => Host?.StartRoutine(SceneObject, Offer());

    private IEnumerator Offer()
    {
        while (Get<DailyRewardController>() == null || Get<BubblesPlayer>() is not { IsLoaded: true }) yield return WaitEndOfFrame.Instance;
        yield return null;
        var c = Get<DailyRewardController>();
        if (c == null) yield break;
        Rewards = new List<GameReward>(c.Rewards);
        RewDay = c.RewardDay;
        if (RewDay >= 0 && Get<BubblesPlayer>()?.FirstEnter != true) ShowRewardPopup(OfferDelay, RewDay);
    }

    public void ShowRewardPopup(float delay, int day)
    {
        // an empty cycle has no entry to show
        if (Rewards == null || Rewards.Count == 0 || day < 0) return;
        MapKeys.After(this, delay, () =>
        {
            if (Exists(Window)) return;
            Window = Get<BubblesGuiController>()?.ShowPopUp(RewardWindowPrefab) as DailyRewardPopUp;
        });
    }
}
