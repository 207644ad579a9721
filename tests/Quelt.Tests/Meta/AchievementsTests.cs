/*
 * Checks how achievements count, pay out and are displayed. Start puts a player and a controller
 * into a ProgressWorld and steps the host, so stored counts must be seeded before it is called.
 * Tests then raise game events on the controller's host and read the outcome from the achievement,
 * the store or the window; the days-in-a-row tests move the clock instead.
 */
using Quelt.Tests.Fixtures;
using Quelt.Board;
using Quelt.Meta.Achievements;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Tests.Progress;
using static Quelt.Tests.Meta.MetaWorld;

namespace Quelt.Tests.Meta;

public class AchievementsTests
{
    /// <summary>
    /// Several tests spell the ids 10 and 300000 out in their store keys, so a change here must be
    /// made there too.
    /// </summary>
    private const int Red = 10, Blue = 12, Fireball = 300000;

    private static AchievementData Collect(int id, int target, int reward = 50) =>
        new() { Kind = AchievementKind.CollectGridObject, TargetId = id, TargetCount = target, AchReward = reward, Text = "collect " + id };

    private static AchievementData Booster(int id, int target) =>
        new() { Kind = AchievementKind.UseBooster, TargetId = id, TargetCount = target, AchReward = 30, Text = "use " + id };

    private static AchievementData DaysRow(int target) => new() { Kind = AchievementKind.DaysRow, TargetCount = target, AchReward = 300, Text = "days" };

    /// <summary>
    /// The controller's Achievements keep the order of data, and the tests pick them by that index.
    /// </summary>
    private static (ProgressWorld World, BubblesPlayer Player, AchievementsController Controller) Start(ProgressWorld w, params AchievementData[] data)
    {
        var p = Player(w);
        var c = w.Add<AchievementsController>(x => x.Data = data.ToList());
        w.Host.Step(2);
        return (w, p, c);
    }

    [Fact]
    public void An_achievement_at_its_target_stays_there_and_is_not_stored_again()
    {
        var store = new CountingStore();
        // One short of the target of 100, so the first red event reaches it.
        store.Set(StoreKeys.Achievement(StoreKeys.CollectAchievement(10)).Count, 99);
        var (_, _, c) = Start(new ProgressWorld(store), Collect(Red, 100), Collect(Blue, 5));
        var red = c.Achievements[0];
        bool flag = false;
        c.HaveTargetAchievedEvent += f => flag = f;
        // Read after Start, so writes made while loading are not counted.
        int before = store.WritesOf(StoreKeys.Achievement(StoreKeys.CollectAchievement(10)).Count.Name);

        // The first event raises 99 to 100 and is stored. The next two would pass the target, so
        // they must neither count nor write, which leaves exactly one new write.
        GameEvents.Of(c.Host).RaiseCollectGridObject(Red);
        GameEvents.Of(c.Host).RaiseCollectGridObject(Red);
        GameEvents.Of(c.Host).RaiseCollectGridObject(Red);
        GameEvents.Of(c.Host).RaiseCollectGridObject(Blue);

        Assert.Equal((100, true), (red.CurrentCount, red.TargetAchieved));
        Assert.Equal(100, store.Get(StoreKeys.Achievement(StoreKeys.CollectAchievement(10)).Count));
        Assert.Equal(before + 1, store.WritesOf(StoreKeys.Achievement(StoreKeys.CollectAchievement(10)).Count.Name));
        Assert.Equal(1, c.Achievements[1].CurrentCount);
        Assert.True(flag && c.HaveTargetAchieved);
    }

    [Fact]
    public void Collecting_twice_pays_once_and_clears_the_flag()
    {
        var w = new ProgressWorld();
        // The stored count already equals the target of 3, so the flag is up right after loading,
        // with no event raised.
        w.Store.Set(StoreKeys.Achievement(StoreKeys.UseBoosterAchievement(300000)).Count, 3);
        var (_, p, c) = Start(w, Booster(Fireball, 3), Collect(Red, 10));
        var a = c.Achievements[0];
        Assert.True(c.HaveTargetAchieved);
        int coins = p.Coins;

        var line = new SceneObject(w.Host, "line").AddComponent<AchievementsLine>();
        line.GetButton = new SceneObject("get", line.SceneObject).AddComponent<UiButton>();
        line.RewardGroup = new SceneObject("reward", line.SceneObject);
        line.Bind(a);
        Assert.True(line.GetButton.SceneObject.ActiveSelf);
        Assert.False(line.RewardGroup.ActiveSelf);
        // Two clicks and a direct request make three attempts at one reward; the 30 coins must be
        // paid once.
        line.GetButton_Click();
        line.GetButton_Click();
        a.OnGetRewardEvent();

        Assert.Equal(coins + 30, p.Coins);
        Assert.True(a.RewardReceived);
        Assert.Equal(1, w.Store.Get(StoreKeys.Achievement(StoreKeys.UseBoosterAchievement(300000)).Received));
        // The red achievement is still at 0 of 10, so with the booster one collected nothing is
        // left to claim.
        Assert.False(c.HaveTargetAchieved);
        Assert.False(line.GetButton.SceneObject.ActiveSelf || line.RewardGroup.ActiveSelf);
    }

