/*
 * Keeps one row of the window in step with its Achievement. Bind subscribes to the achievement's
 * events and fills the row at once; later count changes go through RefreshCount and a paid reward
 * through RefreshRewardGroup. The row's parts must be assigned before Bind, as missing ones are
 * skipped. Unbind runs on rebinding and on destruction, so the achievement does not go on calling
 * a row that is gone.
 */
using System.Globalization;
using Quelt.Framework.Sound;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Achievements;

/// <summary>One achievement in the window: its progress, its coins while counting, a collect button once reached.</summary>
public sealed class AchievementsLine : Component
{
    public UiLabel? CountText;
    public UiLabel? RewardCountText;
    public SceneObject? RewardGroup;
    public UiButton? GetButton;
    public UiSlider? ProgressBar;
    public Achievement? Achievement;

    private Achievement? listening;

    public void Bind(Achievement a)
    {
        Unbind();
        Achievement = a;
        listening = a;
        a.RewardReceivedEvent += RewardReceivedEventHandler;
        a.ChangeCurrentCountEvent += RefreshCount;
        RefreshCount(a.CurrentCount, a.TargetCount);
    }

    public override void Start()
    {
        if (GetButton != null) GetButton.OnClick += GetButton_Click;
    }

    public override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (listening == null) return;
        listening.RewardReceivedEvent -= RewardReceivedEventHandler;
        listening.ChangeCurrentCountEvent -= RefreshCount;
        listening = null;
    }

    public void RefreshCount(int currentCount, int targetCount)
    {
        if (CountText != null) CountText.Text = currentCount.ToString(CultureInfo.InvariantCulture) + "/" + targetCount.ToString(CultureInfo.InvariantCulture);
        // A target of zero or less shows a full bar, which avoids dividing by zero and agrees with
        // TargetAchieved. The cast keeps the fraction: 3 of 5 gives 0.6, not 0.
        ProgressBar?.SetFillAmount(targetCount <= 0 ? 1f : currentCount / (float)targetCount);
        RefreshRewardGroup();
    }

    public void RefreshRewardGroup()
    {
        if (Achievement == null) return;
        bool achieved = Achievement.TargetAchieved, received = Achievement.RewardReceived;
        // At 3/5 the coins show, at 5/5 the collect button replaces them, and once the reward is
        // received both are hidden.
        GetButton?.SceneObject.SetActive(achieved && !received);
        RewardGroup?.SetActive(!achieved && !received);
        if (RewardCountText != null) RewardCountText.Text = Achievement.AchReward.ToString(CultureInfo.InvariantCulture);
    }

    public void GetButton_Click()
    {
        if (Achievement == null || Achievement.RewardReceived || !Achievement.TargetAchieved) return;
        // Paying raises RewardReceivedEvent, which hides the button through this row's own
        // handler.
        Achievement.OnGetRewardEvent();
        Get<SoundMaster>()?.PlayClip(0, "coin");
    }

    public void RewardReceivedEventHandler(int achReward) => RefreshRewardGroup();
}
