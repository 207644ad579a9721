/*
 * Proves that a reward reaches the disk as one unit, by running it once untouched to count its
 * writes and then once more for every write with the store killed there. The first test does this
 * for the grants in MapGrants on the started map, the second for the writes that follow a won
 * level. Both take a snapshot just before the grant and one after it, and require each killed disk
 * to match one of the two, both by its keys (Same) and by what the game shows when started on it.
 * This works only if every run makes the same writes in the same order, hence the fixed clock and
 * start state.
 */
using System.Globalization;
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Level.Windows;
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using Xunit.Abstractions;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Progress;

/// <summary>
/// Every grant of the game killed at each of its writes: the game is run on the shipped data up
/// to the grant, killed at the K-th write the grant makes (K = 1 … N), and started again on what
/// the disk kept. What the player then has must be the grant done whole or not at all.
/// </summary>
public class GrantKillTests
{
    private readonly ITestOutputHelper _output;

    public GrantKillTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Used for the clocks and the stored dates here in place of ProgressWorld.T0; the dates put on
    /// the disk and the clock of the started game must share one origin, or the countdowns would be
    /// over or not yet begun.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 12, 23, 9, 0, 0);

    /// <summary>The map on the shipped data, for a returning player with some progress.</summary>
    private static HeadlessHost Map(KillableStore store, DateTime? at = null)
    {
        // Only missing keys are filled in. Map is also used to start again on a killed disk, where
        // overwriting would put coins back to 500 and hide what the grant had paid.
        foreach (var (key, value) in new[] { (StoreKeys.FirstEnter, 0), (StoreKeys.TopPassedLevel, 12), (StoreKeys.Coins, 500), (StoreKeys.Lives, 2) })
            if (!store.Has(key)) store.Set(key, value);
        // The fixed seed makes each start draw the same things, so the K-th write of one run is
        // the K-th write of the next.
        var host = new HeadlessHost(store, new ManualClock(at ?? T0), seed: 5);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        // The grants reach for these components directly and use them without null checks, so the
        // map counts as started only when all of them are there and ready.
        host.StepUntil("the map's features to start", () =>
            host.Get<BubblesPlayer>() is { IsLoaded: true } && host.Get<StarChestController>() is { IsReady: true }
            && host.Get<DailyRewardController>() is { IsWork: true } && host.Get<Purchaser>()?.IsInitialized() == true
            && host.Get<AchievementsController>() != null, 200);
        host.Step(2);
        return host;
    }

    /// <summary>The daily timer of a player who was here an hour ago, so the start neither resets nor redraws anything.</summary>
    private static void DailyTimerRunning(IKeyValueStore s)
    {
        s.Set(StoreKeys.DailyRewardTimer.Start, (T0.AddHours(-1)));
        s.Set(StoreKeys.DailyRewardTimer.End, (T0.AddHours(23)));
        s.Set(StoreKeys.DailyRewardTimer.LastTick, (T0.AddMinutes(-1)));
        s.Set(StoreKeys.DailyQuestLevel, 7);
    }

    private static StoreProduct Product(string id) => new(new ProductDefinition(id, ProductType.Consumable, null), "$1");

    /// <summary>A grant: what it needs on the disk before the start, then the grant itself on the started map.</summary>
    /// <summary>
    /// A grant: what it needs on the disk before the start, then the grant itself on the started
    /// map; <paramref name="Passes"/> is the time it lets pass, for the grants that time pays.
    /// </summary>
    private sealed record MapGrant(Action<IKeyValueStore> Before, Action<HeadlessHost, KillableStore> Run, TimeSpan Passes = default);

    /// <summary>
    /// The theory receives the name and looks the grant up here, so a test case carries a plain
    /// string instead of delegates and shows a readable name in the results.
    /// </summary>
    private static readonly Dictionary<string, MapGrant> MapGrants = BuildMapGrants();

