/*
 * Builds a temporary data folder that is valid but for one file, loads it with GameDataLoader and
 * checks the refusal. Folder writes the three files a load needs, and Refused asserts the failure
 * and hands back the message for comparison. Some faults are in the values, some in the size or
 * shape of the JSON, and some in the file itself, such as a link or a pipe.
 */
using System.Diagnostics;
using System.Text;
using Quelt.Board.Data;
using Quelt.Content;

namespace Quelt.Tests.Board.Data;

/// <summary>Data folders that read as files but cannot be played, and files that are no files.</summary>
public class DataFolderFaultTests
{
    private const string Level = "{\"vertSize\": 15, \"horSize\": 11, \"levelMission\": {\"movesConstrain\": 30}, \"cells\": [{\"row\": 2, \"column\": 0, \"gridObjects\": [{\"id\": 10}]}]}";
    private const string OneLevelList = "{\n  \"levelSets\": [\n    \"levels/level001.json\"\n  ]\n}";

    /// <summary>
    /// Null means the valid text, so each test names only the file it damages.
    /// </summary>
    private static TempDataFolder Folder(string? catalogue = null, string? level = null) =>
        new TempDataFolder().Write("catalogue.json", catalogue ?? DataFixtures.Catalogue).Write("levels.json", OneLevelList)
            .Write("levels/level001.json", level ?? Level);

    /// <summary>
    /// A refusal has three parts: false, no set, and a message that the caller checks.
    /// </summary>
    private static string Refused(TempDataFolder folder)
    {
        Assert.False(GameDataLoader.TryLoad(folder.Root, out var set, out var error));
        Assert.Null(set);
        return error;
    }

    /// <summary>
    /// The cases depend on Replace finding its exact text. If the fixture's wording changes,
    /// nothing is replaced, the folder loads and Refused fails. The case with two rows also moves
    /// the bubble from row 2 to row 1, so that the row count is the only fault.
    /// </summary>
    public static TheoryData<string?, string?, string> Unplayable => new()
    {
        { DataFixtures.Catalogue.Replace("\"bubbleRadius\": 0.5", "\"bubbleRadius\": 50"), null,
            "catalogue.json, line 2, $.bubbleRadius: the bubble radius 50 is outside the game's scale (0.1 to 2)" },
        { DataFixtures.Catalogue.Replace("\"bubbleRadius\": 0.5", "\"bubbleRadius\": 0.001"), null,
            "catalogue.json, line 2, $.bubbleRadius: the bubble radius 0.001 is outside the game's scale" },
        { null, Level.Replace("\"horSize\": 11", "\"horSize\": 1000"),
            "levels/level001.json, line 1, $.horSize: a row of 1000 bubbles does not fit the screen: rows hold 2 to 11 bubbles of radius 0.5" },
        { null, Level.Replace("\"vertSize\": 15", "\"vertSize\": 2").Replace("\"row\": 2", "\"row\": 1"),
            "levels/level001.json, line 1, $.vertSize: a board has 3 to 200 rows" },
        { null, Level.Replace("[{\"row\": 2, \"column\": 0, \"gridObjects\": [{\"id\": 10}]}]", "[]"),
            "levels/level001.json, line 1, $.cells: the board holds no bubble or blocker" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Values_that_load_but_cannot_be_played_are_refused_at_their_place(string? catalogue, string? level, string expected)
    {
        using var folder = Folder(catalogue, level);
        Assert.StartsWith(expected, Refused(folder));
    }

    [Fact]
    public void A_field_written_twice_among_thousands_is_found_at_its_place()
    {
        var sb = new StringBuilder("{\"vertSize\": 15, \"horSize\": 11, \"levelMission\": {\"movesConstrain\": 30}, \"cells\": [], \"x\": {");
        for (int i = 0; i < 20_000; i++) sb.Append("\"k").Append(i).Append("\": 1, ");
        // k17 is already among the 20,000 names above, so this is the only repeat. The board is
        // empty too, but the repeated field is what must be reported.
        sb.Append("\"k17\": 2}}");
        using var folder = Folder(level: sb.ToString());
        Assert.Equal("levels/level001.json, line 1, $.x.k17: the field \"k17\" appears twice in one object", Refused(folder));
    }

    [Fact]
    public void A_list_past_the_length_limit_is_refused()
    {
        var sb = new StringBuilder("{\"vertSize\": 15, \"horSize\": 11, \"levelMission\": {\"movesConstrain\": 30}, \"cells\": [");
        // The <= writes one entry more than the limit. The entries are plain zeros and not cells,
        // so the length must be refused before their content is looked at.
        for (int i = 0; i <= DataDocument.MaxEntries; i++) sb.Append(i == 0 ? "0" : ",0");
        sb.Append("]}");
        using var folder = Folder(level: sb.ToString());
        Assert.StartsWith("levels/level001.json, line 1, $.cells: holds more than 100,000 entries", Refused(folder));
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_unread()
    {
        // Trailing spaces keep the JSON valid, so size is the only fault. The file is longer than
        // the limit by the length of Level, which is why the expected text stops after "4,194,".
        using var folder = Folder(level: Level + new string(' ', GameDataLoader.MaxFileBytes));
        Assert.StartsWith("levels/level001.json: is 4,194,", Refused(folder));
    }

    [Fact]
    public void A_level_file_that_is_a_link_to_an_endless_device_is_refused()
    {
        if (!File.Exists("/dev/zero")) return; // no such device on this system
        using var folder = Folder();
        var file = Path.Combine(folder.Root, "levels", "level001.json");
        File.Delete(file);
        // Reading /dev/zero never reaches an end, so the loader has to refuse the link by where it
        // points, not by reading.
        File.CreateSymbolicLink(file, "/dev/zero");
        Assert.StartsWith("levels/level001.json: is a symbolic link to a place outside the data folder", Refused(folder));
    }

    [Fact]
    public void A_named_pipe_as_the_catalogue_is_refused_without_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows()) return; // named pipes do not live in folders there
        using var folder = Folder();
        var file = Path.Combine(folder.Root, "catalogue.json");
        File.Delete(file);
        // Opening a pipe to read waits until someone opens it to write, and here nobody does. A
        // loader that opened the file before checking its type would hang this test.
        using (var mkfifo = Process.Start("mkfifo", new[] { file })) mkfifo.WaitForExit();
        Assert.True(File.Exists(file), "mkfifo made no pipe");
        Assert.StartsWith("catalogue.json: is not a regular file", Refused(folder));
    }
}
