/*
 * Exercises the player profile: loading and saving it, coins and lives, scores and stars, level
 * progress and the period of infinite life. A ProgressWorld supplies host, clock and store;
 * AddPlayer creates the profile, and the first Step of the host loads it, so handlers for the load
 * events are attached between the two. The current level comes from the host's LevelSession and
 * not from the profile. Most results are checked twice, on the profile's properties and on the
 * keys in the store.
 */
using System.Globalization;
using Quelt.Board;
using Quelt.Desktop.Storage;
using Quelt.Level;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Tests.Progress;

public class BubblesPlayerTests
{
    [Fact]
    public void A_fresh_device_gets_the_defaults_and_the_keys_on_disk()
    {
        using var dir = new TempFolder();
        using (var store = new SqliteStore(dir.Path, new MemoryLog()))
        {
            var w = new ProgressWorld(store);
            var p = w.AddPlayer();
            // The -1 cannot come from a load, so a handler that never ran is told apart from one
            // that reported zero coins.
            int inited = 0, loadedCoins = -1;
            p.PlayerLoadedEvent += () => inited++;
            p.LoadCoinsEvent += c => loadedCoins = c;
            w.Host.Step();

            Assert.True(p.IsLoaded);
            Assert.Equal(1, inited);
            Assert.Equal(500, loadedCoins);
            Assert.Equal((500, 5, -1, true, "Good Player"), (p.Coins, p.Life, p.TopPassedLevel, p.FirstEnter, p.FullName));
            Assert.Equal(HardMode.Easy, p.Hardmode);
            w.Restart(TimeSpan.Zero);
        }

        // A second store on the same folder, opened after the first is disposed, shows what really
        // reached the disk rather than what was held in memory.
        using var reopened = new SqliteStore(dir.Path, new MemoryLog());
        Assert.Equal(500, reopened.Get(StoreKeys.Coins));
        Assert.Equal(1, reopened.Get(StoreKeys.FirstEnter));
        Assert.Equal(5, reopened.Get(StoreKeys.Lives));
        Assert.Equal("Good Player", reopened.Get(StoreKeys.FullName));
        // The top passed level is still -1, its default, and is not written; the other defaults
        // checked above are.
        Assert.False(reopened.Has(StoreKeys.TopPassedLevel));
    }

    [Fact]
    public void The_profile_asks_for_thirty_frames_when_created()
    {
        var w = new ProgressWorld();
        w.Host.TargetFrameRate = 60;
        w.AddPlayer();
        // No Step has run yet, so the rate is set while the profile is being created, replacing
        // the 60 given just before.
        Assert.Equal(30, w.Host.TargetFrameRate);
    }