    private static Dictionary<string, MapGrant> BuildMapGrants()
    {
        var g = new Dictionary<string, MapGrant>();
        for (int k = 0; k < 6; k++)
        {
            // A for loop has one variable for all its rounds. Without the copy, each stored lambda
            // would read k after the loop, when it is 6.
            int reward = k;
            g["chest reward " + k] = new(s => s.Set(StoreKeys.ChestStars, 20),
                (h, _) => Assert.True(h.Get<StarChestController>()!.ApplyChestReward(h.Get<StarChestController>()!.Rewards[reward])));
        }
        // Seven days is the stored count with which the achievement can be collected; the
        // assertion inside the grant shows that the reward was really given and the run did not
        // pass for nothing.
        g["achievement"] = new(s => s.Set(StoreKeys.Achievement(StoreKeys.DaysRowAchievement).Count, 7), (h, _) =>
        {
            var a = h.Get<AchievementsController>()!.Achievements.OfType<DaysRowAchievement>().Single();
            a.OnGetRewardEvent();
            Assert.True(a.RewardReceived);
        });
        for (int d = 0; d < 7; d++)
        {
            int day = d;
            g["daily reward day " + (d + 1)] = new(s =>
            {
                DailyTimerRunning(s);
                // Days count from 0: the pending day is the one to claim and the next day already
                // points past it. For the last round that is pending 6 and next 7.
                s.Set(StoreKeys.NextRewardDay, day + 1);
                s.Set(StoreKeys.PendingRewardDay, day);
            }, (h, _) => Assert.True(h.Get<DailyRewardController>()!.ClaimOffered()));
        }
        g["daily quest"] = new(s =>
        {
            DailyTimerRunning(s);
            s.Set(StoreKeys.DailyQuestCompleted, 1);
        }, (h, _) => Assert.True(h.Get<DailyRewardController>()!.CollectDailyQuest()));
        g["lives for coins"] = new(_ => { }, (h, _) =>
        {
            var shop = h.Get<BubblesGuiController>()!.ShowLifeShop()!;
            h.Step(2);
            shop.BuyLives_Click();
        });
        g["a life for an advert"] = new(_ => { }, (h, store) =>
        {
            var shop = h.Get<BubblesGuiController>()!.ShowLifeShop()!;
            h.StepUntil("the life shop's advert to load", () => shop.WatchButton!.Interactable, 300);
            shop.Watch_Click();
            // The life arrives some steps after the click. The wait also ends on a killed store,
            // since the life timer may then never appear and the wait would run to its limit.
            h.StepUntil("the advert's life", () => h.Get<BubblesPlayer>()!.HasWatchAdLifeTimer() || store.Killed, 300);
        });
        g["boosters for coins"] = new(_ => { }, (h, _) =>
        {
            var shop = new SceneObject(h, "shop").AddComponent<BoosterShopWindow>();
            Assert.True(shop.Buy(h.Get<GameConstructSet>()!.Catalogue!.Boosters()[1]));
        });
        // The purchase is handed over as already paid, so only the handing out of the goods is
        // under test, not the buying.
        foreach (var id in new[] { "coins_1000", "infinite_life_3h", "booster_bundle", "deal_pack" })
            g["bought " + id] = new(_ => { }, (h, _) => h.Get<Purchaser>()!.ProcessPurchase(Product(id)));

        // what time pays: only the one countdown runs out (the deal's periods are left out, the row of days is complete)
        g["a day offered as the daily timer ends"] = new(s =>
        {
            DailyTimerRunning(s);
            s.Set(StoreKeys.NextRewardDay, 3);
            s.Set(StoreKeys.Lives, 5);
            s.Set(StoreKeys.Achievement(StoreKeys.DaysRowAchievement).Count, 7);
        }, (h, store) =>
        {
            h.Get<DealSaleController>()!.SceneObject.Destroy();
            ((ManualClock)h.Clock).Advance(TimeSpan.FromHours(23));
            // The clock has moved exactly to the end that DailyTimerRunning stored, T0 plus 23
            // hours. A reward day of 0 or more means that a day is on offer.
            h.StepUntil("the day to be offered", () => h.Get<DailyRewardController>()!.RewardDay >= 0 || store.Killed, 10);
        }, TimeSpan.FromHours(23));
        g["lives back after fifty minutes"] = new(s =>
        {
            DailyTimerRunning(s);
            s.Set(StoreKeys.Achievement(StoreKeys.DaysRowAchievement).Count, 7);
        }, (h, store) =>
        {
            h.Get<DealSaleController>()!.SceneObject.Destroy();
            ((ManualClock)h.Clock).Advance(TimeSpan.FromMinutes(50));
            // This grant stores no lives of its own, so the player begins with the 2 that Map
            // fills in, and any number above that means the countdown has paid.
            h.StepUntil("the lives to come back", () => h.Get<BubblesPlayer>()!.Life > 2 || store.Killed, 10);
        }, TimeSpan.FromMinutes(50));
        return g;
    }

