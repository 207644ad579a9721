/*
 * Feeds broken catalogues, level lists and levels to GameDataLoader and checks the exact place and
 * wording of the refusal. Small builders (Level, Catalogue, List) lay out JSON with known line
 * numbers, and the theory tables swap in one bad piece at a time. The first tests parse text
 * directly; the later ones write a whole data folder and go through TryLoad, TryRead or
 * TryLoadLevel. Tests with a host also check that a failed load leaves its GameConstructSet as it
 * was, and that a set arrives there only after everything was read.
 */
using Quelt.Board.Definitions;
using Quelt.Content;
using Quelt.Platform;

namespace Quelt.Tests.Board.Data;

/// <summary>Bad authored data is refused with one message naming the file, the line, the JSON path and the problem.</summary>
public class LoaderErrorTests
{
    /// <summary>
    /// Just a label here: TryParseLevel gets the JSON as text and puts this name at the front of
    /// its message, so no such file has to exist.
    /// </summary>
    private const string LevelFile = "levels/level003.json";

    /// <summary>A level whose line 6 and 7 are the two cells; each case swaps in its own lines.</summary>
    private static string Level(string mission = "{\"movesConstrain\": 30}",
        string cell0 = "{\"row\": 2, \"column\": 0, \"gridObjects\": [{\"id\": 10, \"hits\": 0}]}",
        string cell1 = "{\"row\": 2, \"column\": 1, \"gridObjects\": [{\"id\": 12, \"hits\": 0}]}",
        string vertSize = "15") => string.Join("\n",
        "{",
        "  \"vertSize\": " + vertSize + ",",
        "  \"horSize\": 11,",
        "  \"levelMission\": " + mission + ",",
        "  \"cells\": [",
        "    " + cell0 + ",",
        "    " + cell1,
        "  ]",
        "}");

    public static TheoryData<string, string> BadLevels => new()
    {
        { Level(cell1: "{\"row\": 2, \"column\": 1, \"gridObjects\": [{\"id\": 57, \"hits\": 0}]}"),
            "line 7, $.cells[1].gridObjects[0].id: unknown id 57 (not in the catalogue)" },
        { Level(cell0: "{\"row\": 1, \"column\": 10, \"gridObjects\": []}"),
            "line 6, $.cells[0]: position (1, 10) is outside the grid of 15 rows (11 cells in even rows, 10 in odd rows)" },
        { Level(cell0: "{\"row\": 15, \"column\": 0, \"gridObjects\": []}"),
            "line 6, $.cells[0]: position (15, 0) is outside the grid" },
        { Level(cell0: "{\"row\": 2, \"column\": -1, \"gridObjects\": []}"),
            "line 6, $.cells[0]: position (2, -1) is outside the grid" },
        { Level(cell0: "{\"row\": 2, \"column\": 0 \"gridObjects\": []}"),
            "line 6, $.cells[0]: malformed JSON: " },
        { Level() + "\n]", "line 10, $: malformed JSON: " },
        { "", "line 1, $: malformed JSON: the file is empty" },
        { " \n\n{\"vertSize\": ", "line 3, $.vertSize: malformed JSON: " },
        { Level(mission: "null"), "line 4, $.levelMission: the required field \"levelMission\" is null" },
        { Level().Replace("  \"levelMission\": {\"movesConstrain\": 30},\n", ""), "line 1, $: missing required field \"levelMission\"" },
        { Level(mission: "{\"timeConstrain\": 60}"), "line 4, $.levelMission: missing required field \"movesConstrain\"" },
        { Level(cell1: "{\"row\": 2, \"gridObjects\": []}"), "line 7, $.cells[1]: missing required field \"column\"" },
        { Level(vertSize: "\"15\""), "line 2, $.vertSize: expected a whole number, found the text \"15\"" },
        { Level(vertSize: "0"), "line 2, $.vertSize: the value 0 is out of range (1 to 1000)" },
        { Level(cell0: "{\"row\": 2, \"column\": 0, \"gridObjects\": [{\"id\": 10, \"hits\": 1.5}]}"),
            "line 6, $.cells[0].gridObjects[0].hits: expected a whole number, found the number 1.5" },
        { Level(cell0: "{\"row\": 2, \"column\": 0, \"gridObjects\": {\"id\": 10}}"),
            "line 6, $.cells[0].gridObjects: expected a list, found an object" },
        { Level(mission: "{\"movesConstrain\": true}"), "line 4, $.levelMission.movesConstrain: expected a whole number, found true" },
        { Level(mission: "{\"moveConstrain\": 30}"), "line 4, $.levelMission.moveConstrain: unknown field \"moveConstrain\"" },
        { Level(cell1: "{\"row\": 2, \"column\": 0, \"gridObjects\": []}"),
            "line 7, $.cells[1]: position (2, 0) already has an entry at $.cells[0] (line 6)" },
        { Level(cell0: "{\"row\": 2, \"column\": 0, \"gridObjects\": [{\"id\": 100000}]}"),
            "line 6, $.cells[0].gridObjects[0].id: overlay 100000 needs a main object before it in the same cell" },
        { Level(cell0: "{\"row\": 2, \"column\": 0, \"gridObjects\": [{\"id\": 10}, {\"id\": 12}]}"),
            "line 6, $.cells[0].gridObjects[1].id: a second main object in one cell (id 12)" },
        { Level(cell0: "{\"row\": 2, \"column\": 0, \"gridObjects\": [{\"id\": 300000}]}"),
            "line 6, $.cells[0].gridObjects[0].id: id 300000 is a booster; cells hold main objects and overlays only" },
        { Level(mission: "{\"movesConstrain\": 0}"), "line 4, $.levelMission: the level gives neither moves nor time" },
        { Level(mission: "{\"movesConstrain\": 5, \"targets\": {\"list\": [{\"id\": 100001, \"count\": 1}]}}"),
            "line 4, $.levelMission.targets.list[0].id: id 100001 cannot be a mission target" },
        { Level(mission: "{\"movesConstrain\": 5, \"targets\": {\"list\": [{\"id\": 100000, \"count\": 0}]}}"),
            "line 4, $.levelMission.targets.list[0].count: the value 0 is out of range (at least 1)" },
        { Level().Replace("\"horSize\": 11,", "\"horSize\": 11, \"horSize\": 9,"), "line 3, $.horSize: the field \"horSize\" appears twice in one object" },
        { "[]", "line 1, $: expected a level (an object), found a list" },
    };

