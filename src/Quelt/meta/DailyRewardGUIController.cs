using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>Offers the daily reward on the map: shortly after the map starts, when a day is on offer and the player is not brand new.</summary>
public sealed class DailyRewardGUIController : Component
{
    public const float OfferDelay = 1.5f;

    public Template? rewardWindowPrefab = DailyRewardPU.Prefab;
    public List<GameReward>? rewards;
    public int rewDay = -1;

    public DailyRewardPU? Window { get; private set; }

    public override void Start() => Host.Current?.StartRoutine(SceneObject, Offer());

    private IEnumerator Offer()
    {
        while (DailyRewardController.Instance == null || BubblesPlayer.Instance is not { Inited: true }) yield return WaitEndOfFrame.Instance;
        yield return null;
        var c = DailyRewardController.Instance;
        if (c == null) yield break;
        rewards = new List<GameReward>(c.Rewards);
        rewDay = c.RewardDay;
        if (rewDay >= 0 && BubblesPlayer.Instance?.FirstEnter != true) ShowRewardPopup(OfferDelay, rewDay);
    }

    public void ShowRewardPopup(float delay, int day)
    {
        // an empty cycle has no entry to show
        if (rewards == null || rewards.Count == 0 || day < 0) return;
        MapKeys.After(this, delay, () =>
        {
            if (Exists(Window)) return;
            Window = BubblesGuiController.Instance?.ShowPopUp(rewardWindowPrefab) as DailyRewardPU;
        });
    }
}