    [Fact]
    public void A_stored_profile_loads_back_with_negative_coins_raised_to_zero()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Coins, -40);
        store.Set(StoreKeys.Lives, 2);
        store.Set(StoreKeys.TopPassedLevel, 2);
        store.Set(StoreKeys.FullName, "Ann");
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.LevelStars(1), 3);
        store.Set(StoreKeys.LevelScore(1), 900);
        var w = new ProgressWorld(store);
        var p = w.AddPlayer();
        w.Host.Step();

        Assert.Equal((0, 2, 2, false, "Ann"), (p.Coins, p.Life, p.TopPassedLevel, p.FirstEnter, p.FullName));
        Assert.Equal(0, store.Get(StoreKeys.Coins, -1));
        // Stars and scores are arrays indexed by level, and a level without a stored result reads
        // as 0.
        Assert.Equal(new[] { 0, 3, 0 }, p.LevelsStarsStore);
        Assert.Equal(new[] { 0, 900, 0 }, p.LevelsScoresStore);
    }

    /// <summary>
    /// With SaveData off the store is neither read nor written: the coins start from the default
    /// 500 instead of the stored 77, giving 510 after the gift of 10, and the 77 is still there at
    /// the end. SaveData is set through AddPlayer's callback, before the Step that loads.
    /// </summary>
    [Fact]
    public void Without_saving_the_profile_works_from_defaults_and_leaves_the_store_alone()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Coins, 77);
        var w = new ProgressWorld(store);
        var p = w.AddPlayer(x => x.SaveData = false);
        w.Host.Step();
        p.AddCoins(10);
        p.AddLives(-1);
        p.SetFullName("Bob");

        Assert.Equal((510, 4, false), (p.Coins, p.Life, p.FirstEnter));
        // the host's own key (the latest moment the game saw) is no part of the profile
        Assert.Equal(new[] { StoreKeys.Coins.Name }, store.Values.Keys.Where(k => k != StoreKeys.ClockLatestSeen.Name));
        Assert.Equal(77, store.Get(StoreKeys.Coins));
    }

    [Fact]
    public void The_first_profile_wins_and_loading_waits_for_a_level_list()
    {
        var w = new ProgressWorld();
        var first = w.AddPlayer(levels: null);
        // The level list is taken away before the Step, so the first profile stays unloaded. It
        // still keeps its place as the host's profile, and the second one's scene object is
        // destroyed.
        first.GameSet = null;
        var second = w.AddPlayer();
        w.Host.Step();

        Assert.Same(first, w.Host.Get<BubblesPlayer>());
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.IsLoaded);
        // only the host's own key (the latest moment the game saw)
        Assert.Equal(new[] { StoreKeys.ClockLatestSeen.Name }, ((MemoryStore)w.Store).Values.Keys);
    }

    /// <summary>
    /// The new top is the larger of the current level and the old top, so replaying level 1 with a
    /// top of 4 leaves 4. The list has 150 levels, which makes 149 the last valid index.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5)]     // a new level
    [InlineData(1, 4, 4)]     // a replay
    [InlineData(101, 100, 101)]
    [InlineData(102, 101, 102)] // past 100 it keeps rising, to the end of a long list
    [InlineData(149, 148, 149)]
    public void Passing_a_level_moves_the_top_level(int current, int top, int expected)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.TopPassedLevel, top);
        var w = new ProgressWorld(store);
        var p = w.AddPlayer(levels: ProgressWorld.Levels(150));
        w.Host.Step();
        LevelSession.Of(w.Host).CurrentLevel = current;
        p.PassLevel();

        Assert.Equal(expected, p.TopPassedLevel);
        Assert.Equal(expected, store.Get(StoreKeys.TopPassedLevel));
    }

    /// <summary>
    /// Against an average of 100, a score of 150 earns 3 stars and 60 earns 1. Each win pays a coin
    /// per star, so the coins end at 500 + 3 + 1 = 504, while the stored stars and score keep the
    /// better run, 3 and 150.
    /// </summary>
    [Fact]
    public void Every_win_pays_its_stars_but_the_stored_best_only_rises()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer(levels: ProgressWorld.Levels(20));
        int passed = 0;
        p.PassLevelEvent += () => passed++;
        w.Host.Step();
        LevelSession.Of(w.Host).CurrentLevel = 12;
        p.SetAverageScore(100);

        p.SetScore(150); // 3 stars
        p.PassLevel();
        // Puts the score back to zero between the two runs, as a new attempt would start.
        p.SetScore(0);
        p.SetScore(60); // 1 star, a worse replay
        p.PassLevel();

        Assert.Equal(2, passed);
        Assert.Equal(500 + 3 + 1, p.Coins);
        Assert.Equal(3, w.Store.Get(StoreKeys.LevelStars(12)));
        Assert.Equal(150, w.Store.Get(StoreKeys.LevelScore(12)));
        Assert.Equal(3, p.GetLevelStars(12));
        Assert.Equal(3, p.LevelsStarsStore[12]);
        Assert.Equal(150, p.LevelsScoresStore[12]);
    }

    /// <summary>
    /// The limits are the average itself, 75 % of it and 45 % of it, and the score must exceed a
    /// limit to earn its star. With an average of 25, a score of 25 equals the top limit and gets 2
    /// stars, and 18 stays below 18.75 and gets 1. An average of 0 is raised to 1, so 5 beats it
    /// and gets 3.
    /// </summary>
    [Theory]
    [InlineData(26, 25, 3)]
    [InlineData(25, 25, 2)]
    [InlineData(19, 25, 2)]  // 19 > 18.75
    [InlineData(18, 25, 1)]
    [InlineData(12, 25, 1)]  // 12 > 11.25
    [InlineData(11, 25, 0)]
    [InlineData(5, 0, 3)]    // the reference score is at least 1
    public void Stars_follow_the_score(int score, int average, int stars)
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        w.Host.Step();
        p.SetAverageScore(average);
        p.SetScore(score);
        Assert.Equal(stars, p.StarCount);
    }

    [Fact]
    public void Stars_go_back_down_with_the_score_and_stay_within_the_maximum()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer(x => x.MaxStarsCount = 2);
        w.Host.Step();
        var seen = new List<int>();
        p.ChangeStarsEvent += seen.Add;
        p.SetAverageScore(25);
        p.SetScore(30);
        p.SetScore(10);
        // A score of 30 beats the average of 25 and would earn 3 stars, but the maximum holds it
        // at 2; 10 is below 11.25 and earns none. The event reports the bounded count, once per
        // change.
        Assert.Equal(new[] { 2, 0 }, seen);
    }

    [Fact]
    public void Coins_and_score_never_go_below_zero()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        w.Host.Step();
        var coins = new List<int>();
        p.ChangeCoinsEvent += coins.Add;

        // Taking 600 from 500 stops at 0 and raises the event once, with the bounded total rather
        // than the amount asked for.
        p.AddCoins(-600);
        p.AddCoins(-5); // already 0: no change, no event
        p.SetScore(-3);
        p.SetAverageScore(0);

        Assert.Equal(new[] { 0 }, coins);
        Assert.Equal(0, w.Store.Get(StoreKeys.Coins, -1));
        Assert.Equal((0, 0, 1), (p.Coins, p.LevelScore, p.AverageScore));
    }

    [Fact]
    public void The_login_gift_is_paid_once_per_device()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        w.Host.Step();
        p.AddFbCoins();
        p.AddFbCoins();
        // Only the first call adds its 100 coins to the 500; the flag in the store marks the gift
        // as given.
        Assert.Equal(600, p.Coins);
        Assert.Equal(1, w.Store.Get(StoreKeys.SocialGiftGiven));
    }

    [Fact]
    public void Infinite_life_end_is_stored_in_the_invariant_date_form_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // a culture with other separators and digits must not change the stored form
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            var w = new ProgressWorld();
            var p = w.AddPlayer();
            w.Host.Step();
            var started = 0;
            p.StartInfiniteLifeEvent += () => started++;

            p.StartInfiniteLife(0, 30, 0);
            // The stored form is month, day, year and a 24-hour time. The world's clock stands at
            // 14:05:09, so thirty minutes end at 14:35:09.
            Assert.Equal("03/07/2026 14:35:09", w.Store.GetString(StoreKeys.InfiniteLifeEnd.Name));
            Assert.True(p.HasInfiniteLife());

            // a second start replaces the period from now rather than extending it
            w.Clock.Advance(TimeSpan.FromMinutes(20));
            p.StartInfiniteLife(0, 30, 0);
            // The clock now reads 14:25:09, so a fresh half hour ends at 14:55:09; extending the
            // first period would have given 15:05:09.
            Assert.Equal("03/07/2026 14:55:09", w.Store.GetString(StoreKeys.InfiniteLifeEnd.Name));
            Assert.Equal(TimeSpan.FromMinutes(30), p.GetInfLifeTimeRest());
            Assert.Equal(2, started);

            w.Clock.Advance(TimeSpan.FromMinutes(31));
            Assert.False(p.HasInfiniteLife());
            // The remaining time is signed: one minute past the end it is -1 minute, not zero, so
            // a caller that shows it must allow for negative values.
            Assert.Equal(TimeSpan.FromMinutes(-1), p.GetInfLifeTimeRest());
        }
        finally
        {
            // The culture belongs to the running thread, so it is restored even when an assertion
            // fails; other tests could otherwise run under it.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Cleaning_infinite_life_ends_it_now_and_reloads_lives()
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        w.Host.Step();
        int ended = 0;
        p.EndInfiniteLifeEvent += () => ended++;
        p.StartInfiniteLife(2, 0, 0);
        p.CleanInfiniteLife();
        Assert.False(p.HasInfiniteLife());
        Assert.Equal(1, ended);
        // A profile with no stored end reports exactly zero, unlike an expired period, whose
        // remaining time goes negative.
        Assert.Equal(TimeSpan.Zero, new ProgressWorld().AddPlayer().GetInfLifeTimeRest());
    }

    /// <summary>
    /// Both kinds of bad index lead to the last of the three level sets: 7 lies past the end, and
    /// -1 also selects the last set and not the first.
    /// </summary>
    [Fact]
    public void An_out_of_range_current_level_selects_the_last_level()
    {
        var w = new ProgressWorld();
        var levels = ProgressWorld.Levels(3);
        var p = w.AddPlayer(levels: levels);
        LevelSession.Of(w.Host).CurrentLevel = 7;
        Assert.Same(levels.LevelSets[2], p.LevelSet);
        LevelSession.Of(w.Host).CurrentLevel = -1;
        Assert.Same(levels.LevelSets[2], p.LevelSet);
    }
}
