/*
 * Checks the daily reward cycle and the daily quest: when a reward is offered, how it outlasts a
 * restart, that it is paid once, and what the windows and messages say. Start puts a player and a
 * controller into a ProgressWorld and steps the host; tests that need other settings call Player
 * and Daily themselves. Advancing the clock and then stepping lets a span end during play, while
 * Restart passes time with the game closed. What must outlast a restart goes through the store, so
 * seeded values are written before the controller is added.
 */
using Quelt.Tests.Fixtures;
using Quelt.Desktop.Storage;
using Quelt.Level;
using Quelt.Meta.Daily;
using Quelt.Meta.Rewards;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Tests.Progress;
using static Quelt.Tests.Meta.MetaWorld;

namespace Quelt.Tests.Meta;

public class DailyRewardTests
{
    /// <summary>
    /// A topPassed of -1 means that no level has been passed yet, since levels are counted from 0.
    /// </summary>
    private static (ProgressWorld World, BubblesPlayer Player, DailyRewardController Daily) Start(ProgressWorld? w = null, int rewards = 7, int topPassed = -1)
    {
        w ??= new ProgressWorld();
        var p = Player(w, topPassed);
        var d = Daily(w, Cycle(rewards));
        w.Host.Step(2);
        return (w, p, d);
    }

    [Fact]
    public void The_first_run_offers_nothing_and_day_0_comes_24_hours_later_and_is_claimed_once()
    {
        var (w, p, d) = Start();
        // A RewardDay of -1 means nothing is waiting to be claimed.
        Assert.Equal((-1, 0), (d.RewardDay, d.NextRewardDay));
        Assert.True(d.IsWork);
        Assert.True(GlobalTimer.Exist(w.Host, StoreKeys.DailyRewardTimer.Name));

        w.Clock.Advance(TimeSpan.FromHours(24));
        w.Host.Step();
        Assert.Equal((0, 1), (d.RewardDay, d.NextRewardDay));
        // The offered day and the one after it are both stored as soon as the offer is made,
        // before any claim.
        Assert.Equal((1, 0), (w.Store.Get(StoreKeys.NextRewardDay), w.Store.Get(StoreKeys.PendingRewardDay, -1)));

        int coins = p.Coins;
        Assert.True(d.ClaimOffered());
        // The first claim clears the pending day, so the second finds nothing and returns false
        // without paying.
        Assert.False(d.ClaimOffered());
        Assert.Equal(coins + 10, p.Coins);
        Assert.Equal(-1, d.RewardDay);
        Assert.False(w.Store.Has(StoreKeys.PendingRewardDay));
    }

    [Fact]
    public void Away_25_hours_the_streak_starts_again_at_day_0_with_nothing_offered()
    {
        var (w, _, d) = Start();
        // Moves the streak off day 0, so that falling back to 0 can be seen.
        d.SetNextRewardDay(3);
        var (w2, _, d2) = Start(w.Restart(TimeSpan.FromHours(25)));

        Assert.Equal((-1, 0), (d2.RewardDay, d2.NextRewardDay));
        Assert.Equal(0, w2.Store.Get(StoreKeys.NextRewardDay, -1));
        // a fresh full span from now
        Assert.Equal(w2.Clock.Now.AddHours(24), w2.Store.Get(StoreKeys.DailyRewardTimer.End, default));
    }

    [Fact]
    public void A_span_that_ended_while_the_game_was_closed_offers_at_the_first_update()
    {
        var (w, _, d) = Start();
        // Two hours of the 24-hour span are left after this, and nothing is offered yet.
        w.Clock.Advance(TimeSpan.FromHours(22));
        w.Host.Step();
        Assert.Equal(-1, d.RewardDay);

        // The span ends two hours into this absence. Ten hours away still keeps the streak and
        // offers day 0, unlike the 25 hours of the test above.
        var w2 = w.Restart(TimeSpan.FromHours(10));
        var p2 = Player(w2);
        var d2 = Daily(w2, Cycle(7));
        w2.Host.Step(2);
        Assert.Equal((0, 1), (d2.RewardDay, d2.NextRewardDay));
        Assert.True(d2.IsWork);
    }