    [Fact]
    public void Only_the_configured_booster_counts()
    {
        var (_, _, c) = Start(new ProgressWorld(), Booster(Fireball, 10), Booster(Fireball + 1, 10));
        GameEvents.Of(c.Host).RaiseApplyBooster(Fireball);
        GameEvents.Of(c.Host).RaiseApplyBooster(Fireball);
        // The id matches but the kind of event does not: this is a collected object, not a used
        // booster, so the count stays at 2.
        GameEvents.Of(c.Host).RaiseCollectGridObject(Fireball);
        Assert.Equal((2, 0), (c.Achievements[0].CurrentCount, c.Achievements[1].CurrentCount));
    }

    [Fact]
    public void A_destroyed_controller_stops_counting()
    {
        var (w, _, c) = Start(new ProgressWorld(), Collect(Red, 10));
        // Held from before the destruction, because the controller can no longer be looked up
        // afterwards.
        var a = c.Achievements[0];
        c.SceneObject.Destroy();
        GameEvents.Of(c.Host).RaiseCollectGridObject(Red);
        Assert.Equal(0, a.CurrentCount);
        Assert.Null(w.Host.Get<AchievementsController>());
        // A missing key, rather than a stored 0, shows that the late event did not reach the store
        // either.
        Assert.False(w.Store.Has(StoreKeys.Achievement(StoreKeys.CollectAchievement(10)).Count));
    }

    [Fact]
    public void Days_in_a_row_restart_after_30_hours_away()
    {
        var w = new ProgressWorld();
        w.Store.Set(StoreKeys.Achievement(StoreKeys.DaysRowAchievement).Count, 3);
        // The 24-hour span is started before the restart, so it runs out while the game is closed.
        new GlobalTimer(w.Host, StoreKeys.DaysRowTimer.Name, 0, 24, 0, 0);
        var w2 = w.Restart(TimeSpan.FromHours(30));
        var (_, _, c) = Start(w2, DaysRow(7));
        var row = (DaysRowAchievement)c.Achievements[0];

        Assert.Equal(0, row.CurrentCount);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, w2.Store.Get(StoreKeys.Achievement(StoreKeys.DaysRowAchievement).Count, -1));
        Assert.True(row.IsWork);
        // The row starts over with a full span counted from the return, not from the old end.
        Assert.Equal(w2.Clock.Now.AddHours(24), w2.Store.Get(StoreKeys.DaysRowTimer.End, default));
    }

    [Fact]
    public void Days_in_a_row_count_each_day_played_and_stop_at_the_target()
    {
        var w = new ProgressWorld();
        w.Store.Set(StoreKeys.Achievement(StoreKeys.DaysRowAchievement).Count, 5);
        var (_, _, c) = Start(w, DaysRow(7));
        var row = (DaysRowAchievement)c.Achievements[0];
        // Each turn of the loop lets one 24-hour span pass, taking the row from 5 to 6 and then to
        // 7.
        for (int day = 0; day < 2; day++)
        {
            // the game seen every twelve hours: the row goes on
            w.Clock.Advance(TimeSpan.FromHours(12));
            // Stepping halfway through the day keeps each gap at twelve hours, so the row is not
            // taken as broken.
            w.Host.Step();
            w.Clock.Advance(TimeSpan.FromHours(12));
            w.Host.Step();
        }
        Assert.Equal(7, row.CurrentCount);
        // At the target there is nothing more to wait for, so the timer is gone as well.
        Assert.False(row.IsWork);
        Assert.False(GlobalTimer.Exist(w.Host, StoreKeys.DaysRowTimer.Name));
        Assert.True(c.HaveTargetAchieved);
    }

    /// <summary>
    /// Five lines need no scrolling and the sixth brings the hint.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void The_window_lists_open_achievements_and_hints_at_scrolling_past_five(int open, bool hint)
    {
        var w = new ProgressWorld();
        // one more that is already collected: it is not listed
        w.Store.Set(StoreKeys.Achievement(StoreKeys.CollectAchievement(9)).Received, 1);
        // With 6 open the controller holds 7 achievements, and the collected one, id 9, must not
        // get a line.
        var data = Enumerable.Range(0, open).Select(k => Collect(Red + k, 10)).Append(Collect(9, 10)).ToArray();
        Start(w, data);
        var front = Front(w.Host);
        var window = (AchievementsPopUp)front.ShowPopUp(AchievementsPopUp.Prefab)!;
        w.Host.StepUntil("the achievements window to open", () => window.IsVisible, 60);
        Assert.Equal(open, window.AchievementsLines.Count);
        Assert.Equal(hint, window.ScrollFlag!.ActiveSelf);
        Assert.Equal("0/10", window.AchievementsLines[0].CountText!.Text);
    }

    [Fact]
    public void The_scroll_hint_goes_once_the_list_is_at_its_end_and_comes_back_above_it()
    {
        var w = new ProgressWorld();
        Start(w, Enumerable.Range(0, 8).Select(k => Collect(Red + k, 10)).ToArray());
        var window = (AchievementsPopUp)Front(w.Host).ShowPopUp(AchievementsPopUp.Prefab)!;
        w.Host.StepUntil("the achievements window to open", () => window.IsVisible, 60);
        Assert.True(window.ScrollFlag!.ActiveSelf);
        // scrolled down to the last line: there is nothing more to see
        window.Scroll!.VerticalNormalizedPosition = 0;
        w.Host.Step();
        Assert.False(window.ScrollFlag.ActiveSelf);
        // Halfway up there are lines below again, so the hint must return; it is updated on a
        // step, not by the assignment.
        window.Scroll.VerticalNormalizedPosition = 0.5f;
        w.Host.Step();
        Assert.True(window.ScrollFlag.ActiveSelf);
    }
}
