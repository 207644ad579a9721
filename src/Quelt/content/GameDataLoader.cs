using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Platform;

namespace Quelt.Content;

/// <summary>
/// Loads the authored data of the game: catalogue.json, levels.json and the level files it lists.
/// Either everything loads and is published as the host's level list, or nothing
/// is published and the error names the file (relative to the data folder), the line, the JSON
/// path and the problem.
/// </summary>
public static class GameDataLoader
{
    public const string CatalogueFile = "catalogue.json";
    public const string LevelListFile = "levels.json";

    private static readonly string[] ListFields = { "name", "unLimited", "editorMode", "testLevel", "levelSets" };

    /// <summary>Reads the data and makes it ready for play, without giving it to a host.</summary>
    public static bool TryLoad(string dataFolder, out GameConstructSet? set, out string error)
    {
        if (!TryRead(dataFolder, out set, out error, sideBySide: false)) return false;
        set!.Catalogue.OnLoaded();
        return true;
    }

    /// <summary>Reads the data and makes it <paramref name="host"/>'s level list.</summary>
    public static bool TryLoad(Host host, string dataFolder, out GameConstructSet? set, out string error)
    {
        if (!TryRead(dataFolder, out set, out error, sideBySide: false)) return false;
        Publish(host, set!);
        return true;
    }

    /// <summary>
    /// Reads the catalogue, the level list and every level file, touching no host: it may run on any
    /// thread (the window reads the data while it opens the progress store). With
    /// <paramref name="sideBySide"/> the level files are read on all cores (shorter, but the thread
    /// pool's start costs a short headless run more CPU than it saves); either way the error reported
    /// is the one of the first bad entry of the list, as read in order.
    /// </summary>
    public static bool TryRead(string dataFolder, out GameConstructSet? set, out string error, bool sideBySide = true)
    {
        set = null;
        if (!TryLoadCatalogue(dataFolder, out var catalogue, out error)) return false;
        return TryReadLevels(dataFolder, catalogue!, out set, out error, sideBySide);
    }

    /// <summary>
    /// Reads the level list of <paramref name="dataFolder"/> and every level file it names against
    /// a catalogue read before (the player's own levels use the shipped one). With
    /// <paramref name="mayBeEmpty"/> an empty list is a list of no levels rather than an error.
    /// </summary>
    public static bool TryReadLevels(string dataFolder, GameObjectsSet catalogue, out GameConstructSet? set, out string error, bool sideBySide = false, bool mayBeEmpty = false)
    {
        set = null;
        if (!TryReadFile(dataFolder, LevelListFile, out var root, out error)) return false;

        var r = new DataFieldReader(LevelListFile);
        var built = ReadList(root!, catalogue, r, out var paths, mayBeEmpty);
        if (built == null) { error = r.Error!; return false; }

        // the catalogue builds its lookups on first use; build them here, before the readers share it
        _ = catalogue.MainObjects;
        _ = catalogue.TargetObjects;
        var levels = new LevelConstructSet?[paths.Count];
        var errors = new string?[paths.Count];
        if (sideBySide) Parallel.For(0, paths.Count, i => errors[i] = ReadListedLevel(dataFolder, paths[i], catalogue, out levels[i]));
        else
            for (int i = 0; i < paths.Count; i++)
                if ((errors[i] = ReadListedLevel(dataFolder, paths[i], catalogue, out levels[i])) != null) break;
        for (int i = 0; i < paths.Count; i++)
        {
            if (errors[i] != null) { error = errors[i]!; return false; }
            built.LevelSets.Add(levels[i]!);
            built.LevelFiles.Add(Normalise(paths[i].Item1));
        }
        built.DataFolder = dataFolder;
        set = built;
        error = "";
        return true;
    }

    /// <summary>Makes a level list read by <see cref="TryRead"/> <paramref name="host"/>'s.</summary>
    public static void Publish(Host host, GameConstructSet set)
    {
        host.Services.Set(set);
        set.Catalogue.OnLoaded();
        host.Log.Debug("levels count " + set.LevelCount);
    }