    public static IEnumerable<object[]> MapGrantNames() => MapGrants.Keys.Select(k => new object[] { k });

    /// <summary>What a player sees of their progress after a start on <paramref name="disk"/>.</summary>
    private static string Seen(Dictionary<string, object> disk, TimeSpan later)
    {
        // The start writes to its store, so it gets a copy; the caller's snapshot is still needed
        // unchanged for later comparisons. The clock is set on by the time the grant let pass.
        var host = Map(new KillableStore(new Dictionary<string, object>(disk)), T0 + later);
        var p = host.Get<BubblesPlayer>()!;
        var chest = host.Get<StarChestController>()!;
        var daily = host.Get<DailyRewardController>()!;
        var boosters = string.Join(",", host.Get<GameConstructSet>()!.Catalogue!.Boosters().Select(b => b.Count(host)));
        var received = string.Join("", host.Get<AchievementsController>()!.Achievements.Select(a => a.RewardReceived ? 1 : 0));
        var seen = string.Create(CultureInfo.InvariantCulture,
            $"coins {p.Coins}, lives {p.Life}, infinite {p.HasInfiniteLife()}, advert wait {p.HasWatchAdLifeTimer()}, boosters {boosters}, " +
            $"chest {chest.StarsInChest}, received {received}, day on offer {daily.RewardDay}, next day {daily.NextRewardDay}, " +
            $"quest {daily.DailyQuestCompleted}/{daily.DailyQuestRewarded}, top {p.TopPassedLevel}");
        // Takes the started game down before the next start. The list is copied first because
        // destroying a root may change the collection being walked.
        foreach (var root in host.Scene.Roots.ToList()) root.Destroy();
        return seen;
    }

    [Theory]
    [MemberData(nameof(MapGrantNames))]
    public void A_grant_killed_at_any_of_its_writes_is_kept_whole_or_not_at_all(string name)
    {
        var grant = MapGrants[name];
        var start = new KillableStore();
        grant.Before(start);
        // One start ahead of everything lets the start-up writes settle on the disk. All later
        // runs begin from copies of it, so what a start adds is not mistaken for part of the
        // grant.
        Map(start);

        // the grant once without a kill: what it writes and what the player has before and after
        var whole = new KillableStore(start.Copy());
        var host = Map(whole);
        var before = whole.Copy();
        // Set after the start, with 0 for no kill, so that the number read from Writes below is
        // that of the grant and becomes the upper bound of the loop.
        whole.KillAt = 0;
        grant.Run(host, whole);
        int writes = whole.Writes;
        var after = whole.Copy();
        // For a grant paid by time both views are taken at the later moment. A disk from before
        // the grant then catches up during the start, so equal views are right there; for other
        // grants equal views would mean that the grant did nothing.
        string seenBefore = Seen(before, grant.Passes), seenAfter = Seen(after, grant.Passes);
        // started again at the moment the grant reached, what time pays comes the same either way
        if (grant.Passes > TimeSpan.Zero) Assert.Equal(seenBefore, seenAfter);
        else Assert.NotEqual(seenBefore, seenAfter);
        Assert.True(writes >= 1, name + " makes " + writes + " write(s)");
        _output.WriteLine(name + ": killed at each of its " + writes + " write(s)");

        for (int k = 1; k <= writes; k++)
        {
            var killed = new KillableStore(start.Copy());
            var h = Map(killed);
            // The whole disk has to match here, clock keys included. If the start differed between
            // runs, write K would be a different write from the one counted.
            Assert.Equal(before, killed.Copy());
            killed.KillAt = k;
            // The kill may surface as an exception from the grant or be seen only in the store, so
            // the flag checked next decides whether it happened.
            try { grant.Run(h, killed); }
            catch (GameKilled) { }
            Assert.True(killed.Killed, name + ": no kill at write " + k + " of " + writes);
            var kept = killed.Copy();
            bool none = Same(kept, before), all = Same(kept, after);
            Assert.True(none || all, name + " killed at write " + k + " of " + writes + " kept part of it: " + Diff(before, kept));
            // Matching keys are not enough: the game is started on the kept disk and has to show
            // the player the same state as the matching snapshot.
            Assert.Equal(none ? seenBefore : seenAfter, Seen(kept, grant.Passes));
        }
    }

