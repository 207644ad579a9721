using System.Globalization;
using Quelt.Platform.Services;

namespace Quelt.Level.Replay;

/// <summary>
/// The folder of recorded plays: one small text file per play, the newest <see cref="Keep"/>
/// kept. A file is written beside its final name and renamed, so a crash never leaves half a replay.
/// </summary>
public sealed class ReplayArchive
{
    public const int Keep = 50;
    public const string Prefix = "replay-";

    public ReplayArchive(string folder) => Folder = Path.GetFullPath(folder);


    public string Folder { get; }

    /// <summary>Writes the replay; its path, or null (with a warning) when the folder cannot be written.</summary>
    public string? Save(ReplayFile replay, ILog? log, DateTime now)
    {
        try
        {
            // a replays folder that is a link would have the game write, and prune, wherever it points
            if (FileKinds.Of(Folder) == FileKind.Link)
                throw new IOException(Folder + " is a symbolic link; the game never writes or deletes through a link");
            Directory.CreateDirectory(Folder);
            string stem = Prefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-level" +
                          (replay.Level + 1).ToString("000", CultureInfo.InvariantCulture);
            string path = Path.Combine(Folder, stem + ".txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
            FileKinds.WriteReplacing(Folder, path, replay.Write());
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn("replay not saved: " + e.Message);
            return null;
        }
    }

    /// <summary>The start of a best play's replay: the archive's pruning never reaches these.</summary>
    public const string BestPrefix = "best-";

    /// <summary>
    /// Writes the replay of a level's best play as "best-{level}.{time}.txt" and gives its file
    /// name, or null (with a warning) when the folder cannot be written. The replays of earlier
    /// bests are left for <see cref="DropBests"/>: the store may still name one of them.
    /// </summary>
    public string? SaveBest(string levelId, ReplayFile replay, ILog? log, DateTime now)
    {
        try
        {
            if (FileKinds.Of(Folder) == FileKind.Link)
                throw new IOException(Folder + " is a symbolic link; the game never writes or deletes through a link");
            Directory.CreateDirectory(Folder);
            string stem = BestStem(levelId) + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(Folder, stem + ".txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
            FileKinds.WriteReplacing(Folder, path, replay.Write());
            return Path.GetFileName(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn("the replay of the best play was not saved: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The full path of a best's replay by the file name the store keeps; null when the name is
    /// not one of a best of <paramref name="levelId"/> in this folder or the file is gone.
    /// </summary>
    public string? BestPath(string levelId, string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || !fileName.StartsWith(BestStem(levelId), StringComparison.Ordinal)
            || !fileName.EndsWith(".txt", StringComparison.Ordinal) || fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains("..", StringComparison.Ordinal))
            return null;
        if (FileKinds.Of(Folder) == FileKind.Link) return null;
        var path = Path.Combine(Folder, fileName);
        return FileKinds.Of(path) == FileKind.Regular ? path : null;
    }

    /// <summary>Deletes the replays of a level's earlier bests but for the ones named (the file the store names, the one just saved).</summary>
    public void DropBests(string levelId, params string?[] keep)
    {
        try
        {
            if (!Directory.Exists(Folder) || FileKinds.Of(Folder) == FileKind.Link) return;
            foreach (var file in Directory.GetFiles(Folder, BestStem(levelId) + "*.txt"))
                if (Array.IndexOf(keep, Path.GetFileName(file)) < 0) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // an old best left on the disk is only a small file; the next best tries again
        }
    }

    // level ids hold no '.', so one level's names never start with another's
    private static string BestStem(string levelId) => BestPrefix + levelId + ".";

    /// <summary>The saved replays, oldest first.</summary>
    public List<string> List()
    {
        // a linked replays folder is not the game's: nothing is read from it
        if (!Directory.Exists(Folder) || FileKinds.Of(Folder) == FileKind.Link) return new List<string>();
        var files = new List<string>(Directory.GetFiles(Folder, Prefix + "*.txt"));
        // names start with the time of the play, so the name order is the age order
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private void Prune()
    {
        var files = List();
        // deleting a link removes the link alone, never what it points to
        for (int i = 0; i < files.Count - Keep; i++) File.Delete(files[i]);
    }
}
