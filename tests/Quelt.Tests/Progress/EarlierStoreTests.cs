/*
 * Checks that progress saved under literal key strings still loads through the present key
 * catalogue and the game's own components. EarlierStore fills a memory store with one value of
 * each kind: counters, flags, dates, per-level results and settings. Each test starts a fresh
 * world or host on its own copy, adds the components that own those keys, steps the host so that
 * they load, and compares what they report with what was written. The expected numbers therefore
 * have to change together with those in EarlierStore.
 */
using System.Globalization;
using Quelt.Board;
using Quelt.Framework.Accessibility;
using Quelt.Framework.Sound;
using Quelt.Level.Windows;
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Deal;
using Quelt.Meta.Rewards;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using static Quelt.Tests.Meta.MetaWorld;

namespace Quelt.Tests.Progress;

/// <summary>
/// Progress saved by earlier builds, written here under the key strings as they were spelled out
/// then, reads back the same through the key catalogue.
/// </summary>
public sealed class EarlierStoreTests
{
    /// <summary>
    /// The invariant culture keeps the slashes and colons as they are; under another culture the
    /// same pattern could write other separators and the stored text would differ.
    /// </summary>
    private static string Date(DateTime t) => t.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The keys stay spelled out and do not go through StoreKeys: built from the catalogue, they
    /// would follow a renamed key and the tests would pass although saved progress was lost.
    /// </summary>
    private static MemoryStore EarlierStore()
    {
        var s = new MemoryStore();
        s.SetInt("velkbubbles_coins", 1234);
        s.SetInt("velkbubbles_life", 3);
        s.SetInt("velkbubbles_toppassedlevel", 1);
        s.SetString("velkbubbles_fullname", "Ann");
        s.SetInt("velkbubbles_firstenter", 0);
        s.SetInt("velkbubbles_hardmode", 1);
        s.SetString("velkbubbles_inflifetsend", Date(ProgressWorld.T0.AddMinutes(30)));
        // The leading digit is the level index. A top passed level of 1 means that levels 0 and 1
        // are passed, so the profile returns two stars and two scores, in index order.
        s.SetInt("0velkbubbles_levelstars", 2);
        s.SetInt("0velkbubbles_levelscores", 410);
        s.SetInt("1velkbubbles_levelstars", 3);
        s.SetInt("1velkbubbles_levelscores", 900);
        s.SetInt("booster_id_300000", 4);
        s.SetInt("cheststarsbrisa", 7);
        // A 24-hour countdown with one hour gone and a last tick one second ago, so it is still
        // running when the world starts at T0.
        s.SetString("dailyrewardbrisa_startTick", Date(ProgressWorld.T0.AddHours(-1)));
        s.SetString("dailyrewardbrisa_endTick", Date(ProgressWorld.T0.AddHours(23)));
        s.SetString("dailyrewardbrisa_lastTick", Date(ProgressWorld.T0.AddSeconds(-1)));
        s.SetInt("nextrewarddaybrisa", 3);
        s.SetInt("dailyquestlevel", 6);
        s.SetInt("dailyquestcompleted", 1);
        s.SetInt("achievement_count_gridobjectcollect_10", 4);
        s.SetInt("achievement_received_usebooster_300000", 1);
        s.SetInt("qu_soundon", 0);
        s.SetInt("qu_musicon", 1);
        s.SetFloat("qu_volume", 0.4f);
        s.SetInt("quelt_colourblind", 1);
        s.SetInt("dealiapkey", 1);
        return s;
    }

    [Fact]
    public void The_profile_and_the_booster_counts_read_back()
    {
        var w = new ProgressWorld(EarlierStore());
        var p = w.AddPlayer();
        p.LoadHardMode();
        w.Host.Step();

        Assert.Equal((1234, 3, 1, "Ann", false, HardMode.Hard), (p.Coins, p.Life, p.TopPassedLevel, p.FullName, p.FirstEnter, p.Hardmode));
        Assert.Equal(new[] { 2, 3 }, p.GetPassedLevelsStars());
        Assert.Equal(new[] { 410, 900 }, p.GetPassedLevelsScores());
        Assert.True(p.HasInfiniteLife());
        Assert.Equal(4, BoosterCountStore.Get(w.Host, 300000));
    }

    [Fact]
    public void The_chest_the_daily_reward_and_the_achievements_read_back()
    {
        var w = new ProgressWorld(EarlierStore());
        Player(w, 1);
        var chest = w.Add<StarChestController>(x => x.Rewards = new List<GameReward> { new() { Coins = 100 } });
        var daily = Daily(w, Cycle(7));
        var achievements = w.Add<AchievementsController>(x => x.Data = new List<AchievementData>
        {
            new() { Kind = AchievementKind.CollectGridObject, TargetId = 10, TargetCount = 5, AchReward = 50, Text = "collect" },
            new() { Kind = AchievementKind.UseBooster, TargetId = 300000, TargetCount = 3, AchReward = 30, Text = "use" },
        });
        w.Host.Step(2);

        Assert.Equal(7, chest.StarsInChest);
        Assert.Equal((3, 6, true), (daily.NextRewardDay, daily.DailyQuestTargetLevelId, daily.DailyQuestCompleted));
        // The end is still the stored one. A countdown started afresh at T0 would end later than
        // T0 plus 23 hours if it ran a full day.
        Assert.Equal(ProgressWorld.T0.AddHours(23), daily.Timer!.EndTime);
        Assert.Equal((4, false), (achievements.Achievements[0].CurrentCount, achievements.Achievements[0].RewardReceived));
        Assert.True(achievements.Achievements[1].RewardReceived);
    }

    [Fact]
    public void The_settings_and_the_deal_read_back()
    {
        var store = EarlierStore();
        var host = new HeadlessHost(store, audio: new SilentAudio());
        var sound = new SceneObject(host, "sound").AddComponent<SoundMaster>();
        var deal = new SceneObject(host, "deal").AddComponent<DealSaleController>();
        host.Step();

        Assert.Equal((false, true, 0.4f), (sound.SoundOn, sound.MusicOn, sound.Volume));
        Assert.True(ColourBlindSetting.Of(host).On);
        Assert.True(deal.Bought);
    }
}
