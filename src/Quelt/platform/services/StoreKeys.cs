using System.Globalization;

namespace Quelt.Platform.Services;

/// <summary>
/// Every key of the progress store, in one place: its name exactly as stored (saved progress is
/// found by it, so a name never changes), its kind and the range a value is held to when read.
/// Keys made from a pattern (per level, per booster, per countdown, per achievement) are
/// functions of their argument. The README's table of keys is made from <see cref="Rows"/>.
/// </summary>
public static class StoreKeys
{
    public const int MaxCoins = 1_000_000_000;
    public const int MaxLives = 1_000;
    public const int MaxScore = 1_000_000_000;
    public const int MaxBoosterCount = 9_999;
    /// <summary>The most stars the chest holds: far more than every level gives, however it is filled.</summary>
    public const int MaxChestStars = 1_000_000;
    /// <summary>The most moves used or seconds left a level's record holds: far past any level's limit.</summary>
    public const int MaxRecordAmount = 99_999;

    /// <summary>The start of every profile key.</summary>
    public const string ProfilePrefix = "velkbubbles_";
    public const string BoosterPrefix = "booster_id_";

    // ---- the profile

    public static readonly IntKey Coins = new(ProfilePrefix + "coins", "coins in the purse", 0, MaxCoins);
    public static readonly IntKey Lives = new(ProfilePrefix + "life", "lives", 0, MaxLives);
    public static readonly IntKey TopPassedLevel = new(ProfilePrefix + "toppassedlevel", "index of the top passed level (\u22121: none)",
        -1, topFromData: "the last level of the list");
    public static readonly IntKey SocialGiftGiven = new(ProfilePrefix + "coinsfb", "not 0 once the one-time login gift was given");
    public static readonly DateKey InfiniteLifeEnd = new(ProfilePrefix + "inflifetsend", "end of the infinite life");
    public static readonly DateKey AdvertLifeWaitEnd = new(ProfilePrefix + "lifewatchadend", "end of the wait for the next advert's life");
    public static readonly IntKey HardMode = new(ProfilePrefix + "hardmode", "difficulty", 0, 1,
        rangeText: "0 (`Easy`) or 1 (`Hard`), else the default");
    public static readonly TextKey FullName = new(ProfilePrefix + "fullname", "the player's name");
    public static readonly IntKey FirstEnter = new(ProfilePrefix + "firstenter", "above 0 until the first visit is over");

    /// <summary>The best stars of a level: level 12's live under "12velkbubbles_levelstars" (the index first).</summary>
    public static IntKey LevelStars(int level) => LevelStarsOf(Number(level));

    /// <summary>The best score of a level, under "12velkbubbles_levelscores" for level 12.</summary>
    public static IntKey LevelScore(int level) => LevelScoreOf(Number(level));

    private static IntKey LevelStarsOf(string level) =>
        new(level + ProfilePrefix + "levelstars", "best stars of the level", 0, topFromData: "3 (`maxStarsCount`)");

    private static IntKey LevelScoreOf(string level) => new(level + ProfilePrefix + "levelscores", "best score of the level", 0, MaxScore);

    // ---- boosters

    /// <summary>The items the player holds of a booster, under "booster_id_" + its id.</summary>
    public static IntKey BoosterCount(int boosterId) => BoosterCountOf(Number(boosterId));

    private static IntKey BoosterCountOf(string id) => new(BoosterPrefix + id, "items of the booster", 0, MaxBoosterCount);

    // ---- countdowns: each keeps three dates under its name

    public static TimerKeys Timer(string name) => new(name, "the countdown " + name);

    public static readonly TimerKeys LifeTimer = new("lifeinc", "the countdown to the next life");
    public static readonly TimerKeys InfiniteLifeTimer = new("lifeinfinite", "the infinite life's countdown");
    public static readonly TimerKeys AdvertLifeTimer = new("shoplifewatchad", "the life shop's advert wait");
    public static readonly TimerKeys DailyRewardTimer = new("dailyrewardbrisa", "the countdown to the next daily reward");
    public static readonly TimerKeys DaysRowTimer = new("daysrowachievement_timer", "the days-in-a-row countdown");
    public static readonly TimerKeys DealWorkingTimer = new("dealWorking_Timer", "the deal's offer");
    public static readonly TimerKeys DealPausedTimer = new("dealPaused_Timer", "the deal's pause");

    // ---- the daily reward and quest

    public static readonly IntKey NextRewardDay = new("nextrewarddaybrisa", "the day of the row the next daily reward is", 0);
    public static readonly IntKey PendingRewardDay = new("dailyrewardpendingdaybrisa", "the day of the reward on offer (absent: none)");
    public static readonly IntKey DailyQuestLevel = new("dailyquestlevel", "the level of the daily quest");
    public static readonly IntKey DailyQuestCompleted = new("dailyquestcompleted", "1 once the daily quest is done");
    public static readonly IntKey DailyQuestRewarded = new("dailyquestrewarded", "1 once the daily quest's reward was paid");

    // ---- the star chest

    public static readonly IntKey ChestStars = new("cheststarsbrisa", "stars in the chest", 0, MaxChestStars);

    // ---- achievements: a count and a received mark under each one's unique name

    public static AchievementKeys Achievement(string uniqueName) => new(uniqueName);

    /// <summary>The unique name of the achievement for collecting an object (no id: "gridobjectcollect_").</summary>
    public static string CollectAchievement(int? gridObjectId) => "gridobjectcollect_" + Number(gridObjectId);

    public static string UseBoosterAchievement(int? boosterId) => "usebooster_" + Number(boosterId);