    [Theory]
    // the fifth level passed for the first time also gives half an hour of infinite life, the
    // tenth the pack of the booster it unlocks (granted as the unlock window opens)
    [InlineData(4)]
    [InlineData(9)]
    public void A_level_pass_killed_at_any_of_its_writes_keeps_its_stars_chest_quest_and_gift_together_or_none(int level)
    {
        // The set ends with the level being played: level 4 needs five levels, indices 0 to 4, all
        // with the same small board.
        var set = Game(Enumerable.Range(0, level + 1).Select(_ => TestCatalogue.Level(10, 0, "....RR.....", "...GG.....")).ToArray());
        string packKey = StoreKeys.BoosterCount(VictoryUnlockWindowController.BoosterIdBase).Name;
        var disk = new Dictionary<string, object>
        {
            [StoreKeys.FirstEnter.Name] = 0,
            [StoreKeys.TopPassedLevel.Name] = level - 1,
            [StoreKeys.Coins.Name] = 500,
            [StoreKeys.ChestStars.Name] = 4,
            [StoreKeys.DailyQuestLevel.Name] = level,
            [StoreKeys.DailyRewardTimer.Start.Name] = StoredDate.ToStored(T0.AddHours(-1)),
            [StoreKeys.DailyRewardTimer.End.Name] = StoredDate.ToStored(T0.AddHours(23)),
            [StoreKeys.DailyRewardTimer.LastTick.Name] = StoredDate.ToStored(T0.AddMinutes(-1)),
        };

        (LevelHarness Level, KillableStore Store) Won()
        {
            var store = new KillableStore(new Dictionary<string, object>(disk));
            var h = new LevelHarness(set, level: level, store: store, clock: new ManualClock(T0));
            h.Host.Services.Set(TestShop.Settings());
            new SceneObject(h.Host, "WindowFront").AddComponent<BubblesGuiController>();
            new SceneObject(h.Host, "chest").AddComponent<StarChestController>();
            new SceneObject(h.Host, "daily").AddComponent<DailyRewardController>();
            var aim = h.ShooterPosition + new Vector3(0.35f, 10, 0);
            h.ShootAt(aim);
            // Stops as soon as the game counts as won and before the pass is recorded, so the
            // snapshot taken next is free of it and a kill set then falls among the recording
            // writes.
            h.Host.StepUntil("the level to be won", () => h.Board.WinController!.GameResult == GameResult.Win, 300);
            return (h, store);
        }

        (int Top, int Coins, int Stars, int Chest, int Quest, bool Infinite, int Pack) Kept(Dictionary<string, object> d)
        {
            // Within this test the name Kept means this local function; Same and Diff use the
            // static key filter. The values are read through the loaded components, on a copy of
            // the disk and at T0, so that half an hour of infinite life is still running.
            var w = new ProgressWorld(new KillableStore(new Dictionary<string, object>(d)), new ManualClock(T0));
            var p = w.AddPlayer(levels: set);
            var chest = w.Add<StarChestController>();
            var daily = w.Add<DailyRewardController>();
            w.Host.Step(2);
            return (p.TopPassedLevel, p.Coins, p.GetLevelStars(level), chest.StarsInChest, daily.DailyQuestCompleted ? 1 : 0, p.HasInfiniteLife(),
                d.TryGetValue(packKey, out var pack) ? (int)pack : 0);
        }

        var (played, whole) = Won();
        var before = whole.Copy();
        whole.KillAt = 0;
        played.Host.StepUntil("the pass to be recorded", () => played.Board.ResultShowed, 300);
        int writes = whole.Writes;
        var after = whole.Copy();
        var keptBefore = Kept(before);
        var keptAfter = Kept(after);
        // The win itself has stored nothing yet: no stars, the chest at its 4, the quest open and
        // no gift.
        Assert.Equal((level - 1, 500, 0, 4, 0, false, 0), keptBefore);
        Assert.Equal(level, keptAfter.Top);
        // The chest grows by exactly the stars of the pass, so 3 stars would make it 7. The number
        // of stars is left open, as it is not what is tested.
        Assert.True(keptAfter.Stars > 0 && keptAfter.Chest == 4 + keptAfter.Stars && keptAfter.Quest == 1, "the pass kept " + keptAfter);
        Assert.Equal((level == 4, level == 9 ? 3 : 0), (keptAfter.Infinite, keptAfter.Pack));
        // A lower bound, so that the loop below cannot pass by having next to nothing to kill.
        Assert.True(writes >= 5, "a pass makes " + writes + " writes");
        _output.WriteLine("level pass (index " + level + "): killed at each of its " + writes + " writes");

        for (int k = 1; k <= writes; k++)
        {
            var (h, killed) = Won();
            killed.KillAt = k;
            try { h.Host.Until("the result window or the kill of the store", () => h.Board.ResultShowed || killed.Killed, 300); }
            catch (GameKilled) { }
            Assert.True(killed.Killed, "no kill at write " + k + " of " + writes);
            var kept = killed.Copy();
            bool none = Same(kept, before), all = Same(kept, after);
            Assert.True(none || all, "a pass killed at write " + k + " of " + writes + " kept part of it: " + Diff(before, kept));
            Assert.Equal(none ? keptBefore : keptAfter, Kept(kept));
        }
    }

