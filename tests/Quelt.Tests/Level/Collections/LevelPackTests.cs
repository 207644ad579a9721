/*
 * Sets two players side by side: packs exported from one folder are imported into the other, and
 * the tests look at the pack returned, the message given and the files on disk. Mine and Theirs
 * build a new PlayerLevels at each use, so what is seen through them was read back from the files.
 * Export writes a good pack of three levels, Damage spoils the text of one, and WritePack writes
 * one from levels changed in memory. An import whose name, author and maker match a pack already
 * kept replaces that pack.
 */
using System.Text;
using Quelt.Level.Collections;
using Quelt.Level.Editor;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Collections;

/// <summary>Level packs: written from the player's own levels, read back whole or refused whole.</summary>
public sealed class LevelPackTests : IDisposable
{
    /// <summary>
    /// The three levels are named mine1 to mine3 by their position, and Damage looks for these
    /// names in the pack's text.
    /// </summary>
    private readonly PlayerFolder _mine = new(1, 5, 30);
    /// <summary>
    /// This player starts without levels, so the packs found here came in by import.
    /// </summary>
    private readonly PlayerFolder _theirs = new();

    public void Dispose()
    {
        _mine.Dispose();
        _theirs.Dispose();
    }

    /// <summary>
    /// Building the object anew at each read stands for a restart of the game. It also means that a
    /// change made through Mine.Own is lost unless the caller keeps the collection in a variable.
    /// </summary>
    private PlayerLevels Mine => new(_mine.Path, PlayerFolder.Catalogue);
    private PlayerLevels Theirs => new(_theirs.Path, PlayerFolder.Catalogue);

    /// <summary>
    /// The levels are chosen by index from 0. The error serves as the assertion's message, so a
    /// failed export explains itself.
    /// </summary>
    private string Export(string name = "Spring puzzles")
    {
        var path = Mine.Export(name, "Ada", new[] { 0, 1, 2 }, out var error);
        Assert.True(path != null, error);
        return path!;
    }

    [Fact]
    public void An_exported_pack_imports_as_the_same_levels_with_the_same_hashes_and_stays_after_a_restart()
    {
        var own = Mine.Own;
        var path = Export();
        Assert.Equal(_mine.In("export/spring-puzzles.json"), path);

        var pack = Theirs.Import(path, out var message);
        Assert.True(pack != null, message);
        Assert.Equal(("Spring puzzles", "Ada", 3), (pack!.Name, pack.Author, pack.LevelCount));
        // A pack's source is the word pack, a space and its file name without the extension.
        // Replays use it to say where their level came from.
        Assert.Equal("pack spring-puzzles", pack.Source);
        for (int i = 0; i < 3; i++)
        {
            // Written text and hash are both compared: the text shows that the content is the
            // same, the hash that both players compute the same value for it.
            Assert.Equal(LevelWriter.Write(own.Set.LevelSets[i]), LevelWriter.Write(pack.Set.LevelSets[i]));
            Assert.Equal(own.HashOf(i), pack.HashOf(i));
        }

        // read again from the packs folder, as the next start of the game reads it
        var kept = Theirs.Packs.Single();
        Assert.Equal(Enumerable.Range(0, 3).Select(own.HashOf), Enumerable.Range(0, 3).Select(kept.HashOf));
        Assert.True(File.Exists(_theirs.In("packs/spring-puzzles.json")));

        // the same pack again is already there; one of another name is a pack of its own
        Assert.NotNull(Theirs.Import(path, out message));
        Assert.Contains("already imported", message);
        Assert.NotNull(Theirs.Import(Export("Autumn"), out _));
        // Autumn was imported last but stands first, because the packs are listed by name and not
        // by arrival.
        Assert.Equal(new[] { "Autumn", "Spring puzzles" }, Theirs.Packs.Select(p => p.Name));
    }