    /// <summary>One entry of the level list: null when it was read, else the error.</summary>
    private static string? ReadListedLevel(string dataFolder, (string, DataNode) entry, GameObjectsSet catalogue, out LevelConstructSet? level)
    {
        var (rel, node) = entry;
        level = null;
        if (!TryCheckRelativePath(rel, out var why))
            return DataError.Format(LevelListFile, node.Line, node.Path, "level path \"" + rel + "\" " + why);
        if (!File.Exists(Resolve(dataFolder, rel)))
            return DataError.Format(LevelListFile, node.Line, node.Path, "level file \"" + rel + "\" not found");
        return TryLoadLevel(dataFolder, rel, catalogue, out level, out var error) ? null : error;
    }

    public static bool TryLoadCatalogue(string dataFolder, out GameObjectsSet? catalogue, out string error)
    {
        catalogue = null;
        if (!TryReadFile(dataFolder, CatalogueFile, out var root, out error)) return false;
        return TryReadCatalogue(root!, CatalogueFile, out catalogue, out error, playable: true);
    }

    /// <summary>Loads one level file; <paramref name="relativePath"/> is relative to the data folder and may not leave it.</summary>
    public static bool TryLoadLevel(string dataFolder, string relativePath, GameObjectsSet catalogue, out LevelConstructSet? level, out string error)
    {
        level = null;
        if (!TryCheckRelativePath(relativePath, out var why))
        {
            error = DataError.Format(relativePath, "level path " + why);
            return false;
        }
        var file = Normalise(relativePath);
        if (!TryReadFile(dataFolder, file, out var root, out error)) return false;
        return TryReadLevel(root!, file, catalogue, out level, out error, playable: true);
    }

    /// <summary>Reads a catalogue from JSON text; <paramref name="file"/> is the name used in messages.</summary>
    public static bool TryParseCatalogue(string json, string file, out GameObjectsSet? catalogue, out string error)
    {
        catalogue = null;
        if (!DataDocument.TryParse(System.Text.Encoding.UTF8.GetBytes(json), file, out var root, out error)) return false;
        return TryReadCatalogue(root!, file, out catalogue, out error);
    }

    /// <summary>Reads a level from JSON text against a catalogue; <paramref name="file"/> is the name used in messages.</summary>
    public static bool TryParseLevel(string json, string file, GameObjectsSet catalogue, out LevelConstructSet? level, out string error)
    {
        level = null;
        if (!DataDocument.TryParse(System.Text.Encoding.UTF8.GetBytes(json), file, out var root, out error)) return false;
        return TryReadLevel(root!, file, catalogue, out level, out error);
    }