    [Fact]
    public void A_pending_reward_survives_a_killed_process()
    {
        using var dir = new TempFolder();
        // Both worlds use this clock, so no time passes between the kill and the new start.
        var clock = new ManualClock(ProgressWorld.T0);
        var first = new SqliteStore(dir.Path, new MemoryLog());
        var (w, _, d) = Start(new ProgressWorld(first, clock));
        clock.Advance(TimeSpan.FromHours(24));
        w.Host.Step();
        Assert.Equal(0, d.RewardDay);

        // the process dies here: nothing is closed or destroyed, the store is simply opened again
        using var second = new SqliteStore(dir.Path, new MemoryLog());
        var (_, p2, d2) = Start(new ProgressWorld(second, clock));
        Assert.Equal((0, 1), (d2.RewardDay, d2.NextRewardDay));
        int coins = p2.Coins;
        Assert.True(d2.ClaimOffered());
        Assert.Equal(coins + 10, p2.Coins);
        Assert.False(second.Has(StoreKeys.PendingRewardDay));
        // Closed only after the checks, to keep the kill realistic, yet before the folder is
        // removed when the method ends.
        first.Dispose();
    }

    [Fact]
    public void An_empty_cycle_never_offers_and_opens_no_window()
    {
        var w = new ProgressWorld();
        Player(w);
        // Even with StartFromZeroDayReward on and a full day gone by, a cycle without entries must
        // leave the reward day at -1.
        var d = Daily(w, new List<GameReward>(), c => c.StartFromZeroDayReward = true);
        Front(w.Host);
        var gui = new SceneObject(w.Host, "offer").AddComponent<DailyRewardGuiController>();
        w.Host.Step(2);
        w.Clock.Advance(TimeSpan.FromHours(24));
        w.Host.Step(80);

        Assert.Equal((-1, 0), (d.RewardDay, d.NextRewardDay));
        Assert.Equal(-1, d.EntryIndex(9));
        Assert.False(d.ClaimOffered());
        Assert.Null(gui.Window);
    }

    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 6, 6)]
    public void Day_9_of_a_7_day_cycle(bool repeating, int entry, int collectedLines)
    {
        var w = new ProgressWorld();
        Player(w);
        // The stored day and a running timer place the controller in mid-cycle without playing
        // through nine days.
        w.Store.Set(StoreKeys.PendingRewardDay, 9);
        new GlobalTimer(w.Host, StoreKeys.DailyRewardTimer.Name, 0, 24, 0, 0);
        var d = Daily(w, Cycle(7), c => c.RepeatingReward = repeating);
        w.Host.Step(2);
        Assert.Equal(9, d.RewardDay);
        Assert.Equal(entry, d.EntryIndex(9));

        var window = DailyRewardPopUp.Prefab.Instantiate(new SceneObject(w.Host, "front")).GetComponent<DailyRewardPopUp>()!;
        window.RefreshWindow();
        Assert.Same(d.Rewards[entry], window.Reward);
        var lines = window.DailyRewardLines;
        Assert.Equal(7, lines.Count);
        Assert.Equal(collectedLines, lines.Count(l => l.IsReceived));
        // Together with the count above, this shows that the collected lines are exactly the ones
        // before the current entry.
        Assert.All(lines.Take(collectedLines), l => Assert.True(l.IsReceived));
        Assert.Equal(entry, lines.FindIndex(l => l.IsCurrent));
        Assert.False(lines[entry].DayText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_claim_button_pressed_twice_grants_once_and_the_window_closes()
    {
        var w = new ProgressWorld();
        var p = Player(w);
        w.Store.Set(StoreKeys.PendingRewardDay, 1);
        new GlobalTimer(w.Host, StoreKeys.DailyRewardTimer.Name, 0, 24, 0, 0);
        var d = Daily(w, Cycle(7));
        var front = Front(w.Host);
        var gui = new SceneObject(w.Host, "offer").AddComponent<DailyRewardGuiController>();
        // No test code opens the window; the gui controller does so by itself for the pending day.
        w.Host.StepUntil("the daily reward window to open", () => gui.Window is { IsVisible: true }, 120);
        int coins = p.Coins;

        var claim = gui.Window!.DailyRewardLines[1].GetButton!;
        // Two clicks and the window's own button make three attempts, and day 1 must pay its 20
        // coins once.
        Assert.True(claim.Click());
        claim.Click();
        gui.Window.Apply_Click();
        Assert.Equal(coins + 20, p.Coins);
        w.Host.StepUntil("the daily reward window to close", () => !Component.Exists(gui.Window), 120);
        Assert.Equal(-1, d.RewardDay);
        Assert.True(front.HasNoPopUp);
    }

    [Fact]
    public void A_brand_new_player_is_not_shown_the_window()
    {
        var w = new ProgressWorld();
        // Added without the Player helper that the other tests use; this player counts as brand
        // new.
        w.AddPlayer();
        w.Store.Set(StoreKeys.PendingRewardDay, 0);
        new GlobalTimer(w.Host, StoreKeys.DailyRewardTimer.Name, 0, 24, 0, 0);
        var d = Daily(w, Cycle(7));
        Front(w.Host);
        var gui = new SceneObject(w.Host, "offer").AddComponent<DailyRewardGuiController>();
        w.Host.Step(90);
        // The reward is still pending, so it is the window that is held back, not the offer.
        Assert.Equal(0, d.RewardDay);
        Assert.Null(gui.Window);
    }

    /// <summary>
    /// Top passed -1 gives only level 4, 6 gives only level 7, and 12 gives a range from 4 to 11.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 4)]
    [InlineData(6, 7, 7)]
    [InlineData(12, 4, 11)]
    public void The_quest_level_is_drawn_from_the_top_passed_level(int topPassed, int min, int max)
    {
        var (_, _, d) = Start(topPassed: topPassed);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            d.DailyQuestDataRefresh();
            drawn.Add(d.DailyQuestTargetLevelId);
        }
        Assert.All(drawn, l => Assert.InRange(l, min, max));
        // A range of one level must give the same draw each time; for the range of eight, 60 equal
        // draws are practically impossible.
        Assert.Equal(max - min + 1 > 1, drawn.Count > 1);
    }

    /// <summary>
    /// The missing levels are the quest level minus the top passed one minus 1: 4 - (-1) - 1 is 4,
    /// and 9 - 7 - 1 is 1. At zero or below the level is within reach, so the text speaks of
    /// winning it.
    /// </summary>
    [Theory]
    [InlineData(7, 6, "Not won yet today")]
    [InlineData(4, -1, "Pass 4 more levels to reach it")]
    [InlineData(9, 7, "Pass 1 more level to reach it")]
    [InlineData(3, 12, "Not won yet today")]
    public void The_quest_message_says_how_far_the_player_is_from_its_level(int questLevel, int topPassed, string progress)
    {
        var (w, _, d) = Start(topPassed: topPassed);
        Front(w.Host);
        var quest = new SceneObject(w.Host, "quest").AddComponent<DailyQuestGuiController>();
        w.RunWallClock(1);
        // Replaces the drawn level with the one under test; the load call then takes it from the
        // store.
        w.Store.Set(StoreKeys.DailyQuestLevel, questLevel);
        d.LoadDailyQuestData();
        quest.OnClick();
        var lines = quest.LastMessage.Text.Split('\n');
        // Levels are indexed from 0 but shown from 1, so index 7 reads as level 8.
        Assert.Equal("Complete Level " + (questLevel + 1) + " for 150 coins", lines[0]);
        Assert.Equal(progress, lines[1]);
        Assert.StartsWith("New quest in ", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_quest_is_won_once_collected_once_and_its_button_says_so()
    {
        var (w, p, d) = Start(topPassed: 6);
        Front(w.Host);
        var quest = new SceneObject(w.Host, "quest").AddComponent<DailyQuestGuiController>();
        quest.NoticeIconObject = new SceneObject("mark", quest.SceneObject);
        w.RunWallClock(1);
        // A top passed level of 6 leaves a single level to draw, which makes the texts below
        // predictable.
        Assert.Equal(7, d.DailyQuestTargetLevelId);

        quest.OnClick();
        Assert.Equal(("Daily Quest", "Complete Level 8 for 150 coins\nNot won yet today\nNew quest in 23:59:59"), quest.LastMessage);

        // Passing a level other than the quest's must not complete it.
        LevelSession.Of(w.Host).DailyQuestHook!(3);
        Assert.False(d.DailyQuestCompleted);
        LevelSession.Of(w.Host).DailyQuestHook!(7);
        Assert.True(d.DailyQuestCompleted);
        quest.UpdateDailyQuestButtonState();
        Assert.True(quest.HasReward && quest.NoticeIconObject.ActiveSelf);

        int coins = p.Coins;
        // The first click collects the 150 coins; the second may only show the message again.
        quest.OnClick();
        quest.OnClick();
        Assert.Equal(coins + 150, p.Coins);
        Assert.Equal("Good Job", quest.LastMessage.Caption);
        Assert.Equal("Daily Quest will be refreshed in 23:59:59", quest.LastMessage.Text);
        Assert.False(quest.HasReward);

        // Winning the quest level again after collecting keeps both flags at 1, so the reward does
        // not become available twice.
        LevelSession.Of(w.Host).DailyQuestHook!(7);
        Assert.Equal((1, 1), (w.Store.Get(StoreKeys.DailyQuestCompleted), w.Store.Get(StoreKeys.DailyQuestRewarded)));

        // the next draw clears both flags
        w.Clock.Advance(TimeSpan.FromHours(24));
        w.Host.Step();
        Assert.False(d.DailyQuestCompleted || d.DailyQuestRewarded);
    }
}