    public const string DaysRowAchievement = "daysrow";

    // ---- the deal, the settings and the clock

    public static readonly IntKey DealBought = new("dealiapkey", "above 0 once the deal's product was bought");
    public static readonly IntKey SoundOn = new("qu_soundon", "sounds on (above 0; absent: on)");
    public static readonly IntKey MusicOn = new("qu_musicon", "music on (above 0; absent: on)");
    public static readonly FloatKey Volume = new("qu_volume", "sound volume", 0f, 1f, 1f);
    public static readonly IntKey ColourBlind = new("quelt_colourblind", "1 while colour symbols are shown");
    public static readonly TextKey Language = new("quelt_language", "the language chosen in the settings: `en`, `de`, `fr` or `es` (absent: the system's)");
    public static readonly DateKey ClockLatestSeen = new("clocklatestseen", "the latest moment the game has seen");

    // ---- records of a level: its high scores and its best play's replay. {level} is the level's
    // id: a shipped level's index ("12"); a player's own and a pack's levels have ids of their own

    /// <summary>A level's high scores: up to five won plays, best first, as "12340 3 m14 01/04/2027 14:05:09;…".</summary>
    public static TextKey LevelRecords(string level) =>
        new("quelt_records_" + level, "the level's high scores: its five best wins, best first (score, stars, moves used or seconds left, date)");

    /// <summary>The file name of a level's best play's replay, in the replays folder.</summary>
    public static TextKey BestReplay(string level) => new("quelt_bestreplay_" + level, "file name of the replay of the level's best play");

    /// <summary>The fewest moves a win of the level used (on a time level: the most seconds it left).</summary>
    public static IntKey BestLimit(string level) =>
        new("quelt_fewest_" + level, "fewest moves a win of the level used (a time level: most seconds left)", 0, MaxRecordAmount);

    // ---- the player's own levels and packs

    /// <summary>The mark of this player's exported packs, made at the first export.</summary>
    public static readonly TextKey PackMaker = new("quelt_packmaker",
        "a random mark the player's exported packs carry (`maker`), so one exported again replaces the earlier one where it was imported");

    /// <summary>The countdowns the game runs.</summary>
    public static IReadOnlyList<TimerKeys> Timers { get; } = new[]
    {
        LifeTimer, InfiniteLifeTimer, AdvertLifeTimer, DailyRewardTimer, DaysRowTimer, DealWorkingTimer, DealPausedTimer,
    };

    /// <summary>Every key whose name is fixed, countdowns' dates included.</summary>
    public static IReadOnlyList<StoreKey> Fixed { get; } = new StoreKey[]
        {
            Coins, Lives, TopPassedLevel, SocialGiftGiven, InfiniteLifeEnd, AdvertLifeWaitEnd, HardMode, FullName, FirstEnter,
            NextRewardDay, PendingRewardDay, DailyQuestLevel, DailyQuestCompleted, DailyQuestRewarded, ChestStars,
            DealBought, SoundOn, MusicOn, Volume, ColourBlind, Language, ClockLatestSeen, PackMaker,
        }
        .Concat(Timers.SelectMany(t => t.All)).ToArray();

    /// <summary>A row of the table of keys: the key (a pattern's argument in braces), its kind, range and meaning.</summary>
    public sealed record Row(string Key, StoreKind Kind, string Range, string Holds);

    /// <summary>The table of keys the README shows, in its order.</summary>
    public static IReadOnlyList<Row> Rows { get; } = BuildRows();

    private static Row RowOf(StoreKey k, string? shown = null) => new(shown ?? "`" + k.Name + "`", k.Kind, k.RangeText, k.Holds);

    private static Row RowOf(TimerKeys t) =>
        new("`" + t.Start.Name + "`, `" + t.End.Name + "`, `" + t.LastTick.Name + "`", StoreKind.Date, "", "start, end and last tick of " + t.What);

    private static List<Row> BuildRows()
    {
        var rows = new List<Row>
        {
            RowOf(Coins), RowOf(Lives), RowOf(TopPassedLevel), RowOf(LevelStarsOf("{level}")), RowOf(LevelScoreOf("{level}")),
            RowOf(BoosterCountOf("{id}")), RowOf(HardMode), RowOf(FullName), RowOf(FirstEnter), RowOf(SocialGiftGiven),
            RowOf(InfiniteLifeEnd), RowOf(AdvertLifeWaitEnd),
        };
        rows.AddRange(Timers.Select(RowOf));
        rows.AddRange(new[] { NextRewardDay, PendingRewardDay, DailyQuestLevel, DailyQuestCompleted, DailyQuestRewarded, ChestStars }
            .Select(k => RowOf(k)));
        var pattern = Achievement("{name}");
        const string names = " ({name}: `gridobjectcollect_{object id}`, `usebooster_{booster id}` or `daysrow`)";
        rows.Add(RowOf(pattern.Count) with { Holds = pattern.Count.Holds + names });
        rows.Add(RowOf(pattern.Received));
        rows.AddRange(new StoreKey[] { DealBought, SoundOn, MusicOn, Volume, ColourBlind, Language, ClockLatestSeen }.Select(k => RowOf(k)));
        rows.AddRange(new StoreKey[] { LevelRecords("{level}"), BestReplay("{level}"), BestLimit("{level}") }.Select(k => RowOf(k)));
        rows.Add(RowOf(PackMaker));
        return rows;
    }

    private static string Number(int? n) => n?.ToString(CultureInfo.InvariantCulture) ?? "";
}