    // each damage of a good pack, and what the refusal must say: the place in the file and the problem
    public static TheoryData<string, string, string> Damages => new()
    {
        { "bad JSON", "cut", "malformed JSON" },
        { "wrong version", "version", "$.version: pack version 2 is not one this game reads" },
        { "unknown object in a cell", "unknown id", "$.levels[1].cells[0].gridObjects[0].id: unknown id 999" },
        { "board wider than the screen", "wide", "$.levels[2].horSize: a row of 30 bubbles does not fit the screen" },
        { "duplicate level name", "duplicate", "$.levels[2].name: the level name \"mine1\" is already used by $.levels[0]" },
        { "no level", "empty", "$.levels: the pack holds no level" },
        { "unknown field", "field", "$.colour: unknown field \"colour\"" },
        { "maker's mark that is not one", "maker", "$.maker: \"maker\" is 8 to 32 small letters and digits" },
        { "too big", "big", "bytes; data files are limited to 4 MiB" },
    };

    /// <summary>
    /// Spoils one thing in the text of a good pack, so that the refusal can be traced to it. The
    /// edits match the writer's exact spacing; a Replace that found nothing would leave the pack
    /// whole, and the import would wrongly succeed. The case "empty" cuts the text at the levels
    /// array and closes it again, so the JSON stays well formed. For "big" the text is followed by
    /// MaxBytes spaces, which JSON allows, so the size alone is wrong.
    /// </summary>
    private static string Damage(string text, string how) => how switch
    {
        "cut" => text[..(text.Length / 2)],
        "version" => text.Replace("\"version\": 1", "\"version\": 2"),
        "unknown id" => ReplaceAfter(text, "\"name\": \"mine2\"", "\"id\": ", "\"id\": 999, \"was\": "),
        "wide" => ReplaceAfter(text, "\"name\": \"mine3\"", "\"horSize\": ", "\"horSize\": 30, \"was\": "),
        "duplicate" => text.Replace("\"name\": \"mine3\"", "\"name\": \"mine1\""),
        "empty" => text[..text.IndexOf("\"levels\": [", StringComparison.Ordinal)] + "\"levels\": []\n}\n",
        "field" => text.Replace("\"author\": \"Ada\",", "\"author\": \"Ada\",\n  \"colour\": \"red\","),
        "maker" => text.Replace("\"author\": \"Ada\",", "\"author\": \"Ada\",\n  \"maker\": \"../../x\","),
        "big" => text + new string(' ', LevelPack.MaxBytes),
        _ => throw new ArgumentException(how),
    };

    // replaces the first `what` after `anchor`, with the value that followed it kept as a field of its own
    private static string ReplaceAfter(string text, string anchor, string what, string with)
    {
        // The search for the key begins at the level's name, so the same key in an earlier level
        // is passed over. If either text is missing, the index of -1 makes the call throw, and no
        // undamaged pack is handed back.
        int at = text.IndexOf(what, text.IndexOf(anchor, StringComparison.Ordinal), StringComparison.Ordinal);
        // The marker is cut out of the replacement and the old number is skipped, so "id": 10
        // turns into "id": 999 and nothing of the 10 remains.
        return text[..at] + with.Replace(", \"was\": ", "") + SkipValue(text, at + what.Length);
    }

