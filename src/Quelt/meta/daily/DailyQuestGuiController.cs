/*
 * Shows today's quest on a map button and answers a click with one of three messages. Update polls
 * the DailyRewardController twice a second instead of listening to it, and
 * UpdateDailyQuestButtonState copies its level and reward state to the label and the notice icon.
 * OnClick chooses by that same state: already paid, completed but unpaid, or still open; the
 * completed case also collects the coins. The messages go out through Show, which keeps the latest
 * in LastMessage.
 */
using System.Globalization;
using Quelt.Framework.Sound;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Meta.Daily;

/// <summary>The daily quest button: today's level number, a mark while coins wait, and its three messages.</summary>
public sealed class DailyQuestGuiController : Component
{
    public const string REWARD_KEY = "HasReward";
    public const float RefreshPeriod = 0.5f;
    public const float MessageTime = 1.5f;

    public SceneObject? NoticeIconObject;
    public UiLabel? LevelNumberText;
    public UiButton? Button;
    public string? MoneyReceivedSound = "coin";

    /// <summary>
    /// Starts at the full period, so the first Update refreshes without waiting.
    /// </summary>
    private float sinceRefresh = RefreshPeriod;

    /// <summary>The state the button's animation follows (the mark's condition).</summary>
    public bool HasReward { get; private set; }
    /// <summary>The caption and text of the last message shown.</summary>
    public (string Caption, string Text) LastMessage { get; private set; }

    public override void Start()
    {
        if (Button != null) Button.OnClick += OnClick;
        UpdateDailyQuestButtonState();
    }

    public override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= OnClick;
    }

    public override void Update()
    {
        // Unscaled time keeps the refresh going while game time is slowed or stopped; without a
        // host nothing is added.
        sinceRefresh += Host?.UnscaledDeltaTime ?? 0;
        if (sinceRefresh >= RefreshPeriod)
        {
            sinceRefresh = 0;
            UpdateDailyQuestButtonState();
        }
        if (MapKeys.Pressed(Host, MapKeys.Quest)) Button?.Click();
    }

    public void UpdateDailyQuestButtonState()
    {
        var c = Get<DailyRewardController>();
        if (c == null) return;
        // Level ids count from 0 and the label from 1, so id 4 reads as 5.
        if (LevelNumberText != null) LevelNumberText.Text = (c.DailyQuestTargetLevelId + 1).ToString(CultureInfo.InvariantCulture);
        HasReward = c.DailyQuestCompleted && !c.DailyQuestRewarded;
        NoticeIconObject?.SetActive(HasReward);
    }

    public void OnClick()
    {
        var c = Get<DailyRewardController>();
        if (c == null) return;
        // Paid is tested first, because a paid quest still counts as completed; in the next branch
        // its collection would be refused and no message shown.
        if (c.DailyQuestRewarded) ShowNextDayUpdateMessage();
        else if (c.DailyQuestCompleted) ShowCompletedMessage();
        else ShowQuestContentMessage();
        // Collecting changes the state, so the mark goes out now rather than at the next poll.
        UpdateDailyQuestButtonState();
    }

    public void ShowQuestContentMessage()
    {
        var c = Get<DailyRewardController>();
        int index = c?.DailyQuestTargetLevelId ?? 0;
        string task = Tr.Format("meta.quest.task", index + 1, Tr.Number(DailyRewardController.QuestCoins));
        Show(Tr.Get("meta.quest.caption"), task + "\n" + ProgressText(index, Get<BubblesPlayer>()?.TopPassedLevel ?? -1)
            + (c == null ? "" : "\n" + Tr.Format("meta.quest.next_in", Two(c.RestHours) + ":" + Two(c.RestMinutes) + ":" + Two(c.RestSeconds))));
    }

    /// <summary>How far the player is from today's quest level (an index) with <paramref name="topPassed"/> the highest level passed.</summary>
    public static string ProgressText(int questLevel, int topPassed)
    {
        // topPassed is an index as well, -1 for none, so topPassed + 1 is the next level to play.
        // Quest level 9 with 5 passed gives 9 - 6 = 3 levels ahead; at 0 or below the player has
        // already reached the quest level.
        int ahead = questLevel - (topPassed + 1);
        if (ahead <= 0) return Tr.Get("meta.quest.not_won");
        return Tr.Plural("meta.quest.levels_ahead", ahead);
    }

    public void ShowCompletedMessage()
    {
        // the flag is stored before the coins are paid, so a second press cannot pay again
        if (Get<DailyRewardController>()?.CollectDailyQuest() != true) return;
        if (!string.IsNullOrEmpty(MoneyReceivedSound)) Get<SoundMaster>()?.PlayClip(0, MoneyReceivedSound);
        Show(Tr.Get("meta.quest.done_caption"), Tr.Format("meta.quest.received", Tr.Number(DailyRewardController.QuestCoins)));
    }

    public void ShowNextDayUpdateMessage()
    {
        var c = Get<DailyRewardController>();
        string text = c == null
            ? Tr.Get("meta.quest.refresh_tomorrow")
            : Countdown.Show(Host, Tr.Format("meta.quest.refresh_in", Two(c.RestHours) + ":" + Two(c.RestMinutes) + ":" + Two(c.RestSeconds)));
        Show(Tr.Get("meta.quest.good_job"), text);
    }

    /// <summary>
    /// The cast drops the fraction before padding, so 7.9 reads as 07.
    /// </summary>
    private static string Two(float v) => ((int)v).ToString("00", CultureInfo.InvariantCulture);

    private void Show(string caption, string text)
    {
        // Stored before the lookup, so it is set even when there is no BubblesGuiController to
        // show the message.
        LastMessage = (caption, text);
        Get<BubblesGuiController>()?.ShowMessage(caption, text, MessageTime, null);
    }
}
