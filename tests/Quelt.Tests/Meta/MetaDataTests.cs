/*
 * Checks how the JSON files for the chest, daily rewards, achievements and deal are read and
 * refused. Parse runs one text through the loader against the fixture catalogue, while the last
 * two tests load whole folders from disk. A refusal yields no value and a message that names the
 * file and, for bad content, the line, the JSON path and the problem. The messages are compared as
 * text, so rewording one in the reader means changing it here too.
 */
using Quelt.Content;
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Tests.Fixtures;
using Quelt.Tests.Board.Data;

namespace Quelt.Tests.Meta;

public class MetaDataTests
{
    /// <summary>
    /// The loader's success flag is dropped: callers recognise a refusal by the null value and look
    /// at error for the reason. The catalogue is needed because booster and object names are
    /// checked against it.
    /// </summary>
    private static object? Parse(string file, string json, out string error)
    {
        MetaDataLoader.TryParse(json, file, DataFixtures.LoadCatalogue(), out var value, out error);
        return value;
    }

    public static TheoryData<string, string, string> BadFiles => new()
    {
        { MetaDataReader.ChestFile, "{\n  \"rewards\": [{\"coins\": 1}, {\"coins\": 2}]\n}",
            "line 2, $.rewards: the chest needs at least 3 rewards, found 2" },
        { MetaDataReader.ChestFile, "{\n  \"rewards\": [{\"coins\": 1}, {\"boosterPacks\": [{\"booster\": \"Laser\"}]}, {\"lifes\": 1}]\n}",
            "line 2, $.rewards[1].boosterPacks[0].booster: no booster named \"Laser\" in the catalogue (known: Fireball, Eye)" },
        { MetaDataReader.ChestFile, "{\"rewards\": [{\"coins\": -5}, {\"coins\": 1}, {\"coins\": 1}]}",
            "line 1, $.rewards[0].coins: the value -5 is out of range (0 to 1000000)" },
        { MetaDataReader.DailyFile, "{\"rewards\": [{\"infiniteLifeMinutes\": 30}]}",
            "line 1, $.rewards[0].infiniteLifeMinutes: unknown field \"infiniteLifeMinutes\" (known here: coins, lifes, boosterPacks)" },
        { MetaDataReader.DailyFile, "{\"hours\": 0, \"rewards\": []}", "line 1, $: the timer span is 0" },
        // amounts past what the game can hold or show
        { MetaDataReader.AchievementsFile, "{\"achievements\": [{\"kind\": \"collect\", \"object\": \"red\", \"target\": 5, \"reward\": 2147483647, \"text\": \"t\"}]}",
            "line 1, $.achievements[0].reward: the value 2147483647 is out of range (0 to 1000000)" },
        { MetaDataReader.DailyFile, "{\"rewards\": [{\"coins\": 1000000000}]}", "line 1, $.rewards[0].coins: the value 1000000000 is out of range (0 to 1000000)" },
        { MetaDataReader.ChestFile, "{\"rewards\": [{\"boosterPacks\": [{\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}, {\"booster\": \"Fireball\", \"count\": 1000}]}, {\"coins\": 1}, {\"coins\": 1}]}",
            "line 1, $.rewards[0].boosterPacks: a reward holds at most 10 booster packs, found 11" },
        { MetaDataReader.ChestFile, "{\"targetStarsCount\": 2147483647, \"rewards\": [{\"coins\": 1}, {\"coins\": 1}, {\"coins\": 1}]}",
            "line 1, $.targetStarsCount: the value 2147483647 is out of range (1 to 1000)" },
        { MetaDataReader.ChestFile, "{\"rewards\": [{\"lifes\": 101}, {\"coins\": 1}, {\"coins\": 1}]}", "line 1, $.rewards[0].lifes: the value 101 is out of range (0 to 100)" },

        { MetaDataReader.DailyFile, "{\"hours\": 30, \"rewards\": []}", "line 1, $.hours: the value 30 is out of range (0 to 24)" },
        { MetaDataReader.AchievementsFile, "{\"achievements\": [{\"kind\": \"collect\", \"object\": \"gold\", \"target\": 5, \"reward\": 1, \"text\": \"t\"}]}",
            "line 1, $.achievements[0].object: no board object named \"gold\" in the catalogue (known: red, stone, blue, fish, shell)" },
        { MetaDataReader.AchievementsFile, "{\"achievements\": [{\"kind\": \"jump\", \"target\": 5, \"reward\": 1, \"text\": \"t\"}]}",
            "line 1, $.achievements[0].kind: unknown achievement kind \"jump\" (known: collect, booster, daysrow)" },
        { MetaDataReader.AchievementsFile, "{\"achievements\": [{\"kind\": \"booster\", \"object\": \"red\", \"target\": 5, \"reward\": 1, \"text\": \"t\"}]}",
            "line 1, $.achievements[0].object: a booster achievement counts a \"booster\", not an object" },
        { MetaDataReader.DealFile, "{\"working\": {\"hours\": 1}, \"paused\": {}, \"product\": {\"productId\": \"p\", \"title\": \"t\"}}",
            "line 1, $.paused: the period is 0 seconds long" },
        { MetaDataReader.DealFile, "{\"working\": {\"hours\": 1}, \"paused\": {\"minutes\": 90}, \"product\": {\"productId\": \"p\", \"title\": \"t\"}}",
            "line 1, $.paused.minutes: the value 90 is out of range (0 to 60)" },
        { MetaDataReader.DealFile, "{\"working\": {\"hours\": 1}, \"paused\": {\"hours\": 1}, \"product\": {\"title\": \"t\"}}",
            "line 1, $.product: missing required field \"productId\"" },
        { MetaDataReader.DealFile, "{\"working\": {\"hours\": 1}, \"paused\": {\"hours\": 1}, \"product\": {\"productId\": \"p\", \"title\": \"t\", \"items\": [{\"text\": \"x\"}]}}",
            "line 1, $.product.items[0]: give either \"icon\" or \"booster\"" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_data_is_refused_with_file_place_and_problem(string file, string json, string expected)
    {
        Assert.Null(Parse(file, json, out var error));
        // Only the beginning of the message is compared, so the reader may add text after the
        // expected part without failing a row.
        Assert.StartsWith(file + ", " + expected, error);
    }

    [Fact]
    public void Two_achievements_that_would_share_their_keys_are_refused_naming_both()
    {
        const string json = """
            {
              "achievements": [
                {"kind": "collect", "object": "red", "target": 10, "reward": 5, "text": "Ten reds"},
                {"kind": "booster", "booster": "Fireball", "target": 10, "reward": 5, "text": "Ten fireballs"},
                {"kind": "collect", "object": "red", "target": 100, "reward": 50, "text": "A hundred reds"}
              ]
            }
            """;
        Assert.Null(Parse(MetaDataReader.AchievementsFile, json, out var error));
        Assert.StartsWith("achievements.json, line 5, $.achievements[2]: counts the same as $.achievements[0] (line 3)", error);
    }

    [Fact]
    public void Same_kind_on_different_objects_and_one_days_row_are_accepted()
    {
        const string json = """
            {"achievements": [
              {"kind": "collect", "object": "red", "target": 10, "reward": 5, "text": "reds"},
              {"kind": "collect", "object": "fish", "target": 10, "reward": 5, "text": "fish"},
              {"kind": "booster", "booster": "Eye", "target": 3, "reward": 5, "text": "eyes"},
              {"kind": "daysrow", "target": 7, "reward": 9, "text": "week", "hours": 12}
            ]}
            """;
        // Casting null to a list does not throw, so a refused file gets as far as the next
        // assertion, which then prints the loader's own error.
        var list = (List<AchievementData>)Parse(MetaDataReader.AchievementsFile, json, out var error)!;
        Assert.True(list != null, error);
        // The ids come out in file order: 10 for red, 100000 for fish and 300001 for the Eye
        // booster. Take(3) leaves out the days-row entry, which names no object or booster.
        Assert.Equal(new[] { 10, 100000, 300001 }, list.Take(3).Select(a => a.TargetId));
        // The entry gives hours but no minutes, so this also pins that an omitted minutes field
        // reads as 0.
        Assert.Equal((AchievementKind.DaysRow, 12, 0), (list[3].Kind, list[3].Hours, list[3].Minutes));
    }

    [Fact]
    public void The_shipped_files_load_with_the_shipped_catalogue()
    {
        var folder = ShippedData.Folder;
        // Arguments are evaluated from left to right, so error is already filled when it is passed
        // on as the assertion's message. The catalogue has to load first because the meta files
        // are checked against its names.
        Assert.True(GameDataLoader.TryLoadCatalogue(folder, out var catalogue, out var error), error);
        Assert.True(MetaDataLoader.TryLoad(folder, catalogue!, out var meta, out error), error);
        // Daily rewards are pinned to exactly seven days, while the chest is only held to its
        // minimum, so rewards can be added to the shipped chest without touching this test.
        Assert.Equal(7, meta!.Daily.Rewards.Count);
        Assert.True(meta.Chest.Rewards.Count >= StarChestData.MinRewards);
        Assert.Contains(meta.Achievements, a => a.Kind == AchievementKind.DaysRow);
        Assert.False(string.IsNullOrEmpty(meta.Deal.Product.ProductId));
    }

    [Fact]
    public void A_missing_file_is_named_and_nothing_is_returned()
    {
        using var dir = new Progress.TempFolder();
        var folder = ShippedData.Folder;
        // Three of the four meta files are copied and the deal file is left out, which makes it
        // the only possible cause of the failure.
        foreach (var f in new[] { MetaDataReader.DailyFile, MetaDataReader.ChestFile, MetaDataReader.AchievementsFile })
            File.Copy(Path.Combine(folder, f), dir.File(f));
        // The catalogue comes from the shipped folder, not the temporary one, so its own files
        // cannot be what is reported missing.
        Assert.True(GameDataLoader.TryLoadCatalogue(folder, out var catalogue, out _));
        Assert.False(MetaDataLoader.TryLoad(dir.Path, catalogue!, out var meta, out var error));
        // Loading is all or nothing: three readable files still give no partial result.
        Assert.Null(meta);
        // Here the whole message is compared, so it must hold the bare file name without the
        // temporary folder's path.
        Assert.Equal("deal.json: file not found", error);
    }
}