    /// <summary>
    /// Skips digits and points only, which is enough for the plain numbers replaced here. A minus
    /// sign or a quoted value would stop it at once and stay in the text.
    /// </summary>
    private static string SkipValue(string text, int from)
    {
        int i = from;
        while (i < text.Length && (char.IsDigit(text[i]) || text[i] == '.')) i++;
        return text[i..];
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_pack_is_refused_whole_with_its_file_and_place_and_leaves_the_one_before_alone(string damage, string how, string said)
    {
        var good = Export();
        Assert.NotNull(Theirs.Import(good, out _));
        // The bytes of the good pack are kept, because a refused import must not even rewrite the
        // file with equal levels.
        var before = File.ReadAllBytes(_theirs.In("packs/spring-puzzles.json"));

        var bad = Path.Combine(_theirs.Path, "import", "pack.json");
        Directory.CreateDirectory(Path.GetDirectoryName(bad)!);
        // The text is written without a byte order mark, so the intended damage is the only
        // difference from a good file.
        File.WriteAllText(bad, Damage(File.ReadAllText(good), how), new UTF8Encoding(false));
        var levels = Theirs;
        Assert.Null(levels.Import(bad, out var message));
        // The message opens with the file's name, and the expected place and problem may follow
        // anywhere after it.
        Assert.StartsWith("pack.json", message);
        Assert.True(message.Contains(said, StringComparison.Ordinal), damage + ": " + message);

        // nothing of it was kept: the pack of the same name is as it was, and no file came beside it
        Assert.Equal(before, File.ReadAllBytes(_theirs.In("packs/spring-puzzles.json")));
        Assert.Equal(new[] { "spring-puzzles.json" }, Directory.GetFiles(_theirs.In("packs")).Select(Path.GetFileName));
        // A fresh read shows that the kept pack still loads with its three levels, beyond having
        // the same bytes.
        Assert.Equal(3, new PlayerLevels(_theirs.Path, PlayerFolder.Catalogue).Packs.Single().LevelCount);
    }

    [Fact]
    public void A_pack_file_that_links_out_of_its_folder_is_not_read_and_a_linked_packs_folder_is_not_written()
    {
        // Creating a symbolic link on Windows can need a special right, so the test ends there
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var good = Export();
        var import = Directory.CreateDirectory(_theirs.In("import")).FullName;
        var link = Path.Combine(import, "friend.json");
        File.CreateSymbolicLink(link, good);
        Assert.Null(Theirs.Import(link, out var message));
        Assert.Contains("symbolic link", message);
        Assert.Empty(Theirs.Packs);

        // a packs folder that is a link would have the game write wherever it points
        using var elsewhere = new PlayerFolder();
        // The link can be made only while nothing is at that path, so the refused import before it
        // must not have created a packs folder.
        Directory.CreateSymbolicLink(_theirs.In("packs"), elsewhere.Path);
        Assert.Null(Theirs.Import(good, out message));
        Assert.Contains("symbolic link", message);
        // The check looks into the folder the link points to, where a write that followed the link
        // would have landed.
        Assert.Empty(Directory.GetFiles(elsewhere.Path));
    }

    [Fact]
    public void Another_authors_pack_of_the_same_name_is_a_pack_of_its_own_and_the_same_authors_replaces_it()
    {
        var ada = Export();
        Assert.NotNull(Theirs.Import(ada, out _));
        var bob = Mine.Export("Spring puzzles", "Bob", new[] { 1 }, out var error);
        Assert.True(bob != null, error);
        Assert.NotNull(Theirs.Import(bob!, out _));
        // The pairs are sorted before the comparison, so the test does not depend on how two packs
        // of one name are listed.
        Assert.Equal(new[] { ("Ada", 3), ("Bob", 1) }, Theirs.Packs.Select(p => (p.Author, p.LevelCount)).Order());

        // Ada's pack again with one level fewer: an update of hers, nothing added beside it
        var update = Mine.Export("Spring puzzles", "Ada", new[] { 0, 2 }, out error);
        var pack = Theirs.Import(update!, out var message);
        Assert.StartsWith("Updated the pack", message);
        Assert.Equal(new[] { ("Ada", 2), ("Bob", 1) }, Theirs.Packs.Select(p => (p.Author, p.LevelCount)).Order());
        // The update holds the own levels 0 and 2, so its level 1 has to be the own level 2.
        Assert.Equal(Mine.Own.HashOf(2), pack!.HashOf(1));
    }

    [Fact]
    public void Two_players_of_the_same_name_export_packs_of_their_own_and_each_one_again_replaces_only_their_own()
    {
        using var friend = new PlayerFolder(7);
        // Pack name and author are the same for both players; the maker's mark alone tells their
        // packs apart.
        string From(PlayerFolder who, string maker, params int[] levels)
        {
            var path = new PlayerLevels(who.Path, PlayerFolder.Catalogue).Export("Levels by Good Player", "Good Player", levels, out var error, maker);
            Assert.True(path != null, error);
            return path!;
        }
        Assert.NotNull(Theirs.Import(From(_mine, "0123456789abcdef", 0, 1), out _));
        Assert.NotNull(Theirs.Import(From(friend, "fedcba9876543210", 0), out _));
        Assert.Equal(new[] { ("0123456789abcdef", 2), ("fedcba9876543210", 1) }, Theirs.Packs.Select(p => (p.Maker, p.LevelCount)).Order());

        // the first player exports again: theirs is updated, the friend's stays
        var again = Theirs.Import(From(_mine, "0123456789abcdef", 0, 1, 2), out var message);
        Assert.StartsWith("Updated the pack", message);
        Assert.Equal(new[] { ("0123456789abcdef", 3), ("fedcba9876543210", 1) }, Theirs.Packs.Select(p => (p.Maker, p.LevelCount)).Order());
        Assert.Equal(2, Theirs.Packs.Count);
        // The updated pack keeps the mark it was made with, so a further export by that player
        // would still find it.
        Assert.Equal("0123456789abcdef", again!.Maker);
    }

    [Fact]
    public void A_replay_of_a_pack_level_matches_only_while_that_level_of_the_pack_holds_what_it_held()
    {
        var pack = Theirs.Import(Export(), out _)!;
        // Level counts from 0, so this is the pack's second level, the one the refusal at the end
        // calls level 2.
        var replay = new Quelt.Level.Replay.ReplayFile { Source = pack.Source, Level = 1, LevelFile = pack.Set.LevelFiles[1], LevelHash = pack.HashOf(1) };
        Assert.True(Quelt.Level.Replay.ReplayLevelCheck.Matches(replay, pack, out var error), error);
        var again = Quelt.Level.Replay.ReplayFile.Parse(replay.Write(), "replay", out error);
        Assert.Equal(pack.Source, again!.Source);

        // the pack updated with another first level: the replay's level is as it was
        var own = Mine.Own;
        // The change is made in the collection held by own and not saved to the player's folder,
        // so the packs that follow must be written from this same object.
        own.Set.LevelSets[0].LevelMission.MovesConstraint += 5;
        var updated = Theirs.Import(WritePack(own, 0, 1, 2), out _)!;
        // Matching goes by the content of the replay's own level: the new first level changes the
        // pack but not the hash of its second.
        Assert.True(Quelt.Level.Replay.ReplayLevelCheck.Matches(replay, updated, out error), error);

        // and with its second level changed: refused, saying so
        own.Set.LevelSets[1].LevelMission.MovesConstraint += 5;
        updated = Theirs.Import(WritePack(own, 0, 1, 2), out _)!;
        Assert.False(Quelt.Level.Replay.ReplayLevelCheck.Matches(replay, updated, out error));
        Assert.Equal("level 2 of the pack \"Spring puzzles\" has changed since the replay was recorded; it cannot be played back", error);
    }

    /// <summary>
    /// Writes the pack from the levels in memory, since Mine.Export would read them from disk again
    /// without the edits. Name and author stay those of Export, so importing the file updates that
    /// pack.
    /// </summary>
    private string WritePack(LevelCollection own, params int[] levels)
    {
        var path = _mine.In("export/edited.json");
        File.WriteAllText(path, new LevelPack("Spring puzzles", "Ada", levels.Select(i => own.Set.LevelSets[i]).ToList()).Write());
        return path;
    }

    /// <summary>
    /// Letters become small, and a run of other characters turns into one dash, so the colon and
    /// backslash after C give a single one; dashes at the start are dropped. CON is a reserved
    /// device name on Windows and gets an ending, a name with nothing left becomes pack, and a long
    /// one is cut at 40 characters.
    /// </summary>
    [Theory]
    [InlineData("Spring puzzles", "spring-puzzles")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("C:\\Windows\\win.ini", "c-windows-win-ini")]
    [InlineData("CON", "con-pack")]
    [InlineData("???", "pack")]
    [InlineData("Émile's pack", "mile-s-pack")]
    [InlineData("a very long pack name that goes on and on and on", "a-very-long-pack-name-that-goes-on-and-o")]
    public void A_pack_is_kept_under_a_file_name_safe_on_every_system(string name, string file) =>
        Assert.Equal(file, PlayerLevels.SafeName(name));
}