    // the moments the clock keeps once a second (the latest moment seen, each countdown's last
    // tick) are written on their own as time passes, apart from any grant
    private static bool Kept(string key) => key != StoreKeys.ClockLatestSeen.Name && !key.EndsWith(TimerKeys.LastTickSuffix, StringComparison.Ordinal);

    /// <summary>
    /// Equal counts of kept keys, with each key of the first found in the second at an equal value,
    /// make the sets equal both ways. The count is what catches an extra key in the second: one
    /// entry against two fails even if the one matches. Values are compared boxed, so an int never
    /// equals a float.
    /// </summary>
    private static bool Same(Dictionary<string, object> a, Dictionary<string, object> b)
    {
        var x = a.Where(kv => Kept(kv.Key)).ToList();
        return x.Count == b.Keys.Count(Kept) && x.All(kv => b.TryGetValue(kv.Key, out var v) && Equals(v, kv.Value));
    }

    /// <summary>
    /// Lists added or changed keys with their new values, then the deleted ones, always against the
    /// state before the grant. For a partly kept grant this shows which writes got through.
    /// </summary>
    private static string Diff(Dictionary<string, object> before, Dictionary<string, object> now) =>
        string.Join("; ", now.Where(kv => Kept(kv.Key) && (!before.TryGetValue(kv.Key, out var v) || !Equals(v, kv.Value))).Select(kv => kv.Key + "=" + kv.Value)
            .Concat(before.Keys.Where(k => Kept(k) && !now.ContainsKey(k)).Select(k => k + " deleted")));
}