    /// <summary>
    /// The expected text is only the start of the message, because some rows stop early, such as
    /// those ending in "malformed JSON: ", where further detail may follow.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void Bad_level_is_refused_with_file_place_and_problem(string json, string expected)
    {
        // A valid catalogue is needed to judge the ids: whether one is unknown, a main object, an
        // overlay or a booster decides which of the messages applies.
        var catalogue = DataFixtures.LoadCatalogue();
        Assert.False(GameDataLoader.TryParseLevel(json, LevelFile, catalogue, out var level, out var error));
        Assert.Null(level);
        Assert.StartsWith(LevelFile + ", " + expected, error);
    }

    private static string Catalogue(string main = "{\"picture\": {\"kind\": \"bubble\"}, \"canUseAsShootBubbles\": true}", string extra = "") => string.Join("\n",
        "{",
        "  \"mainObjects\": [",
        "    " + main,
        "  ]" + extra,
        "}");

    public static TheoryData<string, string> BadCatalogues => new()
    {
        { Catalogue("{\"picture\": {\"kind\": \"bubble\"}, \"canUseAsShootBubbles\": true, \"vfxColor\": \"#ggg\"}"),
            "line 3, $.mainObjects[0].vfxColor: expected a colour \"#rrggbb\" or \"#rrggbbaa\", found the text \"#ggg\"" },
        { Catalogue("{\"canUseAsShootBubbles\": true}"), "line 3, $.mainObjects[0]: missing required field \"picture\"" },
        { Catalogue("{\"picture\": {\"kind\": \"\"}, \"canUseAsShootBubbles\": true}"), "line 3, $.mainObjects[0].picture.kind: the text must not be empty" },
        { Catalogue("{\"picture\": {\"kind\": \"blocker\"}}"), "line 2, $.mainObjects: no main object has \"canUseAsShootBubbles\"" },
        { Catalogue("null"), "line 3, $.mainObjects[0]: empty entry (null) in the list" },
        { Catalogue("{\"picture\": {\"kind\": \"bubble\"}, \"canUseAsShootBubbles\": true, \"collectAnimPrefab\": {\"kind\": \"burst\"}}"),
            "line 3, $.mainObjects[0].collectAnimPrefab: missing required field \"color\"" },
        { Catalogue("{\"picture\": {\"kind\": \"bubble\"}, \"canUseAsShootBubbles\": true, \"match\": \"ByColour\"}"),
            "line 3, $.mainObjects[0].match: expected \"ById\", \"NotMatch\", 0 or 1" },
        { Catalogue(extra: ",\n  \"boosterObjects\": [{\"name\": \"Laser\", \"kind\": \"laser\", \"picture\": {\"kind\": \"booster\"}}]"),
            "line 5, $.boosterObjects[0].kind: unknown booster kind \"laser\" (expected fireball, multicolour, eye, ring)" },
        { Catalogue(extra: ",\n  \"bubbleRadius\": 0"), "line 5, $.bubbleRadius: the value 0 must be above 0" },
        { Catalogue(extra: ",\n  \"overlayObjects\": [{\"name\": \"fish\"}]"), "line 5, $.overlayObjects[0]: missing required field \"picture\"" },
        { "{\"overlayObjects\": []}", "line 1, $: missing required field \"mainObjects\"" },
    };

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void Bad_catalogue_is_refused_with_file_place_and_problem(string json, string expected)
    {
        // Parsing a catalogue needs nothing loaded before it, unlike a level, and a failure gives
        // null rather than a partly filled set.
        Assert.False(GameDataLoader.TryParseCatalogue(json, "catalogue.json", out var set, out var error));
        Assert.Null(set);
        Assert.StartsWith("catalogue.json, " + expected, error);
    }

