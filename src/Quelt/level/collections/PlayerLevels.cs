using System.Text;
using Quelt.Board.Definitions;
using Quelt.Content;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;

namespace Quelt.Level.Collections;

/// <summary>
/// The player's levels in their data folder, apart from the shipped content: their own levels
/// (the editor's list, <c>levels.json</c> and <c>levels/</c>, laid out as the shipped data is),
/// the imported packs (<c>packs/</c>, one file each), the folder packs are picked up from in the
/// game (<c>import/</c>) and the one exports go to (<c>export/</c>). Nothing is read or written
/// through a link that leads out of the data folder, and every file is bounded as data files are.
/// </summary>
public sealed class PlayerLevels
{
    public const string PacksFolder = "packs", ImportFolder = "import", ExportFolder = "export";
    /// <summary>Packs kept at most, and pack files offered from the import folder at most.</summary>
    public const int MaxPacks = 100, MaxImportFiles = 50;
    /// <summary>Entries of a packs or import folder looked at, at most.</summary>
    public const int MaxScanned = 1_000;

    private LevelCollection? _own;
    private List<LevelCollection>? _packs;
    private readonly List<string> _packProblems = new();

    /// <param name="folder">The player's data folder; empty keeps nothing (the levels live in memory only).</param>
    public PlayerLevels(string folder, GameObjectsSet catalogue)
    {
        Folder = folder.Length == 0 ? "" : Path.GetFullPath(folder);
        Catalogue = catalogue;
    }

    public string Folder { get; }
    public bool HasFolder => Folder.Length > 0;
    public GameObjectsSet Catalogue { get; }

    /// <summary>The player's own levels (none yet is an empty list).</summary>
    public LevelCollection Own => _own ??= LoadOwn();

    /// <summary>Why the own levels could not be read (they then show empty and are not saved over); null when they were.</summary>
    public string? OwnProblem { get; private set; }

    /// <summary>The imported packs, in the order of their file names.</summary>
    public IReadOnlyList<LevelCollection> Packs => _packs ??= LoadPacks();

    /// <summary>What was wrong with pack files that could not be read (each is left where it is).</summary>
    public IReadOnlyList<string> PackProblems
    {
        get
        {
            _ = Packs;
            return _packProblems;
        }
    }

    /// <summary>Something the page of the player's levels says when it opens next (a pack imported from the command line); null when nothing.</summary>
    public string? Notice { get; set; }

    /// <summary>Reads the folder again on next use (after the editor saved, or a pack came in).</summary>
    public void Reload()
    {
        _own = null;
        _packs = null;
    }

    /// <summary>The collection a replay's source names ("own", "pack ID"), or null.</summary>
    public LevelCollection? BySource(string source)
    {
        if (source == LevelCollection.OwnSource) return Own;
        foreach (var p in Packs)
            if (p.Source == source) return p;
        return null;
    }

    private LevelCollection LoadOwn()
    {
        OwnProblem = null;
        var set = EmptySet(Folder);
        if (HasFolder && FileKinds.Of(Path.Combine(Folder, GameDataLoader.LevelListFile)) != FileKind.Missing)
        {
            if (GameDataLoader.TryReadLevels(Folder, Catalogue, out var read, out var error, mayBeEmpty: true)) set = read!;
            else OwnProblem = error;
        }
        return new LevelCollection(CollectionKind.Own, LevelCollection.OwnSource, Tr.Get("mylevels.page.title"), "", set);
    }

    private GameConstructSet EmptySet(string folder) => new() { Catalogue = Catalogue, Name = "levels", DataFolder = folder };

    private List<LevelCollection> LoadPacks()
    {
        _packProblems.Clear();
        var res = new List<LevelCollection>();
        foreach (var path in JsonFiles(PacksFolder, MaxPacks))
        {
            if (ReadPack(Folder, path, Path.GetFileName(path), out var pack, out var error)) res.Add(Collection(Path.GetFileNameWithoutExtension(path), pack!));
            else _packProblems.Add(error);
        }
        return res;
    }

    private LevelCollection Collection(string id, LevelPack pack)
    {
        var set = EmptySet("");
        set.Name = pack.Name;
        foreach (var l in pack.Levels)
        {
            set.LevelSets.Add(l);
            set.LevelFiles.Add(l.Name);
        }
        return new LevelCollection(CollectionKind.Pack, id, pack.Name, pack.Author, set, pack.Maker);
    }

    /// <summary>The .json files of a folder of the data folder, in name order, never through a link.</summary>
    private List<string> JsonFiles(string sub, int most)
    {
        var res = new List<string>();
        if (!HasFolder) return res;
        var dir = Path.Combine(Folder, sub);
        if (FileKinds.Of(dir) != FileKind.Folder) return res;
        int seen = 0;
        foreach (var f in Directory.EnumerateFiles(dir, "*.json"))
        {
            // a folder flooded with files is looked at no further than a player's folder could need
            if (++seen > MaxScanned) break;
            if (FileKinds.Of(f) != FileKind.Regular) continue;
            res.Add(f);
        }
        res.Sort(StringComparer.Ordinal);
        if (res.Count > most) res.RemoveRange(most, res.Count - most);
        return res;
    }