    /// <summary>
    /// A level path must stay inside the data folder: relative, without "..", not empty.
    /// Both separators are checked so a file written on one system cannot escape on another.
    /// </summary>
    public static bool TryCheckRelativePath(string? path, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(path)) { why = "is empty"; return false; }
        if (path[0] == '/' || path[0] == '\\' || Path.IsPathRooted(path) || path.Contains(':'))
        {
            why = "is absolute; level paths are relative to the data folder";
            return false;
        }
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") { why = "leaves the data folder (\"..\")"; return false; }
        if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || path.Contains('\0')) { why = "holds characters a path cannot hold"; return false; }
        return true;
    }

    private static GameConstructSet? ReadList(DataNode root, GameObjectsSet catalogue, DataFieldReader r, out List<(string, DataNode)> paths, bool mayBeEmpty)
    {
        paths = new();
        if (!r.ExpectObject(root, "the level list")) return null;
        r.CheckFields(root, ListFields);
        var set = new GameConstructSet { Catalogue = catalogue, Name = r.String(root, "name", "levels") ?? "levels" };
        set.UnLimited = r.Bool(root, "unLimited", false);
        set.EditorMode = (EditorMode)r.Int(root, "editorMode", 0, min: 0, max: 2);
        set.TestLevel = r.Int(root, "testLevel", 0);
        var list = r.List(root, "levelSets", required: true);
        if (!r.Failed && list.Count == 0 && !mayBeEmpty) r.Fail(root.Field("levelSets")!, "the level list is empty; the game needs at least one level");
        if (!r.Failed && list.Count > MaxLevels) r.Fail(root.Field("levelSets")!, "the level list holds " + list.Count + " levels; at most " + MaxLevels + " are accepted");
        foreach (var item in list)
        {
            var p = r.String(item, null, nonEmpty: true);
            if (r.Failed) break;
            paths.Add((p!, item));
        }
        return r.Failed ? null : set;
    }

    private static bool TryReadCatalogue(DataNode root, string file, out GameObjectsSet? catalogue, out string error, bool playable = false)
    {
        var r = new DataFieldReader(file);
        catalogue = CatalogueReader.Read(root, r);
        if (playable && catalogue != null && !r.Failed) PlayableRules.CheckCatalogue(root, catalogue, r);
        error = r.Error ?? "";
        if (catalogue == null || r.Failed) { catalogue = null; return false; }
        catalogue.OnLoaded();
        return true;
    }

    private static bool TryReadLevel(DataNode root, string file, GameObjectsSet catalogue, out LevelConstructSet? level, out string error, bool playable = false)
    {
        var r = new DataFieldReader(file);
        level = LevelReader.Read(root, Path.GetFileNameWithoutExtension(file), catalogue, r);
        if (playable && level != null && !r.Failed) PlayableRules.CheckLevel(root, level, catalogue.BubbleRadius, r);
        error = r.Error ?? "";
        if (level == null || r.Failed) { level = null; return false; }
        return true;
    }

    internal static bool TryReadFile(string dataFolder, string file, out DataNode? root, out string error)
    {
        root = null;
        if (!Directory.Exists(dataFolder))
        {
            error = DataError.Format(file, "the data folder \"" + dataFolder + "\" does not exist");
            return false;
        }
        byte[] bytes;
        try
        {
            if (!TryReadRegularFile(dataFolder, Resolve(dataFolder, file), out bytes, out var why))
            {
                error = DataError.Format(file, why);
                return false;
            }
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            error = DataError.Format(file, "file not found");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = DataError.Format(file, "cannot be read: " + ex.Message);
            return false;
        }
        return DataDocument.TryParse(bytes, file, out root, out error);
    }

    /// <summary>Largest data file read; the shipped files are a few kilobytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>Longest level list accepted.</summary>
    public const int MaxLevels = 10_000;

    /// <summary>
    /// Reads a regular file of at most <see cref="MaxFileBytes"/> inside <paramref name="folder"/>.
    /// Devices, pipes and the like are refused before they are opened (opening a pipe would wait
    /// for a writer, reading a device might never end), and so is a link that leads out of the
    /// folder: nothing outside the content folder is read, nor shown in a message.
    /// </summary>
    internal static bool TryReadRegularFile(string folder, string path, out byte[] bytes, out string why)
    {
        bytes = Array.Empty<byte>();
        why = "";
        var kind = Quelt.Platform.Services.FileKinds.Of(path);
        if (kind == Quelt.Platform.Services.FileKind.Missing) throw new FileNotFoundException(path);
        var real = path;
        if (kind == Quelt.Platform.Services.FileKind.Link || Quelt.Platform.Services.FileKinds.PassesThroughLink(folder, path))
        {
            if (!Quelt.Platform.Services.FileKinds.StaysInside(folder, path))
            {
                why = "is a symbolic link to a place outside the data folder; only files inside it are read";
                return false;
            }
            real = Quelt.Platform.Services.FileKinds.RealPath(path);
            kind = Quelt.Platform.Services.FileKinds.Of(real);
            if (kind == Quelt.Platform.Services.FileKind.Missing) throw new FileNotFoundException(path);
        }
        if (kind != Quelt.Platform.Services.FileKind.Regular)
        {
            why = "is not a regular file (a device, a pipe, a folder or a link to one)";
            return false;
        }
        long length = new FileInfo(real).Length;
        if (length == 0)
        {
            why = "is empty";
            return false;
        }
        if (length > MaxFileBytes)
        {
            why = "is " + length.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " bytes; data files are limited to " +
                  (MaxFileBytes / (1024 * 1024)) + " MiB";
            return false;
        }
        using var stream = new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        // read no more than the limit even if the file grows while it is read
        var buffer = new byte[length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        bytes = read == buffer.Length ? buffer : buffer[..read];
        return true;
    }

    private static string Normalise(string relativePath) => relativePath.Replace('\\', '/');

    private static string Resolve(string dataFolder, string relativePath) =>
        Path.Combine(dataFolder, Normalise(relativePath).Replace('/', Path.DirectorySeparatorChar));
}
