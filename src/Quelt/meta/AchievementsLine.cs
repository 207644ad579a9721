/*
 * Shows one achievement as a row and lets the player collect its reward. Bind attaches the row to
 * an achievement's events and draws it once; after that the events drive the redraws. Collecting
 * goes through the achievement, whose reward event comes back here and hides the button.
 */
using System.Globalization;
using Quelt.Platform;

namespace Quelt;

/// <summary>One achievement in the window: its progress, its coins while counting, a collect button once reached.</summary>
public sealed class AchievementsLine : Component
{
    public UiLabel? countText;
    public UiLabel? rewardCountText;
    public SceneObject? rewardGroup;
    public UiButton? getButton;
    public UiSlider? progressBar;
    public Achievement? achievement;

    private Achievement? listening;

    public void Bind(Achievement a)
    {
        // Drops the previous achievement's handlers first, so a row bound again reacts to one
        // achievement and a repeated Bind does not double them.
        Unbind();
        achievement = a;
        listening = a;
        a.RewardReceivedEvent += RewardReceivedEventHandler;
        a.ChangeCurrentCountEvent += RefreshCount;
        a.ResetReceivedEvent += RefreshRewardGroup;
        RefreshCount(a.CurrentCount, a.TargetCount);
    }

    public override void Start()
    {
        if (getButton != null) getButton.OnClick += GetButton_Click;
    }

    public override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (listening == null) return;
        listening.RewardReceivedEvent -= RewardReceivedEventHandler;
        listening.ChangeCurrentCountEvent -= RefreshCount;
        listening.ResetReceivedEvent -= RefreshRewardGroup;
        listening = null;
    }

    public void RefreshCount(int currentCount, int targetCount)
    {
        if (countText != null) countText.Text = currentCount.ToString(CultureInfo.InvariantCulture) + "/" + targetCount.ToString(CultureInfo.InvariantCulture);
        // The cast keeps the fraction: 3 of 12 fills 0.25, where integer division would give 0. A
        // target of 0 or less shows a full bar and avoids the division.
        progressBar?.SetFillAmount(targetCount <= 0 ? 1f : currentCount / (float)targetCount);
        RefreshRewardGroup();
    }

    public void RefreshRewardGroup()
    {
        if (achievement == null) return;
        bool achieved = achievement.TargetAchieved, received = achievement.RewardReceived;
        // Below the target the coins show, at the target the button replaces them, and once paid
        // both are hidden.
        getButton?.SceneObject.SetActive(achieved && !received);
        rewardGroup?.SetActive(!achieved && !received);
        if (rewardCountText != null) rewardCountText.Text = achievement.AchReward.ToString(CultureInfo.InvariantCulture);
    }

    public void GetButton_Click()
    {
        // OnGetRewardEvent makes the same checks itself; here they keep the coin sound from
        // playing on a press that pays nothing.
        if (achievement == null || achievement.RewardReceived || !achievement.TargetAchieved) return;
        achievement.OnGetRewardEvent();
        SoundMaster.Instance?.PlayClip(0, "coin");
    }

    public void RewardReceivedEventHandler(int achReward) => RefreshRewardGroup();
}