    /// <summary>The pack files waiting in the import folder, to pick one in the game.</summary>
    public List<string> ImportCandidates() => JsonFiles(ImportFolder, MaxImportFiles);

    private bool ReadPack(string folder, string path, string shownName, out LevelPack? pack, out string error)
    {
        pack = null;
        try
        {
            if (!GameDataLoader.TryReadRegularFile(folder, path, out var bytes, out var why))
            {
                error = shownName + ": " + why;
                return false;
            }
            pack = LevelPack.Read(bytes, shownName, Catalogue, out error);
            return pack != null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = shownName + ": file not found";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = shownName + ": cannot be read: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Imports the pack file at <paramref name="path"/>: read whole and checked first, then written
    /// into the packs folder in one step. A pack of the same name and maker (without a maker's mark:
    /// the same author) as one imported before takes its place. Null with the file and the place of the problem when it is refused; nothing is kept then.
    /// </summary>
    public LevelCollection? Import(string path, out string message)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            message = Tr.Format("mylevels.import.not_a_path", path);
            return null;
        }
        var name = Path.GetFileName(full);
        if (FileKinds.Of(full) == FileKind.Folder) { message = Tr.Format("mylevels.import.folder", name); return null; }
        if (!ReadPack(Path.GetDirectoryName(full)!, full, name, out var pack, out message)) return null;
        if (!HasFolder) { message = Tr.Get("mylevels.import.no_data_folder"); return null; }
        // the same pack again, maybe with levels added or changed: of the same name from the same
        // maker (or, for packs without a maker's mark, the same author); any other is a pack of its own
        var same = Packs.FirstOrDefault(p => string.Equals(p.Name, pack!.Name, StringComparison.OrdinalIgnoreCase) &&
                                             (pack.Maker.Length > 0 || p.Maker.Length > 0
                                                 ? p.Maker == pack.Maker
                                                 : string.Equals(p.Author, pack.Author, StringComparison.OrdinalIgnoreCase)));
        if (same == null && Packs.Count >= MaxPacks) { message = Tr.Format("mylevels.import.too_many", name, MaxPacks); return null; }
        var id = same?.Id ?? FreeName(PacksFolder, SafeName(pack!.Name));
        var target = Path.Combine(Folder, PacksFolder, id + ".json");
        var text = pack!.Write();
        try
        {
            if (FileKinds.Of(target) == FileKind.Regular && File.ReadAllText(target) == text)
            {
                message = Tr.Format("mylevels.import.already", pack.Name);
                return same;
            }
            FileKinds.WriteReplacing(Folder, target, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = Tr.Format("mylevels.import.not_kept", e.Message);
            return null;
        }
        _packs = null;
        message = Tr.Plural(same != null ? "mylevels.import.updated" : "mylevels.import.done", pack.Levels.Count, pack.Name);
        return Packs.FirstOrDefault(p => p.Id == id);
    }

    /// <summary>
    /// Removes an imported pack: its file in the packs folder and nothing else (the file it was
    /// imported from, the replays and the records of its levels stay; imported again, the same
    /// pack finds its records again). A file reached through a link, or gone since the packs were
    /// read, is left alone and the removal refused.
    /// </summary>
    public bool RemovePack(LevelCollection pack, out string message)
    {
        if (pack.Kind != CollectionKind.Pack || !HasFolder || Packs.All(p => p.Id != pack.Id))
        {
            message = Tr.Format("mylevels.remove.refused", Tr.Get("mylevels.remove.gone"));
            return false;
        }
        var path = Path.Combine(Folder, PacksFolder, pack.Id + ".json");
        try
        {
            // the packs folder, or the file, swapped for a link since it was read: what it leads to is not ours to delete
            if (FileKinds.PassesThroughLink(Folder, path))
            {
                message = Tr.Format("mylevels.remove.refused", Tr.Get("mylevels.remove.link"));
                return false;
            }
            if (FileKinds.Of(path) != FileKind.Regular)
            {
                _packs = null;
                message = Tr.Format("mylevels.remove.refused", Tr.Get("mylevels.remove.gone"));
                return false;
            }
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = Tr.Format("mylevels.remove.refused", Tr.Format("mylevels.remove.failed", e.Message));
            return false;
        }
        _packs = null;
        message = Tr.Format("mylevels.remove.done", pack.Name);
        return true;
    }

    /// <summary>
    /// Writes levels of the player's own list (0-based) as a pack into the export folder, under a
    /// file name made from the pack's name; its path, or null with the reason.
    /// </summary>
    public string? Export(string name, string author, IReadOnlyList<int> levels, out string error, string maker = "")
    {
        if (!HasFolder) { error = Tr.Get("mylevels.export.no_data_folder"); return null; }
        var path = Path.Combine(Folder, ExportFolder, SafeName(name) + ".json");
        // the export folder is the data folder's own: a link in its place is not followed
        return ExportTo(path, name, author, levels, out error, root: Folder, maker: maker) ? path : null;
    }

    /// <summary>The name and author of a pack the player named <paramref name="player"/> exports: "Levels by" them, or "My levels" when they have no name.</summary>
    public static (string Name, string Author) ExportNaming(string? player)
    {
        var author = (player ?? "").Trim();
        return (author.Length > 0 ? Tr.Format("mylevels.export.name", author) : Tr.Get("mylevels.page.title"), author);
    }

    /// <summary>This player's mark on the packs they export, made at their first export and kept in the store ("" without one).</summary>
    public static string MakerMark(IKeyValueStore? store)
    {
        if (store == null) return "";
        var mark = store.Get(StoreKeys.PackMaker);
        if (LevelPack.IsMaker(mark)) return mark;
        mark = Guid.NewGuid().ToString("N")[..16];
        store.Set(StoreKeys.PackMaker, mark);
        return mark;
    }

    /// <summary>Writes every level of the player's own list as one pack to <paramref name="path"/>; false with the reason.</summary>
    public bool ExportAllTo(string path, string? player, string maker, out string error)
    {
        var full = "";
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { }
        if (full.Length == 0 || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar)) { error = Tr.Format("mylevels.import.not_a_path", path); return false; }
        if (FileKinds.Of(full) == FileKind.Folder) { error = Tr.Format("mylevels.import.folder", Path.GetFileName(full)); return false; }
        if (!Directory.Exists(Path.GetDirectoryName(full))) { error = Tr.Format("mylevels.export.no_folder", Path.GetDirectoryName(full)); return false; }
        var (name, author) = ExportNaming(player);
        return ExportTo(full, name, author, Enumerable.Range(0, Own.LevelCount).ToList(), out error, maker: maker);
    }

