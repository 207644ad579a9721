/*
 * Checks the wording for a level and its collection: Of names the level, SourceOf the collection,
 * Full both together, and Short the level where room is scarce. Collection builds a set in memory
 * that holds names and no cells. Each test enters a headless host before asking, because the words
 * come in that host's language. Places count from 0, the numbers shown from 1.
 */
using Quelt.Board.Definitions;
using Quelt.Level.Collections;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;

namespace Quelt.Tests.Level.Collections;

/// <summary>What an own or a pack level is called where a shipped level says its number.</summary>
public sealed class LevelTitlesTests
{
    /// <summary>
    /// The author reaches a pack only; an own collection gets an empty one. Each name also serves
    /// as its file name, which keeps LevelSets and LevelFiles the same length.
    /// </summary>
    private static LevelCollection Collection(CollectionKind kind, string author, params string[] names)
    {
        var set = new GameConstructSet();
        foreach (var n in names)
        {
            set.LevelSets.Add(new LevelConstructSet { Name = n });
            set.LevelFiles.Add(n);
        }
        return kind == CollectionKind.Own
            ? new LevelCollection(kind, LevelCollection.OwnSource, "My levels", "", set)
            : new LevelCollection(kind, "spring", "Spring puzzles", author, set);
    }

    /// <summary>
    /// A file name gives way to the number of the place, not to its own digits: "level007" at place
    /// 1 reads "My level 2". Case does not matter and a blank name counts as none, but "level12345"
    /// is kept as a real name, and a tab inside a name is dropped.
    /// </summary>
    [Theory]
    // the editor's file names say no more than the place does
    [InlineData(CollectionKind.Own, "level007", 1, "My level 2", "My levels", "My level 2")]
    [InlineData(CollectionKind.Own, "Castle\tkeep", 1, "Castlekeep", "My levels", "Castlekeep")]
    [InlineData(CollectionKind.Pack, "LEVEL12", 1, "Level 2", "Spring puzzles by Ada", "Spring puzzles: Level 2")]
    [InlineData(CollectionKind.Pack, "  ", 1, "Level 2", "Spring puzzles by Ada", "Spring puzzles: Level 2")]
    [InlineData(CollectionKind.Pack, "Level up", 1, "Level up", "Spring puzzles by Ada", "Spring puzzles: Level up")]
    [InlineData(CollectionKind.Pack, "level12345", 1, "level12345", "Spring puzzles by Ada", "Spring puzzles: level12345")]
    public void A_level_is_called_by_its_name_unless_that_is_only_its_file_name(CollectionKind kind, string name, int place, string title, string source, string full)
    {
        using var enter = new HeadlessHost(new MemoryStore()).Enter();
        var c = Collection(kind, "Ada", "first", name);
        Assert.Equal((title, source, full), (LevelTitles.Of(c, place), LevelTitles.SourceOf(c), LevelTitles.Full(c, place)));
    }

    [Fact]
    public void A_shipped_level_keeps_its_number_and_a_pack_without_author_or_named_after_them_is_named_alone()
    {
        var host = new HeadlessHost(new MemoryStore()) { Language = Language.French };
        using var enter = host.Enter();
        // A null collection means the shipped list: place 4 reads as number 5, and there is no
        // source to name.
        Assert.Equal(("Niveau 5", null), (LevelTitles.Of(null, 4), LevelTitles.SourceOf(null)));
        var pack = Collection(CollectionKind.Pack, "", "level001");
        Assert.Equal(("Niveau 1", "Spring puzzles", "Spring puzzles\u00A0: Niveau 1"), (LevelTitles.Of(pack, 0), LevelTitles.SourceOf(pack), LevelTitles.Full(pack, 0)));
        Assert.Equal("Mon niveau 1", LevelTitles.Of(Collection(CollectionKind.Own, "", "level001"), 0));
        // The author "zoé" already stands in the title, in another case, so no "by" part is added.
        var named = new LevelCollection(CollectionKind.Pack, "p", "Niveaux de Zoé", "zoé", pack.Set);
        Assert.Equal("Niveaux de Zoé", LevelTitles.SourceOf(named));
        // where a line has room for little else, a long name is cut short
        var longName = Collection(CollectionKind.Own, "", "The long climb to the castle keep");
        // The 33-character name keeps its first 23 characters and gets an ellipsis, 24 in all.
        Assert.Equal(("The long climb to the c…", "Mon niveau 1"), (LevelTitles.Short(longName, 0), LevelTitles.Short(Collection(CollectionKind.Own, "", "level001"), 0)));
    }
}
