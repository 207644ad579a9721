/*
 * Finds the anchor and fish levels in the shipped data by their mission type and has the headless
 * autoplay win each one. The list is built from a static listing, while the runs reuse the data
 * already read by the class fixture. A separate test arms a booster, loads the level again and
 * checks that neither the armed state nor the cost of the booster carries over.
 */
using Quelt.Level;
using Quelt.Level.Goals;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Screens;

/// <summary>The shipped anchor and fish levels, and an armed booster across a level change, played headless from data/.</summary>
public class GoalLevelsTests(ShippedSet shipped) : IClassFixture<ShippedSet>
{
    /// <summary>
    /// Yields the level number counted from one, for readable test names; the autoplay test takes
    /// one off again, as StartLevel counts from zero.
    /// </summary>
    public static IEnumerable<object[]> GoalLevels()
    {
        var set = ShippedSet.Listing;
        for (int i = 0; i < set.LevelCount; i++)
        {
            var t = set.GetLevelConstructSet(i)!.LevelMission.GetLevelType();
            if (t is LevelType.AnchorLevel or LevelType.FishLevel) yield return new object[] { i + 1, t };
        }
    }

    [Fact]
    public void The_data_holds_at_least_eight_anchor_and_eight_fish_levels()
    {
        var types = GoalLevels().Select(o => (LevelType)o[1]).ToList();
        Assert.True(types.Count(t => t == LevelType.AnchorLevel) >= 8);
        Assert.True(types.Count(t => t == LevelType.FishLevel) >= 8);
    }

    [Theory]
    [MemberData(nameof(GoalLevels))]
    public void The_autoplay_wins_every_shipped_anchor_and_fish_level(int level, LevelType type)
    {
        var output = new StringWriter();
        // The fixed seed makes a run repeatable. An exit code of zero is not enough by itself, so
        // the output must also report a win.
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = ShippedData.Folder, ReadData = shipped.AsRead, StartLevel = level - 1, Shots = 300, Seed = 3 }, output);
        Assert.Equal(0, code);
        Assert.True(output.ToString().Contains("result won"), type + " level " + level + ": " + output);
    }

    [Fact]
    public void A_booster_armed_but_not_fired_is_not_spent_by_the_next_level()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.BoosterCount(300000), 2);
        store.Set(StoreKeys.FirstEnter, 0);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)), seed: 5);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = 0 }));
        // The board must be live and have its win controller, the bar its items and the shooter a
        // bubble at rest.
        bool Ready() => host.Scene.BuildIndex == GameScreen.SceneIndex && host.Get<GameBoard>() is { WinController: not null } b && Component.IsLive(b, host)
            && host.Get<FooterGuiController>() is { Items.Count: > 0 } && AimState.Of(host).ShootBubble != null && host.Get<BubblesShooter>()!.ObjectMoving == 0;
        host.StepUntil("level 1 to become playable", Ready, 900);
        var firstBoard = host.Get<GameBoard>();
        host.Get<FooterGuiController>()!.Items[0].Booster_Click();
        Assert.NotNull(BoosterFunc.ActiveBooster(host));

        BubblesGuiController.LoadScreen(host, GameScreen.SceneIndex);
        // The old board could still satisfy Ready just after the load is asked for, so a different
        // board is required first.
        host.StepUntil("the level to start again", () => host.Get<GameBoard>() != firstBoard && Ready(), 900);
        Assert.Null(BoosterFunc.ActiveBooster(host));
        Assert.Null(AimState.Of(host).ShootBubble!.Booster);

        // an ordinary shot in the new level spends nothing
        var driver = new SceneObject(host, "Autoplay") { Kept = true }.AddComponent<AutoplayDriver>();
        // Limits the driver to one plain shot and no boosters of its own, so any drop in the
        // stored count would come from the booster armed earlier.
        driver.ShootOnly = true;
        driver.HoldFrames = 0;
        driver.ShotLimit = 1;
        driver.BoosterEvery = 0;
        host.StepUntil("the first shot to end", () => driver.Shots == 1 && !host.Get<GameBoard>()!.ShotInProgress, 900);
        // The count set at the start is unchanged: arming alone costs nothing, and the shot in the
        // reloaded level took nothing either.
        Assert.Equal(2, store.Get(StoreKeys.BoosterCount(300000)));
    }
}