    /// <summary>Writes levels of the player's own list (0-based) as a pack to <paramref name="path"/>; false with the reason.</summary>
    public bool ExportTo(string path, string name, string author, IReadOnlyList<int> levels, out string error, string? root = null, string maker = "")
    {
        var own = Own;
        if (OwnProblem != null) { error = OwnProblem; return false; }
        var chosen = new List<Board.Definitions.LevelConstructSet>();
        foreach (int i in levels)
        {
            if (i < 0 || i >= own.LevelCount) { error = Tr.Format("mylevels.export.no_such_level", i + 1, own.LevelCount); return false; }
            chosen.Add(own.Set.LevelSets[i]);
        }
        if (chosen.Count == 0) { error = Tr.Get("mylevels.export.no_levels"); return false; }
        var pack = new LevelPack(Clip(name), Clip(author), chosen, LevelPack.IsMaker(maker) ? maker : "");
        var text = pack.Write();
        // what is written is what an import reads: checked the same way first
        if (LevelPack.Read(Encoding.UTF8.GetBytes(text), Path.GetFileName(path), Catalogue, out error) == null) return false;
        try
        {
            var full = Path.GetFullPath(path);
            FileKinds.WriteReplacing(root ?? Path.GetDirectoryName(full)!, full, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = Tr.Format("mylevels.export.not_written", e.Message);
            return false;
        }
        error = "";
        return true;
    }

    private static string Clip(string s)
    {
        var t = new string(s.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return t.Length > LevelPack.MaxNameLength ? t[..LevelPack.MaxNameLength].Trim() : t;
    }

    private static readonly string[] Reserved = { "con", "prn", "aux", "nul", "com1", "com2", "com3", "lpt1", "lpt2", "lpt3" };

    /// <summary>
    /// A file name for a pack's name that is safe on every system: small letters, digits and
    /// dashes, never empty, never a name a system keeps for itself.
    /// </summary>
    public static string SafeName(string name)
    {
        var sb = new StringBuilder();
        foreach (var c in name.ToLowerInvariant())
        {
            if ((c >= 'a' && c <= 'z') || (c >= '0' && c <= '9')) sb.Append(c);
            else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
            if (sb.Length >= LevelPack.MaxNameLength) break;
        }
        var s = sb.ToString().Trim('-');
        if (s.Length == 0) s = "pack";
        if (Reserved.Contains(s)) s += "-pack";
        return s;
    }

    private string FreeName(string sub, string stem)
    {
        var dir = Path.Combine(Folder, sub);
        var name = stem;
        for (int n = 2; FileKinds.Of(Path.Combine(dir, name + ".json")) != FileKind.Missing; n++) name = stem + "-" + n;
        return name;
    }
}