    private const string GoodLevel = "{\"vertSize\": 15, \"horSize\": 11, \"levelMission\": {\"movesConstrain\": 30}, \"cells\": [{\"row\": 2, \"column\": 0, \"gridObjects\": [{\"id\": 10}]}]}";

    private static string List(params string[] paths) =>
        "{\n  \"levelSets\": [\n" + string.Join(",\n", paths.Select(p => "    \"" + p.Replace("\\", "\\\\") + "\"")) + "\n  ]\n}";

    /// <summary>
    /// The messages name levels.json, not the level, because the fault lies in the list entry. In
    /// "levels/../../outside.json" the first ".." only returns to the data folder and the second
    /// leaves it, so checking just the start of the path would miss it. The backslash row expects
    /// the same verdict, and a drive letter counts as absolute just as a leading slash does.
    /// </summary>
    public static TheoryData<string, string> BadLevelPaths => new()
    {
        { "../outside.json", "levels.json, line 3, $.levelSets[0]: level path \"../outside.json\" leaves the data folder" },
        { "levels/../../outside.json", "levels.json, line 3, $.levelSets[0]: level path \"levels/../../outside.json\" leaves the data folder" },
        { "levels\\..\\..\\outside.json", "levels.json, line 3, $.levelSets[0]: level path \"levels\\..\\..\\outside.json\" leaves the data folder" },
        { "/levels/level001.json", "levels.json, line 3, $.levelSets[0]: level path \"/levels/level001.json\" is absolute" },
        { "C:/levels/level001.json", "levels.json, line 3, $.levelSets[0]: level path \"C:/levels/level001.json\" is absolute" },
        { "levels/missing.json", "levels.json, line 3, $.levelSets[0]: level file \"levels/missing.json\" not found" },
    };

