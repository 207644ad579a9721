using Quelt.Platform.Texts;

namespace Quelt.Level.Collections;

/// <summary>
/// What a level is called where the player reads it (the mission window, the high scores): a
/// shipped level by its number, an own level by its name or "My level N", a pack level by its
/// name or its number in the pack, with the pack's name beside it.
/// </summary>
public static class LevelTitles
{
    /// <summary>The level's own title: "Level 3", "My level 2", or the name its maker gave it.</summary>
    /// <param name="level">0-based, in the collection (or the shipped list when <paramref name="collection"/> is null).</param>
    public static string Of(LevelCollection? collection, int level)
    {
        int shown = level + 1;
        if (collection == null) return Tr.Format("level.mission.caption", shown);
        var name = level >= 0 && level < collection.LevelCount ? collection.Set.LevelSets[level].Name?.Trim() ?? "" : "";
        bool own = collection.Kind == CollectionKind.Own;
        // the editor names a level after its file ("level004"), which says nothing the number does not
        if (name.Length == 0 || IsFileName(name))
            return own ? Tr.Format("mylevels.title.own", shown) : Tr.Format("mylevels.title.pack_level", shown);
        return Clean(name);
    }

    /// <summary>
    /// Where the level comes from, for a line under its title: the pack's name (and its author),
    /// "My levels", or null for a shipped level.
    /// </summary>
    public static string? SourceOf(LevelCollection? collection)
    {
        if (collection == null) return null;
        if (collection.Kind == CollectionKind.Own) return Tr.Get("mylevels.page.title");
        var name = Clean(collection.Name);
        var author = Clean(collection.Author).Trim();
        // a pack named after its maker ("Levels by Ada", as the game names an export) says who made it already
        return author.Length > 0 && !name.Contains(author, StringComparison.OrdinalIgnoreCase) ? Tr.Format("mylevels.title.pack_by", name, author) : name;
    }

    /// <summary>Title and source in one line, where there is room for only one: "Spring puzzles: Level 3".</summary>
    public static string Full(LevelCollection? collection, int level)
    {
        var title = Of(collection, level);
        return collection?.Kind == CollectionKind.Pack ? Tr.Format("mylevels.title.in_pack", Clean(collection.Name), title) : title;
    }

    /// <summary>The level's own title cut to <paramref name="most"/> characters, for a line that has room for little else.</summary>
    public static string Short(LevelCollection? collection, int level, int most = 24)
    {
        var title = Of(collection, level);
        return title.Length <= most ? title : title[..(most - 1)].TrimEnd() + "…";
    }

    /// <summary>Whether a name is only a file's: "level" and one to four digits.</summary>
    public static bool IsFileName(string name) =>
        name.Length is > 5 and <= 9 && name.StartsWith("level", StringComparison.OrdinalIgnoreCase) && name.Skip(5).All(char.IsAsciiDigit);

    // names are checked for control characters when a pack is read; an own level's file is not
    private static string Clean(string s) => new(s.Where(c => !char.IsControl(c)).ToArray());
}