    [Theory]
    [MemberData(nameof(BadLevelPaths))]
    public void Level_paths_stay_inside_the_data_folder(string path, string expected)
    {
        // The data folder is the subfolder "data", not the root of the temporary folder, so that
        // there is a controlled place just outside it.
        using var folder = new TempDataFolder();
        // a good level just outside the data folder, which an escaping path would reach
        folder.Write("outside.json", GoodLevel)
            .Write("data/catalogue.json", DataFixtures.Catalogue)
            .Write("data/levels.json", List(path));
        var host = new HeadlessHost();

        Assert.False(GameDataLoader.TryLoad(host, Path.Combine(folder.Root, "data"), out var set, out var error));
        Assert.Null(set);
        // The host had no set before the call, so null here shows that the failed load published
        // nothing.
        Assert.Null(host.Get<GameConstructSet>());
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// Runs the same checks with both values of sideBySide, so the reading mode may change the
    /// speed but not the reported error or the order of the levels.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Levels_read_side_by_side_or_in_turn_report_the_first_bad_entry_of_the_list_and_touch_no_host(bool sideBySide)
    {
        using var folder = new TempDataFolder();
        // The names run from l0 to l39 and match their positions in the list, so l7 is the eighth
        // entry and comes before l31.
        var paths = Enumerable.Range(0, 40).Select(i => "levels/l" + i + ".json").ToArray();
        foreach (var p in paths) folder.Write("data/" + p, GoodLevel);
        // two bad entries: the earlier one in the list is the one reported, however the reads finish
        folder.Write("data/levels/l7.json", Level(vertSize: "0"))
            .Write("data/levels/l31.json", "")
            .Write("data/catalogue.json", DataFixtures.Catalogue)
            .Write("data/levels.json", List(paths));
        var host = new HeadlessHost();
        // TryRead takes no host; it only returns the set. Handing it over is left to Publish.
        Assert.False(GameDataLoader.TryRead(Path.Combine(folder.Root, "data"), out var set, out var error, sideBySide));
        Assert.Null(set);
        Assert.StartsWith("levels/l7.json, line 2, $.vertSize: the value 0 is out of range", error);

        // Both bad files have to be repaired, since either one alone would still make the read
        // fail.
        folder.Write("data/levels/l7.json", GoodLevel).Write("data/levels/l31.json", GoodLevel);
        // The error is passed as the assertion text, so an unexpected refusal shows its reason in
        // the test output. Each level takes its Name from its file name without the extension,
        // which lets the order be compared with the paths.
        Assert.True(GameDataLoader.TryRead(Path.Combine(folder.Root, "data"), out set, out error, sideBySide), error);
        // read, in the list's order, but not yet the host's
        Assert.Equal(paths.Select(p => Path.GetFileNameWithoutExtension(p)), set!.LevelSets.Select(l => l.Name));
        Assert.Null(host.Get<GameConstructSet>());
        // The set reaches the host in this separate step, and it is the same object that was read,
        // not a copy.
        GameDataLoader.Publish(host, set);
        Assert.Same(set, host.Get<GameConstructSet>());
    }

    [Fact]
    public void Level_loaded_alone_refuses_an_escaping_path()
    {
        using var folder = new TempDataFolder();
        folder.Write("good.json", GoodLevel);
        var catalogue = DataFixtures.LoadCatalogue();
        // A path given directly has no list entry behind it, so the message starts with the path
        // itself and has neither line nor JSON path. The file good.json exists inside the folder,
        // and the same name with ".." in front must still be refused.
        Assert.False(GameDataLoader.TryLoadLevel(folder.Root, "../good.json", catalogue, out var level, out var error));
        Assert.Null(level);
        Assert.Equal("../good.json: level path leaves the data folder (\"..\")", error);
        Assert.True(GameDataLoader.TryLoadLevel(folder.Root, "good.json", catalogue, out level, out error), error);
        Assert.Equal("good", level!.Name);
    }

    [Theory]
    [InlineData("catalogue.json", "catalogue.json: file not found")]
    [InlineData("levels.json", "levels.json: file not found")]
    public void Missing_main_file_is_named(string missing, string expected)
    {
        // Writes a complete, valid folder first and then deletes one file, so the missing file is
        // the sole reason for the refusal.
        using var folder = new TempDataFolder();
        folder.Write("catalogue.json", DataFixtures.Catalogue).Write("levels.json", List("levels/level001.json")).Write("levels/level001.json", GoodLevel);
        File.Delete(Path.Combine(folder.Root, missing));
        Assert.False(GameDataLoader.TryLoad(folder.Root, out _, out var error));
        // The whole message is compared: a file that is not there has no line or JSON path to
        // report.
        Assert.Equal(expected, error);
    }

    [Fact]
    public void One_bad_level_publishes_nothing()
    {
        using var folder = new TempDataFolder();
        // The first level is good and the second has the unknown id 57, so the load fails after
        // part of the data has already proved valid.
        folder.Write("catalogue.json", DataFixtures.Catalogue)
            .Write("levels.json", List("levels/level001.json", "levels/level002.json"))
            .Write("levels/level001.json", GoodLevel)
            .Write("levels/level002.json", GoodLevel.Replace("\"id\": 10", "\"id\": 57"));
        var host = new HeadlessHost();
        // Stands for a set that is already in use. Finding the same object afterwards shows that a
        // failed load neither clears nor replaces it.
        var before = new GameConstructSet { Name = "before" };
        host.Services.Set(before);

        Assert.False(GameDataLoader.TryLoad(host, folder.Root, out var set, out var error));
        Assert.Null(set);
        Assert.Same(before, host.Get<GameConstructSet>());
        Assert.Equal("levels/level002.json, line 1, $.cells[0].gridObjects[0].id: unknown id 57 (not in the catalogue)", error);

        // With the level repaired, the same host accepts the new set, which takes the place of the
        // earlier one.
        folder.Write("levels/level002.json", GoodLevel);
        Assert.True(GameDataLoader.TryLoad(host, folder.Root, out set, out error), error);
        Assert.Same(set, host.Get<GameConstructSet>());
        Assert.Equal(2, set!.LevelCount);
    }

    [Fact]
    public void Empty_level_list_is_refused()
    {
        using var folder = new TempDataFolder();
        folder.Write("catalogue.json", DataFixtures.Catalogue).Write("levels.json", "{\n  \"unLimited\": true,\n  \"levelSets\": []\n}");
        Assert.False(GameDataLoader.TryLoad(folder.Root, out _, out var error));
        Assert.Equal("levels.json, line 3, $.levelSets: the level list is empty; the game needs at least one level", error);
    }
}
